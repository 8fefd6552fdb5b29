using System.Diagnostics;
using System.Globalization;
using Overtake.Engine;
using Overtake.Game;

namespace Overtake.Bench;

/// <summary>
/// The size of a recorded hour: a free two-way drive with the bot, the car passing through traffic so
/// the hour is one drive, at a fixed 1/60 s step and at a desktop's uneven steps.
/// </summary>
public static class ReplayBench
{
    const int HourFrames = 60 * 60 * 60;

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : HourFrames;
        Print("fixed", Record(frames, jitter: false), frames);
        Print("uneven", Record(frames, jitter: true), frames);
        return 0;
    }

    static (int Bytes, double Seconds, float Km) Record(int frames, bool jitter)
    {
        var world = DriveBench.LoadDrive();
        world.Step(1f / 60f);
        var box = ZP_GamePlayHandler.GetInstance(world)?.player?.GetComponent<BoxCollider>();
        if (box != null) box.IsTrigger = true;
        var clock = Stopwatch.StartNew();
        // A desktop frame is 1/60 s give or take a couple of milliseconds, never the same twice.
        uint h = 12345;
        for (int i = 1; i < frames; i++)
        {
            float dt = 1f / 60f;
            if (jitter)
            {
                h = h * 1664525u + 1013904223u;
                dt += ((int)((h >> 8) % 4000) - 2000) * 1e-6f;
            }
            world.Step(dt);
        }
        var replays = ReplaySystem.Of(world)!;
        replays.Shutdown();
        var bytes = ReplayFile.Encode(replays.Last!);
        return (bytes.Length, clock.Elapsed.TotalSeconds, replays.Last!.Result.DistanceKm);
    }

    static void Print(string name, (int Bytes, double Seconds, float Km) r, int frames)
    {
        double perHour = r.Bytes * (double)HourFrames / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay-{name} frames={frames} file_bytes={r.Bytes} per_hour_kb={perHour / 1024:F0} bytes_per_frame={r.Bytes / (double)frames:F3} drove_km={r.Km:F1} run_s={r.Seconds:F1}"));
    }
}
