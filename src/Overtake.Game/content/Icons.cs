/*
 * Builds the core icon set as static drawings, made once when the class is initialized and then
 * shared by whoever shows them. Each drawing is a list of rings, circles, rectangles, lines and
 * triangles, painted in the two shared paints M and Dk or in a second colour. Most are written out
 * as literal coordinates; the arrows, star, car and road come from small builders that compute
 * theirs. The menu icons in the same class use the same paints and helpers, so a change to one of
 * those reaches them too.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The game's icons as small vector drawings. Most are drawn around the centre of a square
/// (-1..1, y down); the wide ones (pedal, road, banner) span their box.
/// </summary>
public static partial class Icons
{
    /// <summary>
    /// Static initializers run in textual order within a file, so these two paints have to stay
    /// above the drawings here that read them.
    /// </summary>
    static readonly ShapePaint M = ShapePaint.Main;
    static readonly ShapePaint Dk = ShapePaint.Shade;

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Shapes are listed back to front: a Dk detail, or an M one on top of it, shows only because
    /// it comes after the larger shape it sits on.
    /// </summary>
    static UiDrawing Square(string name, params UiShape[] shapes) => new(name, DrawingFrame.Square, shapes);

    /// <summary>
    /// Coordinates run 0..1 from the top left corner here, not -1..1 around the centre, so shapes
    /// cannot be copied between the two frames unchanged.
    /// </summary>
    static UiDrawing Box(string name, params UiShape[] shapes) => new(name, DrawingFrame.Box, shapes);

    /// <summary>The on-screen steering wheel: rim, hub, three spokes and a mark at twelve o'clock.</summary>
    public static readonly UiDrawing Wheel = Square("Wheel",
        UiShape.Ring(0, 0, 0.78f, 1, M),
        UiShape.Circle(0, 0, 0.24f, M),
        UiShape.Line(V(0, 0), V(-0.82f, -0.05f), 0.16f, M),
        UiShape.Line(V(0, 0), V(0.82f, -0.05f), 0.16f, M),
        UiShape.Line(V(0, 0), V(0, 0.82f), 0.16f, M),
        // The mark shows how far the wheel has turned.
        UiShape.Ring(0, 0, 0.78f, 1, ShapePaint.Second(ShapeInk.Fixed, Color.FromHex(0xFF7A1A)), 258, 282));

    /// <summary>
    /// Directions are unit vectors with y pointing down, which is why up is (0, -1).
    /// </summary>
    public static readonly UiDrawing ArrowLeft = Arrow("ArrowLeft", V(-1, 0));
    public static readonly UiDrawing ArrowRight = Arrow("ArrowRight", V(1, 0));
    public static readonly UiDrawing ArrowUp = Arrow("ArrowUp", V(0, -1));
    public static readonly UiDrawing ArrowDown = Arrow("ArrowDown", V(0, 1));

    /// <summary>
    /// Builds the arrow along dir, so one layout serves all four directions. For dir (1, 0) the
    /// head has its tip at (0.85, 0) and its base corners at (0.05, 0.7) and (0.05, -0.7). The
    /// shaft runs from x -0.8 to 0.07, ending 0.02 inside the head so that no seam opens between
    /// them. A dir that is not of length 1 would scale the length and head but not the shaft's
    /// thickness.
    /// </summary>
    static UiDrawing Arrow(string name, Vector2 dir)
    {
        var side = new Vector2(-dir.Y, dir.X);
        var tip = dir * 0.85f;
        var baseC = dir * 0.05f;
        return Square(name,
            UiShape.Triangle(tip, baseC + side * 0.7f, baseC - side * 0.7f, M),
            UiShape.Line(-dir * 0.8f, baseC + dir * 0.02f, 0.34f, M));
    }

    /// <summary>A pedal: a tall rounded plate with grip ribs.</summary>
    public static readonly UiDrawing Pedal = Box("Pedal",
        UiShape.Rounded(0.12f, 0.04f, 0.76f, 0.92f, M),
        UiShape.Rect(0.24f, 0.18f, 0.52f, 0.05f, Dk),
        UiShape.Rect(0.24f, 0.32f, 0.52f, 0.05f, Dk),
        UiShape.Rect(0.24f, 0.46f, 0.52f, 0.05f, Dk),
        UiShape.Rect(0.24f, 0.60f, 0.52f, 0.05f, Dk),
        UiShape.Rect(0.24f, 0.74f, 0.52f, 0.05f, Dk));

    /// <summary>
    /// Angles grow clockwise from the right, so 180 to 360 is the upper half of the ring. The two
    /// short rectangles carry the shackle down from y -0.16 to 0.04, overlapping both the ring's
    /// ends at -0.15 and the body's top at 0.
    /// </summary>
    public static readonly UiDrawing Lock = Square("Lock",
        UiShape.Ring(0, -0.15f, 0.32f, 0.48f, M, 180, 360),
        UiShape.Rect(-0.48f, -0.16f, 0.16f, 0.2f, M),
        UiShape.Rect(0.32f, -0.16f, 0.16f, 0.2f, M),
        UiShape.Rounded(-0.7f, 0, 1.4f, 0.95f, M),
        UiShape.Circle(0, 0.38f, 0.14f, Dk),
        UiShape.Rect(-0.06f, 0.4f, 0.12f, 0.3f, Dk));

    public static readonly UiDrawing Coin = Square("Coin",
        UiShape.Circle(0, 0, 1, M),
        UiShape.Ring(0, 0, 0.68f, 0.8f, Dk),
        UiShape.Rect(-0.1f, -0.42f, 0.2f, 0.84f, Dk));

    public static readonly UiDrawing Pause = Square("Pause",
        UiShape.Rect(-0.55f, -0.7f, 0.38f, 1.4f, M),
        UiShape.Rect(0.17f, -0.7f, 0.38f, 1.4f, M));

    public static readonly UiDrawing Play = Square("Play",
        UiShape.Triangle(V(-0.5f, -0.75f), V(-0.5f, 0.75f), V(0.75f, 0), M));

    /// <summary>
    /// The smaller M circle covers the middle of the Dk one, leaving a dark lens ring 0.16 wide.
    /// </summary>
    public static readonly UiDrawing Camera = Square("Camera",
        UiShape.Rounded(-0.9f, -0.45f, 1.8f, 1.15f, M),
        UiShape.Rect(-0.35f, -0.65f, 0.7f, 0.25f, M),
        UiShape.Circle(0, 0.12f, 0.42f, Dk),
        UiShape.Circle(0, 0.12f, 0.26f, M));

    /// <summary>A nitro bottle with a lightning bolt.</summary>
    public static readonly UiDrawing Nitro = Square("Nitro",
        UiShape.Rounded(-0.38f, -0.5f, 0.76f, 1.45f, M),
        UiShape.Rect(-0.16f, -0.78f, 0.32f, 0.3f, M),
        UiShape.Rect(-0.26f, -0.92f, 0.52f, 0.14f, M),
        UiShape.Triangle(V(0.08f, -0.3f), V(-0.22f, 0.2f), V(0.02f, 0.2f), Dk),
        UiShape.Triangle(V(-0.02f, 0.1f), V(-0.08f, 0.7f), V(0.22f, 0.1f), Dk));

    /// <summary>
    /// The hands stand at three o'clock, and the small circle rounds off the corner where they
    /// meet.
    /// </summary>
    public static readonly UiDrawing Clock = Square("Clock",
        UiShape.Ring(0, 0, 0.8f, 1, M),
        UiShape.Line(V(0, 0), V(0, -0.6f), 0.13f, M),
        UiShape.Line(V(0, 0), V(0.45f, 0), 0.13f, M),
        UiShape.Circle(0, 0, 0.1f, M));

    public static readonly UiDrawing Star = Square("Star", UiShape.Fan(V(0, 0), StarRim(1f, 0.45f), M));

    /// <summary>
    /// Returns ten points that alternate between the outer and inner radius, clockwise from the top
    /// tip. The first point is not repeated at the end.
    /// </summary>
    static Vector2[] StarRim(float outer, float inner)
    {
        var rim = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starting at -90 puts the first tip straight up, and 36 degrees is a tenth of a turn.
            // With radii 1 and 0.45, i = 0 gives (0, -1) and i = 1, at -54 degrees, gives about
            // (0.26, -0.36).
            float a = (-90f + i * 36f) * Mathf.Deg2Rad;
            float r = (i & 1) == 0 ? outer : inner;
            rim[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return rim;
    }

    /// <summary>
    /// The long stroke starts 0.07 left of where the short one ends, so the two overlap and fill
    /// the corner.
    /// </summary>
    public static readonly UiDrawing Check = Square("Check",
        UiShape.Line(V(-0.65f, 0), V(-0.15f, 0.5f), 0.24f, M),
        UiShape.Line(V(-0.22f, 0.5f), V(0.7f, -0.55f), 0.24f, M));

    public static readonly UiDrawing Cross = Square("Cross",
        UiShape.Line(V(-0.6f, -0.6f), V(0.6f, 0.6f), 0.24f, M),
        UiShape.Line(V(0.6f, -0.6f), V(-0.6f, 0.6f), 0.24f, M));

    /// <summary>A car seen from the side, facing right; wheels in the second colour.</summary>
    public static readonly UiDrawing Car = CarSide();

    static UiDrawing CarSide()
    {
        // Laid out in car units: 2.2 long, 1 high, centred in the square.
        const float u = 2f / 2.2f;
        // Maps car units to the square: (0, 0) becomes about (-1, -0.45) and (2.2, 1) about (1,
        // 0.45). Positions need the offset as well as the scale, while plain sizes such as wheel
        // radii are only multiplied by u.
        Vector2 P(float a, float b) => new(-1f + a * u, -0.5f * u + b * u);
        var glass = ShapePaint.Of(new Color(0.78f, 0.88f, 1f, 0.9f));
        var tyre = ShapePaint.Second(ShapeInk.Shade);
        // The cabin's base at 0.44 sits just below the body's top at 0.42 to hide the join, and
        // wheels of radius 0.2 centred at 0.8 touch the bottom at 1. The cabin and both windows
        // are four-sided, so each is split into two triangles.
        return Square("Car",
            UiShape.Rounded(-1f, -0.5f * u + 0.42f * u, 2.2f * u, 0.36f * u, M),
            UiShape.Triangle(P(0.45f, 0.44f), P(1.6f, 0.44f), P(1.32f, 0.1f), M),
            UiShape.Triangle(P(0.45f, 0.44f), P(1.32f, 0.1f), P(0.7f, 0.1f), M),
            UiShape.Triangle(P(0.62f, 0.4f), P(0.98f, 0.4f), P(0.98f, 0.16f), glass),
            UiShape.Triangle(P(0.62f, 0.4f), P(0.98f, 0.16f), P(0.76f, 0.16f), glass),
            UiShape.Triangle(P(1.04f, 0.4f), P(1.48f, 0.4f), P(1.28f, 0.16f), glass),
            UiShape.Triangle(P(1.04f, 0.4f), P(1.28f, 0.16f), P(1.04f, 0.16f), glass),
            UiShape.Circle(P(0.5f, 0.8f).X, P(0.5f, 0.8f).Y, 0.2f * u, tyre),
            UiShape.Circle(P(1.7f, 0.8f).X, P(1.7f, 0.8f).Y, 0.2f * u, tyre),
            UiShape.Circle(P(0.5f, 0.8f).X, P(0.5f, 0.8f).Y, 0.08f * u, M),
            UiShape.Circle(P(1.7f, 0.8f).X, P(1.7f, 0.8f).Y, 0.08f * u, M));
    }

    /// <summary>A road running into the distance with its centre dashes.</summary>
    public static readonly UiDrawing Road = RoadAhead();

    /// <summary>
    /// Draws the road as a trapezoid of two triangles, from 0.24 wide at the top to the full box
    /// width at the bottom, then adds the dashes over it.
    /// </summary>
    static UiDrawing RoadAhead()
    {
        var dash = ShapePaint.Second(ShapeInk.Fixed, Color.White);
        var shapes = new List<UiShape>
        {
            UiShape.Triangle(V(0.38f, 0), V(0, 1), V(1, 1), M),
            UiShape.Triangle(V(0.38f, 0), V(1, 1), V(0.62f, 0), M),
        };
        for (int i = 0; i < 4; i++)
        {
            // Dashes are 0.13 long with gaps of 0.12; the first spans 0.06 to 0.19 and the last
            // 0.81 to 0.94, so a fifth would run off the box.
            float y0 = 0.06f + i * 0.25f, y1 = y0 + 0.13f;
            // Half widths grow with y for perspective, from about 0.014 at the top of the first
            // dash to 0.04 at the bottom of the last.
            float w0 = 0.012f + 0.03f * y0, w1 = 0.012f + 0.03f * y1;
            shapes.Add(UiShape.Triangle(V(0.5f - w0, y0), V(0.5f - w1, y1), V(0.5f + w1, y1), dash));
            shapes.Add(UiShape.Triangle(V(0.5f - w0, y0), V(0.5f + w1, y1), V(0.5f + w0, y0), dash));
        }
        return Box("Road", shapes.ToArray());
    }

    /// <summary>
    /// The circles reach 0.04 past the middle, so they merge there. The triangle's upper corners at
    /// x 0.86 lie almost on the circles' edges at that height, which keeps the outline smooth.
    /// </summary>
    public static readonly UiDrawing Heart = Square("Heart",
        UiShape.Circle(-0.42f, -0.25f, 0.46f, M),
        UiShape.Circle(0.42f, -0.25f, 0.46f, M),
        UiShape.Triangle(V(-0.86f, -0.1f), V(0, 0.85f), V(0.86f, -0.1f), M));

    /// <summary>
    /// The point starts at y -0.06, just above the plate's lower edge at -0.05, so no gap shows
    /// between them.
    /// </summary>
    public static readonly UiDrawing Shield = Square("Shield",
        UiShape.Rect(-0.75f, -0.85f, 1.5f, 0.8f, M),
        UiShape.Triangle(V(-0.75f, -0.06f), V(0, 0.9f), V(0.75f, -0.06f), M));

    /// <summary>A ribbon banner with notched ends in the second colour (or a darker shade).</summary>
    public static readonly UiDrawing Banner = Box("Banner",
        UiShape.Rect(0.08f, 0, 0.84f, 1, M),
        UiShape.Triangle(V(0, 0), V(0.08f, 0.5f), V(0.08f, 0), ShapePaint.Second(ShapeInk.Shade)),
        UiShape.Triangle(V(0.08f, 0.5f), V(0, 1), V(0.08f, 1), ShapePaint.Second(ShapeInk.Shade)),
        UiShape.Triangle(V(0.92f, 0), V(0.92f, 0.5f), V(1, 0), ShapePaint.Second(ShapeInk.Shade)),
        UiShape.Triangle(V(0.92f, 0.5f), V(0.92f, 1), V(1, 1), ShapePaint.Second(ShapeInk.Shade)));
}
