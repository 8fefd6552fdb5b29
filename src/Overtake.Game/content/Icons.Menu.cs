using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// Menu and results icons: the tilt control, the environments, retry and next level.
public static partial class Icons
{
    /// <summary>Rotates a point about the origin by degrees (clockwise on screen).</summary>
    static Vector2 Turn(Vector2 p, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
    }

    /// <summary>A rectangle centred on the origin, turned, as a fan.</summary>
    static UiShape TurnedBox(float halfW, float halfH, float degrees, ShapePaint paint, Vector2 offset = default) =>
        UiShape.Fan(offset, [
            offset + Turn(V(-halfW, -halfH), degrees), offset + Turn(V(halfW, -halfH), degrees),
            offset + Turn(V(halfW, halfH), degrees), offset + Turn(V(-halfW, halfH), degrees)], paint);

    /// <summary>An arrowhead at angle a (degrees) on a circle of radius r, pointing along the circle clockwise or not.</summary>
    static UiShape ArcHead(Vector2 centre, float r, float a, bool clockwise, float size, ShapePaint paint)
    {
        float rad = a * Mathf.Deg2Rad;
        var radial = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var along = clockwise ? new Vector2(-radial.Y, radial.X) : new Vector2(radial.Y, -radial.X);
        var p = centre + radial * r;
        return UiShape.Triangle(p + along * size, p + radial * size * 0.8f, p - radial * size * 0.8f, paint);
    }

    /// <summary>A phone tipped to one side with a curved arrow over it each way.</summary>
    public static readonly UiDrawing Tilt = Square("Tilt",
        TurnedBox(0.36f, 0.64f, 24f, M, V(0, 0.3f)),
        TurnedBox(0.27f, 0.5f, 24f, Dk, V(0, 0.3f)),
        UiShape.Ring(0, 0.3f, 0.84f, 1.02f, M, 205, 250),
        ArcHead(V(0, 0.3f), 0.93f, 205, false, 0.26f, M),
        UiShape.Ring(0, 0.3f, 0.84f, 1.02f, M, 290, 335),
        ArcHead(V(0, 0.3f), 0.93f, 335, true, 0.26f, M));

    /// <summary>A curved arrow coming round: play the level again.</summary>
    public static readonly UiDrawing Retry = Square("Retry",
        UiShape.Ring(0, 0, 0.5f, 0.76f, M, -30, 250),
        ArcHead(V(0, 0), 0.63f, 250, false, 0.36f, M));

    /// <summary>Forward to the next level: two chevrons and a stop bar.</summary>
    public static readonly UiDrawing NextLevel = Square("NextLevel",
        UiShape.Triangle(V(-0.85f, -0.62f), V(-0.85f, 0.62f), V(-0.1f, 0), M),
        UiShape.Triangle(V(-0.2f, -0.62f), V(-0.2f, 0.62f), V(0.55f, 0), M),
        UiShape.Rect(0.58f, -0.62f, 0.2f, 1.24f, M));

    /// <summary>The island: a palm leaning over the waves, the sun behind it.</summary>
    public static readonly UiDrawing Island = Square("Island",
        UiShape.Ring(0.42f, -0.5f, 0.2f, 0.3f, M),
        UiShape.Line(V(-0.28f, 0.62f), V(-0.18f, 0.05f), 0.14f, M),
        UiShape.Line(V(-0.18f, 0.05f), V(0.02f, -0.42f), 0.12f, M),
        Frond(V(0.02f, -0.42f), V(-0.62f, -0.2f)), Frond(V(0.02f, -0.42f), V(-0.45f, -0.78f)),
        Frond(V(0.02f, -0.42f), V(0.1f, -0.9f)), Frond(V(0.02f, -0.42f), V(0.6f, -0.62f)),
        Frond(V(0.02f, -0.42f), V(0.58f, -0.08f)),
        UiShape.Ring(-0.55f, 1.02f, 0.24f, 0.34f, M, 200, 340),
        UiShape.Ring(0.05f, 1.02f, 0.24f, 0.34f, M, 200, 340),
        UiShape.Ring(0.65f, 1.02f, 0.24f, 0.34f, M, 200, 340));

    static UiShape Frond(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var side = Vector2.Normalize(new Vector2(-d.Y, d.X)) * 0.1f;
        var mid = from + d * 0.45f;
        return UiShape.Fan(mid, [from, mid + side, to, mid - side * 0.4f], M);
    }

    /// <summary>The city: a skyline of towers with windows.</summary>
    public static readonly UiDrawing City = Square("City",
        UiShape.Rect(-0.92f, -0.2f, 0.42f, 1.1f, M),
        UiShape.Rect(-0.42f, -0.85f, 0.46f, 1.75f, M),
        UiShape.Rect(-0.24f, -1f, 0.1f, 0.2f, M),
        UiShape.Rect(0.12f, -0.45f, 0.38f, 1.35f, M),
        UiShape.Rect(0.58f, 0.05f, 0.36f, 0.85f, M),
        UiShape.Rect(-0.8f, 0f, 0.18f, 0.1f, Dk), UiShape.Rect(-0.8f, 0.25f, 0.18f, 0.1f, Dk), UiShape.Rect(-0.8f, 0.5f, 0.18f, 0.1f, Dk),
        UiShape.Rect(-0.32f, -0.65f, 0.1f, 0.1f, Dk), UiShape.Rect(-0.16f, -0.65f, 0.1f, 0.1f, Dk),
        UiShape.Rect(-0.32f, -0.38f, 0.1f, 0.1f, Dk), UiShape.Rect(-0.16f, -0.38f, 0.1f, 0.1f, Dk),
        UiShape.Rect(-0.32f, -0.11f, 0.1f, 0.1f, Dk), UiShape.Rect(-0.16f, -0.11f, 0.1f, 0.1f, Dk),
        UiShape.Rect(-0.32f, 0.16f, 0.1f, 0.1f, Dk), UiShape.Rect(-0.16f, 0.16f, 0.1f, 0.1f, Dk),
        UiShape.Rect(0.22f, -0.25f, 0.18f, 0.1f, Dk), UiShape.Rect(0.22f, 0f, 0.18f, 0.1f, Dk), UiShape.Rect(0.22f, 0.25f, 0.18f, 0.1f, Dk),
        UiShape.Rect(0.68f, 0.25f, 0.16f, 0.1f, Dk), UiShape.Rect(0.68f, 0.5f, 0.16f, 0.1f, Dk));

    /// <summary>The forest: three pines on a hill.</summary>
    public static readonly UiDrawing Forest = Square("Forest", [
        .. Pine(-0.52f, 0.8f, 1.15f), .. Pine(0.52f, 0.8f, 1.05f), .. Pine(0f, 0.86f, 1.75f),
        UiShape.Rounded(-1f, 0.78f, 2f, 0.2f, M)]);

    /// <summary>A pine of height h standing at (x, baseY): trunk and three tiers, the lower ones wider.</summary>
    static UiShape[] Pine(float x, float baseY, float h)
    {
        float w = h * 0.36f;
        return
        [
            UiShape.Rect(x - 0.05f, baseY - h * 0.18f, 0.1f, h * 0.18f, Dk),
            UiShape.Triangle(V(x, baseY - h * 0.62f), V(x - w, baseY - h * 0.14f), V(x + w, baseY - h * 0.14f), M),
            UiShape.Triangle(V(x, baseY - h * 0.84f), V(x - w * 0.8f, baseY - h * 0.42f), V(x + w * 0.8f, baseY - h * 0.42f), M),
            UiShape.Triangle(V(x, baseY - h), V(x - w * 0.58f, baseY - h * 0.66f), V(x + w * 0.58f, baseY - h * 0.66f), M),
        ];
    }
}
