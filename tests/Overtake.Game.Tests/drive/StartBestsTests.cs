/*
 * Checks where the best score and distance of a drive are kept. StartBests.For picks the keys from
 * the mode, traffic and daily date in the settings, and Book and the readers then work on the
 * store passed to them. The daily run is the special case: its best counts for one date, and it
 * must not touch the free drive's bests.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Drive;

public class StartBestsTests
{
    /// <summary>
    /// An empty date leaves the daily key unset, which makes it an ordinary start.
    /// </summary>
    static SettingsStore Start(PlayMode mode, int traffic, string daily = "")
    {
        var s = new SettingsStore();
        PlayModes.Write(s, mode);
        s.SetInt(PrefKeys.SelectedModeIndex, traffic);
        if (daily.Length > 0) s.SetString(PrefKeys.DailyRunDate, daily);
        return s;
    }

    [Fact]
    public void Every_start_keeps_its_own_best()
    {
        var starts = new[]
        {
            StartBests.For(Start(PlayMode.FreeMode, 0))!, StartBests.For(Start(PlayMode.FreeMode, 1))!,
            StartBests.For(Start(PlayMode.FreeMode, 2))!, StartBests.For(Start(PlayMode.FreeMode, 0, "2026-12-31"))!,
            StartBests.For(Start(PlayMode.Career, 0))!, StartBests.For(Start(PlayMode.RaceMode, 0))!,
        };
        // Fewer distinct keys than starts would mean that two starts overwrite one another.
        Assert.Equal(starts.Length, starts.Select(b => b.ScoreKey).Distinct().Count());
        Assert.Equal(starts.Length, starts.Select(b => b.DistanceKey).Distinct().Count());
        Assert.Null(StartBests.For(new SettingsStore()));

        // One store, a best booked in each start in turn: each reads back only its own.
        var s = new SettingsStore();
        // All starts are booked before any is read, so a later booking that overwrote an earlier
        // one would show.
        for (int i = 0; i < starts.Length; i++) starts[i].Book(s, 1000 * (i + 1), i + 1);
        for (int i = 0; i < starts.Length; i++)
        {
            Assert.Equal(1000 * (i + 1), starts[i].Score(s));
            Assert.Equal(i + 1, starts[i].Distance(s));
        }
    }

    /// <summary>
    /// Against a booked 1000 points and 1 km, 500 points with 2 km beats only the distance, an
    /// equal 1000 beats nothing, and 1001 beats only the score.
    /// </summary>
    [Theory]
    [InlineData(500, 2f, false, true)]
    [InlineData(1000, 0.5f, false, false)]
    [InlineData(1001, 0.5f, true, false)]
    public void A_booking_says_what_it_beat(int score, float km, bool newScore, bool newDistance)
    {
        var s = Start(PlayMode.FreeMode, 1);
        var bests = StartBests.For(s)!;
        bests.Book(s, 1000, 1f);
        var beat = bests.Book(s, score, km);
        Assert.Equal((newScore, newDistance), beat);
        Assert.Equal(Math.Max(1000, score), bests.Score(s));
        Assert.Equal(Math.Max(1f, km), bests.Distance(s));
    }

    [Fact]
    public void The_daily_best_holds_for_its_day_only()
    {
        var s = Start(PlayMode.FreeMode, 0, "2026-12-30");
        var yesterday = StartBests.For(s)!;
        yesterday.Book(s, 9000, 9f);
        s.SetString(PrefKeys.DailyRunDate, "2026-12-31");
        // The date is taken when For is called, so the two objects stand for different days in the
        // same store.
        var today = StartBests.For(s)!;
        Assert.Equal(0, today.Score(s));
        // A lower score than yesterday's is today's first best.
        Assert.Equal((true, true), today.Book(s, 100, 0.5f));
        Assert.Equal(100, today.Score(s));
        // Today's booking took over the daily best, so yesterday's object reads 0 and not 9000 or
        // 100.
        Assert.Equal(0, yesterday.Score(s));
    }

    [Fact]
    public void A_daily_run_leaves_the_free_drive_bests_alone()
    {
        var d = new Scenes.DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode },
            settings: s => DailyRun.Lend(s, "2026-12-31"));
        d.Host.RunSeconds(8f);
        d.Handler.Prestatus(0);
        d.Host.RunSeconds(0.2f);
        var s = d.World.Settings;
        // A score of 0 would match a missing key below and prove nothing.
        Assert.True(d.Handler.score > 0);
        Assert.Equal((int)d.Handler.score, s.GetInt(PrefKeys.DailyBestScore));
        Assert.Equal("2026-12-31", s.GetString(PrefKeys.DailyBestDate));
        Assert.False(s.HasKey(PrefKeys.BestScore("FreeMode")));
        // Free drives also have a key per traffic mode, so the plain key alone is not enough to
        // check.
        for (int t = 0; t < 3; t++) Assert.False(s.HasKey(PrefKeys.BestScore("FreeMode") + PrefKeys.TrafficModeNames[t]));
    }
}
