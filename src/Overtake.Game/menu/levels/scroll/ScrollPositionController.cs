using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The position along a list of cells, in cells: dragged with the pointer (or the mouse wheel) with
/// inertia, pulled back inside the ends, snapped to the nearest cell when it slows down, and
/// reported where it settles. Programmed scrolls ease to an index over a duration.
/// Put it on a graphic that takes pointer events; the list grows toward the bottom.
/// </summary>
public sealed class ScrollPositionController : Component, IPointerDownHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Canvas units of drag that move the list by one cell.</summary>
    public float CellSize = 100f;

    /// <summary>Share of the speed kept after one second of free movement.</summary>
    public float DecelerationRate = 0.03f;

    /// <summary>Below this speed (cells per second) the list snaps.</summary>
    public float SnapVelocityThreshold = 2f;

    /// <summary>Seconds a snap to the nearest cell takes.</summary>
    public float SnapDuration = 0.25f;

    /// <summary>How far past an end a drag may pull, in cells, before it stops giving.</summary>
    public float Overscroll = 0.5f;

    int _itemCount;
    float _position;
    float _velocity;
    bool _dragging;
    float _lastDragPosition;
    bool _tweening;
    bool _tweenIsSnap;
    float _tweenFrom, _tweenTo, _tweenDuration, _tweenElapsed;
    bool _moving;

    /// <summary>Called with the position whenever it changes.</summary>
    public Action<float>? OnUpdatePosition;

    /// <summary>Called with the cell a drag (or wheel turn) settled on.</summary>
    public Action<int>? OnItemSelected;

    /// <summary>Called with the canvas point of a press released where it began, without a drag.</summary>
    public Action<Vector2>? OnTapped;

    /// <summary>How far, in canvas units, a press may wander and still count as a tap.</summary>
    public float TapSlop = 12f;

    bool _draggedSincePress;

    /// <summary>The position in cells: 0 is the first cell, ItemCount - 1 the last.</summary>
    public float Position => _position;

    /// <summary>Whether a drag, inertia, snap or programmed scroll is running.</summary>
    public bool IsMoving => _dragging || _tweening || _moving;

    public int ItemCount
    {
        get => _itemCount;
        set => _itemCount = Math.Max(0, value);
    }

    float MaxPosition => Math.Max(0, _itemCount - 1);

    /// <summary>Eases to a cell over a duration (at once for 0); reports no settling.</summary>
    public void ScrollTo(int index, float duration)
    {
        _moving = false;
        _velocity = 0f;
        float target = Mathf.Clamp(index, 0, MaxPosition);
        if (duration <= 0f)
        {
            _tweening = false;
            SetPosition(target);
            return;
        }
        StartTween(target, duration, snap: false);
    }

    void StartTween(float target, float duration, bool snap)
    {
        _tweening = true;
        _tweenIsSnap = snap;
        _tweenFrom = _position;
        _tweenTo = target;
        _tweenDuration = duration;
        _tweenElapsed = 0f;
    }

    void SetPosition(float p)
    {
        if (p == _position) return;
        _position = p;
        OnUpdatePosition?.Invoke(p);
    }

    /// <summary>Resends the position (after the list's contents changed).</summary>
    public void Refresh() => OnUpdatePosition?.Invoke(_position);

    public void OnPointerDown(PointerEventData data)
    {
        _draggedSincePress = false;
        // A touch catches a moving list.
        _tweening = false;
        _moving = false;
        _velocity = 0f;
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (_draggedSincePress || Vector2.Distance(data.Position, data.PressPosition) > TapSlop) return;
        OnTapped?.Invoke(data.Position);
    }

    public void OnBeginDrag(PointerEventData data)
    {
        _draggedSincePress = true;
        _dragging = true;
        _tweening = false;
        _moving = false;
        _velocity = 0f;
        _lastDragPosition = _position;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!_dragging || CellSize <= 0f) return;
        // Dragging up brings later cells into the middle.
        float delta = data.Delta.Y / CellSize;
        float p = _position + delta;
        float lo = -Overscroll, hi = MaxPosition + Overscroll;
        if ((p < 0f && delta < 0f) || (p > MaxPosition && delta > 0f)) p = _position + delta * 0.35f;
        SetPosition(Mathf.Clamp(p, lo, hi));
    }

    public void OnEndDrag(PointerEventData data)
    {
        _dragging = false;
        _moving = true;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        if (_dragging)
        {
            float v = (_position - _lastDragPosition) / dt;
            _velocity = Mathf.Lerp(_velocity, v, 0.6f);
            _lastDragPosition = _position;
            return;
        }
        if (Input.ScrollDelta != 0f && IsPointerOver())
        {
            _tweening = false;
            int target = (int)MathF.Round(Mathf.Clamp(_position - MathF.Sign(Input.ScrollDelta), 0, MaxPosition));
            StartTween(target, SnapDuration, snap: true);
        }
        if (_tweening)
        {
            _tweenElapsed += dt;
            float t = _tweenDuration <= 0f ? 1f : Mathf.Clamp01(_tweenElapsed / _tweenDuration);
            float eased = 1f - (1f - t) * (1f - t) * (1f - t);
            SetPosition(Mathf.Lerp(_tweenFrom, _tweenTo, eased));
            if (t < 1f) return;
            _tweening = false;
            if (_tweenIsSnap) OnItemSelected?.Invoke((int)MathF.Round(_tweenTo));
            return;
        }
        if (!_moving) return;
        _velocity *= MathF.Pow(DecelerationRate, dt);
        float p = _position + _velocity * dt;
        if (p < 0f || p > MaxPosition)
        {
            // Past an end: no more coasting, spring back onto the end cell.
            _velocity = 0f;
        }
        SetPosition(p);
        if (MathF.Abs(_velocity) > SnapVelocityThreshold) return;
        _moving = false;
        StartTween((int)MathF.Round(Mathf.Clamp(_position, 0, MaxPosition)), SnapDuration, snap: true);
    }

    bool IsPointerOver()
    {
        var rt = GameObject.GetComponent<RectTransform>();
        return rt != null && rt.ContainsCanvasPoint(Input.PointerPosition);
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _moving = false;
        _velocity = 0f;
        if (!_tweening) return;
        // A closed list lands where it was going.
        _tweening = false;
        SetPosition(_tweenTo);
    }
}
