using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The main menu's sound holder; menu buttons play its sources through the class-wide instance.</summary>
public class UISoundController : Component
{
    /// <summary>Set on the holder's first frame; the latest one wins. It empties when that holder is destroyed.</summary>
    public static UISoundController? instance;

    /// <summary>The menu's background sound; nothing here plays or stops it.</summary>
    public AudioSource? bg;
    public AudioSource? click;
    public AudioSource? lowCash;
    public AudioSource? successfulPurchase;

    /// <summary>The instance while it is alive, else null.</summary>
    public static UISoundController? Instance => instance is { IsAlive: true } ? instance : null;

    /// <summary>Empties the slot (for a fresh world in tests).</summary>
    public static void ResetStatics() => instance = null;

    // An unloaded scene must not stay reachable through the slot.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => instance = this;
}
