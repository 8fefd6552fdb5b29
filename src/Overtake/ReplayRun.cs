using Overtake.Desktop;
using Overtake.Engine;
using Overtake.Game;

namespace Overtake;

/// <summary>
/// Plays a replay file from the command line: in a window until the viewer leaves, or headless until
/// the recording (or --frames) runs out. The save file is never opened: the replay runs on the stored
/// values it recorded, in memory.
/// </summary>
static class ReplayRun
{
    public static int Run(LaunchOptions options, string version, int memoryMb)
    {
        Replay replay;
        try { replay = ReplayFile.Load(options.Replay!, version); }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine($"overtake: {options.Replay}: {e.Message}");
            return CommandLine.ExitBadStart;
        }

        var world = new World(replay.Start.Seed, replay.Start.ToStore());
        GameSetup.Register(world);
        GameLaunch.DescribeDevice(world, options, version, memoryMb);
        var playback = ReplaySystem.Of(world)!.Play(replay, quitWhenLeft: true, toLastFrame: options.Headless);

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
            });
            frames = result.Frames;
            if (result.Error != null)
            {
                Console.Error.WriteLine($"overtake: {result.Error}");
                exit = CommandLine.ExitNoWindow;
            }
        }

        // As the recorded run did before its summary: a drive still running is booked (into the copy).
        GameLaunch.CloseGame(world);
        if ((options.Frames != null || options.Headless) && exit == 0)
            Console.WriteLine(GameLaunch.SummaryLine(world, frames));
        return exit;
    }
}
