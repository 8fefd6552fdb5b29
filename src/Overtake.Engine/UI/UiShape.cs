using System.Numerics;

namespace Overtake.Engine;

/// <summary>The kinds of primitive a UI drawing is made of.</summary>
public enum ShapeKind { Rect, Rounded, RoundedOutline, Circle, Ring, Triangle, Line, Fan, Gradient }

/// <summary>Where a shape takes its colour from.</summary>
public enum ShapeInk
{
    /// <summary>The image's colour.</summary>
    Main,
    /// <summary>The image's colour, darkened.</summary>
    Shade,
    /// <summary>The image's second colour; the paint's fallback when that is clear.</summary>
    Second,
    /// <summary>A colour of its own, taking the image's alpha and tint.</summary>
    Fixed,
    /// <summary>The image's colour, fully transparent (the far end of a fade).</summary>
    Clear,
    /// <summary>Nothing is drawn.</summary>
    None,
}

/// <summary>How one shape is coloured.</summary>
/// <param name="Ink">Where the colour comes from.</param>
/// <param name="Fallback">Used instead of a clear second colour.</param>
/// <param name="Fixed">The colour of a Fixed ink or fallback.</param>
public readonly record struct ShapePaint(ShapeInk Ink, ShapeInk Fallback, Color Fixed)
{
    /// <summary>The image's colour.</summary>
    public static readonly ShapePaint Main = new(ShapeInk.Main, ShapeInk.Main, Color.Clear);

    /// <summary>The image's colour, darkened.</summary>
    public static readonly ShapePaint Shade = new(ShapeInk.Shade, ShapeInk.Shade, Color.Clear);

    /// <summary>The image's colour, fully transparent.</summary>
    public static readonly ShapePaint Clear = new(ShapeInk.Clear, ShapeInk.Clear, Color.Clear);

    /// <summary>A colour of its own, multiplied by the image's alpha and tint.</summary>
    public static ShapePaint Of(Color c) => new(ShapeInk.Fixed, ShapeInk.Fixed, c);

    /// <summary>The image's second colour, else the given fallback (None skips the shape).</summary>
    public static ShapePaint Second(ShapeInk fallback = ShapeInk.None, Color fixedFallback = default) =>
        new(ShapeInk.Second, fallback, fixedFallback);
}

/// <summary>
/// One primitive of a UI drawing. Positions are in the drawing's frame; radii and line widths are in
/// units of half the box's short side, so a drawing keeps its weight at any size.
/// </summary>
public readonly struct UiShape
{
    /// <summary>Which primitive this is.</summary>
    public ShapeKind Kind { get; init; }
    /// <summary>Rectangle corner, circle or ring centre, fan hub, first point of a triangle or line.</summary>
    public Vector2 A { get; init; }
    /// <summary>Rectangle size, second point of a triangle or line.</summary>
    public Vector2 B { get; init; }
    /// <summary>Third point of a triangle.</summary>
    public Vector2 C { get; init; }
    /// <summary>Inner radius of a ring; line or outline width.</summary>
    public float Inner { get; init; }
    /// <summary>Radius of a circle, outer radius of a ring.</summary>
    public float Outer { get; init; }
    /// <summary>First angle of a circle or ring in degrees (0 along +x, growing clockwise on screen).</summary>
    public float Start { get; init; }
    /// <summary>Last angle of a circle or ring in degrees.</summary>
    public float End { get; init; }
    /// <summary>The rim of a fan, drawn as triangles from the hub over consecutive points (closed).</summary>
    public Vector2[]? Points { get; init; }
    /// <summary>The shape's colour (the top colour of a gradient).</summary>
    public ShapePaint Paint { get; init; }
    /// <summary>The bottom colour of a gradient.</summary>
    public ShapePaint Paint2 { get; init; }

    /// <summary>A rectangle from its top-left corner and size.</summary>
    public static UiShape Rect(float x, float y, float w, float h, ShapePaint paint) =>
        new() { Kind = ShapeKind.Rect, A = new(x, y), B = new(w, h), Paint = paint };

    /// <summary>A rectangle with rounded corners (about a fifth of its short side, at most 18 units).</summary>
    public static UiShape Rounded(float x, float y, float w, float h, ShapePaint paint) =>
        new() { Kind = ShapeKind.Rounded, A = new(x, y), B = new(w, h), Paint = paint };

    /// <summary>The outline of a rounded rectangle, at least a pixel and a half wide.</summary>
    public static UiShape RoundedOutline(float x, float y, float w, float h, float width, ShapePaint paint) =>
        new() { Kind = ShapeKind.RoundedOutline, A = new(x, y), B = new(w, h), Inner = width, Paint = paint };

    /// <summary>A disc, or a sector of one between two angles.</summary>
    public static UiShape Circle(float x, float y, float radius, ShapePaint paint, float start = 0f, float end = 360f) =>
        new() { Kind = ShapeKind.Circle, A = new(x, y), Outer = radius, Start = start, End = end, Paint = paint };

    /// <summary>A ring, or an arc of one between two angles.</summary>
    public static UiShape Ring(float x, float y, float inner, float outer, ShapePaint paint, float start = 0f, float end = 360f) =>
        new() { Kind = ShapeKind.Ring, A = new(x, y), Inner = inner, Outer = outer, Start = start, End = end, Paint = paint };

    /// <summary>A filled triangle.</summary>
    public static UiShape Triangle(Vector2 a, Vector2 b, Vector2 c, ShapePaint paint) =>
        new() { Kind = ShapeKind.Triangle, A = a, B = b, C = c, Paint = paint };

    /// <summary>A thick line, at least a pixel wide.</summary>
    public static UiShape Line(Vector2 from, Vector2 to, float width, ShapePaint paint) =>
        new() { Kind = ShapeKind.Line, A = from, B = to, Inner = width, Paint = paint };

    /// <summary>A polygon seen from a hub inside it (any star-shaped outline).</summary>
    public static UiShape Fan(Vector2 hub, Vector2[] rim, ShapePaint paint) =>
        new() { Kind = ShapeKind.Fan, A = hub, Points = rim, Paint = paint };

    /// <summary>A rectangle fading from one colour at the top to another at the bottom.</summary>
    public static UiShape Gradient(float x, float y, float w, float h, ShapePaint top, ShapePaint bottom) =>
        new() { Kind = ShapeKind.Gradient, A = new(x, y), B = new(w, h), Paint = top, Paint2 = bottom };
}
