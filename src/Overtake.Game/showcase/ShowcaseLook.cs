using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Turns the showcase paints' named properties (the ones the showcase slider edits) into the rim and
/// stripe the renderer draws, so the property names stay the game's own.
/// </summary>
public static class ShowcaseLook
{
    /// <summary>Sets the material's rim and stripe from its rim amount, rim power and decal amount, where it has them.</summary>
    public static void Apply(Material m)
    {
        bool hasAmount = m.HasProperty(guiSelect.RimAmount);
        bool hasPower = m.HasProperty(guiSelect.RimPower);
        if (hasAmount || hasPower)
        {
            // An amount of 10 gives a strong rim; a power alone shows a fixed, clearly visible rim.
            m.RimStrength = hasAmount ? MathF.Max(0f, m.GetFloat(guiSelect.RimAmount)) * 0.12f : 0.8f;
            m.RimPower = hasPower ? MathF.Max(0.3f, m.GetFloat(guiSelect.RimPower)) : 2.5f;
        }
        if (m.HasProperty(guiSelect.DecalAmount)) m.Stripe = Math.Clamp(m.GetFloat(guiSelect.DecalAmount), 0f, 1f);
    }
}
