using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// With the colour-safe HUD on, the gauges whose colour says "ready" or "charging" say it in words
/// too: a word over the nitro button reads READY or CHARGING, one over the slow-motion button READY
/// or WAIT. The buttons keep their names, so the two stay easy to tell apart.
/// </summary>
public sealed class ColourSafeHud : Component
{
    public Image? nitroGauge;
    public Text? nitroState;
    public Button? slowButton;
    public Text? slowState;

    protected override void Update()
    {
        bool on = DesktopSettings.ColourSafeHud(Settings);
        if (nitroState != null) nitroState.Enabled = on;
        if (slowState != null) slowState.Enabled = on;
        if (!on) return;
        // The gauge takes presses only when nitro is ready (it drains and refills otherwise).
        if (nitroGauge != null) nitroState?.SetText(nitroGauge.RaycastTarget ? "READY" : "CHARGING");
        if (slowButton != null) slowState?.SetText(slowButton.Interactable ? "READY" : "WAIT");
    }
}
