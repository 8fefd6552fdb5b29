using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// With the colour-safe HUD on, the gauges whose colour says "ready" or "charging" say it in words
/// too: the nitro button reads READY or CHARGING, the slow-motion button READY or WAIT.
/// </summary>
public sealed class ColourSafeHud : Component
{
    public Image? nitroGauge;
    public Text? nitroLabel;
    public Button? slowButton;
    public Text? slowLabel;
    public string nitroName = "NITRO";
    public string slowName = "SLOW-MO";

    protected override void Update()
    {
        if (!DesktopSettings.ColourSafeHud(Settings))
        {
            nitroLabel?.SetText(nitroName);
            slowLabel?.SetText(slowName);
            return;
        }
        // The gauge takes presses only when nitro is ready (it drains and refills otherwise).
        if (nitroGauge != null) nitroLabel?.SetText(nitroGauge.RaycastTarget ? "READY" : "CHARGING");
        if (slowButton != null) slowLabel?.SetText(slowButton.Interactable ? "READY" : "WAIT");
    }
}
