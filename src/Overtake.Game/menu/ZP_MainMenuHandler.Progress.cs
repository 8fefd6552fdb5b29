using Overtake.Engine;

namespace Overtake.Game;

// The garage's upgrades and the goals and statistics panels.
public partial class ZP_MainMenuHandler
{
    public GarageUpgrades? upgrades;
    public GameObject? goalsMenu;
    public GameObject? statsMenu;
    /// <summary>The goals button's label: it shows the coins waiting to be claimed.</summary>
    public Text? goalsLabel;

    /// <summary>Says on the goals button how many coins wait there.</summary>
    public void UpdateGoalsLabel()
    {
        int owed = Goals.Unclaimed(Settings);
        goalsLabel?.SetText(owed > 0 ? "GOALS +" + owed.ToString(System.Globalization.CultureInfo.InvariantCulture) : "GOALS");
    }

    /// <summary>After a purchase: the coins spent count, and the goals it reached pay.</summary>
    void Purchased(int price)
    {
        LifetimeStats.Spent(Settings, price);
        GoalNotices.CollectAndSay(World);
        UpdateCurrencyText();
        UpdateGoalsLabel();
    }

    public void GoalsButton()
    {
        Hide(mainMenu);
        ShowAnimated(goalsMenu);
        PlayClick();
    }

    public void StatsButton()
    {
        Hide(mainMenu);
        ShowAnimated(statsMenu);
        PlayClick();
    }

    /// <summary>Back from the goals or statistics panel to the main panel.</summary>
    public void ProgressBackButton()
    {
        UpdateGoalsLabel();
        Hide(goalsMenu);
        Hide(statsMenu);
        ShowAnimated(mainMenu);
        PlayClick();
    }
}
