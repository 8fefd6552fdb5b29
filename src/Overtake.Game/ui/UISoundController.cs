using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The main menu's sound holder; menu buttons play its sources through the class-wide instance.</summary>
public class UISoundController : Component
{
    /// <summary>Set on the holder's first frame; the latest one wins. It empties when that holder is destroyed.</summary>
    public static UISoundController? instance { get => InstanceSlot<UISoundController>.Value; set => InstanceSlot<UISoundController>.SetRunning(value); }

    /// <summary>The menu's background sound; nothing here plays or stops it.</summary>
    public AudioSource? bg;
    public AudioSource? click;
    public AudioSource? lowCash;
    public AudioSource? successfulPurchase;

    protected override void OnDestroy() => InstanceSlot<UISoundController>.Release(this);

    protected override void Start() => InstanceSlot<UISoundController>.Set(this);
}
