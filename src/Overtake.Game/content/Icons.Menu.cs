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
        TurnedBox(0.34f, 0.6f, 24f, M, V(0, 0.2f)),
        TurnedBox(0.26f, 0.46f, 24f, Dk, V(0, 0.2f)),
        UiShape.Circle(Turn(V(0, 0.52f), 24f).X, 0.2f + Turn(V(0, 0.52f), 24f).Y, 0.05f, M),
        UiShape.Ring(0, 0.2f, 0.8f, 0.94f, M, 212, 252),
        ArcHead(V(0, 0.2f), 0.87f, 212, false, 0.2f, M),
        UiShape.Ring(0, 0.2f, 0.8f, 0.94f, M, 288, 328),
        ArcHead(V(0, 0.2f), 0.87f, 328, true, 0.2f, M));

    /// <summary>A curved arrow coming round: play the level again.</summary>
    public static readonly UiDrawing Retry = Square("Retry",
        UiShape.Ring(0, 0, 0.5f, 0.76f, M, -30, 250),
        ArcHead(V(0, 0), 0.63f, 250, false, 0.36f, M));

    /// <summary>Forward to the next level: two chevrons and a stop bar.</summary>
    public static readonly UiDrawing NextLevel = Square("NextLevel",
        UiShape.Triangle(V(-0.85f, -0.62f), V(-0.85f, 0.62f), V(-0.1f, 0), M),
        UiShape.Triangle(V(-0.2f, -0.62f), V(-0.2f, 0.62f), V(0.55f, 0), M),
        UiShape.Rect(0.58f, -0.62f, 0.2f, 1.24f, M));
}
