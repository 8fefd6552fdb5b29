/*
 * Checks that player settings take effect at once, reach the save file and survive a restart. Most
 * tests open the menu through MenuFixture, change a setting by panel, key or direct store write,
 * and read the result from the world's audio mixer and host window. Relaunch then saves the store
 * to a private folder and builds a second world from it, so nothing but the file links the two
 * games. The reduce-motion test skips the menu and builds a bare camera scene instead.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Game.Tests.Menu;

namespace Overtake.Game.Tests.Ui;

public sealed class DesktopSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder and no test
    /// reads a file saved by another.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "overtake-settings-" + Guid.NewGuid().ToString("N"));

    public DesktopSettingsTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one, so an IOException
        // is ignored and the folder may stay behind. Other exceptions still surface.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>Writes a store to the save folder, then starts a new game from what the file holds.</summary>
    World Relaunch(SettingsStore played)
    {
        // Saved by one PrefsFile and loaded by another, so a value that lived only in memory is
        // missing from the new game.
        new PrefsFile(_dir).Save(played);
        // Statics outlive a World, so they are cleared before the new one is built. Otherwise
        // objects of the played game could leak into the restarted one.
        GameStatics.ResetAll();
        var world = new World(5, new PrefsFile(_dir).Load());
        world.Log.Sink = null;
        GameSetup.Register(world);
        world.Scenes.LoadImmediately(SceneIndex.Menu);
        // One frame lets the menu scene start up before a test reads the window and the mixer.
        new HeadlessHost(world).Step();
        return world;
    }

    static Slider SliderOf(MenuFixture m, string row) => m.Active(row + "Slider").GetComponent<Slider>()!;

    [Fact]
    public void Every_setting_of_the_panel_is_applied_at_once_stored_and_back_after_a_restart()
    {
        var m = MenuFixture.Open();
        m.Click("SettingsButton");
        // The sliders count in percent while the mixer takes fractions, so 30 is heard as 0.3.
        SliderOf(m, "Music").Value = 30;
        SliderOf(m, "Effects").Value = 60;
        foreach (var row in new[] { "Mute", "Fullscreen", "ReduceMotion", "ColourSafe" }) m.Click(row + "Toggle");

        var audio = m.World.Audio;
        Assert.Equal(0.3f, audio.MusicVolume, 3);
        Assert.Equal(0.6f, audio.EffectsVolume, 3);
        Assert.True(audio.Muted);
        Assert.True(m.World.Host.WindowFullscreen);
        Assert.Equal("ON", m.TextOf(m.Active("ReduceMotionToggle")));

        // The same values are checked again in the second world, this time through the file
        // instead of the panel.
        var again = Relaunch(m.Prefs);
        Assert.Equal(0.3f, again.Audio.MusicVolume, 3);
        Assert.Equal(0.6f, again.Audio.EffectsVolume, 3);
        Assert.True(again.Audio.Muted);
        Assert.True(again.Host.WindowFullscreen);
        Assert.True(DesktopSettings.ReduceMotion(again.Settings));
        Assert.True(DesktopSettings.ColourSafeHud(again.Settings));
    }

    [Fact]
    public void The_volumes_reach_the_mixer_by_channel_and_mute_silences_both()
    {
        var m = MenuFixture.Open();
        var sounds = UISoundController.instance!;
        // The two channels get different volumes, so a sound routed to the wrong one gives a wrong
        // product: music is 0.5 × 0.4 = 0.2 and the click 1 × 0.25.
        DesktopSettings.SetMusicVolume(m.World, 0.4f);
        DesktopSettings.SetEffectsVolume(m.World, 0.25f);
        var audio = m.World.Audio;
        // The menu music plays at half its source's volume, the click at full.
        Assert.Equal(0.5f * 0.4f, audio.HeardVolume(sounds.bg!), 4);
        Assert.Equal(0.25f, audio.HeardVolume(sounds.click!), 4);
        // The key toggles mute and stores it. Silence must be exactly zero on both channels.
        m.Host.Tap(Key.M);
        Assert.Equal(0f, audio.HeardVolume(sounds.bg!));
        Assert.Equal(0f, audio.HeardVolume(sounds.click!));
        Assert.Equal(1, m.Prefs.GetInt(PrefKeys.Muted));
        // Unmuting brings back 0.25, which shows that mute lies on top of the channel volumes and
        // does not overwrite them.
        m.Host.Tap(Key.M);
        Assert.Equal(0.25f, audio.HeardVolume(sounds.click!), 4);
    }

    [Fact]
    public void The_drive_music_plays_on_the_music_channel()
    {
        var drive = new Scenes.DriveSceneWorld(autodrive: false);
        drive.Host.Run(5);
        var follow = drive.World.FindObjectOfType<FollowTarget>(true)!;
        // Only sources marked as music follow the music volume, so the car's own source must not
        // carry the mark.
        Assert.True(follow.Background!.IsMusic);
        Assert.False(drive.Car.GetComponentInChildren<AudioSource>(true)!.IsMusic);
    }

    [Fact]
    public void F11_and_Alt_Enter_switch_fullscreen_and_the_window_place_is_kept_for_the_next_start()
    {
        var m = MenuFixture.Open();
        m.Host.Tap(Key.F11);
        Assert.True(m.World.Host.WindowFullscreen);
        m.Host.Tap(Key.Enter, Key.LeftAlt);
        Assert.False(m.World.Host.WindowFullscreen);
        // The default of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, m.Prefs.GetInt(PrefKeys.Fullscreen, -1));

        // The host reports where the window stands; the next start hands it back.
        m.World.Host.WindowPlacement = new WindowPlacement(40, 50, 1100, 640);
        // The placement is taken into the store during a frame, so this step has to come before
        // Relaunch saves the store.
        m.Host.Step();
        var again = Relaunch(m.Prefs);
        Assert.Equal(new WindowPlacement(40, 50, 1100, 640), again.Host.WindowPlacement);
        Assert.False(again.Host.WindowFullscreen);
    }

    [Fact]
    public void A_stored_setting_reaches_the_mixer_and_the_window_as_it_changes_and_a_replays_store_leaves_the_window_alone()
    {
        var m = MenuFixture.Open();
        // Written straight to the store, with no frame in between: the change itself is announced.
        m.World.Settings.SetFloat(PrefKeys.MusicVolume, 0.25f);
        m.World.Settings.SetInt(PrefKeys.Muted, 1);
        Assert.Equal(0.25f, m.World.Audio.MusicVolume);
        Assert.True(m.World.Audio.Muted);
        m.World.Settings.SetInt(PrefKeys.Fullscreen, 1);
        Assert.True(m.World.Host.WindowFullscreen);

        // Another store in use (as a replay's is) brings its volumes but not its window wish.
        var other = new SettingsStore();
        other.SetFloat(PrefKeys.MusicVolume, 0.5f);
        // The other store has no mute value, so mute goes off with the swap. It has no fullscreen
        // value either, yet the window stays fullscreen and the store then reads 1, in line with
        // the window.
        m.World.UseSettings(other);
        Assert.Equal(0.5f, m.World.Audio.MusicVolume);
        Assert.False(m.World.Audio.Muted);
        Assert.True(m.World.Host.WindowFullscreen);
        Assert.Equal(1, other.GetInt(PrefKeys.Fullscreen));
        // Passing null ends the swap and returns to the world's former settings, so the volume is
        // 0.25 again.
        m.World.UseSettings(null);
        Assert.Equal(0.25f, m.World.Audio.MusicVolume);
    }

    [Fact]
    public void Stored_volumes_outside_the_range_are_heard_clamped()
    {
        // The values are put in before the menu opens, so the clamp has to work on loading too and
        // not only when a slider moves. 7 is heard as 1 and -2 as 0.
        var m = MenuFixture.Open(p =>
        {
            p.SetFloat(PrefKeys.MusicVolume, 7f);
            p.SetFloat(PrefKeys.EffectsVolume, -2f);
        });
        Assert.Equal(1f, m.World.Audio.MusicVolume);
        Assert.Equal(0f, m.World.Audio.EffectsVolume);
    }

    /// <summary>
    /// Carries the parts of the small camera scene. The null-forgiving defaults hold only until
    /// Camera has filled them in.
    /// </summary>
    sealed class ReduceMotionScene
    {
        public World World = null!;
        public HeadlessHost Host = null!;
        public Shakecam Shake = null!;
        public MotionBlur Blur = null!;
        public GameObject Flames = null!;
    }

    static ReduceMotionScene Camera(bool reduce)
    {
        GameStatics.ResetAll();
        var s = new ReduceMotionScene { World = new World(2) };
        s.World.Log.Sink = null;
        // Stored before the components exist, so the setting holds from their very first frame.
        s.World.Settings.SetInt(PrefKeys.ReduceMotion, reduce ? 1 : 0);
        var cam = new GameObject(s.World, "Camera") { Tag = "MainCamera" };
        s.Blur = cam.AddComponent<MotionBlur>();
        // Starts off, so if it is on at the end, the flames have switched it on.
        s.Blur.Enabled = false;
        s.Shake = cam.AddComponent<Shakecam>();
        s.Flames = new GameObject(s.World, "NitroFlames");
        s.Flames.AddComponent<DriveNitroBlur>();
        // Kept inactive through the first step. The test shows the flames later, and that
        // activation is what sets off the blur.
        s.Flames.SetActive(false);
        s.Host = new HeadlessHost(s.World);
        s.Host.Step();
        return s;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Reduce_motion_turns_off_the_camera_shake_and_the_nitro_blur(bool reduce, bool moves)
    {
        var s = Camera(reduce);
        var start = s.Shake.Transform.LocalPosition;
        s.Shake.DoShake();
        s.Flames.SetActive(true);
        // Keeps the farthest distance over twenty frames, since a shaking camera may pass close to
        // its start in any single frame.
        float moved = 0f;
        for (int i = 0; i < 20; i++)
        {
            s.Host.Step();
            moved = MathF.Max(moved, Vector3.Distance(start, s.Shake.Transform.LocalPosition));
        }
        // One flag is expected for both effects: with reduced motion neither may happen, without
        // it both must.
        Assert.Equal(moves, moved > 0.01f);
        Assert.Equal(moves, s.Blur.Enabled);
    }
}
