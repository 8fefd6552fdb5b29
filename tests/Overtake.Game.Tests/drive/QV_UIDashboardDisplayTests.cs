/*
 * Checks the drive dashboard by writing the handler's or car's fields directly, stepping the
 * fixture's world and reading back the texts, combo badge and time panel. The fixture must be
 * started for the text and badge tests; the time panel test sets the started flag and the
 * dashboard's handler by hand.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Drive;

public class QV_UIDashboardDisplayTests
{
    [Fact]
    public void The_texts_show_the_handler_in_their_formats()
    {
        var f = new DriveFixture(trafficMode: 2).Started().Hold(123.6f);
        f.Handler.distance = 1.236f;
        f.Handler.timeLeft = 42.36f;
        f.Handler.combo = 3;
        f.Handler.comboTime = 0f;
        f.Step(4);

        Assert.Equal("124", f.SpeedText.Value);
        Assert.Equal("1.24", f.DistanceText.Value);
        // Time may run on during the four steps, so only the whole seconds and the single decimal
        // are checked.
        Assert.StartsWith("42.", f.TimeText.Value);
        Assert.Equal(1, f.TimeText.Value.Length - f.TimeText.Value.IndexOf('.') - 1);
        Assert.Equal("3", f.ComboText.Value);
    }

    [Fact]
    public void The_texts_refresh_at_most_every_four_hundredths_of_a_second()
    {
        var f = new DriveFixture().Started().Hold(60f);
        // At 240 steps a second, 0.04 seconds is 9.6 frames. A refresh lands on a whole frame, so
        // about 24 fit in the second stepped below.
        var fast = new HeadlessHost(f.World, 1f / 240f);
        int changes = 0, version = f.SpeedText.Version;
        for (int i = 0; i < 240; i++)
        {
            // The speed changes on every frame, so a refresh has a new number to show and raises
            // the text's version.
            f.Car.currentSpeed += 1f;
            fast.Step();
            if (f.SpeedText.Version != version) changes++;
            version = f.SpeedText.Version;
        }

        Assert.InRange(changes, 20, 25);
    }

    [Fact]
    public void The_combo_badge_slides_in_by_a_twelfth_per_frame_and_out_when_the_combo_ends()
    {
        var f = new DriveFixture().Started().Hold(120f);
        var home = f.Dashboard.comboDefPos;
        var away = home + QV_UIDashboardDisplay.BadgeHiddenShift;
        f.RunSeconds(1f);
        Assert.True(Vector2.Distance(f.Badge.Rect.AnchoredPosition, away) < 5f);
        // Waiting, it is not seen; sliding, it stays on the screen (it sits at the right edge).
        Assert.Equal(0f, f.Badge.GameObject.GetComponent<CanvasGroup>()!.Alpha, 0.05f);
        Assert.True(away.X <= home.X);

        f.Handler.combo = 1;
        f.Handler.comboTime = -10f;
        var before = f.Badge.Rect.AnchoredPosition;
        f.Step();
        // The share of the remaining way covered in one step: a twelfth is 0.083.
        float moved = Vector2.Distance(before, f.Badge.Rect.AnchoredPosition) / Vector2.Distance(before, home);
        Assert.InRange(moved, 0.08f, 0.09f);
        f.RunSeconds(0.5f);
        // Eleven twelfths of the gap is left after a frame, so at 60 frames a second about 7
        // percent remains by now.
        Assert.True(Vector2.Distance(f.Badge.Rect.AnchoredPosition, home) < 0.1f * 500f);
        f.RunSeconds(1f);
        Assert.Equal(1f, f.Badge.GameObject.GetComponent<CanvasGroup>()!.Alpha, 0.05f);
    }

    [Theory]
    [InlineData("FreeMode", 0, false)]
    [InlineData("FreeMode", 1, false)]
    [InlineData("RaceMode", 0, false)]
    [InlineData("FreeMode", 2, true)]
    [InlineData("Career", 0, true)]
    public void The_time_panel_shows_only_in_drives_with_a_clock(string mode, int trafficMode, bool shown)
    {
        var f = new DriveFixture(mode: mode, trafficMode: trafficMode);
        f.Car._isGameStarted = true;
        f.Dashboard.handler = f.Handler;
        // Starts in the wrong state, so the dashboard has to switch it for the test to pass.
        f.TimePanel.GameObject.SetActive(!shown);
        f.Step(2);

        Assert.Equal(shown, f.TimePanel.GameObject.ActiveSelf);
    }
}
