using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The controls over a replay: a bar with pause, the four speeds, the camera view and leave, the
/// time watched, and a "REPLAY OVER" card with watch again at the end. Its shapes take no pointer
/// events, so the recorded pointer never reaches them; the playback tests the viewer's own pointer.
/// </summary>
public sealed class ReplayOverlay
{
    static readonly Color Selected = Theme.Accent;
    static readonly Color Idle = Theme.ButtonSecondary;
    static readonly Color OverColor = Color.FromHex(0x1B2433);

    Image _bar = null!;
    Image _badge = null!;
    bool _bottom;
    GameObject? _clock;
    Image _pause = null!;
    Text _pauseLabel = null!;
    readonly Image[] _speeds = new Image[ReplayPlayback.Speeds.Length];
    Image _view = null!;
    Text _viewLabel = null!;
    int _shownView;
    Image _leave = null!;
    Text _time = null!;
    Text _keys = null!;
    int _shownKeys = -1;
    string? _padName;
    PadFamily _padFamily;
    GameObject _over = null!;
    Image _again = null!;
    Image _overLeave = null!;
    bool _shownPaused;
    int _shownSpeed = -1;
    int _shownSeconds = -1;

    public GameObject Root { get; private set; } = null!;

    /// <summary>A button of the "REPLAY OVER" card: 0 watch again, 1 leave.</summary>
    public Component? OverButton(int index) => index == 0 ? _again : _overLeave;

    public static ReplayOverlay Build(World world)
    {
        var o = new ReplayOverlay();
        var canvas = UiBuilder.Canvas(world, "ReplayOverlay", 50);
        o.Root = canvas;
        var t = canvas.Transform;

        // Along the top, between the speedometer and the drive's own buttons; a drive against the clock
        // has its clock there, so the bar then goes to the bottom, in two rows between the pedals.
        o._bar = UiBuilder.Image(t, "Bar", UiBuilder.TopCenter, new Vector2(0, -14), new Vector2(800, 64), Theme.PanelDark, UiDrawing.Rounded);
        var b = o._bar.Transform;
        o._badge = UiBuilder.Image(b, "Badge", UiBuilder.Center, Vector2.Zero, new Vector2(104, 48), Theme.Bad, UiDrawing.Rounded);
        UiBuilder.Text(o._badge.Transform, "Label", "REPLAY", UiBuilder.Center, Vector2.Zero, new Vector2(100, 44), Theme.Label);
        o._pause = Key(b, "Pause", "PAUSE", 100, out o._pauseLabel);
        for (int i = 0; i < o._speeds.Length; i++)
        {
            string label = i switch { 0 => "x0.5", 1 => "x1", 2 => "x2", _ => "x4" };
            o._speeds[i] = Key(b, "Speed" + i, label, 68, out _);
        }
        o._view = Key(b, "View", ReplayPlayback.ViewNames[0], 84, out o._viewLabel);
        o._leave = Key(b, "Leave", "LEAVE", 94, out _);
        o._time = UiBuilder.Text(b, "Time", "0 s", UiBuilder.Center, Vector2.Zero, new Vector2(64, 44), Theme.Body, TextAnchor.MiddleRight);
        // The keys of the bar, in a line beside it; the pad's when one is connected.
        o._keys = UiBuilder.Text(b, "Keys", "", UiBuilder.Center, Vector2.Zero, new Vector2(800, 26), 18f, Theme.Text, TextAnchor.MiddleCenter, true);
        o._keys.Outline = new Color(0f, 0f, 0f, 0.85f);
        o.Dock(false);

        // Opaque: it sits over the replayed results.
        o._over = UiBuilder.Image(t, "ReplayOver", UiBuilder.Center, new Vector2(0, 40), new Vector2(480, 200), OverColor, UiDrawing.Rounded).GameObject;
        UiBuilder.Text(o._over.Transform, "Title", "REPLAY OVER", UiBuilder.TopCenter, new Vector2(0, -18), new Vector2(420, 56), 40f, Theme.Text, TextAnchor.MiddleCenter, true);
        o._again = Button(o._over.Transform, "WatchAgain", "WATCH AGAIN", -110, 200);
        o._overLeave = Button(o._over.Transform, "LeaveReplay", "LEAVE", 110, 200);
        o._over.SetActive(false);
        return o;
    }

    static Image Key(Transform bar, string name, string label, float width, out Text text)
    {
        var img = UiBuilder.Image(bar, name, UiBuilder.Center, Vector2.Zero, new Vector2(width, 48), Idle, UiDrawing.Rounded);
        text = UiBuilder.Text(img.Transform, "Text", label, UiBuilder.Center, Vector2.Zero, new Vector2(width - 6, 44), 21f, Theme.ButtonText, TextAnchor.MiddleCenter, true);
        return img;
    }

    /// <summary>Lays the bar out along the top in one row, or at the bottom in two (the speeds below).</summary>
    void Dock(bool bottom)
    {
        _bottom = bottom;
        var bar = _bar.Rect;
        if (!bottom)
        {
            bar.AnchorMin = bar.AnchorMax = bar.Pivot = UiBuilder.TopCenter;
            bar.AnchoredPosition = new Vector2(0, -14);
            bar.SizeDelta = new Vector2(800, 64);
            float x = -400f + 8f;
            Place(_badge, ref x, 0, 10);
            Place(_pause, ref x, 0, 8);
            for (int i = 0; i < _speeds.Length; i++) Place(_speeds[i], ref x, 0, 8, 68);
            Place(_view, ref x, 0, 8);
            Place(_leave, ref x, 0, 8);
            _time.Rect.AnchoredPosition = new Vector2(400f - 10f - 32f, 0);
            _keys.Rect.AnchoredPosition = new Vector2(0, -32f - 16f);
            return;
        }
        bar.AnchorMin = bar.AnchorMax = bar.Pivot = UiBuilder.BottomCenter;
        bar.AnchoredPosition = new Vector2(0, 10);
        bar.SizeDelta = new Vector2(500, 120);
        float top = -250f + 8f;
        Place(_badge, ref top, 28, 8);
        Place(_pause, ref top, 28, 8);
        Place(_view, ref top, 28, 8);
        Place(_leave, ref top, 28, 8);
        _time.Rect.AnchoredPosition = new Vector2(250f - 10f - 32f, 28);
        _keys.Rect.AnchoredPosition = new Vector2(0, 60f + 16f);
        float low = -250f + 8f;
        for (int i = 0; i < _speeds.Length; i++) Place(_speeds[i], ref low, -28, 8, 115);
    }

    /// <summary>Puts a control on the bar, left to right from the cursor, at the given width when one is given.</summary>
    static void Place(Image img, ref float x, float y, float gap, float width = 0)
    {
        var rt = img.Rect;
        if (width > 0) rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
        float w = rt.SizeDelta.X;
        rt.AnchoredPosition = new Vector2(x + w / 2, y);
        x += w + gap;
    }

    static Image Button(Transform card, string name, string label, float x, float width)
    {
        var img = UiBuilder.Image(card, name, UiBuilder.BottomCenter, new Vector2(x, 44), new Vector2(width, 52), Idle, UiDrawing.Rounded);
        UiBuilder.Text(img.Transform, "Text", label, UiBuilder.Center, Vector2.Zero, new Vector2(width - 8, 48), 24f, Theme.ButtonText, TextAnchor.MiddleCenter, true);
        return img;
    }

    /// <summary>Brings the controls up to the playback's state (texts change only when their value does).</summary>
    public void Show(ReplayPlayback p)
    {
        if (!Root.IsAlive) return;
        _clock ??= Root.World.FindIncludingInactive("TimePanel");
        bool clock = _clock != null && _clock.ActiveInHierarchy;
        if (clock != _bottom) Dock(clock);
        if (p.Paused != _shownPaused || _shownSpeed < 0)
        {
            _shownPaused = p.Paused;
            _pauseLabel.SetText(p.Paused ? "PLAY" : "PAUSE");
            _pause.Color = p.Paused ? Selected : Idle;
        }
        if (p.SpeedIndex != _shownSpeed)
        {
            _shownSpeed = p.SpeedIndex;
            for (int i = 0; i < _speeds.Length; i++) _speeds[i].Color = i == p.SpeedIndex ? Selected : Idle;
        }
        int seconds = (int)p.Seconds;
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _time.SetComposed("", seconds, " s");
        }
        if (p.View != _shownView)
        {
            _shownView = p.View;
            _viewLabel.SetText(ReplayPlayback.ViewNames[p.View]);
            _view.Color = p.View == 0 ? Idle : Selected;
        }
        if (_over.ActiveSelf != p.Finished) _over.SetActive(p.Finished);
        var host = Root.World.HostInput;
        // The pad's name is read afresh only when the host reports another one.
        if (!ReferenceEquals(host.PadName, _padName))
        {
            _padName = host.PadName;
            _padFamily = PadBindings.FamilyOf(_padName);
        }
        int keys = host.PadConnected ? 1 + (int)_padFamily : 0;
        if (keys != _shownKeys)
        {
            _shownKeys = keys;
            _keys.SetText(keys == 0 ? KeyboardKeys : PadKeys((PadFamily)(keys - 1)));
        }
    }

    public const string KeyboardKeys = "SPACE PAUSE    1-4 OR LEFT / RIGHT SPEED    C VIEW    ESC LEAVE";

    /// <summary>The bar's pad buttons, named as the pad's family names them.</summary>
    public static string PadKeys(PadFamily family)
    {
        string N(PadInput p) => PadBindings.DisplayName(p, family);
        return N(PadInput.A) + " PAUSE    " + N(PadInput.LeftBumper) + " / " + N(PadInput.RightBumper) + " SPEED    " + N(PadInput.Y) + " VIEW    " +
               N(PadInput.B) + " LEAVE";
    }

    /// <summary>A press of the viewer's pointer on one of the controls.</summary>
    public void Press(ReplayPlayback p, Vector2 point)
    {
        if (!Root.IsAlive) return;
        if (p.Finished)
        {
            if (Hit(_again, point)) { p.WatchAgain(); return; }
            if (Hit(_overLeave, point)) { p.Leave(); return; }
        }
        if (Hit(_pause, point)) p.Paused = !p.Paused;
        for (int i = 0; i < _speeds.Length; i++)
            if (Hit(_speeds[i], point)) p.SetSpeed(i);
        if (Hit(_view, point)) p.SwitchCamera();
        if (Hit(_leave, point)) p.Leave();
    }

    static bool Hit(Image img, Vector2 p)
    {
        var rt = img.GameObject.GetComponent<RectTransform>();
        return rt != null && img.GameObject.ActiveInHierarchy && rt.ContainsCanvasPoint(p);
    }
}
