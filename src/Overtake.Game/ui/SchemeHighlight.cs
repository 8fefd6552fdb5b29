using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Marks the control-scheme button that matches the stored "ControlType": its own colour and a
/// tick, so the choice does not rest on colour alone. Read every frame, so a change shows at once.
/// </summary>
public sealed class SchemeHighlight : Component
{
    /// <summary>The stored values, in the order of <see cref="faces"/>.</summary>
    public static readonly string[] Schemes = ["Button", "Steering", "Tilt"];

    public Image?[] faces = new Image?[3];
    public GameObject?[] ticks = new GameObject?[3];
    public Color active = Theme.Accent;
    public Color inactive = Theme.ButtonSecondary;

    /// <summary>The index of the stored scheme in <see cref="Schemes"/>; -1 for an unknown value.</summary>
    public static int ActiveIndex(SettingsStore settings)
    {
        string stored = settings.GetString(PrefKeys.ControlType, "Button");
        for (int i = 0; i < Schemes.Length; i++)
            if (stored == Schemes[i]) return i;
        return -1;
    }

    protected override void Update()
    {
        int on = ActiveIndex(Settings);
        for (int i = 0; i < faces.Length; i++)
        {
            if (faces[i] != null) faces[i]!.Color = i == on ? active : inactive;
            if (ticks[i] != null && ticks[i]!.ActiveSelf != (i == on)) ticks[i]!.SetActive(i == on);
        }
    }
}
