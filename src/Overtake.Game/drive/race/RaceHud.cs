using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// What a race shows beside the distance left: "READY" while the start wait runs and "GO" in the
/// frame the cars are started, the live gap to the rival in metres, and a marker at the screen's
/// edge while the rival is too far ahead or behind to be seen.
/// </summary>
public class RaceHud : Component
{
    /// <summary>Seconds "GO" stays up after the start.</summary>
    public const float GoSeconds = 1.2f;

    /// <summary>Beyond this many units ahead of the camera the rival is a speck in the haze.</summary>
    public const float VisibleAhead = 140f;

    // Screen units the marker moves sideways per world unit the rival stands from the road's centre.
    const float MarkerXPerUnit = 60f;

    public Text? signal;
    public Text? gap;
    public RectTransform? markerAhead;
    public Text? markerAheadDistance;
    public RectTransform? markerBehind;
    public Text? markerBehindDistance;

    /// <summary>The start signal's sound: one beep when it shows "READY", another with "GO".</summary>
    public AudioSource? beep;
    public AudioClip? readyClip;
    public AudioClip? goClip;

    enum Phase { Waiting, Ready, Go, Racing }

    Phase _phase;
    float _goFor;
    bool _race;

    /// <summary>The signal's text right now: "", "READY" or "GO".</summary>
    public string SignalText => signal != null && signal.GameObject.ActiveSelf ? signal.Value : "";

    protected override void Start()
    {
        _race = PlayModes.Read(Settings) == PlayMode.RaceMode;
        Show(signal, false);
        Show(gap, _race);
        Show(markerAhead, false);
        Show(markerBehind, false);
    }

    // After the routines: the frame the start wait sets the cars going is the frame "GO" shows.
    protected override void LateUpdate()
    {
        if (!_race) return;
        var manager = ZP_GamePlayHandler.Instance;
        var car = Car_Controller.instance;
        if (manager == null || car == null) return;
        StepSignal(manager, car);
        var rival = ZP_RacingAI.Instance;
        if (rival == null || !rival.GameObject.ActiveInHierarchy) return;
        ShowGap(car, rival);
    }

    void StepSignal(ZP_GamePlayHandler manager, Car_Controller car)
    {
        switch (_phase)
        {
            case Phase.Waiting when car._isGameStarted:
                Go();
                break;
            case Phase.Waiting when manager.StartWaitBegun:
                _phase = Phase.Ready;
                signal?.SetText("READY");
                if (signal != null) signal.Color = Theme.Gold;
                Show(signal, true);
                Beep(readyClip);
                break;
            case Phase.Ready when car._isGameStarted:
                Go();
                break;
            case Phase.Go:
                _goFor += Time.DeltaTime;
                if (_goFor >= GoSeconds)
                {
                    _phase = Phase.Racing;
                    Show(signal, false);
                }
                break;
        }
    }

    void Go()
    {
        _phase = Phase.Go;
        _goFor = 0f;
        signal?.SetText("GO");
        if (signal != null) signal.Color = Theme.Good;
        Show(signal, true);
        Beep(goClip);
    }

    void Beep(AudioClip? clip)
    {
        if (beep != null && clip != null) beep.PlayOneShot(clip);
    }

    void ShowGap(Car_Controller car, ZP_RacingAI rival)
    {
        var me = car.Transform.Position;
        var them = rival.Transform.Position;
        int metres = (int)MathF.Round(me.Z - them.Z);
        if (gap != null)
        {
            if (metres > 0) gap.SetComposed("RIVAL ", metres, " M BEHIND");
            else if (metres < 0) gap.SetComposed("RIVAL ", -metres, " M AHEAD");
            else gap.SetText("SIDE BY SIDE");
            gap.Color = metres >= 0 ? Theme.Good : Theme.Bad;
        }

        var cameraObject = World.Rendering.MainCamera;
        float cameraZ = cameraObject != null ? cameraObject.Transform.Position.Z : me.Z;
        float ahead = them.Z - cameraZ;
        bool farAhead = ahead > VisibleAhead;
        bool behind = ahead < 0f;
        Place(markerAhead, markerAheadDistance, farAhead, them.X, -metres);
        Place(markerBehind, markerBehindDistance, behind, them.X, metres);
    }

    static void Place(RectTransform? marker, Text? distance, bool shown, float x, int metres)
    {
        if (marker == null) return;
        Show(marker, shown);
        if (!shown) return;
        var p = marker.AnchoredPosition;
        marker.AnchoredPosition = new Vector2(x * MarkerXPerUnit, p.Y);
        distance?.SetComposed("", metres, " M");
    }

    static void Show(Component? c, bool on)
    {
        if (c != null && c.GameObject.ActiveSelf != on) c.GameObject.SetActive(on);
    }
}
