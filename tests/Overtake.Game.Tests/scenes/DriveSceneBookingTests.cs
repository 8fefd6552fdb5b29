/*
 * Plays whole drives and checks what their end leaves behind: the results panel, the coins and
 * statistics in the settings, the race and career records, and the replay. A test builds a
 * DriveSceneWorld, steps its Host, and ends the drive through the pause menu, the handler's
 * Prestatus, a finished race or GameLaunch.CloseGame. The handler's counters are then compared
 * with what was booked. Each world must start with empty settings, because coins and drive counts
 * are compared as totals and not as differences.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Scenes;

public class DriveSceneBookingTests
{
    /// <summary>
    /// Feeds the handler's current counters to the game's own Earnings, so the tests check which
    /// numbers are booked and not the arithmetic itself. The result changes as the car drives on,
    /// so call it with no step between it and the booking, or after the end.
    /// </summary>
    static int Formula(DriveSceneWorld d, bool career = false) =>
        ZP_GameOverPanel.Earnings(career, d.Handler.distance, d.Handler.nearMisses, d.Handler.highSpeedTotal);

    [Theory]
    [InlineData(PlayMode.FreeMode, ZP_GamePlayHandler.Mode.OneWay)]
    [InlineData(PlayMode.FreeMode, ZP_GamePlayHandler.Mode.TwoWay)]
    [InlineData(PlayMode.Career, null)]
    [InlineData(PlayMode.RaceMode, null)]
    public void End_drive_on_the_pause_menu_shows_the_results_pays_the_formula_and_keeps_the_replay(PlayMode mode, ZP_GamePlayHandler.Mode? traffic)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = mode, Traffic = traffic });
        // A career drive waits on its mission panel until its start button.
        if (mode == PlayMode.Career) d.Manager.StartGame();
        d.Host.RunSeconds(10f);
        Assert.False(d.Handler.gameOver);
        // Opens the menu by the manager's calls; the click on EndDriveButton below must undo both
        // the paused flag and the time scale.
        d.Manager.Paused();
        d.Manager.TimeScaleSet();
        d.Host.RunSeconds(0.5f);
        d.Host.Click(d.World.Find("EndDriveButton")!);
        d.Host.RunSeconds(0.5f);

        Assert.True(d.Handler.gameOver);
        Assert.False(d.Manager.paused);
        Assert.Equal(1f, d.World.Time.TimeScale);
        var panel = ZP_GameOverPanel.instanc!;
        Assert.True(panel.content!.ActiveSelf);
        // Guards against a trivial pass: a drive with no distance could match a payout of zero.
        Assert.True(d.Handler.distance > 0.2f);
        int paid = Formula(d, mode == PlayMode.Career);
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.totalCash!.Value);
        Assert.Equal(paid, d.World.Settings.GetInt(PrefKeys.Currency));
        Assert.Equal(1, d.World.Settings.GetInt(PrefKeys.StatDrives));

        var replays = ReplaySystem.Of(d.World)!;
        replays.Shutdown();
        Assert.True(replays.Last!.Result.Ended);
        // Compared exactly, so the replay must hold the distance the results were paid on.
        Assert.Equal(d.Handler.distance, replays.Last.Result.DistanceKm);
    }

    [Fact]
    public void End_drive_before_the_start_or_after_the_end_does_nothing()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode }, autodrive: false);
        d.Host.Step();
        // After a single step the drive has not begun, so this call must not end it.
        d.Manager.EndDrive();
        Assert.False(d.Handler.gameOver);
        d.Host.RunSeconds(3f);
        d.Handler.Prestatus(0);
        d.Host.RunSeconds(0.2f);
        // The first end has been booked by now; the second EndDrive must neither pay again nor
        // count another drive.
        int coins = d.World.Settings.GetInt(PrefKeys.Currency);
        d.Manager.EndDrive();
        d.Host.RunSeconds(0.2f);
        Assert.Equal(coins, d.World.Settings.GetInt(PrefKeys.Currency));
        Assert.Equal(1, d.World.Settings.GetInt(PrefKeys.StatDrives));
    }

    [Fact]
    public void A_game_closing_mid_drive_books_it_as_its_results_would_once()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.TwoWay });
        d.Host.RunSeconds(12f);
        Assert.False(d.Handler.gameOver);
        // Taken before closing, with no step in between, so CloseGame books these same counters.
        int paid = Formula(d);
        Assert.True(paid > 0);

        // What a closed window, the end of --frames and a stop signal all call.
        GameLaunch.CloseGame(d.World);
        var s = d.World.Settings;
        Assert.Equal(paid, s.GetInt(PrefKeys.Currency));
        Assert.Equal(d.Handler.nearMisses, s.GetInt(PrefKeys.TotalNearMiss));
        Assert.Equal(1, s.GetInt(PrefKeys.StatDrives));
        // The best score is stored as a whole number, with the fraction cut off: 1234.9 is kept as
        // 1234.
        Assert.Equal((int)d.Handler.score, s.GetInt(StartBests.For(s)!.ScoreKey));
        var last = ReplaySystem.Of(d.World)!.Last!;
        // False marks a drive cut short by closing, whereas one ended from the pause menu has true
        // here.
        Assert.False(last.Result.Ended);
        // Twelve seconds at 60 steps a second make about 720 frames, so 600 leaves room for the
        // start.
        Assert.True(last.Frames > 600);

        // Closing can be asked for more than once, and the repeat must leave the coins and the
        // drive count alone.
        GameLaunch.CloseGame(d.World);
        Assert.Equal(paid, s.GetInt(PrefKeys.Currency));
        Assert.Equal(1, s.GetInt(PrefKeys.StatDrives));
    }

    [Fact]
    public void A_game_closing_before_the_car_moved_books_nothing()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode }, autodrive: false);
        // Without the bot nobody touches the gas, so one step leaves a drive with nothing to book.
        d.Host.Step();
        GameLaunch.CloseGame(d.World);
        Assert.Equal(0, d.World.Settings.GetInt(PrefKeys.StatDrives));
        Assert.Equal(0, d.World.Settings.GetInt(PrefKeys.Currency));
    }

    [Fact]
    public void A_won_race_shows_its_time_and_margin_and_keeps_its_fastest_time()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.RaceMode });
        // At most 7200 steps, two minutes of play, and fewer when the race ends earlier.
        for (int i = 0; i < 60 * 120 && !d.Handler.gameOver; i++) d.Host.Step();
        d.Host.RunSeconds(0.3f);
        var panel = ZP_GameOverPanel.instanc!;
        var records = DriveRecords.Find(d.World)!;
        // The bot wins the first race of this seed.
        Assert.True(d.Manager.winanim!.ActiveSelf);
        Assert.True(panel.outcomeRow!.ActiveSelf);
        Assert.StartsWith("WON BY ", panel.outcomeLabel!.Value);
        // The margin in metres is required and the one in seconds optional: both "35 M" and "35 M
        // / 1.2 S" pass.
        Assert.Matches(@" M( / \d+\.\d S)?$", panel.outcomeLabel.Value);
        Assert.EndsWith(" S", panel.outcomeValue!.Value);
        Assert.Equal(1, records.RaceNumber);
        Assert.Equal("NEW BEST TIME", panel.outcomeNote!.Value);
        // The same float goes into the settings and comes back, so no tolerance is needed.
        Assert.Equal(records.DriveSeconds, DriveRecords.BestRaceTime(d.World.Settings, 1));
        Assert.True(records.DriveSeconds > 5f);
        // A fixed-length race has no best distance to beat.
        Assert.Equal("", panel.distanceBest!.Value);
    }

    [Theory]
    [InlineData(3, "TIME TO SPARE", "")]
    [InlineData(LevelSystem.LastLevel, "TIME TO SPARE", "CAREER FINISHED")]
    public void A_completed_level_shows_the_time_to_spare_and_the_last_one_the_career_finished(int level, string label, string note)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.Career, Level = level });
        d.Manager.StartGame();
        d.Host.RunSeconds(3f);
        // Read before the level is completed, as the reference for the time shown on the panel.
        float left = d.Handler.timeLeft;
        d.Handler.Prestatus(1);
        d.Host.RunSeconds(0.2f);
        var panel = ZP_GameOverPanel.instanc!;
        Assert.Equal(label, panel.outcomeLabel!.Value);
        Assert.Equal(note, panel.outcomeNote!.Value);
        // "40.0 S" is trimmed to 40.0. With 40 seconds left, 39.5 to 40.1 passes, which covers a
        // little more countdown and the rounding of the text.
        Assert.InRange(float.Parse(panel.outcomeValue!.Value.TrimEnd(' ', 'S'), System.Globalization.CultureInfo.InvariantCulture), left - 0.5f, left + 0.1f);
        Assert.Equal(level == LevelSystem.LastLevel ? 1 : 0, d.World.Settings.GetInt(PrefKeys.CareerFinished));
        // The stored value is one above the level played: completing level 3 stores 4.
        Assert.Equal(level + 1, d.World.Settings.GetInt(PrefKeys.StatHighestLevel));
    }

    [Fact]
    public void A_free_drive_has_no_outcome_row()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode });
        d.Host.RunSeconds(4f);
        d.Handler.Prestatus(0);
        d.Host.RunSeconds(0.2f);
        Assert.False(ZP_GameOverPanel.instanc!.outcomeRow!.ActiveSelf);
    }
}
