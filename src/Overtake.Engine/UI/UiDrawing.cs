namespace Overtake.Engine;

/// <summary>How a drawing's coordinates map onto the image's box (y grows downwards in both).</summary>
public enum DrawingFrame
{
    /// <summary>0..1 across the box's width and height.</summary>
    Box,
    /// <summary>-1..1 around the box's centre, in units of half its short side (keeps proportions).</summary>
    Square,
}

/// <summary>
/// A small vector picture an image shows: primitives drawn in order, each coloured from the image's
/// colours. Built once and shared; the renderer walks its shapes without allocating.
/// </summary>
public sealed class UiDrawing
{
    readonly UiShape[] _shapes;

    /// <summary>A drawing of shapes in the given frame, drawn first to last; the array is kept, not copied.</summary>
    public UiDrawing(string name, DrawingFrame frame, params UiShape[] shapes)
    {
        Name = name;
        Frame = frame;
        _shapes = shapes;
    }

    /// <summary>A name for logs and tests.</summary>
    public string Name { get; }
    /// <summary>How the shapes' coordinates map onto the image's box.</summary>
    public DrawingFrame Frame { get; }
    /// <summary>The number of shapes.</summary>
    public int Count => _shapes.Length;
    /// <summary>A shape, by drawing order.</summary>
    public ref readonly UiShape this[int i] => ref _shapes[i];

    /// <summary>A single shape that fills the box, so a partly filled image can shrink it exactly instead of clipping.</summary>
    public bool FillsBox => _shapes.Length == 1 && Frame == DrawingFrame.Box && _shapes[0].Kind is ShapeKind.Rect or ShapeKind.Rounded or ShapeKind.Gradient
        && _shapes[0].A == default && _shapes[0].B == System.Numerics.Vector2.One;

    /// <summary>Starts with a centred disc or ring, so a radial fill can sweep that shape itself.</summary>
    public bool IsDial => _shapes.Length > 0 && Frame == DrawingFrame.Square && _shapes[0].Kind is ShapeKind.Circle or ShapeKind.Ring
        && _shapes[0].A == default;

    public override string ToString() => Name;

    /// <summary>A plain rectangle.</summary>
    public static readonly UiDrawing Rect = new("Rect", DrawingFrame.Box, UiShape.Rect(0, 0, 1, 1, ShapePaint.Main));

    /// <summary>A rounded rectangle, outlined in the second colour when it has one.</summary>
    public static readonly UiDrawing Rounded = new("Rounded", DrawingFrame.Box,
        UiShape.Rounded(0, 0, 1, 1, ShapePaint.Main), UiShape.RoundedOutline(0, 0, 1, 1, 0.06f, ShapePaint.Second()));

    /// <summary>A disc, rimmed in the second colour when it has one.</summary>
    public static readonly UiDrawing Circle = new("Circle", DrawingFrame.Square,
        UiShape.Circle(0, 0, 1, ShapePaint.Main), UiShape.Ring(0, 0, 0.9f, 1, ShapePaint.Second()));

    /// <summary>A thick ring.</summary>
    public static readonly UiDrawing Ring = new("Ring", DrawingFrame.Square, UiShape.Ring(0, 0, 0.78f, 1, ShapePaint.Main));

    /// <summary>A vertical fade from the colour to the second colour (or to transparent).</summary>
    public static readonly UiDrawing Gradient = new("Gradient", DrawingFrame.Box,
        UiShape.Gradient(0, 0, 1, 1, ShapePaint.Main, ShapePaint.Second(ShapeInk.Clear)));
}
