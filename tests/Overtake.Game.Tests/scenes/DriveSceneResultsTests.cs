/*
 * Checks what the game-over panel and the in-game score display show, and what is stored, when a
 * drive ends. Tests build a DriveSceneWorld, let the headless host run it for some seconds, then
 * end the drive through Prestatus, with 1 for a completed drive and 0 for a failed one. The panel
 * is read from its static instance after a few more frames, since it fills in over time. One
 * theory needs no scene and tests the panel's distance and coin arithmetic directly.
 */
using System.Globalization;
using Overtake.Engine;
using static Overtake.Game.Tests.CanvasRects;

namespace Overtake.Game.Tests.Scenes;

public class DriveSceneResultsTests
{
    /// <summary>
    /// Runs a bot-driven two-way free drive for 12 seconds, fails it, and waits 0.2 seconds for the
    /// results to fill in. A storedBest of 0 writes no key at all, so the drive counts as the first
    /// one.
    /// </summary>
    static (DriveSceneWorld Drive, ZP_GameOverPanel Panel) EndedDrive(int storedBest)
    {
        // The callback runs after the launch choices are stored, so StartBests.For finds the score
        // key for the chosen mode.
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.TwoWay },
            settings: s => { if (storedBest > 0) s.SetInt(StartBests.For(s)!.ScoreKey, storedBest); });
        d.Host.RunSeconds(12f);
        d.Handler.Prestatus(0);
        d.Host.RunSeconds(0.2f);
        return (d, ZP_GameOverPanel.instanc!);
    }

    /// <summary>
    /// Reads a part's coins from its label by dropping the leading plus, so "+19" gives 19. The
    /// total is shown without a plus and is parsed directly.
    /// </summary>
    static int Coins(Text? t) => int.Parse(t!.Value.TrimStart('+'), CultureInfo.InvariantCulture);

    [Fact]
    public void The_results_explain_the_drive_and_mark_a_new_best()
    {
        var (d, panel) = EndedDrive(storedBest: 0);
        var p = d.Handler;
        // A drive without a near miss or with too little distance would make the checks below
        // compare zeros, so the run must first prove it has something to show.
        Assert.True(p.nearMisses > 0 && p.distance > 0.3f);
        Assert.Equal(ZP_GameOverPanel.ShownKm(p.distance).ToString("F2", CultureInfo.InvariantCulture) + " KM", panel.distanceValue!.Value);
        Assert.Equal(p.nearMisses.ToString(CultureInfo.InvariantCulture), panel.nearMissValue!.Value);
        Assert.Equal("x" + p.maxCombo, panel.comboValue!.Value);
        Assert.EndsWith(" S", panel.oncomingValue!.Value);
        // The parts add up to the total paid.
        Assert.Equal(int.Parse(panel.totalCash!.Value, CultureInfo.InvariantCulture),
            Coins(panel.distanceCoins) + Coins(panel.nearMissCoins) + Coins(panel.highSpeedCoins));
        Assert.Equal("NEW BEST", panel.scoreBest!.Value);
        Assert.Equal("NEW BEST", panel.distanceBest!.Value);
        // The stored best is the score cut to a whole number, under the key of the free mode.
        Assert.Equal((int)p.score, d.World.Settings.GetInt(PrefKeys.BestScore("FreeMode")));
        Assert.Equal("   RETRY", panel.restartLabel!.Value);
    }

    [Fact]
    public void A_first_drive_ended_before_it_scored_shows_no_best_of_nothing()
    {
        // Without the bot the car gains no whole point in 1.5 seconds, and a score of 0 must leave
        // the dash instead of claiming a new best.
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode }, autodrive: false);
        d.Host.RunSeconds(1.5f);
        d.Handler.Prestatus(0);
        d.Host.RunSeconds(0.2f);
        var panel = ZP_GameOverPanel.instanc!;
        Assert.True(panel.ResultsDone);
        Assert.Equal(0, (int)d.Handler.score);
        Assert.Equal("BEST —", panel.scoreBest!.Value);
    }

    /// <summary>
    /// The shown distance is cut to two decimals, not rounded, so it never promises coins that are
    /// not paid. At 20 coins per km, 0.9988 km shows 0.99 and pays 19 (19.8 cut down); rounded, it
    /// would show 1.00 beside 19 coins. The career rows fit 25 per km: 2.39 gives 59.75, paid as
    /// 59.
    /// </summary>
    [Theory]
    [InlineData(false, 0.9988f, "0.99", 19)]
    [InlineData(true, 0.9988f, "0.99", 24)]
    [InlineData(false, 1.0f, "1.00", 20)]
    [InlineData(true, 0.0399f, "0.03", 0)]
    [InlineData(true, 2.3999f, "2.39", 59)]
    public void The_distance_shown_is_the_distance_paid_for(bool career, float km, string shown, int paid)
    {
        float cut = ZP_GameOverPanel.ShownKm(km);
        Assert.Equal(shown, cut.ToString("F2", CultureInfo.InvariantCulture));
        Assert.Equal(paid, ZP_GameOverPanel.EarningParts(career, km, 0, 0).Distance);
        // Paying from the cut distance must give the same coins as paying from the raw one, or a
        // player who checks the sum would get another result.
        Assert.Equal(paid, ZP_GameOverPanel.EarningParts(career, cut, 0, 0).Distance);
    }

    [Fact]
    public void A_drive_below_the_best_shows_the_best_and_keeps_it()
    {
        // A million is far out of reach in 12 seconds, so the lower score must neither be called a
        // best nor overwrite the stored one.
        var (d, panel) = EndedDrive(storedBest: 1_000_000);
        Assert.Equal("BEST 1000000", panel.scoreBest!.Value);
        Assert.Equal(1_000_000, d.World.Settings.GetInt(StartBests.For(d.World.Settings)!.ScoreKey));
    }

    [Fact]
    public void A_completed_level_leads_on_with_next_level()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.Career, Level = 3 });
        d.Host.RunSeconds(3f);
        d.Handler.Prestatus(1);
        d.Host.RunSeconds(0.2f);
        Assert.Equal("   NEXT LEVEL", ZP_GameOverPanel.instanc!.restartLabel!.Value);
        // Completing level 3 stores 4, so the next drive starts from the level the button names.
        Assert.Equal(4, d.World.Settings.GetInt(PrefKeys.Level));
    }

    /// <summary>
    /// The score passes 50 in every row, so the stored best alone decides the line: none keeps the
    /// dash even while scoring, 50 is already beaten, and a million still stands.
    /// </summary>
    [Theory]
    [InlineData(0, "BEST —")]
    [InlineData(50, "NEW BEST")]
    [InlineData(1_000_000, "BEST 1000000")]
    public void The_hud_shows_the_score_under_the_best_it_chases(int storedBest, string bestLine)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode },
            settings: s => { if (storedBest > 0) s.SetInt(StartBests.For(s)!.ScoreKey, storedBest); });
        d.Host.RunSeconds(8f);
        var dashboard = QV_UIDashboardDisplay.instance!;
        Assert.True(d.Handler.score > 50f);
        // The display refreshes every 0.04 s, so it may trail the referee by a frame or two.
        Assert.InRange(int.Parse(dashboard.score!.Value, CultureInfo.InvariantCulture), (int)d.Handler.score - 10, (int)d.Handler.score);
        Assert.Equal(bestLine, dashboard.bestScore!.Value);
    }

    [Theory]
    [InlineData(PlayMode.Career, 1)]
    [InlineData(PlayMode.FreeMode, 0)]
    [InlineData(PlayMode.RaceMode, 1)]
    public void The_goal_notice_over_the_results_keeps_clear_of_the_ribbon_and_the_results(PlayMode mode, int status)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = mode, Traffic = ZP_GamePlayHandler.Mode.OneWay });
        d.Host.RunSeconds(12f);
        d.Handler.Prestatus(status);
        var panel = ZP_GameOverPanel.instanc!;
        var banner = d.World.FindObjectOfType<NoticeBanner>()!;
        // The notice and the results appear at different times, so this steps until both are up
        // together, at most 600 frames. The separate checks after it then tell which of them was
        // missing.
        for (int i = 0; i < 60 * 10 && !(panel.content!.ActiveSelf && banner.Showing && panel.ResultsDone); i++) d.Host.Step();
        Assert.True(panel.content!.ActiveSelf && panel.ResultsDone, "no results");
        Assert.NotEmpty(panel.CompletedGoals);
        Assert.True(banner.Showing, "no goal notice");
        var notice = CanvasRect(banner.box!);
        // Only the ribbon of the actual outcome is on show: WinPanel for status 1, LosePanel for
        // 0.
        var ribbon = d.World.Find(status == 1 ? "WinPanel" : "LosePanel")!;
        Assert.False(Overlaps(notice, CanvasRect(ribbon)), "the notice covers the ribbon");
        Assert.False(Overlaps(notice, CanvasRect(panel.content)), "the notice covers the results");
    }
}
