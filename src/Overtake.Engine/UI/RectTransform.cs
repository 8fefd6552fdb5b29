using System.Numerics;

namespace Overtake.Engine;

/// <summary>
/// A UI rectangle placed in its parent's rectangle by anchors, pivot, position and size, in canvas
/// units (the 1280x720 reference, y up from the bottom). Its local space has the pivot at the origin.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100, 100);
    float _rotationZ;
    Vector2 _scale = Vector2.One;

    // The layout holds until this rectangle, one above it or the hierarchy over it changes (which
    // marks it and every rectangle below dirty), or until the whole UI is invalidated (a new version).
    // A clean rectangle has clean rectangles above it, so marking stops at one already dirty.
    bool _dirty = true;
    long _layoutStamp = -1;
    RectTransform? _parentRect;
    Rect _localRect;
    Vector2 _pivotInParent;
    Matrix3x2 _localToCanvas;

    /// <summary>The lower left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => Change(ref _anchorMin, value); }
    /// <summary>The upper right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => Change(ref _anchorMax, value); }
    /// <summary>The point it is placed and turned about, as a fraction of its own size.</summary>
    public Vector2 Pivot { get => _pivot; set => Change(ref _pivot, value); }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Change(ref _anchoredPosition, value); }

    /// <summary>Size beyond the anchors' span.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Change(ref _sizeDelta, value); }

    /// <summary>Rotation about the screen's z axis in degrees (positive is counter-clockwise).</summary>
    public float RotationZ
    {
        get => _rotationZ;
        set
        {
            if (_rotationZ == value) return;
            _rotationZ = value;
            Invalidate();
        }
    }

    /// <summary>Scale about the pivot.</summary>
    public Vector2 Scale { get => _scale; set => Change(ref _scale, value); }

    /// <summary>The rectangle in its own local space (pivot at the origin).</summary>
    public Rect LocalRect
    {
        get
        {
            Refresh();
            return _localRect;
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            Refresh();
            return new Vector2(_localRect.Width, _localRect.Height);
        }
    }

    /// <summary>The nearest RectTransform above this one, or null under the canvas root.</summary>
    public RectTransform? ParentRectTransform
    {
        get
        {
            Refresh();
            return _parentRect;
        }
    }

    /// <summary>Where the pivot sits in the parent's local space.</summary>
    public Vector2 PivotInParent
    {
        get
        {
            Refresh();
            return _pivotInParent;
        }
    }

    /// <summary>Local space to canvas space (row vectors: v * M).</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            Refresh();
            return _localToCanvas;
        }
    }

    /// <summary>The pivot's position in canvas space (the screen position in the overlay canvas).</summary>
    public Vector2 Position => Vector2.Transform(Vector2.Zero, LocalToCanvas);

    static Rect CanvasRect => new(0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight);

    void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Invalidate();
    }

    void Invalidate()
    {
        if (_dirty) return;
        _dirty = true;
        if (GameObject != null) InvalidateBelow(Transform);
    }

    /// <summary>Marks every rectangle in a transform's subtree, its own included, as out of date.</summary>
    internal static void InvalidateSubtree(Transform t)
    {
        var rect = t.GameObject.Rect;
        if (rect != null) rect.Invalidate();
        else InvalidateBelow(t);
    }

    /// <summary>Marks every rectangle below a transform as out of date.</summary>
    internal static void InvalidateBelow(Transform t)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) InvalidateSubtree(children[i]);
    }

    // Works the layout of this rectangle out again only when it is out of date; parents first.
    void Refresh()
    {
        var ui = GameObject.World.Ui;
        long version = ui.LayoutVersion;
        if (!_dirty && _layoutStamp == version) return;
        _parentRect = FindParentRect();
        var p = _parentRect?.LocalRect ?? CanvasRect;
        var size = new Vector2((_anchorMax.X - _anchorMin.X) * p.Width + _sizeDelta.X, (_anchorMax.Y - _anchorMin.Y) * p.Height + _sizeDelta.Y);
        _localRect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var aMin = new Vector2(p.X + _anchorMin.X * p.Width, p.Y + _anchorMin.Y * p.Height);
        var aMax = new Vector2(p.X + _anchorMax.X * p.Width, p.Y + _anchorMax.Y * p.Height);
        _pivotInParent = Vector2.Lerp(aMin, aMax, _pivot) + _anchoredPosition;
        var m = Matrix3x2.CreateScale(_scale) * Matrix3x2.CreateRotation(_rotationZ * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(_pivotInParent);
        _localToCanvas = _parentRect == null ? m : m * _parentRect.LocalToCanvas;
        _layoutStamp = version;
        _dirty = false;
        ui.LayoutsDone++;
    }

    RectTransform? FindParentRect()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rt = t.GameObject.Rect;
            if (rt != null) return rt;
        }
        return null;
    }

    /// <summary>Whether a canvas-space point falls inside the rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 p)
    {
        if (!Matrix3x2.Invert(LocalToCanvas, out var inv)) return false;
        return LocalRect.Contains(Vector2.Transform(p, inv));
    }

    /// <summary>Sets anchors, pivot, position and size in one call.</summary>
    public RectTransform Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the whole parent.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        return this;
    }
}
