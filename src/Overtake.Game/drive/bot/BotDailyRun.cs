using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Records a daily run the driver bot drives to its end, headless, in a world of its own on the
/// calling thread: the day's seed, car, environment and traffic, with the bot's own seed varying how
/// it drives. Load tests and the server's tests send these.
/// </summary>
public static class BotDailyRun
{
    /// <summary>The recording, or null when the drive did not end within the frames given.</summary>
    public static Replay? Record(string date, int botSeed, string gameVersion, int maxFrames = 60 * 60 * 30)
    {
        try
        {
            var settings = new SettingsStore();
            var world = new World(botSeed, settings);
            world.Log.Sink = null;
            GameSetup.Register(world);
            // After the set-up, which puts back whatever a stopped daily run had lent.
            DailyRun.Lend(settings, date);
            settings.SetInt(PrefKeys.BotSeed, botSeed);
            world.Device.Version = gameVersion;
            world.Device.InternetReachable = true;
            world.Device.ScreenWidth = 1280;
            world.Device.ScreenHeight = 720;
            GameLaunch.AttachAutodrive(world, soak: false);
            world.Scenes.LoadImmediately(SceneIndex.Drive);
            var host = new HeadlessHost(world);
            var system = ReplaySystem.Of(world)!;
            ZP_PlayerHandler? referee = null;
            int after = -1;
            for (int i = 0; i < maxFrames && after != 0; i++)
            {
                host.Step();
                if (referee == null || !referee.IsAlive) referee = ZP_GamePlayHandler.GetInstance(world)?.PlayerHandler;
                // A moment of the results is kept, as a player's recording has.
                if (after < 0 && referee != null && referee.gameOver) after = 30;
                else if (after > 0) after--;
            }
            system.Shutdown();
            var replay = system.Last;
            return replay != null && replay.Result.Ended ? replay : null;
        }
        finally
        {
            GameStatics.ResetAll();
        }
    }
}
