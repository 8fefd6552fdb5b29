/*
 * Drives the start of the game frame by frame: the splash scene and its timers, the loading
 * panels, and a failed save that is reported once the menu is up. Each test builds its own World,
 * and a HeadlessHost steps it, so the waits are simulated frames and not wall-clock time. Tests
 * that load scenes call GameSetup.Register first, and those of a single component put it on a bare
 * object.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Menu;

namespace Overtake.Game.Tests.Boot;

public class StartUpTests
{
    [Fact]
    public void Splash_reaches_the_menu_after_three_seconds_at_sixty_frames()
    {
        MenuFixture.ResetStatics();
        var world = new World(seed: 1);
        world.Device.Version = "2.4.1";
        GameSetup.Register(world);
        world.Scenes.LoadImmediately(SceneIndex.Splash);
        var host = new HeadlessHost(world);
        host.Step();
        Assert.Equal("2.4.1", world.FindIncludingInactive("Version")!.GetComponent<Text>()!.Value);
        Assert.Equal(30, world.Host.TargetFrameRate);
        // With the step above this makes 171 frames, or 2.85 seconds at sixty a second, so the
        // splash must still be active. The 130 frames below bring it to 301, just over five
        // seconds.
        host.Run(170);
        Assert.Equal(SceneIndex.SplashName, world.Scenes.ActiveName);
        Assert.True(world.FindIncludingInactive("LoadingBar")!.GetComponent<Slider>()!.Value > 0.5f);
        host.Run(130);
        Assert.Equal(SceneIndex.MenuName, world.Scenes.ActiveName);
        Assert.Equal(SceneIndex.Menu, world.Scenes.ActiveIndex);
        Assert.Equal(60, world.Host.TargetFrameRate);
        Assert.NotNull(ZP_MainMenuHandler.instance);
    }

    /// <summary>
    /// The environment starts inactive. After 1.05 seconds it must be active and marked to survive
    /// a load; after 3.15 seconds the menu has replaced the scene and the object must still be
    /// alive.
    /// </summary>
    [Fact]
    public void Splashshift_keeps_its_environment_alive_across_loads()
    {
        var world = new World();
        GameSetup.Register(world);
        var host = new HeadlessHost(world);
        world.BeginBuild();
        var env = new GameObject(world, "Environment");
        env.SetActive(false);
        new GameObject(world, "Splash").AddComponent<splashshift>().environment = env;
        world.EndBuild();
        host.RunSeconds(1.05f);
        Assert.True(env.ActiveSelf && env.SurvivesSceneLoad);
        host.RunSeconds(2.1f);
        Assert.Equal(SceneIndex.MenuName, world.Scenes.ActiveName);
        Assert.True(env.IsAlive);
    }

    [Fact]
    public void Splash_manager_loads_by_index_after_three_seconds()
    {
        var world = new World();
        GameSetup.Register(world);
        var host = new HeadlessHost(world);
        new GameObject(world, "Timer").AddComponent<SplashManager>();
        host.RunSeconds(2.9f);
        Assert.False(world.Scenes.LoadPending);
        host.RunSeconds(0.15f);
        // At 3.05 seconds the load may be waiting or already carried out, depending on the frame
        // it was asked for, so either state passes.
        Assert.True(world.Scenes.LoadPending || world.Scenes.ActiveIndex == SceneIndex.Menu);
    }

    /// <summary>
    /// The last row stops game time: the two seconds of ActivateLoading run on scaled time, so at
    /// scale 0 the panel is still up after 2.1 seconds. With UseLoading off it does not show at
    /// either check.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void Fake_loading_shows_for_its_time(bool useLoading, float timeScale)
    {
        var world = new World();
        var host = new HeadlessHost(world);
        var panel = new GameObject(world, "FakeLoading");
        panel.SetActive(false);
        var system = new GameObject(world, "Modes").AddComponent<ModeSystem>();
        system.FakeLoadingPanel = panel;
        system.UseLoading = useLoading;
        Assert.Same(system, ModeSystem.instance);
        world.Time.TimeScale = timeScale;
        system.ActivateLoading(2f);
        Assert.Equal(useLoading, panel.ActiveSelf);
        host.RunSeconds(1.9f);
        Assert.Equal(useLoading, panel.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.Equal(useLoading && timeScale == 0f, panel.ActiveSelf);
    }

    /// <summary>
    /// Time scale 0 proves the bar ignores game time. Ten frames give about 0.067, so 210 frames
    /// would give 1.4 if the value were not held at 1.
    /// </summary>
    [Fact]
    public void Loading_bar_runs_on_real_time_and_stops_at_its_maximum()
    {
        var world = new World();
        var host = new HeadlessHost(world);
        world.Time.TimeScale = 0f;
        var go = new GameObject(world, "Bar");
        var slider = go.AddComponent<Slider>();
        go.AddComponent<LoadingScreen>().loadingSlider = slider;
        host.Run(10);
        Assert.InRange(slider.Value, 0.06f, 0.071f);
        host.Run(200);
        Assert.Equal(1f, slider.Value);
        // The routine goes on running after the bar is full; deactivating the object is what ends
        // it.
        Assert.True(world.Routines.Count > 0);
        go.SetActive(false);
        host.Run(2);
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void A_save_that_fails_on_the_splash_is_told_by_the_menus_notice_banner()
    {
        var world = new World(seed: 1);
        world.Log.Sink = null;
        GameSetup.Register(world);
        world.SaveSettings = _ => throw new IOException("disk full");
        world.Scenes.LoadImmediately(SceneIndex.Splash);
        var host = new HeadlessHost(world);
        // Changes a setting so that there is something to save, which then throws.
        world.Settings.SetInt(PrefKeys.Currency, 5);
        host.Step();
        Assert.Null(world.FindObjectOfType<NoticeBanner>());
        // Waits for the menu for at most 600 frames, so a load that does not come fails the checks
        // below and does not hang. The further step gives the menu a frame to show the banner.
        for (int i = 0; i < 60 * 10 && world.Scenes.ActiveIndex != SceneIndex.Menu; i++) host.Step();
        host.Step();
        var banner = world.FindObjectOfType<NoticeBanner>()!;
        Assert.True(banner.Showing);
        Assert.Equal(GameSetup.SaveFailedTitle, banner.Title);
        Assert.Equal(GameSetup.SaveFailedDetail, banner.Detail);
    }
}
