using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The pause menu: shows and hides the paused panel on the drive manager's pause events and forwards its buttons.</summary>
public class ZP_OptionsHandler : Component
{
    public GameObject? pausedMenu;
    public GameObject? pausedButtons;

    public void ResumeGame() { }
    public void RestartGame() { }
    public void MainMenu() { }
    public void ChangeCamera() { }
}
