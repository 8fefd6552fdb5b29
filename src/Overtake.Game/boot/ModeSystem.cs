using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Shows a fake loading panel for a given time.</summary>
public sealed class ModeSystem : Component
{
    public static ModeSystem? instance;

    public GameObject? FakeLoadingPanel;
    public bool UseLoading;

    protected override void Awake() => instance = this;

    // An unloaded scene must not stay reachable through the slot.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ActivateLoading(float time)
    {
        if (!UseLoading) return;
        FakeLoadingPanel?.SetActive(true);
        Invoke(nameof(DeactivateLoading), time);
    }

    public void DeactivateLoading() => FakeLoadingPanel?.SetActive(false);
}
