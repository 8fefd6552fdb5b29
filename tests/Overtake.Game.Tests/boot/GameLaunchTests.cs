/*
 * Checks how launch options turn into a drive: CheckDriveChoices returns an error text or null,
 * ApplyDriveChoices writes the choices into the world's settings, and SummaryFields reports the
 * drive afterwards. The first tests need just a bare World or SettingsStore, since the choices
 * travel through stored keys. The summary tests run a real drive in DriveSceneWorld, and where the
 * best score matters they call FinishDrive before reading the summary.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Boot;

public class GameLaunchTests
{
    /// <summary>
    /// The two null inputs show the defaults: free mode with traffic index 0. In free mode TwoWay
    /// is stored as 1 and TimeAttack as 2, but RaceMode with TwoWay still stores 0, so the traffic
    /// choice counts in free mode and not in a race.
    /// </summary>
    [Theory]
    [InlineData(null, null, "FreeMode", 0)]
    [InlineData(PlayMode.FreeMode, ZP_GamePlayHandler.Mode.TwoWay, "FreeMode", 1)]
    [InlineData(PlayMode.FreeMode, ZP_GamePlayHandler.Mode.TimeAttack, "FreeMode", 2)]
    [InlineData(PlayMode.Career, null, "Career", 0)]
    [InlineData(PlayMode.RaceMode, ZP_GamePlayHandler.Mode.TwoWay, "RaceMode", 0)]
    public void Mode_and_traffic_are_stored_as_the_menu_would(PlayMode? mode, ZP_GamePlayHandler.Mode? traffic, string storedMode, int storedTraffic)
    {
        var world = new World();
        GameLaunch.ApplyDriveChoices(world, new LaunchOptions { Scene = StartScene.Drive, Mode = mode, Traffic = traffic });
        Assert.Equal(storedMode, world.Settings.GetString("Mode"));
        Assert.Equal(storedTraffic, world.Settings.GetInt("SelectedModeIndex", -1));
        // No weather was chosen, so this pins the default. If nothing had been stored, the -1
        // fallback would be out of range and the lookup would throw.
        Assert.Equal("SunnyCoast", EnvironmentPresets.All[world.Settings.GetInt("Weather", -1)].Name);
    }

    /// <summary>
    /// Index 99 lies outside the garage, while 7 and 3 exist but have no ownership key, so those
    /// rows fall back to car 0. With the key set, 7 is kept.
    /// </summary>
    [Theory]
    [InlineData(99, false, 0)]
    [InlineData(7, false, 0)]
    [InlineData(7, true, 7)]
    [InlineData(3, false, 0)]
    public void Without_a_car_choice_a_stored_car_outside_the_garage_or_not_owned_drives_the_first(int stored, bool owned, int driven)
    {
        var world = new World();
        world.Settings.SetInt("SelectedPlayerCarIndex", stored);
        if (owned) world.Settings.SetInt(PlayerCarCatalogue.OwnershipKey(stored), 1);
        GameLaunch.ApplyDriveChoices(world, new LaunchOptions { Scene = StartScene.Drive });
        Assert.Equal(driven, world.Settings.GetInt("SelectedPlayerCarIndex", -1));
        Assert.Equal(CarSpecs.Speed[driven], world.Settings.GetFloat("_speed"));
        // The fallback is logged exactly once, and a stored car that is kept logs nothing.
        Assert.Equal(driven == stored ? 0 : 1, world.Log.Recent.Count(l => l.Contains("the Megan is used")));
    }

    /// <summary>
    /// Car 7 is not owned here and is stored all the same: ApplyDriveChoices does not refuse an
    /// explicit choice. That is the job of CheckDriveChoices, tested below.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void A_car_choice_stores_its_index_and_tuning_but_never_ownership(int car)
    {
        var world = new World();
        GameLaunch.ApplyDriveChoices(world, new LaunchOptions { Scene = StartScene.Drive, Car = car, Level = 12, Weather = 4 });
        var s = world.Settings;
        Assert.Equal(car, s.GetInt("SelectedPlayerCarIndex", -1));
        Assert.Equal(CarSpecs.Speed[car], s.GetFloat("_speed"));
        Assert.Equal(CarSpecs.Brake[car], s.GetFloat("_brake"));
        Assert.Equal(CarSpecs.Nitrous[car], s.GetFloat("_nitrous"));
        Assert.Equal(CarSpecs.Engine[car], s.GetFloat("_engine"));
        // Driving a car from the command line must not unlock it in the save.
        Assert.False(s.HasKey(PlayerCarCatalogue.OwnershipKey(car)));
        Assert.Equal(12, s.GetInt("Level"));
        Assert.Equal(4, s.GetInt("Weather", -1));
    }

    /// <summary>
    /// Car 0 is allowed with no ownership key in the store; car 7 needs one.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(7, false, false)]
    [InlineData(7, true, true)]
    public void Only_a_car_the_save_owns_may_be_chosen(int car, bool owned, bool allowed)
    {
        var store = new SettingsStore();
        if (owned) store.SetInt(PlayerCarCatalogue.OwnershipKey(car), 1);
        string? error = GameLaunch.CheckDriveChoices(store, new LaunchOptions { Scene = StartScene.Drive, Car = car });
        Assert.Equal(allowed, error == null);
        if (!allowed) Assert.Contains("not owned", error);
    }

    /// <summary>
    /// The number is a preset index, not a position in the catalogue, so the entry is looked up by
    /// PresetIndex. Presets 9 and 11 pass with an empty store, while 4 and 0 are refused unless the
    /// environment's own key holds "Unlocked".
    /// </summary>
    [Theory]
    [InlineData(9, false, true)]
    [InlineData(11, false, true)]
    [InlineData(4, false, false)]
    [InlineData(4, true, true)]
    [InlineData(0, false, false)]
    public void A_paid_environment_is_driven_from_the_command_line_only_once_owned(int weather, bool owned, bool allowed)
    {
        var store = new SettingsStore();
        var env = EnvironmentCatalogue.Environments.First(e => e.PresetIndex == weather);
        if (owned) store.SetString(PrefKeys.EnvironmentUnlocked(env.Name), "Unlocked");
        string? error = GameLaunch.CheckDriveChoices(store, new LaunchOptions { Scene = StartScene.Drive, Weather = weather });
        Assert.Equal(allowed, error == null);
        if (!allowed) Assert.StartsWith($"--weather {weather}: the ", error);
    }

    /// <summary>
    /// The pattern is anchored at both ends, so it fixes the order of the fields, the leading space
    /// and the two decimals. The 321 coins are put in the settings beforehand and must come back
    /// unchanged after five seconds.
    /// </summary>
    [Fact]
    public void The_summary_reports_the_drive_and_when_soaking_the_memory()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode }, soak: true,
            settings: s => s.SetInt("Currency", 321));
        d.Host.RunSeconds(5f);
        string line = GameLaunch.SummaryFields(d.World);

        Assert.Matches(@"^ distance_km=\d+\.\d\d near_misses=\d+ crashes=\d+ coins=321 score=\d+ best_score=\d+ passes=\d+ ahead=\d+\.\d\d objects=\d+ managed_mb=\d+\.\d\d restarts=0$", line);
    }

    [Fact]
    public void A_second_run_reports_the_first_runs_score_as_its_best()
    {
        var first = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode });
        first.Host.RunSeconds(20f);
        int firstScore = (int)first.Handler.score;
        GameLaunch.FinishDrive(first.World);
        var saved = first.World.Settings;
        Assert.True(firstScore > 0);
        Assert.Contains($" score={firstScore} best_score={firstScore} ", GameLaunch.SummaryFields(first.World));

        // A shorter drive on the same save scores less and keeps the first run's best.
        var second = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode },
            settings: s => s.SetInt(PrefKeys.BestScore("FreeMode"), saved.GetInt(PrefKeys.BestScore("FreeMode"), 0)));
        second.Host.RunSeconds(8f);
        GameLaunch.FinishDrive(second.World);
        int secondScore = (int)second.Handler.score;
        // The upper bound keeps the two scores apart; with equal scores the next check could not
        // tell the best from the current one.
        Assert.InRange(secondScore, 1, firstScore - 1);
        Assert.Contains($" score={secondScore} best_score={firstScore} ", GameLaunch.SummaryFields(second.World));
    }

    [Fact]
    public void Outside_a_drive_the_summary_adds_nothing()
    {
        // Clears the static state before a world is built without the DriveSceneWorld helper.
        DriveSceneWorld.ResetStatics();
        var world = new World();
        GameSetup.Register(world);
        world.Scenes.LoadImmediately(SceneIndex.Menu);
        Assert.Equal("", GameLaunch.SummaryFields(world));
    }
}
