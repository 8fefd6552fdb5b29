using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The best drive of the same start, driving beside the player as a see-through car: it follows its
/// recorded track by game time since the scene's first frame and has no collider, so nothing meets it.
/// It leaves the road when its drive ended, and it is not drawn while it sits on the player's own car
/// (both start from the same place): it shows once the two have come apart.
/// </summary>
public sealed class GhostCar : Component
{
    /// <summary>How opaque the ghost's body is.</summary>
    public const float Opacity = 0.42f;

    /// <summary>The parts drawn: the body's outer volume and the tyres, so it still reads as a car.</summary>
    public static readonly string[] Shell = ["Body", "Cabin", "Deck", "Hood", "Windshield", "RearGlass", "Tyre"];

    public GhostTrack? track;
    /// <summary>The player's car, which the ghost is not drawn over.</summary>
    public Transform? player;
    /// <summary>The ghost's drawn parts.</summary>
    public Renderer[] shell = [];
    bool _shown = true;
    /// <summary>Game time of the scene's first frame (the track's zero).</summary>
    public double startTime;
    /// <summary>Game seconds after which the ghost's drive was over (it crossed the line or crashed out).</summary>
    public float endTime = float.MaxValue;

    /// <summary>Builds the ghost of a recorded drive in the loaded scene.</summary>
    public static GhostCar Spawn(World world, Replay replay, double startTime)
    {
        var model = CarModels.BuildPlayerCar(world, replay.Start.Car);
        var root = model.Root;
        root.Name = "GhostCar";
        // One tint over the outer shell only: with the trims, lamps, pillars and cabin fittings drawn too,
        // a see-through car shows every inner face and reads as a glass box.
        var tint = new Color(0.55f, 0.85f, 1f, Opacity);
        // The ghost keeps close to the player's car: its full model always, never its far version.
        if (model.Detail != null)
        {
            model.Detail.Show(near: true);
            model.Detail.Enabled = false;
        }
        var far = model.Detail?.far?.Transform;
        var renderers = root.GetComponentsInChildren<Renderer>(true);
        var shell = new List<Renderer>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (Array.IndexOf(Shell, r.GameObject.Name) < 0 || (far != null && r.Transform.IsChildOf(far)))
            {
                r.Enabled = false;
                continue;
            }
            var m = r.Material.Clone();
            m.Color = tint;
            m.Emission = Color.Black;
            m.Stripe = 0f;
            r.Material = m;
            shell.Add(r);
        }
        var flares = root.GetComponentsInChildren<LensFlare>(true);
        for (int i = 0; i < flares.Count; i++) flares[i].Enabled = false;
        model.Lights?.SetActive(false);
        model.GroundLight?.SetActive(false);
        var ghost = root.AddComponent<GhostCar>();
        ghost.track = replay.Track;
        ghost.startTime = startTime;
        ghost.shell = shell.ToArray();
        ghost.player = ZP_PlayerHandler.GetInstance(world)?.Transform;
        if (replay.Result.Ended) ghost.endTime = replay.Result.DriveSeconds;
        ghost.Place();
        return ghost;
    }

    protected override void LateUpdate() => Place();

    void Place()
    {
        if (track == null) return;
        float t = (float)(Time.TimeSinceStart - startTime);
        // Once its drive is over the ghost is gone; it does not sit on the road as a wreck.
        if (t > endTime || t > track.Duration)
        {
            GameObject.SetActive(false);
            return;
        }
        if (!track.Sample(t, out var position, out var rotation)) track.Pose(0, out position, out rotation);
        position.Z = (float)(position.Z - World.OriginZ);
        Transform.Position = position;
        Transform.Rotation = rotation;
        bool show = player == null || !Overlaps(position, player.Position);
        if (show != _shown)
        {
            _shown = show;
            for (int i = 0; i < shell.Length; i++) shell[i].Enabled = show;
        }
    }

    /// <summary>Whether a ghost at one place would be drawn over a car at the other.</summary>
    public static bool Overlaps(Vector3 ghost, Vector3 car) => MathF.Abs(ghost.X - car.X) < 2.1f && MathF.Abs(ghost.Z - car.Z) < 5f;
}
