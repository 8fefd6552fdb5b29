using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The menu backdrop's shade. The backdrop stays on or off as the menu's panels switch it, but its
/// shade covers the garage only behind the other panels: over the main menu the garage always
/// shows in its own light, whether the menu has just opened or the player came back to it.
/// </summary>
public sealed class MenuBackdrop : Component
{
    public Image? shade;
    public GameObject? mainMenu;
    public Color dim;

    protected override void Awake() => Apply();

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        if (shade == null) return;
        bool overGarage = mainMenu != null && mainMenu.ActiveInHierarchy;
        shade.Color = overGarage ? dim.WithAlpha(0f) : dim;
    }
}
