using System.Numerics;

namespace Overtake.Engine;

/// <summary>
/// A UI rectangle placed in its parent's rectangle by anchors, pivot, position and size, in canvas
/// units (the 1280x720 reference, y up from the bottom). Its local space has the pivot at the origin.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' span.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Rotation about the screen's z axis in degrees (positive is counter-clockwise).</summary>
    public float RotationZ { get; set; }

    /// <summary>Scale about the pivot.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>The rectangle in its own local space (pivot at the origin).</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var p = ParentRect;
            return new Vector2((AnchorMax.X - AnchorMin.X) * p.Width + SizeDelta.X, (AnchorMax.Y - AnchorMin.Y) * p.Height + SizeDelta.Y);
        }
    }

    /// <summary>The parent's rectangle in the parent's local space (the canvas for a top rectangle).</summary>
    public Rect ParentRect => ParentRectTransform?.LocalRect ?? new Rect(0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight);

    /// <summary>The nearest RectTransform above this one, or null under the canvas root.</summary>
    public RectTransform? ParentRectTransform
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var rt = t.GameObject.GetComponent<RectTransform>();
                if (rt != null) return rt;
            }
            return null;
        }
    }

    /// <summary>Where the pivot sits in the parent's local space.</summary>
    public Vector2 PivotInParent
    {
        get
        {
            var p = ParentRect;
            var aMin = new Vector2(p.X + AnchorMin.X * p.Width, p.Y + AnchorMin.Y * p.Height);
            var aMax = new Vector2(p.X + AnchorMax.X * p.Width, p.Y + AnchorMax.Y * p.Height);
            return Vector2.Lerp(aMin, aMax, Pivot) + AnchoredPosition;
        }
    }

    /// <summary>Local space to canvas space (row vectors: v * M).</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            var m = Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateRotation(RotationZ * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(PivotInParent);
            var parent = ParentRectTransform;
            return parent == null ? m : m * parent.LocalToCanvas;
        }
    }

    /// <summary>The pivot's position in canvas space (the screen position in the overlay canvas).</summary>
    public Vector2 Position => Vector2.Transform(Vector2.Zero, LocalToCanvas);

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
