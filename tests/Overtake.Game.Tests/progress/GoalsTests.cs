/*
 * Checks the goal list, how goals are marked done and how their coins are paid. Collect marks the
 * goals whose target the saved figures reach and sets their rewards aside, and Claim then moves
 * those coins into the currency. Most tests work on a bare settings store, with Veteran as a save
 * that meets all goals at once. The last one plays a real drive to show that a goal is announced
 * during the drive but booked only at its end.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Progress;

public class GoalsTests
{
    [Fact]
    public void The_goal_list_is_long_distinct_and_fits_its_stored_words()
    {
        Assert.True(Goals.All.Count >= 30);
        Assert.True(Goals.All.Count <= 64, "two stored words of done bits");
        Assert.Equal(Goals.All.Count, Goals.All.Select(g => g.Id).Distinct().Count());
        Assert.Equal(Goals.All.Count, Goals.All.Select(g => g.Title).Distinct().Count());
        Assert.All(Goals.All, g => Assert.True(g.Target > 0 && g.Reward > 0, g.Id));
        // Leaves at least twice as many challenges as one day uses, so that draws can differ.
        Assert.True(DailyChallenges.Pool.Count >= 2 * DailyChallenges.PerDay);
        // The comparison depends on the order of the enum: measures declared after LevelCompleted
        // are not allowed for challenges, so moving a member changes what passes.
        Assert.All(DailyChallenges.Pool, c => Assert.True(c.Target > 0 && c.Reward > 0 && c.Measure <= GoalMeasure.LevelCompleted, c.Title));
    }

    /// <summary>A save far past every goal.</summary>
    static SettingsStore Veteran()
    {
        var s = new SettingsStore();
        foreach (var key in new[] { PrefKeys.StatBestNearMisses, PrefKeys.StatBestCombo, PrefKeys.StatBestScore, PrefKeys.RaceCount,
                     PrefKeys.StatFirstCarWins, PrefKeys.StatLevelsCompleted, PrefKeys.TotalNearMiss, PrefKeys.StatDrives, PrefKeys.StatCoinsEarned })
            s.SetInt(key, 1_000_000);
        foreach (var key in new[] { PrefKeys.StatLongestDrive, PrefKeys.StatBestHighSpeed, PrefKeys.StatBestOncoming, PrefKeys.StatDistance, PrefKeys.StatSecondsDriven })
            s.SetFloat(key, 1_000_000f);
        // The highest level and the finished flag are stored separately, and both are needed for a
        // save that has completed the career.
        s.SetInt(PrefKeys.StatHighestLevel, 500);
        s.SetInt(PrefKeys.CareerFinished, 1);
        for (int c = 0; c < PlayerCarCatalogue.Cars.Count; c++)
        {
            s.SetInt(PlayerCarCatalogue.OwnershipKey(c), 1);
            for (int k = 0; k < 3; k++) s.SetInt(CarUpgrades.Key(c, (UpgradeKind)k), CarUpgrades.MaxLevel);
        }
        // An environment is unlocked by the text "Unlocked" stored under its own name.
        foreach (var e in EnvironmentCatalogue.Environments) s.SetString(e.Name, "Unlocked");
        return s;
    }

    [Fact]
    public void Each_goal_pays_once_when_claimed()
    {
        var s = Veteran();
        s.SetInt(PrefKeys.Currency, 50);
        var done = new List<Goal>();
        Assert.Equal(Goals.All.Count, Goals.Collect(s, done));
        // The list is compared in order, so Collect has to report goals in the order of Goals.All.
        Assert.Equal(Goals.All, done);
        int total = Goals.All.Sum(g => g.Reward);
        // Reaching a goal puts its coins aside; the coins themselves wait for the claim.
        Assert.Equal(50, s.GetInt(PrefKeys.Currency));
        Assert.Equal(total, Goals.Unclaimed(s));
        Assert.Equal(0, Goals.Collect(s));

        Assert.Equal(total, Goals.Claim(s));
        Assert.Equal(50 + total, s.GetInt(PrefKeys.Currency));
        Assert.Equal(0, Goals.Claim(s));
        // The claim itself raises the balance, but with all goals already done there is nothing
        // new to collect.
        Assert.Equal(0, Goals.Collect(s));
        Assert.Equal(Goals.All.Count, Goals.DoneCount(s));
    }

    /// <summary>
    /// The pairs stand on both sides of a target, such as 9 and 10 for "Combo10". The last row
    /// reaches "Level500" through the finished flag alone, with no highest level stored.
    /// </summary>
    [Theory]
    [InlineData("FirstNearMiss", PrefKeys.StatBestNearMisses, 0, false)]
    [InlineData("FirstNearMiss", PrefKeys.StatBestNearMisses, 1, true)]
    [InlineData("Combo10", PrefKeys.StatBestCombo, 9, false)]
    [InlineData("Combo10", PrefKeys.StatBestCombo, 10, true)]
    [InlineData("Races5", PrefKeys.RaceCount, 5, true)]
    [InlineData("Level20", PrefKeys.StatHighestLevel, 19, false)]
    [InlineData("Level500", PrefKeys.CareerFinished, 1, true)]
    public void A_goal_is_done_at_its_target_and_not_before(string id, string key, int value, bool done)
    {
        var s = new SettingsStore();
        s.SetInt(key, value);
        var reached = new List<Goal>();
        Goals.Collect(s, reached);
        // Done marks are looked up by position in Goals.All, so the id is first turned into its
        // index.
        int index = Goals.All.ToList().FindIndex(g => g.Id == id);
        Assert.Equal(done, Goals.IsDone(s, index));
        Assert.Equal(done, reached.Any(g => g.Id == id));
    }

    [Fact]
    public void Claiming_coins_can_reach_the_coins_earned_goal_which_then_pays_too()
    {
        var s = new SettingsStore();
        s.SetInt(PrefKeys.StatCoinsEarned, 99_950);
        s.SetInt(PrefKeys.GoalCoins, 100);
        // Claiming 100 coins lifts the earned total from 99,950 to 100,050. The store has
        // collected nothing before, so all coins-earned goals up to that total fall due, including
        // the lower ones.
        int coinGoal = Goals.All.Where(g => g.Measure == GoalMeasure.CoinsEarned && g.Target <= 100_050).Sum(g => g.Reward);
        Assert.True(coinGoal > 0);
        // One call has to pay both the waiting 100 and the rewards of the goals that the claim
        // itself completes.
        Assert.Equal(100 + coinGoal, Goals.Claim(s));
        Assert.Equal(100 + coinGoal, s.GetInt(PrefKeys.Currency));
    }

    [Fact]
    public void A_goal_reached_in_a_drive_is_said_while_it_runs_and_done_when_it_is_booked()
    {
        var d = new Scenes.DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.TwoWay });
        var banner = d.World.FindObjectOfType<NoticeBanner>()!;
        var first = Goals.All.ToList().FindIndex(g => g.Id == "FirstNearMiss");
        var said = new List<string>();
        // Steps until the first near miss, for at most 1200 steps. The check after the loop tells
        // a near miss from running out of steps.
        for (int i = 0; i < 60 * 20 && d.Handler.nearMisses == 0; i++) d.Host.Step();
        Assert.True(d.Handler.nearMisses > 0);
        d.Host.RunSeconds(0.3f);
        Assert.Equal(Goals.All[first].Title, banner.Title);
        // The banner has named the goal, but the save is not marked until the drive ends.
        Assert.False(Goals.IsDone(d.World.Settings, first));

        d.Handler.Prestatus(0);
        d.Host.RunSeconds(0.2f);
        var panel = ZP_GameOverPanel.instanc!;
        Assert.True(Goals.IsDone(d.World.Settings, first));
        Assert.Contains(panel.CompletedGoals, g => g.Id == "FirstNearMiss");
        // The settings held no goal coins before, so the unclaimed sum must equal what the panel
        // reports for this drive.
        Assert.Equal(panel.CompletedCoins, Goals.Unclaimed(d.World.Settings));
        // The drive itself is paid by the results formula alone.
        Assert.Equal(ZP_GameOverPanel.Earnings(false, d.Handler.distance, d.Handler.nearMisses, d.Handler.highSpeedTotal),
            d.World.Settings.GetInt(PrefKeys.Currency));
    }
}
