using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The unit written beside a figure whose own text stands as it is ("Distance Left 995"): shown while
/// the figure shows.
/// </summary>
public sealed class UnitLabel : Component
{
    public Text? figure;
    public Text? unit;

    protected override void LateUpdate()
    {
        if (figure == null || unit == null) return;
        bool on = figure.IsActiveAndEnabled && figure.Length > 0;
        if (unit.Enabled != on) unit.Enabled = on;
    }
}
