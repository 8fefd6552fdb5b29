using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Pausing puts the controls back on buttons. A player who steered by tilt or wheel is told so on
/// resuming, with how to choose again.
/// </summary>
public sealed class ResumeNotice : Component
{
    public const string Title = "CONTROLS ARE BUTTONS NOW";
    public const string Detail = "Pausing switches to buttons: pause and pick WHEEL or TILT to change";

    public NoticeBanner? banner;

    string _scheme = "Button";
    string _beforePause = "Button";
    Action? _onPaused, _onResumed;

    protected override void OnEnable()
    {
        _onPaused ??= Paused;
        _onResumed ??= Resumed;
        ZP_GamePlayHandler.OnPaused += _onPaused;
        ZP_GamePlayHandler.OnResumed += _onResumed;
    }

    protected override void OnDisable()
    {
        ZP_GamePlayHandler.OnPaused -= _onPaused;
        ZP_GamePlayHandler.OnResumed -= _onResumed;
    }

    // The scheme is already "Button" when the pause is announced: keep the one driven with until then.
    protected override void Update()
    {
        var manager = ZP_GamePlayHandler.Instance;
        if (manager == null || !manager.paused) _scheme = Settings.GetString(PrefKeys.ControlType, "Button");
    }

    void Paused() => _beforePause = _scheme;

    void Resumed()
    {
        string now = Settings.GetString(PrefKeys.ControlType, "Button");
        if (now == "Button" && _beforePause != "Button") banner?.Show(Title, Detail);
        _scheme = now;
        _beforePause = now;
    }
}
