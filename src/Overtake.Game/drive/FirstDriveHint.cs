using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The keys of the chosen control scheme, shown over the first seconds of the player's first drive
/// and again on demand from the pause menu (then it stays until closed).
/// </summary>
public sealed class FirstDriveHint : Component
{
    public const float ShowSeconds = 9f;

    public GameObject? card;
    public Text? title;
    public Text[] lines = [];
    public Button? close;
    public FocusScope? scope;
    /// <summary>Turns lane assist on or off in one press (the buttons scheme only).</summary>
    public SettingToggle? laneAssist;
    /// <summary>The pause menu's card: hidden while the hint stands in its place.</summary>
    public GameObject? pausedCard;

    const float CardWidth = 700f, LineHeight = 30f;
    static readonly Vector2 CardSize = new(CardWidth, 56 + 4 * LineHeight);
    // Lines shown by the last fill: the card grows with them (the lane assist line, the pad's two).
    int _rows = 4;

    /// <summary>The key that turns lane assist on or off while the hint shows, unless a drive action has it.</summary>
    public const Key LaneAssistKey = Key.L;
    // Low between the steering arrows and the pedals, over the road rather than the car.
    static readonly Vector2 DrivePosition = new(0, 22);

    float _left;
    bool _onDemand;
    bool _cardHidden;
    Action? _onResumed;
    Action? _onPaused;

    protected override void OnEnable()
    {
        _onResumed ??= HideOnDemand;
        _onPaused ??= HideTimed;
        ZP_GamePlayHandler.OnResumed += _onResumed;
        ZP_GamePlayHandler.OnPaused += _onPaused;
    }

    protected override void OnDisable()
    {
        ZP_GamePlayHandler.OnResumed -= _onResumed;
        ZP_GamePlayHandler.OnPaused -= _onPaused;
    }

    // The first-drive hint sits low, where the pause menu has its buttons: pausing takes it away (SHOW KEYS brings it back).
    void HideTimed()
    {
        if (!_onDemand && Showing) Hide();
    }

    // Resuming takes the pause menu away, and the keys shown over it with it.
    void HideOnDemand()
    {
        if (_onDemand) Hide();
    }

    /// <summary>Whether the hint is on screen.</summary>
    public bool Showing => card != null && card.ActiveSelf;

    protected override void Start()
    {
        if (Settings.GetInt(PrefKeys.FirstDriveHintShown, 0) == 1) return;
        Settings.SetInt(PrefKeys.FirstDriveHintShown, 1);
        // A replay is watched, not driven: the recorded first drive keeps its stored values but shows no keys.
        if (ReplaySystem.Of(World)?.Playback != null) return;
        Show(false);
    }

    /// <summary>The pause menu's button: the hint over the menu, with a button to close it.</summary>
    public void ShowNow()
    {
        Show(true);
        GameplaySoundController.instance?.click?.Play();
    }

    public void Hide()
    {
        _held = false;
        card?.SetActive(false);
        if (_cardHidden) pausedCard?.SetActive(true);
        _cardHidden = false;
        _onDemand = false;
    }

    void Show(bool onDemand)
    {
        _onDemand = onDemand;
        _left = ShowSeconds;
        Fill();
        // Over the pause menu the hint takes the card's place in the middle, so no button shows through or under it.
        var rect = card?.GetComponent<RectTransform>();
        var size = new Vector2(CardWidth, 56 + _rows * LineHeight);
        if (onDemand) rect?.Place(UiBuilder.Center, UiBuilder.Center, UiBuilder.Center, Vector2.Zero, size);
        else rect?.Place(UiBuilder.BottomCenter, UiBuilder.BottomCenter, UiBuilder.BottomCenter, DrivePosition, size);
        if (onDemand && pausedCard != null && pausedCard.ActiveInHierarchy)
        {
            pausedCard.SetActive(false);
            _cardHidden = true;
        }
        card?.SetActive(true);
        close?.GameObject.SetActive(onDemand);
        // Shown over a running drive it must not take the arrows from the steering.
        if (scope != null) scope.Enabled = onDemand;
    }

    // A career level's mission card stands where the keys show: they wait until its start is pressed.
    bool _held;

    bool MissionShowing() => ZP_GamePlayHandler.GetInstance(World)?.MissionData is { ActiveInHierarchy: true };

    protected override void Update()
    {
        if (!_onDemand && (Showing || _held))
        {
            bool mission = MissionShowing();
            if (mission && Showing)
            {
                card!.SetActive(false);
                _held = true;
            }
            if (mission) return;
            if (_held)
            {
                _held = false;
                card?.SetActive(true);
            }
        }
        if (Showing && laneAssist != null && laneAssist.GameObject.ActiveSelf && Input.GetKeyDown(LaneAssistKey) && !KeyTaken(Settings, LaneAssistKey))
            laneAssist.Toggle();
        if (_onDemand || !Showing) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) Hide();
    }

    static bool KeyTaken(SettingsStore s, Key key)
    {
        for (int i = 0; i < KeyBindings.Count; i++)
            if (KeyBindings.Get(s, (DriveAction)i) == key) return true;
        return false;
    }

    /// <summary>The lines for the stored scheme, with the keys as they are bound now.</summary>
    void Fill()
    {
        var s = Settings;
        string K(DriveAction a) => KeyBindings.DisplayName(KeyBindings.Get(s, a));
        string scheme = s.GetString(PrefKeys.ControlType, "Button");
        string steer = scheme switch
        {
            "Tilt" => "STEER  tilt with " + K(DriveAction.TiltLeft) + " / " + K(DriveAction.TiltRight) + " or the left stick",
            "Steering" => "STEER  drag the on-screen wheel",
            _ => "STEER  " + K(DriveAction.SteerLeft) + " / " + K(DriveAction.SteerRight) + " or the arrow buttons",
        };
        string name = scheme switch { "Tilt" => "TILT", "Steering" => "WHEEL", _ => "BUTTONS" };
        title?.SetText("HOW TO DRIVE: " + name);
        var family = PadBindings.FamilyOf(Input.PadName);
        string P(DriveAction a) => PadBindings.DisplayName(PadBindings.Get(s, a), family);
        string padSteer = scheme switch
        {
            "Tilt" => "STEER  left stick",
            "Steering" => "",
            _ => "STEER  " + P(DriveAction.SteerLeft) + " / " + P(DriveAction.SteerRight),
        };
        bool pad = Input.PadConnected;
        string[] text =
        [
            "GAS  " + K(DriveAction.Gas) + "     BRAKE  " + K(DriveAction.Brake) + "     NITRO  " + K(DriveAction.Nitro) + " or " + K(DriveAction.NitroButton),
            steer,
            "PAUSE  ESC or " + K(DriveAction.Pause) + "     VIEW  " + K(DriveAction.Camera) + "     SLOW-MO  " + K(DriveAction.SlowMotion),
            "MUTE  M     FULLSCREEN  F11",
            scheme == "Tilt" || scheme == "Steering" ? ""
                : KeyTaken(s, LaneAssistKey) ? "LANE ASSIST  a lane per press of an arrow"
                : "LANE ASSIST  " + KeyBindings.DisplayName(LaneAssistKey) + ": a lane per press",
            pad ? "PAD  GAS " + P(DriveAction.Gas) + "   BRAKE " + P(DriveAction.Brake) + "   NITRO " + P(DriveAction.Nitro) + " or " + P(DriveAction.NitroButton) + "   " + padSteer : "",
            pad ? "PAD  PAUSE " + P(DriveAction.Pause) + "   VIEW " + P(DriveAction.Camera) + "   SLOW-MO " + P(DriveAction.SlowMotion) : "",
        ];
        int row = 0;
        for (int i = 0; i < lines.Length && i < text.Length; i++)
        {
            lines[i].SetText(text[i]);
            bool shown = text[i].Length > 0;
            lines[i].GameObject.SetActive(shown);
            // A hidden line waits on the first row, inside the smaller card.
            lines[i].Rect.AnchoredPosition = new Vector2(24, -50 - (shown ? row : 0) * LineHeight);
            // The lane assist button stands at the end of its own line.
            if (i == LaneAssistLine && laneAssist?.GameObject.GetComponent<RectTransform>() is { } button)
                button.AnchoredPosition = new Vector2(-12, -50 - row * LineHeight + 4);
            if (shown) row++;
        }
        _rows = Math.Max(1, row);
        laneAssist?.GameObject.SetActive(text[LaneAssistLine].Length > 0);
    }

    const int LaneAssistLine = 4;

    /// <summary>Builds the hidden hint on its own canvas above the pause menu.</summary>
    public static FirstDriveHint Build(World world)
    {
        var canvas = UiBuilder.Canvas(world, "HintCanvas", 25);
        var holder = UiBuilder.Fill(canvas.Transform, "FirstDriveHint");
        var hint = holder.AddComponent<FirstDriveHint>();
        var card = UiBuilder.Image(holder.Transform, "Card", UiBuilder.BottomCenter, DrivePosition, CardSize,
            new Color(0.06f, 0.08f, 0.12f, 1f), UiDrawing.Rounded);
        card.SecondaryColor = Theme.Accent;
        var t = card.Transform;
        hint.title = UiBuilder.Text(t, "Title", "HOW TO DRIVE", UiBuilder.TopLeft, new Vector2(24, -8), new Vector2(440, 40), 24f, Theme.Accent,
            TextAnchor.MiddleLeft, bold: true);
        hint.lines = new Text[7];
        for (int i = 0; i < hint.lines.Length; i++)
            hint.lines[i] = UiBuilder.Text(t, "Line" + i, "", UiBuilder.TopLeft, new Vector2(24, -50 - i * LineHeight), new Vector2(CardWidth - 48, LineHeight - 2), 19f,
                Theme.Text, TextAnchor.MiddleLeft, bold: i == 1);
        hint.close = UiBuilder.Button(t, "CloseButton", "OK", UiBuilder.TopRight, new Vector2(-12, -10), new Vector2(90, 40), hint.Hide,
            Theme.Good, 20f);
        hint.laneAssist = SettingToggle.LaneAssistButton(t, UiBuilder.TopRight, new Vector2(-12, -170), new Vector2(170, LineHeight - 2));
        var scope = card.GameObject.AddComponent<FocusScope>();
        scope.Back = hint.close;
        scope.Default = hint.close;
        hint.scope = scope;
        hint.card = card.GameObject;
        hint.Fill();
        card.GameObject.SetActive(false);
        return hint;
    }
}
