using Overtake.Desktop;
using Overtake.Engine;
using Overtake.Game;

namespace Overtake;

/// <summary>
/// Plays a replay file from the command line: in a window until the viewer leaves it for the menu, or
/// headless until the recording (or --frames) runs out. The replay runs on the stored values it
/// recorded, in memory. A window also opens the player's save, for the menu the viewer leaves to;
/// when the save cannot be used (another Overtake has it), leaving the replay closes the game.
/// </summary>
static class ReplayRun
{
    public static int Run(LaunchOptions options, string version, int memoryMb, string? dataDir = null)
    {
        Replay replay;
        try { replay = ReplayFile.Load(options.Replay!, version); }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine($"overtake: {options.Replay}: {e.Message}");
            return CommandLine.ExitBadStart;
        }

        DataFolderLock? held = null;
        PrefsFile? prefs = null;
        SettingsStore? own = null;
        if (dataDir != null)
        {
            try
            {
                held = DataFolderLock.Acquire(dataDir);
                prefs = new PrefsFile(dataDir, new Log());
                own = prefs.Load();
            }
            catch (Exception e) when (e is DataFolderException or PrefsUnreadableException)
            {
                held?.Dispose();
                held = null;
                own = null;
                Console.Error.WriteLine($"overtake: {e.Message}; the replay plays, and leaving it closes the game");
            }
        }
        using var heldLock = held;

        var world = new World(replay.Start.Seed, own ?? replay.Start.ToStore());
        if (own != null) world.SaveSettings = prefs!.Save;
        GameSetup.Register(world);
        if (own != null) ReplaySystem.Of(world)!.Store = new ReplayStore(Path.Combine(dataDir!, "replays"));
        GameLaunch.DescribeDevice(world, options, version, memoryMb);
        var playback = ReplaySystem.Of(world)!.Play(replay, quitWhenLeft: own == null, toLastFrame: options.Headless);

        int frames = 0;
        int exit = 0;
        if (options.Headless)
        {
            var host = new HeadlessHost(world);
            while (!playback.Finished && !world.Host.QuitRequested && (options.Frames is not int max || frames < max))
            {
                host.Step();
                frames++;
            }
        }
        else
        {
            var result = DesktopHost.Run(world, new DesktopRunOptions
            {
                MaxFrames = options.Frames,
                ScreenshotPath = options.Screenshot,
                Title = "Overtake replay",
                Log = world.Log,
            });
            frames = result.Frames;
            if (result.Error != null)
            {
                Console.Error.WriteLine($"overtake: {result.Error}");
                exit = CommandLine.ExitNoWindow;
            }
        }

        // As the recorded run did before its summary: a drive still running is booked (into the copy,
        // or, after the viewer left for the menu and drove, into the player's save).
        GameLaunch.CloseGame(world);
        if (own != null && !world.FlushSettings())
        {
            Console.Error.WriteLine($"overtake: your progress could not be saved in {dataDir}; see the log above");
            if (exit == 0) exit = CommandLine.ExitNotSaved;
        }
        if ((options.Frames != null || options.Headless) && exit == 0)
            Console.WriteLine(GameLaunch.SummaryLine(world, frames));
        return exit;
    }
}
