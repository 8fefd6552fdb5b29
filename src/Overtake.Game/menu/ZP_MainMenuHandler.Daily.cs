namespace Overtake.Game;

// The daily run's entry on the mode panel.
public partial class ZP_MainMenuHandler
{
    /// <summary>Lends today's car, environment and traffic for one free drive, then loads it.</summary>
    public void DailyRunButton()
    {
        DailyRun.Lend(Settings, DailyRun.Today());
        Hide(modeSelectionMenu);
        StartCoroutine(LoadGame());
        PlayClick();
    }
}
