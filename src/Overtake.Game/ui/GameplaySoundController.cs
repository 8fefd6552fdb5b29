using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The driving scene's sound holder; the drive manager and the pause menu play its click.</summary>
public class GameplaySoundController : Component
{
    /// <summary>Set on the holder's first frame; the latest one wins. It empties when that holder is destroyed.</summary>
    public static GameplaySoundController? instance;

    public AudioSource? click;

    /// <summary>The instance while it is alive, else null.</summary>
    public static GameplaySoundController? Instance => instance is { IsAlive: true } ? instance : null;

    /// <summary>Empties the slot (for a fresh world in tests).</summary>
    public static void ResetStatics() => instance = null;

    // An unloaded scene must not stay reachable through the slot.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => instance = this;
}
