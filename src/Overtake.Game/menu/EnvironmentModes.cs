using Overtake.Engine;

namespace Overtake.Game;

/// <summary>One purchasable environment of the weather panel: its stored key, price, lock and select controls.</summary>
public sealed class EnvironmentModes
{
    public string Name = "";
    public int Price;

    /// <summary>Shown while locked; its first child carries the price text.</summary>
    public GameObject? Lock;

    /// <summary>Shown instead of the lock once unlocked.</summary>
    public GameObject? SelectButton;
}
