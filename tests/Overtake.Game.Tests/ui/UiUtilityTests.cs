/*
 * Tests small interface helpers one by one in an otherwise empty world: the delayed close button,
 * link sharing, the sound holders and the camera shake. Each test builds its objects by hand and
 * then advances a HeadlessHost, because start-up code, delays and tweens only progress with
 * frames. NewWorld has to come first in each test, since it resets the statics in which the sound
 * holders publish themselves.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Ui;

public class UiUtilityTests
{
    static World NewWorld()
    {
        // The static instances outlive a World, so without this reset a holder from an earlier
        // test could still be published.
        GameStatics.ResetAll();
        var w = new World(1);
        // Silences the output only. Recent keeps its entries, and the share test reads them.
        w.Log.Sink = null;
        return w;
    }

    /// <summary>
    /// Game time is scale times real time: 0.5 × 4.1 gives 2.05 seconds, just past the limit, while
    /// 1 × 1.9 stays short of it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.9f, false)]
    [InlineData(1f, 2.1f, true)]
    [InlineData(0f, 10f, false)]     // a paused game never reveals it: the delay is game time
    [InlineData(0.5f, 4.1f, true)]
    public void A_close_button_reveals_its_control_two_game_seconds_after_it_is_shown(float scale, float realSeconds, bool shown)
    {
        var world = NewWorld();
        var control = new GameObject(world, "Close");
        control.SetActive(false);
        var panel = new GameObject(world, "Panel");
        panel.SetActive(false);
        panel.AddComponent<CloseButton>().Ref = control;
        var host = new HeadlessHost(world);
        host.Step();
        // Set before the panel is shown, so the whole delay runs at this scale.
        world.Time.TimeScale = scale;
        panel.SetActive(true);
        host.RunSeconds(realSeconds);
        Assert.Equal(shown, control.ActiveSelf);
    }

    [Fact]
    public void A_panel_hidden_within_two_seconds_still_reveals_and_each_showing_schedules_one_more()
    {
        var world = NewWorld();
        var control = new GameObject(world, "Close");
        control.SetActive(false);
        var panel = new GameObject(world, "Panel");
        panel.AddComponent<CloseButton>().Ref = control;
        var host = new HeadlessHost(world);
        // The panel has been active since it was made, so its delay is already running. Half a
        // second shown plus 1.6 hidden makes 2.1, which proves that hiding does not cancel the
        // reveal.
        host.RunSeconds(0.5f);
        panel.SetActive(false);
        host.RunSeconds(1.6f);
        Assert.True(control.ActiveSelf);

        control.SetActive(false);
        // Two showings in a row leave two delays pending, both due about two seconds from here.
        panel.SetActive(true);
        panel.SetActive(false);
        panel.SetActive(true);
        host.RunSeconds(2.1f);
        Assert.True(control.ActiveSelf);
        // Hidden again after both have fired. If one were still pending, or the reveal repeated,
        // the control would reappear in the next 0.2 seconds.
        control.SetActive(false);
        host.RunSeconds(0.2f);
        Assert.False(control.ActiveSelf);
    }

    /// <summary>
    /// Surrounding blanks are trimmed and a space inside the address is escaped. A null means
    /// refused: other schemes, a bare path, a name without a scheme, a scheme without a host, and
    /// empty text.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/overtake", "https://example.com/overtake")]
    [InlineData("http://example.com/a b", "http://example.com/a%20b")]
    [InlineData("  https://example.com/  ", "https://example.com/")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("ftp://example.com/x", null)]
    [InlineData("market://details?id=x", null)]
    [InlineData("example.com", null)]
    [InlineData("https://", null)]
    [InlineData("", null)]
    public void Share_opens_only_web_links_and_names_what_it_refused(string link, string? opened)
    {
        var world = NewWorld();
        var share = new GameObject(world, "Share").AddComponent<Shareit>();
        // Stays null unless the opener is called, so a refused link is shown to have never reached
        // the host.
        string? handed = null;
        world.Host.UrlOpener = u => handed = u;
        share.Share(link);
        Assert.Equal(opened, handed);
        if (opened == null)
        {
            Assert.Empty(world.Host.OpenedUrls);
            Assert.Contains(world.Log.Recent, l => l.Contains("refused", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_sound_holders_publish_themselves_on_their_first_frame_the_latest_wins_and_a_destroyed_one_lets_go()
    {
        var world = NewWorld();
        var menu = new GameObject(world, "Sounds").AddComponent<UISoundController>();
        var drive = new GameObject(world, "DriveSounds").AddComponent<GameplaySoundController>();
        // Creating the component is not enough: the slot is filled on the first frame, so code
        // that runs before it must expect null.
        Assert.Null(UISoundController.instance);
        Assert.Null(GameplaySoundController.instance);
        var host = new HeadlessHost(world);
        host.Step();
        Assert.Same(menu, UISoundController.instance);
        Assert.Same(drive, GameplaySoundController.instance);

        var second = new GameObject(world, "Sounds2").AddComponent<UISoundController>();
        host.Step();
        Assert.Same(second, UISoundController.instance);
        // The first holder still exists, but the slot does not fall back to it and ends up empty.
        world.Destroy(second.GameObject);
        host.Step();
        // A destroyed holder lets go of the slot, so it keeps no unloaded scene alive.
        Assert.Null(UISoundController.instance);
        Assert.Null(UISoundController.instance);
    }

    [Fact]
    public void A_shake_moves_the_object_for_half_a_second_then_puts_it_back()
    {
        var world = NewWorld();
        var cam = new GameObject(world, "Cam");
        cam.Transform.LocalPosition = new Vector3(1, 2, 3);
        var shake = cam.AddComponent<Shakecam>();
        var host = new HeadlessHost(world);
        host.Step();
        shake.DoShake();
        float furthest = 0f;
        // Twenty-eight frames stay within the shake, and the five after the loop carry it past its
        // end.
        for (int i = 0; i < 28; i++)
        {
            host.Step();
            furthest = MathF.Max(furthest, Vector3.Distance(cam.Transform.LocalPosition, new Vector3(1, 2, 3)));
            // Each axis may move by at most 1, so the farthest corner is √3, about 1.73, away. The
            // small extra allows for float rounding.
            Assert.True(Vector3.Distance(cam.Transform.LocalPosition, new Vector3(1, 2, 3)) <= MathF.Sqrt(3f) + 1e-3f);
        }
        Assert.True(furthest > 0.2f, $"barely moved: {furthest}");
        host.Run(5);
        // Compared exactly, because the resting position must be put back as it was. A remainder
        // would add up from one shake to the next.
        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.LocalPosition);
        Assert.Equal(0, world.Tweens.Count);
    }
}
