using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Runs the main menu: panels, garage, purchases, mode selection and the shop.</summary>
public partial class ZP_MainMenuHandler : Component
{
    /// <summary>Set on the first frame; never cleared, so it may outlive the menu scene.</summary>
    public static ZP_MainMenuHandler? instance;
}
