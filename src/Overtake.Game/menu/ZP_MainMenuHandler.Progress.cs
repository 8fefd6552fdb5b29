using Overtake.Engine;

namespace Overtake.Game;

// The garage's upgrades and the goals and statistics panels.
public partial class ZP_MainMenuHandler
{
    public GarageUpgrades? upgrades;
    public GameObject? goalsMenu;
    public GameObject? statsMenu;

    /// <summary>After a purchase: the coins spent count, and the goals it reached pay.</summary>
    void Purchased(int price)
    {
        LifetimeStats.Spent(Settings, price);
        GoalNotices.CollectAndSay(World);
        UpdateCurrencyText();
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
        Hide(goalsMenu);
        Hide(statsMenu);
        ShowAnimated(mainMenu);
        PlayClick();
    }
}
