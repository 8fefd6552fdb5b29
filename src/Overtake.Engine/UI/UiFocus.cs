using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Overtake.Engine;

/// <summary>
/// Marks a UI subtree whose buttons and sliders the keyboard and gamepad can walk. Its back button
/// answers Escape and the gamepad's B; its default control takes the focus first.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>Pressed by Escape or B while this scope is the topmost one shown; none leaves those keys alone.</summary>
    public Button? Back { get; set; }

    /// <summary>The control focused first when the scope shows; the first walkable one but the back button when unset.</summary>
    public Component? Default { get; set; }

    /// <summary>Focused first when the default cannot be (a buy button standing where select stands for cars not owned).</summary>
    public Component? OtherDefault { get; set; }

    /// <summary>Takes Escape, B and the walking keys while it is the topmost scope, even when none of its controls can act yet (a dialog that waits).</summary>
    public bool Modal { get; set; }

    /// <summary>The control that had the focus in the scope below when this one came up; the focus goes back there when this one goes.</summary>
    internal Component? Opener;

    internal override void Attach() => World.Ui.Focus.AddScope(this);
    internal override void Detach() => World.Ui.Focus.RemoveScope(this);
}

/// <summary>
/// Keyboard and gamepad focus over the topmost focus scope shown: arrows or the D-pad move to the
/// nearest control that way (Tab and Shift+Tab in order), Left and Right move a focused slider,
/// Enter or A presses, Escape or B presses the scope's back button. A control can take the focus
/// only while the pointer could click it: shown, interactable and not covered. Keys the walker acts
/// on are taken from the frame, so the game does not act on them a second time. A scope that comes
/// up starts on its default control; when it goes, the focus returns to the control that opened it.
/// The ring hides while the pointer is used, and the first key after that acts at once.
/// </summary>
public sealed class UiFocus
{
    readonly UiSystem _ui;
    readonly List<FocusScope> _scopes = new();
    readonly List<Component> _candidates = new(32);
    readonly List<Component> _scratch = new(64);
    FocusScope? _lastTop;
    // The opener of a scope destroyed while on top (a closed ad), kept without keeping the scope.
    Component? _goneOpener;
    int _repeatDirection;
    float _repeatWait;

    /// <summary>Seconds a slider key is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.06f;

    internal UiFocus(UiSystem ui) => _ui = ui;

    // Read each frame, never kept: a playback hands the world another input, and the walker must
    // follow it (the recorded keys move the recorded focus, the viewer's keys do not).
    InputState Input => _ui.World.Input;

    /// <summary>The focused button or slider, or null.</summary>
    public Component? Focused { get; private set; }

    /// <summary>Whether the focus is shown: from the first walking key until the pointer is pressed.</summary>
    public bool HighlightVisible { get; private set; }

    /// <summary>While set the walker takes no key at all: a panel waiting for any key (a key being bound) reads them itself.</summary>
    public bool Suspended { get; set; }

    /// <summary>The topmost scope shown this frame, or null.</summary>
    public FocusScope? TopScope { get; private set; }

    internal void AddScope(FocusScope s) => _scopes.Add(s);
    internal void RemoveScope(FocusScope s) => _scopes.Remove(s);

    /// <summary>Moves the focus to a control (tests, and panels that want a particular start); null clears it.</summary>
    public void SetFocus(Component? control)
    {
        Focused = control;
        if (control != null) HighlightVisible = true;
    }

    /// <summary>The controls of the top scope that may take the focus now, in hierarchy order (the list is reused).</summary>
    public IReadOnlyList<Component> Candidates()
    {
        CollectCandidates(TopScope);
        return _candidates;
    }

    internal void Process()
    {
        var input = Input;
        if (input.PointerPressed) HighlightVisible = false;
        // A scene load takes the scopes with it; nothing of the old scene is held on to.
        if (_lastTop != null && !_lastTop.IsAlive)
        {
            _goneOpener = _lastTop.Opener;
            _lastTop = null;
            _candidates.Clear();
        }
        if (_goneOpener != null && !_goneOpener.IsAlive) _goneOpener = null;
        if (Focused != null && !Focused.IsAlive) Focused = null;
        TopScope = FindTopScope();
        // Moments with no scope shown (a key being bound, a panel between two) do not break the chain back.
        if (TopScope != null && TopScope != _lastTop)
        {
            ScopeChanged(_lastTop, TopScope);
            _lastTop = TopScope;
        }
        if (TopScope == null)
        {
            Focused = null;
            _candidates.Clear();
            return;
        }
        if (Focused != null && (!IsWalkable(Focused) || !Focused.Transform.IsChildOf(TopScope.Transform))) Focused = null;
        if (Focused == null)
        {
            // A control that went (or one that was not walkable yet) hands the focus to the default.
            CollectCandidates(TopScope);
            Focused = DefaultOf(TopScope);
        }

        if (Suspended) return;
        bool back = input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.B);
        if (back && (TopScope.Modal || (TopScope.Back != null && IsWalkable(TopScope.Back))))
        {
            input.ConsumeKeyDown(Key.Escape);
            input.ConsumePadButtonDown(PadButton.B);
            // The pad's Start stands for Escape on the desktop: one press, one action.
            input.ConsumePadButtonDown(PadButton.Start);
            if (TopScope.Back != null && IsWalkable(TopScope.Back)) TopScope.Back.Click();
            return;
        }

        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        int dx = 0, dy = 0, order = 0;
        if (Take(Key.Up, PadButton.DPadUp)) dy = 1;
        else if (Take(Key.Down, PadButton.DPadDown)) dy = -1;
        else if (Take(Key.Left, PadButton.DPadLeft)) dx = -1;
        else if (Take(Key.Right, PadButton.DPadRight)) dx = 1;
        else if (Take(Key.Tab, PadButton.Count)) order = shift ? -1 : 1;
        // Alt+Enter belongs to the window, not to the focused button.
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        bool press = !alt && Take(Key.Enter, PadButton.A);
        if (dx == 0 && dy == 0 && order == 0 && !press)
        {
            RepeatSlider(input);
            return;
        }
        _repeatDirection = 0;

        HighlightVisible = true;
        CollectCandidates(TopScope);
        Focused ??= DefaultOf(TopScope);
        if (Focused == null) return;
        if (press)
        {
            if (Focused is Button b) b.Click();
            return;
        }
        if (dx != 0 && Focused is Slider slider)
        {
            slider.Step(dx);
            _repeatDirection = dx;
            _repeatWait = RepeatDelay;
            return;
        }
        var next = order != 0 ? InOrder(order) : Nearest(new Vector2(dx, dy));
        if (next != null) Focused = next;
    }

    /// <summary>A slider key held down keeps moving the focused slider, after a pause.</summary>
    void RepeatSlider(InputState input)
    {
        if (_repeatDirection == 0) return;
        bool held = _repeatDirection < 0
            ? input.GetKey(Key.Left) || input.GetPadButton(PadButton.DPadLeft)
            : input.GetKey(Key.Right) || input.GetPadButton(PadButton.DPadRight);
        if (!held || Focused is not Slider slider)
        {
            _repeatDirection = 0;
            return;
        }
        _repeatWait -= _ui.World.Time.UnscaledDeltaTime;
        while (_repeatWait <= 0f)
        {
            slider.Step(_repeatDirection);
            _repeatWait += RepeatInterval;
        }
    }

    /// <summary>
    /// A scope came up over another: it remembers what had the focus there and starts on its default.
    /// A scope went: the focus goes back to the control that opened it, when that one is still walkable.
    /// </summary>
    void ScopeChanged(FocusScope? from, FocusScope to)
    {
        _repeatDirection = 0;
        bool fromGone = from == null || !from.IsAlive || !from.IsActiveAndEnabled;
        var opener = from != null ? from.Opener : _goneOpener;
        _goneOpener = null;
        if (fromGone && WalkableIn(opener, to))
        {
            if (from != null) from.Opener = null;
            Focused = opener;
            return;
        }
        // A panel that placed the focus itself keeps it.
        if (WalkableIn(Focused, to)) return;
        to.Opener = from != null && Focused != null && Focused.IsAlive && Focused.Transform.IsChildOf(from.Transform) ? Focused : null;
        CollectCandidates(to);
        Focused = DefaultOf(to);
    }

    /// <summary>A click moves the focus to the button clicked, so a keyboard taken up afterwards goes on from there.</summary>
    internal void Clicked(Component control)
    {
        if (TopScope != null && control.Transform.IsChildOf(TopScope.Transform)) Focused = control;
    }

    bool Take(Key key, PadButton pad)
    {
        var input = Input;
        bool down = input.GetKeyDown(key) || (pad != PadButton.Count && input.GetPadButtonDown(pad));
        if (!down) return false;
        input.ConsumeKeyDown(key);
        if (pad != PadButton.Count) input.ConsumePadButtonDown(pad);
        return true;
    }

    FocusScope? FindTopScope()
    {
        FocusScope? best = null;
        int count = 0;
        for (int i = 0; i < _scopes.Count; i++)
            if (_scopes[i].IsActiveAndEnabled) { best = _scopes[i]; count++; }
        if (count <= 1) return best;
        // Several shown: the one whose own graphics are drawn last is on top (a dialog over its
        // panel, a pop-up canvas over the menu). A graphic belongs to its nearest scope.
        var list = _ui.CollectDrawList();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            for (var t = list[i].Transform; t != null; t = t.Parent)
            {
                var scope = t.GameObject.GetComponent<FocusScope>();
                if (scope != null && scope.IsActiveAndEnabled) return scope;
            }
        }
        return best;
    }

    Component? DefaultOf(FocusScope scope)
    {
        if (scope.Default != null && _candidates.Contains(scope.Default)) return scope.Default;
        if (scope.OtherDefault != null && _candidates.Contains(scope.OtherDefault)) return scope.OtherDefault;
        // Never the way out, when there is anything else to do.
        for (int i = 0; i < _candidates.Count; i++)
            if (_candidates[i] != scope.Back) return _candidates[i];
        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    Component? InOrder(int step)
    {
        int n = _candidates.Count;
        if (n == 0) return null;
        int i = Focused != null ? _candidates.IndexOf(Focused) : -1;
        if (i < 0) return _candidates[0];
        return _candidates[((i + step) % n + n) % n];
    }

    /// <summary>The control nearest the focused one in a direction, straight lines first.</summary>
    Component? Nearest(Vector2 dir)
    {
        if (Focused == null) return null;
        var from = Centre(Focused);
        Component? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c == Focused) continue;
            var v = Centre(c) - from;
            float along = Vector2.Dot(v, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            float score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    static Vector2 Centre(Component c)
    {
        var rt = c.GetComponent<RectTransform>();
        return rt == null ? Vector2.Zero : Vector2.Transform(rt.LocalRect.Center, rt.LocalToCanvas);
    }

    void CollectCandidates(FocusScope? scope)
    {
        _candidates.Clear();
        if (scope == null) return;
        _scratch.Clear();
        Walk(scope.GameObject);
        for (int i = 0; i < _scratch.Count; i++)
            if (IsWalkable(_scratch[i])) _candidates.Add(_scratch[i]);
        _scratch.Clear();
    }

    void Walk(GameObject go)
    {
        if (!go.ActiveSelf) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Button or Slider) _scratch.Add(comps[i]);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].GameObject);
    }

    /// <summary>Shown, interactable and the first thing the pointer would hit at its centre.</summary>
    // The cheap checks first: a hit test is the dear one.
    bool WalkableIn([NotNullWhen(true)] Component? c, FocusScope scope) =>
        c != null && c.IsAlive && c.Transform.IsChildOf(scope.Transform) && IsWalkable(c);

    bool IsWalkable(Component c)
    {
        if (!c.IsAlive || !c.IsActiveAndEnabled) return false;
        if (c is Button b && !b.Interactable) return false;
        if (c is Slider s && !s.Interactable) return false;
        if (!UiSystem.Interactable(c.GameObject)) return false;
        var hit = _ui.HitTest(Centre(c));
        return hit != null && hit.Transform.IsChildOf(c.Transform);
    }
}
