using System.Globalization;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>What the command line does to a game before its first frame, and what the summary line adds.</summary>
public static class GameLaunch
{
    /// <summary>
    /// Why the drive asked for cannot start on this save, or null: a car is chosen only among those
    /// the save owns (a free car always is), since the choice is stored and the menu would keep it.
    /// </summary>
    public static string? CheckDriveChoices(SettingsStore settings, LaunchOptions options)
    {
        if (options.Weather is int weather && EnvironmentProblem(settings, weather) is string envError) return envError;
        if (options.Car is not int car || car < 0 || car >= PlayerCarCatalogue.Cars.Count) return null;
        var entry = PlayerCarCatalogue.Cars[car];
        if (entry.Price <= 0 || settings.GetInt(PlayerCarCatalogue.OwnershipKey(car), 0) == 1) return null;
        return string.Create(CultureInfo.InvariantCulture,
            $"--car {car}: the {entry.Name} is not owned in this save (buy it in the garage, or choose an owned car)");
    }

    // A paid environment drives only once bought, as on the environment panel.
    static string? EnvironmentProblem(SettingsStore settings, int weather)
    {
        foreach (var env in EnvironmentCatalogue.Environments)
        {
            if (env.PresetIndex != weather) continue;
            if (env.Free || settings.HasKey(PrefKeys.EnvironmentUnlocked(env.Name))) return null;
            return string.Create(CultureInfo.InvariantCulture,
                $"--weather {weather}: the {EnvironmentCatalogue.Groups[env.Group].ToLowerInvariant()} {env.Variant.ToLowerInvariant()} environment is not owned in this save (buy it on the environment panel, or choose a daytime one: 9, 10 or 11)");
        }
        return null;
    }

    /// <summary>
    /// Writes the stored choices the menu would write for a drive started from the command line.
    /// Options not given fall back to a free drive in one-way traffic with the first car on the sunny
    /// coast; the car's
    /// tuning figures pass through the car selection's slider ranges, as the menu stores them.
    /// </summary>
    public static void ApplyDriveChoices(World world, LaunchOptions options)
    {
        var s = world.Settings;
        if (options.Daily)
        {
            // As the mode panel's daily entry does: the day's car, environment and traffic are lent.
            DailyRun.Lend(s, DailyRun.Today());
            return;
        }
        var mode = options.Mode is PlayMode.Career or PlayMode.RaceMode ? options.Mode.Value : PlayMode.FreeMode;
        PlayModes.Write(s, mode);

        if (options.Level is int level) s.SetInt(PrefKeys.Level, Math.Clamp(level, 0, LevelSystem.LastLevel));
        else if (mode == PlayMode.Career && !s.HasKey(PrefKeys.Level)) s.SetInt(PrefKeys.Level, 0);

        int traffic = (int)(options.Traffic ?? ZP_GamePlayHandler.Mode.OneWay);
        // Career and race drives start from the menu with one-way traffic selected.
        if (mode != PlayMode.FreeMode) traffic = 0;
        s.SetInt(PrefKeys.SelectedModeIndex, traffic);

        int car = Math.Clamp(options.Car ?? PlayerCarCatalogue.StoredCar(s, world.Log, owned: true), 0, CarModels.PlayerCarCount - 1);
        s.SetInt(PrefKeys.SelectedPlayerCarIndex, car);
        // The car drives with its upgrades, as the garage stores them.
        CarUpgrades.StoreTuning(s, car, withUpgrades: true);

        // Without a choice the drive is the free sunny coast, the same every run.
        int sunny = EnvironmentPresets.IndexOf("SunnyCoast");
        s.SetInt(PrefKeys.Weather, options.Weather ?? (sunny >= 0 ? sunny : 0));
    }

    /// <summary>Adds the driver bot (and the soak restarts) to a world; it follows every drive scene loaded later.</summary>
    public static void AttachAutodrive(World world, bool soak, bool novice = false) => AutoDriver.AttachTo(world, soak, novice);

    /// <summary>What the game tells a world of the machine it runs on: network, version, memory and the window's size.</summary>
    public static void DescribeDevice(World world, LaunchOptions options, string version, int memoryMb)
    {
        world.Device.InternetReachable = !options.Offline;
        world.Device.Version = version;
        world.Device.SystemMemoryMb = memoryMb;
        world.Device.ScreenWidth = 1280;
        world.Device.ScreenHeight = 720;
    }

    /// <summary>The one line a run prints after its last frame: scene, frames, game time and the drive's fields.</summary>
    public static string SummaryLine(World world, int frames) =>
        string.Create(CultureInfo.InvariantCulture, $"scene={world.Scenes.ActiveName} frames={frames} game_s={world.Time.TimeSinceStart:F2}")
        + SummaryFields(world);

    /// <summary>Extra fields for the summary line (leading space included), or the empty string outside a drive.</summary>
    public static string SummaryFields(World world)
    {
        if (world.Scenes.ActiveIndex != SceneIndex.Drive) return "";
        var handler = ZP_PlayerHandler.GetInstance(world);
        var ci = CultureInfo.InvariantCulture;
        string line = string.Format(ci, " distance_km={0:0.00} near_misses={1} crashes={2} coins={3}",
            handler?.distance ?? 0f, handler?.nearMisses ?? 0, handler?.Chances ?? 0, world.Settings.GetInt(PrefKeys.Currency, 0));
        var stats = world.FindObjectOfType<DriveStats>(true);
        line += string.Format(ci, " score={0} best_score={1} passes={2} ahead={3:0.00}",
            (int)(handler?.score ?? 0f), DriveRecords.BestScore(world.Settings, world.Settings.GetString(PrefKeys.Mode)),
            stats?.Passes ?? 0, stats?.MeanAhead ?? 0f);
        var bot = FindBot(world);
        if (bot != null && bot.soak)
        {
            // A compacting full collection, so the figure is what is alive and not free gaps in the heap.
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            double mb = GC.GetTotalMemory(false) / (1024.0 * 1024.0);
            line += string.Format(ci, " objects={0} managed_mb={1:0.00} restarts={2}", world.Objects.Count, mb, bot.Restarts);
        }
        return line;
    }

    /// <summary>
    /// The one way out of a running game: the drive still running is booked as if its results had shown
    /// (paid by the results formula, its totals, bests and goals stored), its recording is kept as the last
    /// drive, then the records are closed. Closing the window, the end of --frames and a stop signal all
    /// come here before the save is written. A replay being watched books into its own copy of the save.
    /// </summary>
    public static void CloseGame(World world)
    {
        var replays = ReplaySystem.Of(world);
        if (world.Scenes.ActiveIndex == SceneIndex.Drive) ZP_GameOverPanel.BookClosing(world);
        replays?.Shutdown();
        FinishDrive(world);
    }

    /// <summary>Books a drive that is still running when the game quits, so its score can become a best.</summary>
    public static void FinishDrive(World world)
    {
        if (world.Scenes.ActiveIndex != SceneIndex.Drive) return;
        DriveRecords.Find(world)?.BookRunning();
    }

    static AutoDriver? FindBot(World world) => world.FindObjectOfType<AutoDriver>(true);
}
