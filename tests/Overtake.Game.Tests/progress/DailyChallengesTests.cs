/*
 * Checks how a date draws its daily challenges and how a finished drive collects them. Of returns
 * the picks for a date, and Collect marks those a drive has met and puts their rewards with the
 * unclaimed goal coins. The done marks belong to one date, so the same drive can pay again on the
 * next day.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Progress;

public class DailyChallengesTests
{
    static int[] Of(string date)
    {
        var picks = new int[DailyChallenges.PerDay];
        DailyChallenges.Of(date, picks);
        return picks;
    }

    [Fact]
    public void A_date_draws_three_different_challenges_the_same_for_every_save()
    {
        // Sixty days in a row, running across the end of a year.
        var days = Enumerable.Range(0, 60).Select(i => DailyRun.DateName(new DateTime(2026, 12, 1).AddDays(i))).ToList();
        foreach (var day in days)
        {
            var picks = Of(day);
            Assert.Equal(DailyChallenges.PerDay, picks.Distinct().Count());
            Assert.Equal(picks, Of(day));
        }
        // The picks are joined in drawn order, so the same three in another order count as a
        // different draw.
        Assert.True(days.Select(d => string.Join(",", Of(d))).Distinct().Count() > 20, "the days differ");
    }

    [Fact]
    public void A_challenge_pays_once_a_day_and_again_the_next_day()
    {
        var s = new SettingsStore();
        // Figures meant to exceed any target, so that all three picks are met whichever the date
        // draws.
        var big = new DriveFigures(1000, 100, 100f, 1e6f, 1000f, 1000f, 600f, 0, PlayMode.RaceMode, RaceWon: true, LevelCompleted: true, Level: 3);
        var done = new List<DailyChallenge>();
        Assert.Equal(3, DailyChallenges.Collect(s, "2026-12-31", big, done));
        int owed = done.Sum(c => c.Reward);
        Assert.Equal(owed, Goals.Unclaimed(s));
        Assert.Equal(0, DailyChallenges.Collect(s, "2026-12-31", big));
        // One bit for each of the day's three picks.
        Assert.Equal(0b111, DailyChallenges.DoneMask(s, "2026-12-31"));
        Assert.Equal(0, DailyChallenges.DoneMask(s, "2027-01-01"));
        Assert.Equal(3, DailyChallenges.Collect(s, "2027-01-01", big));
    }

    [Fact]
    public void A_drive_short_of_a_challenge_leaves_it_open()
    {
        var s = new SettingsStore();
        var idle = new DriveFigures(0, 0, 0f, 0f, 0f, 0f, 5f, 0, PlayMode.FreeMode, false, false, 0);
        Assert.Equal(0, DailyChallenges.Collect(s, "2026-12-31", idle));
        Assert.Equal(0, Goals.Unclaimed(s));
    }
}
