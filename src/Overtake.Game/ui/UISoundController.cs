using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The main menu's sound holder; menu buttons play its sources through the class-wide instance.</summary>
public class UISoundController : Component
{
    /// <summary>Set on the holder's first frame; the latest one wins and it is never cleared.</summary>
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

    protected override void Start() => instance = this;
}
