/*
 * Shows a loading panel for a time the caller gives and hides it through a delayed call; the
 * shared slot is set on waking and released on destruction.
 */
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Shows a fake loading panel for a given time.</summary>
public sealed class ModeSystem : Component
{
    public static ModeSystem? instance { get => InstanceSlot<ModeSystem>.Value; set => InstanceSlot<ModeSystem>.SetRunning(value); }

    public GameObject? FakeLoadingPanel;
    public bool UseLoading;

    protected override void Awake() => InstanceSlot<ModeSystem>.Set(this);

    protected override void OnDestroy() => InstanceSlot<ModeSystem>.Release(this);

    public void ActivateLoading(float time)
    {
        // With UseLoading off, no hide is scheduled either.
        if (!UseLoading) return;
        FakeLoadingPanel?.SetActive(true);
        Invoke(nameof(DeactivateLoading), time);
    }

    public void DeactivateLoading() => FakeLoadingPanel?.SetActive(false);
}
