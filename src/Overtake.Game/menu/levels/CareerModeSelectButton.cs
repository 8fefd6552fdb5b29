using Overtake.Engine;

namespace Overtake.Game;

/// <summary>On the level list's select button: starts the selected career level through the main menu.</summary>
public sealed class CareerModeSelectButton : Component
{
    protected override void Awake() => GetComponent<Button>()?.AddListener(OnClick);

    void OnClick() => ZP_MainMenuHandler.instance?.CareerModeSelectButton();
}
