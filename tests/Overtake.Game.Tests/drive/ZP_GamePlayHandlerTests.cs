/*
 * Drives ZP_GamePlayHandler through a whole drive: picking mode and car from the settings,
 * starting, pausing, ending and leaving for another scene. Each test builds a DriveFixture with
 * stored settings, calls the manager or lets frames run, then reads the objects it switched.
 * Started() skips to a running drive, while tests of the start itself step the fixture by hand.
 * Pausing and leaving are also checked against the time scale, since the waits before the drive
 * count and the scene load must go on while the game is stopped.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Drive;

public class ZP_GamePlayHandlerTests
{
    /// <summary>
    /// Indexes 0 to 2 select a mode. 5 and -1 match none, so the value already on the component
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(0, ZP_GamePlayHandler.Mode.OneWay)]
    [InlineData(1, ZP_GamePlayHandler.Mode.TwoWay)]
    [InlineData(2, ZP_GamePlayHandler.Mode.TimeAttack)]
    [InlineData(5, ZP_GamePlayHandler.Mode.TwoWay)]
    [InlineData(-1, ZP_GamePlayHandler.Mode.TwoWay)]
    public void The_traffic_mode_comes_from_the_stored_index_when_it_is_known(int stored, ZP_GamePlayHandler.Mode expected)
    {
        // The fixture's editor value is two-way.
        var f = new DriveFixture(trafficMode: stored);
        Assert.Equal(expected, f.Manager.mode);
    }

    [Fact]
    public void The_chosen_car_is_switched_on_and_handed_to_the_control_router()
    {
        var f = new DriveFixture(carCount: 3, selectedCar: 2);

        Assert.Same(f.Manager.Cars[2], f.Manager.player);
        Assert.True(f.Manager.Cars[2]!.ActiveSelf);
        Assert.False(f.Manager.Cars[0]!.ActiveSelf);
        Assert.Same(f.Car, f.Inputs._carController);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void A_stored_car_index_outside_the_garage_drives_the_first_car_and_says_so_once(int stored)
    {
        // The index is written straight into the settings, so it reaches the manager as a damaged
        // save would.
        var f = new DriveFixture(settings: s => s.SetInt("SelectedPlayerCarIndex", stored));
        f.RunSeconds(2f);

        Assert.Same(f.Manager.Cars[0], f.Manager.player);
        Assert.True(f.Manager.gameStarted);
        // Two seconds of frames have run, so a message logged per frame would fail the single
        // match.
        Assert.Single(f.World.Log.Recent, l => l.Contains("is not in the garage"));
        // The bad index is left in the settings; falling back to the first car does not rewrite
        // it.
        Assert.Equal(stored, f.World.Settings.GetInt("SelectedPlayerCarIndex"));
    }

    [Fact]
    public void A_free_drive_starts_one_second_after_the_scene()
    {
        var f = new DriveFixture();
        // Traffic and the distance check come on in the first frame, before the car is allowed to
        // start.
        f.Step();
        Assert.True(f.EndlessTraffic.ActiveSelf);
        Assert.True(f.Handler.DistanceCheck);
        // 0.9 s stays short of the one-second wait and the next 0.2 s crosses it, which pins the
        // delay from both sides.
        f.RunSeconds(0.9f);
        Assert.False(f.Car._isGameStarted);

        f.RunSeconds(0.2f);
        Assert.True(f.Car._isAlive);
        Assert.True(f.Car._isGameStarted);
        Assert.True(f.Manager.gameStarted);
        Assert.Same(f.Handler, f.Dashboard.handler);
        Assert.Equal(1f, f.Manager.canvas!.Alpha);
    }

    [Fact]
    public void A_career_drive_waits_for_the_mission_panel_start_button()
    {
        var f = new DriveFixture(mode: "Career");
        // Five seconds is well past the one-second free start, so a drive that started by itself
        // would show here. After StartGame the same one-second wait still applies.
        f.RunSeconds(5f);
        Assert.True(f.MissionData.ActiveSelf);
        Assert.False(f.Car._isGameStarted);
        Assert.False(f.EndlessTraffic.ActiveSelf);
        Assert.False(f.Handler.DistanceCheck);

        f.Manager.StartGame();
        f.RunSeconds(1.1f);
        Assert.True(f.Car._isGameStarted);
    }

    [Fact]
    public void Pausing_forces_the_buttons_and_shows_the_pause_menu_and_resuming_hides_it()
    {
        var f = new DriveFixture(settings: s => s.SetString("ControlType", "Tilt")).Started();
        // Set by hand so that the false checked below has to come from pausing.
        VehicleSettings.Instance.UseAccelerometer = true;

        f.Manager.Paused();
        f.Manager.TimeScaleSet();
        Assert.True(f.Manager.paused);
        Assert.Equal("Button", f.World.Settings.GetString("ControlType"));
        Assert.False(VehicleSettings.Instance.UseAccelerometer);
        Assert.True(f.PausedMenu.ActiveSelf);
        Assert.Equal(0f, f.World.Time.TimeScale);

        f.Options.ResumeGame();
        Assert.False(f.Manager.paused);
        Assert.False(f.PausedMenu.ActiveSelf);
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    /// <summary>
    /// Pausing has already forced "Button", so the Tilt and Steering rows prove that the choice
    /// overwrites it. Choice 1 leaves both the accelerometer and the wheel off.
    /// </summary>
    [Theory]
    [InlineData(3, "Tilt", true, false)]
    [InlineData(2, "Steering", false, true)]
    [InlineData(1, "Button", false, false)]
    public void A_control_choice_in_the_pause_menu_is_stored_and_resumes_the_drive(int choice, string stored, bool tilt, bool wheel)
    {
        var f = new DriveFixture().Started();
        f.Manager.Paused();
        f.Manager.TimeScaleSet();

        f.Manager.ControllerSelection(choice);

        Assert.Equal(stored, f.World.Settings.GetString("ControlType"));
        Assert.Equal(tilt, VehicleSettings.Instance.UseAccelerometer);
        Assert.Equal(wheel, VehicleSettings.Instance.UseSteeringWheel);
        Assert.False(f.Manager.paused);
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Fact]
    public void Pausing_after_the_drive_is_over_does_nothing()
    {
        var f = new DriveFixture().Started();
        // A value other than "Button", so a pause that got through would show up as a changed
        // control type.
        f.World.Settings.SetString("ControlType", "Steering");
        f.Handler.Prestatus(0);

        f.Manager.Paused();

        Assert.False(f.Manager.paused);
        Assert.False(f.PausedMenu.ActiveSelf);
        Assert.Equal("Steering", f.World.Settings.GetString("ControlType"));
    }

    [Fact]
    public void The_end_of_the_drive_stops_the_car_and_counts_the_drive_once()
    {
        var f = new DriveFixture().Started();
        f.Handler._OnCompleteracemode();
        // The repeated call must not queue a second count; the total is checked to be 1 below.
        f.Handler._OnCompleteracemode();

        Assert.False(f.Car._isAlive);
        Assert.False(f.Car._isGameStarted);
        Assert.False(f.Car.GetComponent<BoxCollider>()!.Enabled);
        // The count waits 0.1 s of real time, even with the game stopped.
        f.World.Time.TimeScale = 0f;
        // Three steps fall short of the wait and eight in all go past it. HasKey shows that
        // nothing was written early, which reading a default of 0 could not.
        f.Step(3);
        Assert.False(f.World.Settings.HasKey("TotalPlayedCount"));
        f.Step(5);
        Assert.Equal(1, f.World.Settings.GetInt("TotalPlayedCount"));
        Assert.Equal(1, f.Manager.totalPlayedCount);
    }

    [Fact]
    public void Leaving_loads_the_scene_after_four_seconds_of_real_time_behind_the_overlay()
    {
        var f = new DriveFixture().Started();
        f.World.Time.TimeScale = 0f;
        f.Manager.MainMenu();
        Assert.True(f.Loading.ActiveSelf);

        f.Host.RunSeconds(3.9f);
        // -1 is the index while the fixture has loaded no scene.
        Assert.Equal(-1, f.World.Scenes.ActiveIndex);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(SceneIndex.Menu, f.World.Scenes.ActiveIndex);
    }

    /// <summary>
    /// Both rows load the drive scene again; what tells them apart is the weather, drawn anew only
    /// after a completed level. The stored 42 lies outside the 0 to 9 range, so a kept value cannot
    /// pass for a new one.
    /// </summary>
    [Theory]
    [InlineData(true, SceneIndex.Drive, true)]
    [InlineData(false, SceneIndex.Drive, false)]
    public void Restart_goes_on_to_the_next_level_only_after_a_completed_one(bool completed, int scene, bool newWeather)
    {
        var f = new DriveFixture(mode: "Career", settings: s => s.SetInt("Weather", 42)).Started();
        // Completion is signalled by the next-level image carrying the _NextLevelSp sprite, so
        // swapping the sprite is enough to stand for a finished level.
        if (completed) f.Levels._NextLevel!.Sprite = f.Levels._NextLevelSp;

        f.Manager.RestartGame();
        f.Host.RunSeconds(4.1f);

        Assert.Equal(scene, f.World.Scenes.ActiveIndex);
        int weather = f.World.Settings.GetInt("Weather");
        if (newWeather) Assert.InRange(weather, 0, 9);
        else Assert.Equal(42, weather);
    }
}
