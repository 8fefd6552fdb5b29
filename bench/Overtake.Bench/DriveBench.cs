using System.Diagnostics;
using System.Globalization;
using Overtake.Engine;
using Overtake.Game;

namespace Overtake.Bench;

/// <summary>A headless free drive with the driver bot: normal traffic, then 1,000 pooled vehicles.</summary>
public static class DriveBench
{
    const float Frame = 1f / 60f;
    // A minute of game time before measuring: the runtime compiles the hot paths again with what it
    // learnt (tiered compilation), and the first minute's timings are mostly that work, not the game's.
    const int WarmUpFrames = 60 * 60;
    // Two minutes of game time measured, past the point where the drive's slower timers first fire.
    const int MeasuredFrames = 120 * 60;

    // Whole drives are repeated until three in a row agree this closely: the runtime recompiles hot
    // paths as it learns (tiered compilation), so the first drives of a process measure that, not the game.
    const double SteadyWithin = 0.03;
    const int MostDrives = 12;

    public static int Run(string[] args)
    {
        var normal = MeasureSteady(0, "drive");
        var big = MeasureSteady(1000, "drive-1000");
        if (args.Length > 1 && args[1] == "--check")
        {
            bool ok = normal.AllocPerFrame == 0 && big.AllocPerFrame == 0 && normal.MeanUs < 1000 && big.MeanUs <= 40 * normal.MeanUs;
            if (!ok) Console.Error.WriteLine("drive bench: over budget");
            return ok ? 0 : 1;
        }
        return 0;
    }

    /// <summary>Repeats the same drive until its mean frame is steady, prints the steady figure and the last three means.</summary>
    static Result MeasureSteady(int parkedVehicles, string name)
    {
        var means = new List<double>();
        Result last = default;
        for (int n = 0; n < MostDrives; n++)
        {
            last = Measure(parkedVehicles);
            means.Add(last.MeanUs);
            if (means.Count >= 3 && Spread(means) <= SteadyWithin) break;
        }
        int from = Math.Max(0, means.Count - 3);
        double lo = double.MaxValue, hi = 0;
        for (int i = from; i < means.Count; i++) { lo = Math.Min(lo, means[i]); hi = Math.Max(hi, means[i]); }
        Print(name, last, means.Count, lo, hi);
        return last;
    }

    /// <summary>How far apart the last three means lie, as a fraction of the lowest.</summary>
    static double Spread(List<double> means)
    {
        double lo = double.MaxValue, hi = 0;
        for (int i = means.Count - 3; i < means.Count; i++) { lo = Math.Min(lo, means[i]); hi = Math.Max(hi, means[i]); }
        return (hi - lo) / lo;
    }

    readonly record struct Result(double MeanUs, double P99Us, double AllocPerFrame, long AllocTotal, float DistanceKm);

    static Result Measure(int parkedVehicles, int warmUpFrames = WarmUpFrames, int measuredFrames = MeasuredFrames)
    {
        // The larger scene parks its extra vehicles behind the start: the same route and traffic as the
        // normal drive, so the difference is what idle vehicles cost.
        var world = StartDrive(parkedVehicles, fillPool: false);
        var handler = ZP_PlayerHandler.GetInstance(world);
        for (int i = 1; i < warmUpFrames; i++)
        {
            world.Step(Frame);
            KeepDriving(handler);
        }

        bool trace = Environment.GetEnvironmentVariable("OVERTAKE_BENCH_TRACE") == "1";
        var times = new double[measuredFrames];
        var clock = new Stopwatch();
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var referee = ZP_PlayerHandler.GetInstance(world);
        for (int i = 0; i < measuredFrames; i++)
        {
            // The minute measured is a running drive: crashes happen and blink, but the third never ends it.
            if (referee != null && referee.Chances >= 2) referee.Chances = 0;
            long frameStart = trace ? GC.GetAllocatedBytesForCurrentThread() : 0;
            clock.Restart();
            world.Step(Frame);
            times[i] = clock.Elapsed.TotalMicroseconds;
            // Tracing names the frames that allocate, to find what did.
            if (trace && GC.GetAllocatedBytesForCurrentThread() != frameStart) TraceFrame(world, i, GC.GetAllocatedBytesForCurrentThread() - frameStart);
            KeepDriving(handler);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        foreach (var line in world.Log.Recent)
            if (line.StartsWith("error:", StringComparison.Ordinal)) Console.Error.WriteLine(line);

        Array.Sort(times);
        double sum = 0;
        for (int i = 0; i < times.Length; i++) sum += times[i];
        return new Result(sum / times.Length, times[(int)(times.Length * 0.99)], (double)allocated / measuredFrames, allocated, handler?.distance ?? 0f);
    }

    /// <summary>
    /// A headless free two-way drive with the bot in the given environment, loaded and not yet stepped;
    /// <paramref name="setUp"/> sees the world once the game's scenes are registered.
    /// </summary>
    public static World LoadDrive(int? weather = null, Action<World>? setUp = null)
    {
        var world = new World(seed: 1);
        world.Log.Sink = null;
        GameSetup.Register(world);
        setUp?.Invoke(world);
        GameLaunch.ApplyDriveChoices(world, new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.TwoWay, Weather = weather });
        GameLaunch.AttachAutodrive(world, soak: false);
        world.Scenes.LoadImmediately(SceneIndex.Drive);
        return world;
    }

    /// <summary>
    /// A headless free two-way drive with the bot, its scene holding at least the given number of traffic
    /// vehicles; with <paramref name="fillPool"/> every one of them is pooled and driving, and the player's
    /// car passes through them (a road that crowded ends any drive within seconds).
    /// </summary>
    public static World StartDrive(int vehicles, bool fillPool)
    {
        var world = LoadDrive(setUp: vehicles > 0
            ? w => w.Scenes.Register(new SceneDefinition(SceneIndex.Drive, SceneIndex.DriveName, s => DriveScene.Build(s, vehicles)))
            : null);
        world.Step(Frame);
        if (fillPool)
        {
            FillPool(world);
            var box = ZP_GamePlayHandler.GetInstance(world)?.player?.GetComponent<BoxCollider>();
            if (box != null) box.IsTrigger = true;
        }
        return world;
    }

    /// <summary>
    /// Gives a crash's chance back before the last one is spent, so the whole window measures a running
    /// drive: the bot still crashes, blinks and slows, but the drive never ends on the results panel.
    /// </summary>
    public static void KeepDriving(ZP_PlayerHandler? handler)
    {
        if (handler == null || handler.Chances < 2) return;
        handler.Chances = 0;
        handler.ChancesLeft = 3;
    }

    static void TraceFrame(World world, int frame, long bytes)
    {
        var car = ZP_GamePlayHandler.GetInstance(world)?.PlayerCar;
        var handler = ZP_PlayerHandler.GetInstance(world);
        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "frame {0} (t={1:0.00}s): {2} bytes; gear {3}, nitro {4}, crashes {5}, near misses {6}, objects {7}, last log: {8}",
            frame, world.Time.TimeSinceStart, bytes, car?.currentGear, car?._Nosstatus, handler?.Chances, handler?.nearMisses,
            world.Objects.Count, world.Log.Recent.Count > 0 ? world.Log.Recent[^1] : ""));
    }

    /// <summary>Puts every vehicle of the catalogue in the pool, as a scene with a larger pick range would.</summary>
    static void FillPool(World world)
    {
        var pool = ZP_TrafficPooling.GetInstance(world);
        var catalogue = UseableTrafficCars.GetInstance(world);
        if (pool == null || catalogue == null) return;
        var seen = new HashSet<ZP_TrafficCar>(pool._trafficCars);
        foreach (var go in catalogue.TrafficUseableCars)
        {
            var car = go?.GetComponent<ZP_TrafficCar>();
            if (car != null && seen.Add(car)) pool._trafficCars.Add(car);
        }
        // Room for the pool's own later picks, so the measured frames see no list growth.
        pool._trafficCars.Capacity = pool._trafficCars.Count + 16;
    }

    static void Print(string name, Result r, int drives, double lowUs, double highUs)
    {
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(ci, "{0} mean_us={1:0.0} p99_us={2:0.0} alloc_per_frame={3:0.##} drives={4} last3_us={5:0.0}-{6:0.0}",
            name, r.MeanUs, r.P99Us, r.AllocPerFrame, drives, lowUs, highUs));
        // On standard error, so the figures line stays one line: what the window covered.
        Console.Error.WriteLine(string.Format(ci, "{0}: {1} bytes over {2} frames; drove {3:0.00} km", name, r.AllocTotal, MeasuredFrames, r.DistanceKm));
    }
}
