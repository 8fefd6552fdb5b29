using System.Numerics;

namespace Overtake.Engine;

/// <summary>
/// The canvases and pointer routing: at the start of each frame's updates it hit-tests the pointer
/// against the graphics that take pointer events (topmost first, honouring canvas groups) and sends
/// down, drag, up and click to the first handler on the hit object or its parents.
/// </summary>
public sealed class UiSystem
{
    /// <summary>The canvas width the UI is laid out for.</summary>
    public const float ReferenceWidth = 1280f;
    /// <summary>The canvas height the UI is laid out for.</summary>
    public const float ReferenceHeight = 720f;

    readonly World _world;
    readonly List<Canvas> _canvases = new();
    // Sized for a busy scene, so the first hit test of a panel does not grow it mid-drive.
    readonly List<Graphic> _drawList = new(1024);
    readonly PointerEventData _event = new();
    readonly List<Component> _handlers = new();
    GameObject? _pressTarget;
    GameObject? _dragTarget;
    bool _dragging;
    Vector2 _lastPointer;

    internal UiSystem(World world)
    {
        _world = world;
        Focus = new UiFocus(this);
    }

    internal World World => _world;

    /// <summary>The keyboard and gamepad focus.</summary>
    public UiFocus Focus { get; }

    /// <summary>
    /// Changes only when the whole UI is invalidated at once. A rectangle's own change (its placement,
    /// one above it, the hierarchy over it) re-lays out that rectangle and the ones below it alone.
    /// </summary>
    public long LayoutVersion { get; private set; }

    /// <summary>Marks every rectangle's layout as out of date.</summary>
    public void InvalidateLayout() => LayoutVersion++;

    /// <summary>Rectangles laid out since the world began: a frame in which nothing moved adds none.</summary>
    public long LayoutsDone { get; internal set; }

    /// <summary>The canvases, in creation order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void AddCanvas(Canvas c) => _canvases.Add(c);
    internal void RemoveCanvas(Canvas c)
    {
        _canvases.Remove(c);
        // The last list drawn or hit-tested must not keep a gone scene's graphics alive.
        _drawList.Clear();
    }

    /// <summary>The visible graphics in draw order (back to front), each with its <see cref="Graphic.DrawAlpha"/> set. The list is reused.</summary>
    public IReadOnlyList<Graphic> CollectDrawList()
    {
        _drawList.Clear();
        // Stable by sort order: canvases of equal order keep their creation order.
        int n = _canvases.Count;
        int drawn = 0;
        int lastOrder = int.MinValue;
        while (drawn < n)
        {
            int best = int.MaxValue;
            for (int i = 0; i < n; i++)
            {
                int o = _canvases[i].SortOrder;
                if (o > lastOrder && o < best) best = o;
            }
            if (best == int.MaxValue) break;
            for (int i = 0; i < n; i++)
            {
                var c = _canvases[i];
                if (c.SortOrder != best) continue;
                drawn++;
                if (c.IsActiveAndEnabled) Collect(c.GameObject, AlphaAbove(c.GameObject));
            }
            lastOrder = best;
        }
        return _drawList;
    }

    void Collect(GameObject go, float alpha)
    {
        if (!go.ActiveSelf) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null) alpha *= group.Alpha;
        if (alpha <= 0.001f) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.Enabled || g.Destroyed) continue;
            g.DrawAlpha = alpha;
            _drawList.Add(g);
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject, alpha);
    }

    // Canvas groups above a canvas's own object still fade it.
    static float AlphaAbove(GameObject canvas)
    {
        float a = 1f;
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null) a *= g.Alpha;
        }
        return a;
    }

    /// <summary>The topmost graphic under a canvas point that takes pointer events, or null.</summary>
    public Graphic? HitTest(Vector2 p)
    {
        var list = CollectDrawList();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var g = list[i];
            if (!g.RaycastTarget || !BlocksRaycasts(g.GameObject)) continue;
            if (g.Rect.ContainsCanvasPoint(p)) return g;
        }
        return null;
    }

    static bool BlocksRaycasts(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var cg = t.GameObject.GetComponent<CanvasGroup>();
            if (cg != null && !cg.BlocksRaycasts) return false;
        }
        return true;
    }

    internal static bool Interactable(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var cg = t.GameObject.GetComponent<CanvasGroup>();
            if (cg != null && !cg.Interactable) return false;
        }
        return true;
    }

    internal void ProcessPointer()
    {
        var input = _world.Input;
        var pos = input.PointerPosition;
        _event.Delta = pos - _lastPointer;
        _event.Position = pos;
        if (input.PointerPressed)
        {
            var hit = HitTest(pos);
            _event.PressPosition = pos;
            _pressTarget = null;
            _dragTarget = null;
            _dragging = false;
            if (hit != null && Interactable(hit.GameObject))
            {
                _pressTarget = FindHandler<IPointerDownHandler>(hit.GameObject) ?? FindHandler<IPointerClickHandler>(hit.GameObject);
                _dragTarget = FindHandler<IDragHandler>(hit.GameObject);
                _event.PointerPress = _pressTarget;
                if (_pressTarget != null) Send<IPointerDownHandler>(_pressTarget, static (h, e) => h.OnPointerDown(e));
            }
        }
        else if (input.PointerHeld && _dragTarget != null && _event.Delta != Vector2.Zero)
        {
            if (!_dragging)
            {
                _dragging = true;
                Send<IBeginDragHandler>(_dragTarget, static (h, e) => h.OnBeginDrag(e));
            }
            Send<IDragHandler>(_dragTarget, static (h, e) => h.OnDrag(e));
        }
        if (input.PointerReleased)
        {
            if (_pressTarget != null)
            {
                Send<IPointerUpHandler>(_pressTarget, static (h, e) => h.OnPointerUp(e));
                var hit = HitTest(pos);
                if (hit != null && hit.GameObject.Transform.IsChildOf(_pressTarget.Transform))
                    Send<IPointerClickHandler>(_pressTarget, static (h, e) => h.OnPointerClick(e));
            }
            if (_dragTarget != null && _dragging)
                Send<IEndDragHandler>(_dragTarget, static (h, e) => h.OnEndDrag(e));
            _pressTarget = null;
            _dragTarget = null;
            _dragging = false;
        }
        _lastPointer = pos;
    }

    static GameObject? FindHandler<T>(GameObject go) where T : class
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    void Send<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        if (target.Destroyed || !target.ActiveInHierarchy) return;
        _handlers.Clear();
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) _handlers.Add(comps[i]);
        for (int i = 0; i < _handlers.Count; i++)
        {
            try { call((_handlers[i] as T)!, _event); }
            catch (Exception e) { _world.Log.Error($"pointer event of {_handlers[i]}: {e}"); }
        }
    }

    /// <summary>Presses and releases the pointer over the centre of a UI object through the real routing (tests, bots).</summary>
    public Vector2 CenterOf(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>();
        if (rt == null) return Vector2.Zero;
        var r = rt.LocalRect;
        return Vector2.Transform(r.Center, rt.LocalToCanvas);
    }
}
