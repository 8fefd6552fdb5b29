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

    public static int Run(string[] args)
    {
        // The runtime's own first-use costs (code paths run for the first time in this process) are
        // not the game's: one throwaway drive, as long as a measured one, takes them before anything
        // is measured.
        Measure(0);
        var normal = Measure(0);
        Print("drive", normal);
        var big = Measure(1000);
        Print("drive-1000", big);
        if (args.Length > 1 && args[1] == "--check")
        {
            bool ok = normal.AllocPerFrame == 0 && big.AllocPerFrame == 0 && normal.MeanUs < 1000 && big.MeanUs <= 40 * normal.MeanUs;
            if (!ok) Console.Error.WriteLine("drive bench: over budget");
            return ok ? 0 : 1;
        }
        return 0;
    }

    readonly record struct Result(double MeanUs, double P99Us, double AllocPerFrame, long AllocTotal, float DistanceKm);

    static Result Measure(int pooledVehicles, int warmUpFrames = WarmUpFrames, int measuredFrames = MeasuredFrames)
    {
        var world = new World(seed: 1);
        world.Log.Sink = null;
        GameSetup.Register(world);
        if (pooledVehicles > 0)
            world.Scenes.Register(new SceneDefinition(SceneIndex.Drive, SceneIndex.DriveName, w => DriveScene.Build(w, pooledVehicles)));
        GameLaunch.ApplyDriveChoices(world, new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.TwoWay });
        GameLaunch.AttachAutodrive(world, soak: false);
        world.Scenes.LoadImmediately(SceneIndex.Drive);

        world.Step(Frame);
        if (pooledVehicles > 0)
        {
            FillPool(world);
            // A road this crowded ends any drive within seconds; the car passes through the traffic
            // instead, so the window measured is a running drive with the pool recycling.
            var box = ZP_GamePlayHandler.GetInstance(world)?.player?.GetComponent<BoxCollider>();
            if (box != null) box.IsTrigger = true;
        }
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
    /// Gives a crash's chance back before the last one is spent, so the whole window measures a running
    /// drive: the bot still crashes, blinks and slows, but the drive never ends on the results panel.
    /// </summary>
    static void KeepDriving(ZP_PlayerHandler? handler)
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

    static void Print(string name, Result r)
    {
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(ci, "{0} mean_us={1:0.0} p99_us={2:0.0} alloc_per_frame={3:0.##}", name, r.MeanUs, r.P99Us, r.AllocPerFrame));
        // On standard error, so the figures line stays one line: what the window covered.
        Console.Error.WriteLine(string.Format(ci, "{0}: {1} bytes over {2} frames; drove {3:0.00} km", name, r.AllocTotal, MeasuredFrames, r.DistanceKm));
    }
}
