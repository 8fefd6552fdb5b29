/*
 * Checks the menu's garage upgrades, goals panel, statistics panel and daily run button against
 * the stored settings. Each test prepares the settings before the scene loads, then compares the
 * displayed text with the save. The garage and goals tests also click through a purchase or a
 * claim and check that coins, labels and buttons change together. Expected prices, steps and
 * rewards are mostly taken from the game's own tables, so retuning those does not break the tests
 * by itself.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Menu;

public class ProgressPanelsTests
{
    [Fact]
    public void The_garage_sells_upgrades_shows_them_on_the_bars_and_stores_the_tuning()
    {
        int price = CarUpgrades.Price(0, UpgradeKind.Speed, 0);
        // Enough for exactly one level with 5 coins left over, so the second purchase has to fail.
        var m = MenuFixture.Open(s => s.SetInt(PrefKeys.Currency, price + 5));
        m.OpenCarSelection();
        m.Host.RunSeconds(0.55f);
        Assert.Equal("$" + price, m.TextOf(m.Active("Upgrade0Button")));
        Assert.Equal(PlayerCarCatalogue.Cars[0].Speed.ToString(), m.Handler.speedamount!.Value);

        m.Click("Upgrade0Button");
        int step = CarUpgrades.Track(UpgradeKind.Speed).StepPerLevel;
        Assert.Equal(5, m.Prefs.GetInt(PrefKeys.Currency));
        Assert.Equal(1, m.Prefs.GetInt(CarUpgrades.Key(0, UpgradeKind.Speed)));
        Assert.Equal(PlayerCarCatalogue.Cars[0].Speed + step, m.Prefs.GetFloat(PrefKeys.CarSpeed));
        // The bar shows the stock figure and the gain apart, as "stock+step", while the stored
        // tuning holds their sum.
        Assert.Equal($"{PlayerCarCatalogue.Cars[0].Speed}+{step}", m.Handler.speedamount.Value);
        Assert.Equal("5", m.Handler.currency!.Value);
        Assert.True(m.Handler.upgrades!.rows[0].segment!.Enabled);
        Assert.Equal(1, m.PurchasePlays);

        // Too few coins for the next level: the not-enough-coins dialog, nothing bought.
        m.Click("Upgrade0Button");
        Assert.True(m.IsShown("InsufficientCoins"));
        Assert.Equal(1, m.Prefs.GetInt(CarUpgrades.Key(0, UpgradeKind.Speed)));

        // A car not owned shows its stock figures and sells it no upgrade.
        m.Click("CloseButton");
        m.Click("NextCarButton");
        // Browsing to a car stores its tuning even when it is not owned, here the plain figure
        // without upgrades.
        Assert.Equal(CarSpecs.Speed[1], m.Prefs.GetFloat(PrefKeys.CarSpeed));
        Assert.False(m.Handler.upgrades.rows[0].buy!.Interactable);
        Assert.False(m.Handler.upgrades.rows[0].coin!.ActiveSelf);
    }

    [Fact]
    public void The_goals_panel_shows_progress_and_claims_the_coins_once()
    {
        var m = MenuFixture.Open(s =>
        {
            s.SetInt(PrefKeys.StatBestNearMisses, 12);
            s.SetInt(PrefKeys.Currency, 10);
        });
        Goals.Collect(m.Prefs);
        int owed = Goals.Unclaimed(m.Prefs);
        // The expected sum is worked out from the goal list: the rewards of the goals for near
        // misses in one drive whose target is 12 or less.
        Assert.Equal(Goals.All.Where(g => g.Measure == GoalMeasure.NearMissesInDrive && g.Target <= 12).Sum(g => g.Reward), owed);
        // The goals were collected after the menu had opened, so the label is refreshed by hand.
        m.Handler.UpdateGoalsLabel();
        Assert.Equal("GOALS +" + owed, m.TextOf(m.Active("GoalsButton")));
        m.Click("GoalsButton");
        var panel = m.World.FindObjectOfType<GoalsPanel>()!;
        Assert.Equal("DONE", panel.goalRows[0].reward!.Value);
        // The third row's goal asks for 40, so the stored 12 shows as partial progress while the
        // first row is done.
        Assert.Equal("12 / 40", panel.goalRows[2].progress!.Value);
        Assert.Equal("CLAIM +" + owed, panel.claimLabel!.Value);

        m.Click("ClaimButton");
        Assert.Equal(10 + owed, m.Prefs.GetInt(PrefKeys.Currency));
        Assert.Equal((10 + owed).ToString(), m.Handler.currency!.Value);
        Assert.Equal("NOTHING TO CLAIM", panel.claimLabel.Value);
        Assert.False(panel.claimButton!.Interactable);

        m.Click("NextPage");
        Assert.Equal("2 / " + GoalsPanel.Pages, panel.pageText!.Value);
        m.Click("BackButton");
        Assert.True(m.IsShown("PlayButton"));
        Assert.Equal("GOALS", m.TextOf(m.Active("GoalsButton")));
    }

    [Fact]
    public void The_statistics_panel_reads_the_lifetime_totals()
    {
        var m = MenuFixture.Open(s =>
        {
            s.SetInt(PrefKeys.StatDrives, 42);
            s.SetFloat(PrefKeys.StatDistance, 123.45f);
            // 7509 seconds, expected as "2H 05M": the 9 seconds are dropped and the minutes padded
            // to two digits.
            s.SetFloat(PrefKeys.StatSecondsDriven, 2 * 3600 + 5 * 60 + 9);
            s.SetInt(PrefKeys.TotalNearMiss, 777);
            s.SetInt(PrefKeys.StatCoinsSpent, 900);
            // The finished flag takes precedence over the level number, so the row reads
            // "FINISHED" and not 499.
            s.SetInt(PrefKeys.Level, 499);
            s.SetInt(PrefKeys.CareerFinished, 1);
        });
        m.Click("StatsButton");
        var stats = m.World.FindObjectOfType<StatsPanel>()!;
        // Finds a value by its label, relying on values and Labels sharing one order. An unknown
        // label gives index -1 and fails the test.
        string Row(string label) => stats.values[Array.IndexOf(StatsPanel.Labels, label)]!.Value;
        Assert.Equal("42", Row("DRIVES"));
        Assert.Equal("123.5 KM", Row("DISTANCE"));
        Assert.Equal("2H 05M", Row("TIME DRIVING"));
        Assert.Equal("777", Row("NEAR MISSES"));
        Assert.Equal("900", Row("COINS SPENT"));
        Assert.Equal("FINISHED", Row("CAREER LEVEL"));
        // No ownership was stored, so one car counts as owned from the start.
        Assert.Equal("1 / 8", Row("CARS OWNED"));
    }

    /// <summary>
    /// The sign of stored picks the case: 0 writes nothing, a positive number is a score of today,
    /// and -1 stands for an old score.
    /// </summary>
    [Theory]
    [InlineData(0, "NO BEST TODAY")]
    [InlineData(777, "BEST TODAY 777")]
    [InlineData(-1, "NO BEST TODAY")]
    public void The_daily_run_button_shows_the_best_of_today_kept_in_the_save(int stored, string shown)
    {
        var m = MenuFixture.Open(s =>
        {
            if (stored == 0) return;
            // -1: a best of another day, which says nothing of today.
            s.SetString(PrefKeys.DailyBestDate, stored < 0 ? "2001-01-01" : DailyRun.Today());
            // The old score is a high 5000, so it would show up if the date were ignored.
            s.SetInt(PrefKeys.DailyBestScore, stored < 0 ? 5000 : stored);
        });
        // The search includes inactive objects and matches the parent's name too, which ties the
        // "Detail" text to the daily run button.
        var detail = m.World.FindObjectsOfType<Text>(true).First(t => t.GameObject.Name == "Detail" && t.GameObject.Transform.Parent!.GameObject.Name == "DailyRunButton");
        Assert.EndsWith(shown, detail.Value);
    }
}
