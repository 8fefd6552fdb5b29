using System.Numerics;
using Overtake.Engine;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Replays;

/// <summary>A recorded bot drive, what it showed frame by frame, and ways to play it back.</summary>
sealed class RecordedDrive
{
    public required DriveSceneWorld Drive;
    public required Replay Replay;
    /// <summary>The player car's position after each recorded frame (index 0 is after frame 1).</summary>
    public required List<Vector3> Positions;
    /// <summary>The summary line after the last recorded frame.</summary>
    public required string Summary;
}

static class ReplayFixture
{
    /// <summary>The line the command line prints after a run.</summary>
    public static string Summary(World world, int frames) => GameLaunch.SummaryLine(world, frames);

    public static Vector3 CarPosition(World world) =>
        ZP_GamePlayHandler.GetInstance(world)?.PlayerCar?.Transform.Position ?? new Vector3(float.NaN);

    /// <summary>Drives with the bot for a number of frames (or until the recording stops) and keeps the recording.</summary>
    public static RecordedDrive Record(LaunchOptions options, int seed, int frames, Action<SettingsStore>? settings = null, Action<World, int>? eachFrame = null,
        bool novice = false)
    {
        var d = new DriveSceneWorld(options, seed: seed, settings: settings, novice: novice);
        var replays = ReplaySystem.Of(d.World)!;
        var positions = new List<Vector3>(frames);
        string summary = Summary(d.World, 0);
        for (int i = 1; i <= frames; i++)
        {
            d.Host.Step();
            if (replays.RecordedFrames < i) break;
            positions.Add(CarPosition(d.World));
            summary = Summary(d.World, i);
            eachFrame?.Invoke(d.World, i);
        }
        replays.Shutdown();
        return new RecordedDrive { Drive = d, Replay = replays.Last!, Positions = positions, Summary = summary };
    }

    /// <summary>Plays a replay as --replay does: a fresh world on the recorded stored values, one recorded frame per host frame.</summary>
    public static (World World, ReplayPlayback Playback, HeadlessHost Host) Fresh(Replay replay)
    {
        GameStatics.ResetAll();
        var world = new World(replay.Start.Seed, replay.Start.ToStore());
        world.Log.Sink = null;
        GameSetup.Register(world);
        var playback = ReplaySystem.Of(world)!.Play(replay, quitWhenLeft: true, toLastFrame: true);
        return (world, playback, new HeadlessHost(world));
    }
}
