using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The driving scene's sound holder; the drive manager and the pause menu play its click.</summary>
public class GameplaySoundController : Component
{
    /// <summary>Set on the holder's first frame; the latest one wins. It empties when that holder is destroyed.</summary>
    public static GameplaySoundController? instance { get => InstanceSlot<GameplaySoundController>.Value; set => InstanceSlot<GameplaySoundController>.SetRunning(value); }

    public AudioSource? click;

    protected override void OnDestroy() => InstanceSlot<GameplaySoundController>.Release(this);

    protected override void Start() => InstanceSlot<GameplaySoundController>.Set(this);
}
