using System.Diagnostics;
using System.Globalization;
using Overtake.Engine;
using Overtake.Game;

namespace Overtake.Bench;

/// <summary>
/// The step of the same headless bot drive with traffic pools of growing size: what the frame costs
/// per car actually on the road, so a pool that only waits behind the start costs nothing.
/// </summary>
public static class ScaleBench
{
    const float Frame = 1f / 60f;
    const int WarmUpFrames = 30 * 60;
    const int MeasuredFrames = 60 * 60;
    static readonly int[] Pools = [12, 100, 1000, 5000];

    public static int Run(string[] args)
    {
        var ci = CultureInfo.InvariantCulture;
        // `--pool N` measures that pool alone, for profiling one size.
        var pools = Pools;
        int at = Array.IndexOf(args, "--pool");
        if (at >= 0)
        {
            if (at + 1 >= args.Length || !int.TryParse(args[at + 1], NumberStyles.None, ci, out int only) || only < 1)
            {
                Console.Error.WriteLine("scale: --pool wants a whole number of vehicles, 1 or more");
                return 2;
            }
            pools = [only];
        }
        // Throwaway drives take the runtime's first-use and recompiling costs.
        for (int k = 0; k < 3; k++) Measure(100, WarmUpFrames, MeasuredFrames);
        for (int p = 0; p < pools.Length; p++)
        {
            // The median of three drives: one noisy drive on a shared machine moves no figure.
            var runs = new Result[3];
            for (int k = 0; k < runs.Length; k++) runs[k] = Measure(pools[p], WarmUpFrames, MeasuredFrames);
            Array.Sort(runs, static (a, b) => a.MeanUs.CompareTo(b.MeanUs));
            var r = runs[1];
            Console.WriteLine(string.Format(ci, "scale pool={0} active={1:0.0} mean_us={2:0.0} p99_us={3:0.0} us_per_active={4:0.00}",
                pools[p], r.Active, r.MeanUs, r.P99Us, r.MeanUs / Math.Max(1.0, r.Active)));
            // On standard error, so the figures stay one line a pool: what the drive did, which a change
            // to the pool's bookkeeping must leave as it was.
            Console.Error.WriteLine(string.Format(ci, "scale pool={0}: drove {1:0.000} km, traffic at {2:0.000}", pools[p], r.DistanceKm, r.TrafficSum));
        }
        return 0;
    }

    readonly record struct Result(double MeanUs, double P99Us, double Active, double DistanceKm, double TrafficSum);

    static Result Measure(int pool, int warmUpFrames, int measuredFrames)
    {
        var world = DriveBench.StartDrive(pool, fillPool: true);
        var handler = ZP_PlayerHandler.GetInstance(world);
        var traffic = ZP_TrafficPooling.GetInstance(world);
        for (int i = 0; i < warmUpFrames; i++)
        {
            world.Step(Frame);
            DriveBench.KeepDriving(handler);
        }
        var times = new double[measuredFrames];
        double active = 0;
        for (int i = 0; i < measuredFrames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Step(Frame);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            DriveBench.KeepDriving(handler);
            active += CountActive(traffic);
        }
        Array.Sort(times);
        double sum = 0;
        for (int i = 0; i < times.Length; i++) sum += times[i];
        return new Result(sum / times.Length, times[(int)(times.Length * 0.99)], active / measuredFrames,
            handler?.distance ?? 0f, TrafficSum(traffic));
    }

    /// <summary>Where the pooled vehicles stand, summed: any change to which ones drove where moves it.</summary>
    static double TrafficSum(ZP_TrafficPooling? pool)
    {
        if (pool == null) return 0;
        double sum = 0;
        var cars = pool._trafficCars;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car == null) continue;
            var p = car.Transform.Position;
            sum += (i % 7 + 1) * (p.X + p.Z) + (car.GameObject.ActiveSelf ? i : 0);
        }
        return sum;
    }

    static readonly HashSet<ZP_TrafficCar> Seen = new();

    /// <summary>Distinct pooled vehicles standing on the road.</summary>
    static int CountActive(ZP_TrafficPooling? pool)
    {
        if (pool == null) return 0;
        Seen.Clear();
        var cars = pool._trafficCars;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car == null || !car.GameObject.ActiveSelf || car.Transform.Position.Z < -1000f) continue;
            Seen.Add(car);
        }
        return Seen.Count;
    }
}
