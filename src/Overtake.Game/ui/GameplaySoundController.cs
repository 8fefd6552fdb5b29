using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The driving scene's sound holder; the drive manager and the pause menu play its click.</summary>
public class GameplaySoundController : Component
{
    /// <summary>Set on the holder's first frame; the latest one wins and it is never cleared.</summary>
    public static GameplaySoundController? instance;

    public AudioSource? click;

    /// <summary>The instance while it is alive, else null.</summary>
    public static GameplaySoundController? Instance => instance is { IsAlive: true } ? instance : null;

    /// <summary>Empties the slot (for a fresh world in tests).</summary>
    public static void ResetStatics() => instance = null;

    protected override void Start() => instance = this;
}
