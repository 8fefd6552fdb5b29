using System.Globalization;
using System.Numerics;
using Overtake.Engine;
using Overtake.Game;

namespace Overtake.Bench;

/// <summary>
/// How smoothly a bot drive is drawn at a frame rate: each frame, how far the drawn step along the road
/// of the player's car and of every traffic vehicle in view misses its speed times the frame's time.
/// Frames within half a second of a crash, a recycle or the start of a nitro burn are left out: those
/// are jumps the game means.
/// </summary>
public static class MotionBench
{
    const float DriveSeconds = 60f;
    const float Quiet = 0.5f;
    static readonly bool Trace = Environment.GetEnvironmentVariable("OVERTAKE_BENCH_TRACE") == "1";

    public static int Run(string[] args)
    {
        int[] rates = { 30, 60, 144 };
        for (int i = 1; i + 1 < args.Length; i++)
            if (args[i] == "--fps") rates = new[] { int.Parse(args[i + 1], CultureInfo.InvariantCulture) };
        foreach (int fps in rates)
        {
            var r = Measure(fps);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "motion fps={0} max_step_error_m={1:0.0000}", fps, r.MaxError));
            Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "motion fps={0}: {1} vehicle frames judged, worst at {2:0.00} s ({3})", fps, r.Judged, r.WorstAt, r.WorstWho));
        }
        return 0;
    }

    readonly record struct Result(float MaxError, long Judged, double WorstAt, string WorstWho);

    sealed class Track
    {
        public float DrawnZ, SpeedZ;
        public double QuietUntil;
        public bool Seen, Immobilized;
        public int Frame = -1;
    }

    static Result Measure(int fps)
    {
        _followed = null;
        _sampled = 0;
        var world = DriveBench.LoadDrive();

        float dt = 1f / fps;
        world.Step(dt);
        var tracks = new Dictionary<ZP_TrafficCar, Track>();
        var player = new Track();
        float worst = 0f;
        double worstAt = 0;
        string worstWho = "none";
        long judged = 0;
        int chances = 0;
        bool nitro = false;
        int frames = (int)(DriveSeconds * fps);
        for (int f = 0; f < frames; f++)
        {
            world.Step(dt);
            var handler = ZP_PlayerHandler.GetInstance(world);
            var car = ZP_GamePlayHandler.GetInstance(world)?.PlayerCar;
            var pool = ZP_TrafficPooling.GetInstance(world);
            var camera = world.Rendering.MainCamera;
            if (handler == null || car == null || pool == null || camera == null) continue;
            double now = world.Time.TimeSinceStart;
            float frameTime = world.Time.DeltaTime;

            // A crash or a nitro burst is a jump of the whole drive: every vehicle sits it out.
            bool burst = car._Nosstatus && !nitro;
            nitro = car._Nosstatus;
            if (handler.Chances != chances || burst)
            {
                chances = handler.Chances;
                player.QuietUntil = now + Quiet;
                foreach (var t in tracks.Values) t.QuietUntil = now + Quiet;
            }
            if (handler.Chances >= 2)
            {
                // Keeps the minute a running drive, as the drive benchmark does.
                handler.Chances = 0;
                chances = 0;
                handler.ChancesLeft = 3;
            }

            // The player's car moves each frame at that frame's speed (a gas press after braking snaps it up at once).
            player.SpeedZ = car.currentSpeed * car.speedFactor;
            Judge(player, car.Transform.DrawnPosition.Z, player.SpeedZ, "player");
            SampleRelative(pool, car, now);

            for (int i = 0; i < pool._trafficCars.Count; i++)
            {
                var traffic = pool._trafficCars[i];
                if (!tracks.TryGetValue(traffic, out var track)) tracks[traffic] = track = new Track();
                // The pool may hold a vehicle more than once.
                if (track.Frame == f) continue;
                track.Frame = f;
                if (!traffic.GameObject.ActiveInHierarchy || traffic.rigid == null)
                {
                    track.Seen = false;
                    continue;
                }
                if (traffic.spawnProtection < Quiet) track.QuietUntil = Math.Max(track.QuietUntil, now + Quiet - traffic.spawnProtection);
                if (traffic.immobilized != track.Immobilized)
                {
                    track.Immobilized = traffic.immobilized;
                    track.QuietUntil = now + Quiet;
                }
                var drawn = traffic.Transform.DrawnPosition;
                if (!InView(camera, drawn))
                {
                    track.Seen = false;
                    continue;
                }
                Judge(track, drawn.Z, traffic.rigid.DrawnVelocity.Z, traffic.GameObject.Name);
            }

            void Judge(Track t, float z, float speed, string who)
            {
                if (t.Seen && now >= t.QuietUntil)
                {
                    // Speed as the mean of the frame's two ends: the step a steady mover should be drawn making.
                    // A traffic vehicle's speed is the one it is drawn at: drawing trails its physics steps.
                    float expected = 0.5f * (speed + t.SpeedZ) * frameTime;
                    float error = MathF.Abs(z - t.DrawnZ - expected);
                    judged++;
                    if (Trace && error > 0.02f) Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0:0.000} {1} z={2:0.000} last={3:0.000} v={4:0.00} lastv={5:0.00} err={6:0.000} steps={7}", now, who, z, t.DrawnZ, speed, t.SpeedZ, error, world.PhysicsStepsLastFrame));
                    if (error > worst)
                    {
                        worst = error;
                        worstAt = now;
                        worstWho = string.Format(CultureInfo.InvariantCulture, "{0}, speed {1:0.0} to {2:0.0} m/s in the frame", who, t.SpeedZ, speed);
                    }
                }
                t.DrawnZ = z;
                t.SpeedZ = speed;
                t.Seen = true;
            }
        }
        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "motion fps={0}: a vehicle ahead, its drawn step relative to the player's car per frame from 20 s: {1}",
            fps, _relative.ToString().Trim()));
        return new Result(worst, judged, worstAt, worstWho);
    }

    static readonly System.Text.StringBuilder _relative = new();
    static ZP_TrafficCar? _followed;
    static float _lastRelative;
    static int _sampled;

    // What the player sees of one vehicle: how far it moves on screen relative to the car each frame.
    static void SampleRelative(ZP_TrafficPooling pool, Car_Controller car, double now)
    {
        if (now < 20.0 || _sampled >= 12) return;
        if (_followed == null)
        {
            _relative.Clear();
            float best = float.MaxValue;
            foreach (var t in pool._trafficCars)
            {
                float dz = t.Transform.Position.Z - car.Transform.Position.Z;
                if (t.GameObject.ActiveInHierarchy && dz > 5f && dz < best) { best = dz; _followed = t; }
            }
            if (_followed == null) return;
            _lastRelative = _followed.Transform.DrawnPosition.Z - car.Transform.DrawnPosition.Z;
            return;
        }
        float rel = _followed.Transform.DrawnPosition.Z - car.Transform.DrawnPosition.Z;
        _relative.Append(string.Format(CultureInfo.InvariantCulture, "{0:+0.000;-0.000} ", rel - _lastRelative));
        _lastRelative = rel;
        _sampled++;
    }

    static bool InView(Camera camera, Vector3 p)
    {
        var t = camera.Transform;
        var d = p - t.Position;
        var rot = t.Rotation;
        float z = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, rot));
        if (z < camera.NearClip || z > camera.FarClip) return false;
        float tanV = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        float x = Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, rot));
        float y = Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, rot));
        // The window's 16:9 shape, with a car's half width of slack.
        return MathF.Abs(y) < z * tanV + 1f && MathF.Abs(x) < z * tanV * (16f / 9f) + 1f;
    }
}
