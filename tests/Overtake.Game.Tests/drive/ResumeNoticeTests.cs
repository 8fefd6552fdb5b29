/*
 * Checks what pausing does to the control scheme in the real drive scene. Pausing makes buttons
 * the active scheme, which the pause menu highlights. Resuming then shows a banner to a player who
 * came from tilt or wheel, unless a scheme was picked in the menu. The last test follows Escape
 * through the quit question and back to the drive.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Drive;

public class ResumeNoticeTests
{
    static DriveSceneWorld Started(string scheme)
    {
        var d = new DriveSceneWorld(autodrive: false, settings: s =>
        {
            s.SetString("ControlType", scheme);
            // Keeps the first-drive hint from opening during these tests.
            s.SetInt(PrefKeys.FirstDriveHintShown, 1);
        });
        d.Host.RunSeconds(1.5f);
        return d;
    }

    static NoticeBanner Banner(DriveSceneWorld d) => d.World.FindObjectOfType<NoticeBanner>()!;

    /// <summary>
    /// Returns the scheme of the first visible tick, or an empty text if none shows. It relies on
    /// ticks and Schemes having the same order.
    /// </summary>
    static string Highlighted(DriveSceneWorld d)
    {
        var h = d.World.Find("PausedMenu")!.GetComponent<SchemeHighlight>()!;
        for (int i = 0; i < 3; i++)
            if (h.ticks[i]!.ActiveSelf) return SchemeHighlight.Schemes[i];
        return "";
    }

    [Theory]
    [InlineData("Tilt", true)]
    [InlineData("Steering", true)]
    [InlineData("Button", false)]
    public void Pausing_shows_buttons_as_the_active_scheme_and_resuming_says_so_to_a_tilt_or_wheel_player(string scheme, bool told)
    {
        var d = Started(scheme);
        d.Host.Tap(Key.Escape);
        Assert.True(d.Manager.paused);
        Assert.Equal("Button", Highlighted(d));
        Assert.False(Banner(d).Showing);

        d.Host.Tap(Key.Escape);
        Assert.False(d.Manager.paused);
        // A player who used buttons already has lost nothing by the pause and is told nothing.
        Assert.Equal(told, Banner(d).Showing);
        if (told) Assert.Equal(ResumeNotice.Title, Banner(d).Title);
        d.Host.RunSeconds(NoticeBanner.ShowSeconds + 0.5f);
        Assert.False(Banner(d).Showing);
    }

    [Fact]
    public void Choosing_tilt_in_the_pause_menu_resumes_without_the_notice_and_the_highlight_follows()
    {
        var d = Started("Tilt");
        d.Host.Tap(Key.P);
        // This choice selects tilt and resumes in one click, so there is no lost scheme to report.
        d.Host.Click(d.World.Find("ControlType3")!);
        Assert.False(d.Manager.paused);
        Assert.Equal("Tilt", d.World.Settings.GetString("ControlType"));
        Assert.False(Banner(d).Showing);
        d.Host.Tap(Key.P);
        // Pausing again puts buttons back, even after tilt was picked in the menu.
        Assert.Equal("Button", Highlighted(d));
    }

    [Fact]
    public void Escape_in_the_pause_menu_resumes_and_in_the_quit_question_answers_no()
    {
        var d = Started("Button");
        d.Host.Tap(Key.Escape);
        d.Host.Click(d.World.Find("QuitButton")!);
        Assert.True(d.World.Find("QuitConfirm") != null);
        // The first Escape closes just the question and leaves the game paused; the second one
        // resumes.
        d.Host.Tap(Key.Escape);
        Assert.Null(d.World.Find("QuitConfirm"));
        Assert.True(d.Manager.paused);
        d.Host.Tap(Key.Escape);
        Assert.False(d.Manager.paused);
        Assert.Equal(1f, d.World.Time.TimeScale);
        Assert.False(d.World.Host.QuitRequested);
    }
}
