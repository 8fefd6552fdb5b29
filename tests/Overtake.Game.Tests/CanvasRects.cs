using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests;

/// <summary>Where laid-out parts stand on the canvas, for the tests that check what overlaps what.</summary>
static class CanvasRects
{
    /// <summary>The part's rectangle in canvas units, left to right and top to bottom.</summary>
    public static (float X, float Y, float Right, float Bottom) CanvasRect(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>()!;
        var r = rt.LocalRect;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), rt.LocalToCanvas);
        var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), rt.LocalToCanvas);
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    public static bool Overlaps((float X, float Y, float Right, float Bottom) a, (float X, float Y, float Right, float Bottom) b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
