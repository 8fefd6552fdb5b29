using Overtake.Engine;
using Overtake.Game;

namespace Overtake;

/// <summary>
/// Makes the world a start asks for: on the stored settings, saving through the save file, recording
/// into the replays folder, its first scene loaded. It can also make a throwaway copy that only warms
/// the runtime up (see <see cref="WarmUp"/>).
/// </summary>
sealed class WorldSetUp(LaunchOptions options, SettingsStore settings, int seed, string version, int memoryMb)
{
    /// <summary>Writes the settings to disk; the real world's only.</summary>
    public Action<SettingsStore>? Save { get; init; }

    /// <summary>Where drives are recorded; the real world's only.</summary>
    public ReplayStore? Replays { get; init; }

    /// <summary>Where the real world's log lines go (the log file and the terminal), if not the terminal alone.</summary>
    public Action<string>? LogSink { get; init; }

    /// <summary>Where the leaderboard keeps the player's registration and the runs waiting to be sent; the real world's only.</summary>
    public string? LeaderboardFolder { get; init; }

    int Scene => (int)options.Scene;

    /// <summary>The world of this start.</summary>
    public World Make() => Build(settings, warmUp: false);

    /// <summary>
    /// Makes a throwaway world on a copy of the settings, one that says nothing and keeps nothing on
    /// disk, and runs its first frame. A cold set-up spends most of its time having the runtime load
    /// and compile what it uses; run on a worker while the window opens, this leaves that done for the
    /// real world, made next on the main thread.
    /// </summary>
    public void WarmUp()
    {
        try
        {
            var copy = settings.Clone();
            new HeadlessHost(Build(copy, warmUp: true)).Step();
            // The real first frame saves the settings too: that writing is rehearsed, into nothing.
            PrefsFile.Write(Stream.Null, copy);
        }
        catch (Exception)
        {
            // It only saves time: whatever failed here fails again in the real set-up, and says so there.
        }
        finally
        {
            // The worker forgets the throwaway world, so nothing of it stays reachable from there.
            GameStatics.ResetAll();
        }
    }

    World Build(SettingsStore store, bool warmUp)
    {
        var world = new World(seed, store);
        if (warmUp) world.Log.Sink = null;
        else
        {
            world.SaveSettings = Save;
            if (LogSink != null) world.Log.Sink = LogSink;
        }
        GameSetup.Register(world);
        if (!warmUp) ReplaySystem.Of(world)!.Store = Replays;
        if (options.Server != null) store.SetString(PrefKeys.LeaderboardServer, options.Server);
        if (options.PlayerName != null) store.SetString(PrefKeys.LeaderboardName, options.PlayerName);
        if (!warmUp && LeaderboardFolder != null) Leaderboard.Attach(world, LeaderboardFolder);
        GameLaunch.DescribeDevice(world, options, version, memoryMb);
        int scene = Scene;
        if (scene == SceneIndex.Drive) GameLaunch.ApplyDriveChoices(world, options);
        if (options.Autodrive) GameLaunch.AttachAutodrive(world, options.Soak, options.Novice);
        world.Scenes.LoadImmediately(scene);
        return world;
    }
}
