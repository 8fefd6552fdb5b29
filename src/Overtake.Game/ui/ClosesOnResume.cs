using Overtake.Engine;

namespace Overtake.Game;

/// <summary>A panel over the pause menu that goes when the drive resumes, so the next pause opens on the menu itself.</summary>
public sealed class ClosesOnResume : Component
{
    Action? _onResumed;

    protected override void Awake()
    {
        _onResumed = Close;
        ZP_GamePlayHandler.OnResumed += _onResumed;
    }

    protected override void OnDestroy() => ZP_GamePlayHandler.OnResumed -= _onResumed;

    void Close()
    {
        if (IsAlive) GameObject.SetActive(false);
    }
}
