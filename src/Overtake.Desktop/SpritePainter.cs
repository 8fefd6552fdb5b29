using System.Numerics;
using Overtake.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Overtake.Desktop;

/// <summary>
/// Draws the procedural UI sprites into a w x h box whose origin is its top-left corner (y down), in
/// the current rlgl transform, so rotation and scale come from the caller.
/// </summary>
static class SpritePainter
{
    const int RlTriangles = 0x0004;
    static readonly Vector2[] Star = new Vector2[10];

    public static void Draw(UiSprite sprite, float w, float h, RColor c, RColor c2)
    {
        float cx = w * 0.5f, cy = h * 0.5f, r = MathF.Min(w, h) * 0.5f;
        var centre = new Vector2(cx, cy);
        var dark = Convert.Scaled(c, 0.55f);
        switch (sprite)
        {
            case UiSprite.Rect:
                Raylib.DrawRectangleRec(new Rectangle(0, 0, w, h), c);
                break;
            case UiSprite.Rounded:
                Rounded(0, 0, w, h, c);
                if (c2.A > 0) Raylib.DrawRectangleRoundedLinesEx(new Rectangle(0, 0, w, h), Roundness(w, h), 8, MathF.Max(1.5f, r * 0.06f), c2);
                break;
            case UiSprite.Circle:
                Raylib.DrawCircleSector(centre, r, 0, 360, Segments(r), c);
                if (c2.A > 0) Raylib.DrawRing(centre, r * 0.9f, r, 0, 360, Segments(r), c2);
                break;
            case UiSprite.Ring:
                Raylib.DrawRing(centre, r * 0.78f, r, 0, 360, Segments(r), c);
                break;
            case UiSprite.Wheel:
                Wheel(centre, r, c, c2.A > 0 ? c2 : new RColor((byte)255, (byte)122, (byte)26, c.A));
                break;
            case UiSprite.ArrowLeft: Arrow(centre, r, new Vector2(-1, 0), c); break;
            case UiSprite.ArrowRight: Arrow(centre, r, new Vector2(1, 0), c); break;
            case UiSprite.ArrowUp: Arrow(centre, r, new Vector2(0, -1), c); break;
            case UiSprite.ArrowDown: Arrow(centre, r, new Vector2(0, 1), c); break;
            case UiSprite.Pedal:
                Rounded(w * 0.12f, h * 0.04f, w * 0.76f, h * 0.92f, c);
                for (int i = 0; i < 5; i++)
                    Raylib.DrawRectangleRec(new Rectangle(w * 0.24f, h * (0.18f + i * 0.14f), w * 0.52f, h * 0.05f), dark);
                break;
            case UiSprite.Lock:
                Raylib.DrawRing(new Vector2(cx, cy - r * 0.15f), r * 0.32f, r * 0.48f, 180, 360, 24, c);
                Raylib.DrawRectangleRec(new Rectangle(cx - r * 0.48f, cy - r * 0.16f, r * 0.16f, r * 0.2f), c);
                Raylib.DrawRectangleRec(new Rectangle(cx + r * 0.32f, cy - r * 0.16f, r * 0.16f, r * 0.2f), c);
                Rounded(cx - r * 0.7f, cy, r * 1.4f, r * 0.95f, c);
                Raylib.DrawCircleV(new Vector2(cx, cy + r * 0.38f), r * 0.14f, dark);
                Raylib.DrawRectangleRec(new Rectangle(cx - r * 0.06f, cy + r * 0.4f, r * 0.12f, r * 0.3f), dark);
                break;
            case UiSprite.Coin:
                Raylib.DrawCircleSector(centre, r, 0, 360, Segments(r), c);
                Raylib.DrawRing(centre, r * 0.68f, r * 0.8f, 0, 360, Segments(r), dark);
                Raylib.DrawRectangleRec(new Rectangle(cx - r * 0.1f, cy - r * 0.42f, r * 0.2f, r * 0.84f), dark);
                break;
            case UiSprite.Pause:
                Raylib.DrawRectangleRec(new Rectangle(cx - r * 0.55f, cy - r * 0.7f, r * 0.38f, r * 1.4f), c);
                Raylib.DrawRectangleRec(new Rectangle(cx + r * 0.17f, cy - r * 0.7f, r * 0.38f, r * 1.4f), c);
                break;
            case UiSprite.Play:
                Tri(new Vector2(cx - r * 0.5f, cy - r * 0.75f), new Vector2(cx - r * 0.5f, cy + r * 0.75f), new Vector2(cx + r * 0.75f, cy), c);
                break;
            case UiSprite.Camera:
                Rounded(cx - r * 0.9f, cy - r * 0.45f, r * 1.8f, r * 1.15f, c);
                Raylib.DrawRectangleRec(new Rectangle(cx - r * 0.35f, cy - r * 0.65f, r * 0.7f, r * 0.25f), c);
                Raylib.DrawCircleV(new Vector2(cx, cy + r * 0.12f), r * 0.42f, dark);
                Raylib.DrawCircleV(new Vector2(cx, cy + r * 0.12f), r * 0.26f, c);
                break;
            case UiSprite.Nitro:
                Rounded(cx - r * 0.38f, cy - r * 0.5f, r * 0.76f, r * 1.45f, c);
                Raylib.DrawRectangleRec(new Rectangle(cx - r * 0.16f, cy - r * 0.78f, r * 0.32f, r * 0.3f), c);
                Raylib.DrawRectangleRec(new Rectangle(cx - r * 0.26f, cy - r * 0.92f, r * 0.52f, r * 0.14f), c);
                Tri(new Vector2(cx + r * 0.08f, cy - r * 0.3f), new Vector2(cx - r * 0.22f, cy + r * 0.2f), new Vector2(cx + r * 0.02f, cy + r * 0.2f), dark);
                Tri(new Vector2(cx - r * 0.02f, cy + r * 0.1f), new Vector2(cx - r * 0.08f, cy + r * 0.7f), new Vector2(cx + r * 0.22f, cy + r * 0.1f), dark);
                break;
            case UiSprite.Clock:
                Raylib.DrawRing(centre, r * 0.8f, r, 0, 360, Segments(r), c);
                Raylib.DrawLineEx(centre, new Vector2(cx, cy - r * 0.6f), r * 0.13f, c);
                Raylib.DrawLineEx(centre, new Vector2(cx + r * 0.45f, cy), r * 0.13f, c);
                Raylib.DrawCircleV(centre, r * 0.1f, c);
                break;
            case UiSprite.Star:
                StarShape(centre, r, c);
                break;
            case UiSprite.Check:
                Raylib.DrawLineEx(new Vector2(cx - r * 0.65f, cy), new Vector2(cx - r * 0.15f, cy + r * 0.5f), r * 0.24f, c);
                Raylib.DrawLineEx(new Vector2(cx - r * 0.22f, cy + r * 0.5f), new Vector2(cx + r * 0.7f, cy - r * 0.55f), r * 0.24f, c);
                break;
            case UiSprite.Cross:
                Raylib.DrawLineEx(new Vector2(cx - r * 0.6f, cy - r * 0.6f), new Vector2(cx + r * 0.6f, cy + r * 0.6f), r * 0.24f, c);
                Raylib.DrawLineEx(new Vector2(cx + r * 0.6f, cy - r * 0.6f), new Vector2(cx - r * 0.6f, cy + r * 0.6f), r * 0.24f, c);
                break;
            case UiSprite.Gear:
                for (int i = 0; i < 4; i++)
                    Raylib.DrawRectanglePro(new Rectangle(cx, cy, r * 0.36f, r * 1.9f), new Vector2(r * 0.18f, r * 0.95f), i * 45f, c);
                Raylib.DrawCircleSector(centre, r * 0.74f, 0, 360, Segments(r), c);
                Raylib.DrawCircleSector(centre, r * 0.3f, 0, 360, Segments(r), c2.A > 0 ? c2 : dark);
                break;
            case UiSprite.Car:
                CarShape(w, h, c, c2.A > 0 ? c2 : dark);
                break;
            case UiSprite.Road:
                Tri(new Vector2(cx - w * 0.12f, 0), new Vector2(0, h), new Vector2(w, h), c);
                Tri(new Vector2(cx - w * 0.12f, 0), new Vector2(w, h), new Vector2(cx + w * 0.12f, 0), c);
                for (int i = 0; i < 4; i++)
                {
                    float y0 = h * (0.06f + i * 0.25f), y1 = y0 + h * 0.13f;
                    float w0 = w * (0.012f + 0.03f * y0 / h), w1 = w * (0.012f + 0.03f * y1 / h);
                    Tri(new Vector2(cx - w0, y0), new Vector2(cx - w1, y1), new Vector2(cx + w1, y1), c2.A > 0 ? c2 : new RColor((byte)255, (byte)255, (byte)255, c.A));
                    Tri(new Vector2(cx - w0, y0), new Vector2(cx + w1, y1), new Vector2(cx + w0, y0), c2.A > 0 ? c2 : new RColor((byte)255, (byte)255, (byte)255, c.A));
                }
                break;
            case UiSprite.Heart:
                Raylib.DrawCircleV(new Vector2(cx - r * 0.42f, cy - r * 0.25f), r * 0.46f, c);
                Raylib.DrawCircleV(new Vector2(cx + r * 0.42f, cy - r * 0.25f), r * 0.46f, c);
                Tri(new Vector2(cx - r * 0.86f, cy - r * 0.1f), new Vector2(cx, cy + r * 0.85f), new Vector2(cx + r * 0.86f, cy - r * 0.1f), c);
                break;
            case UiSprite.Shield:
                Raylib.DrawRectangleRec(new Rectangle(cx - r * 0.75f, cy - r * 0.85f, r * 1.5f, r * 0.8f), c);
                Tri(new Vector2(cx - r * 0.75f, cy - r * 0.06f), new Vector2(cx, cy + r * 0.9f), new Vector2(cx + r * 0.75f, cy - r * 0.06f), c);
                break;
            case UiSprite.Gradient:
                Gradient(0, 0, w, h, c, c2.A > 0 ? c2 : Convert.WithAlpha(c, 0f));
                break;
            case UiSprite.Banner:
                float notch = MathF.Min(h * 0.5f, w * 0.08f);
                Raylib.DrawRectangleRec(new Rectangle(notch, 0, w - notch * 2f, h), c);
                var end = c2.A > 0 ? c2 : dark;
                Tri(new Vector2(0, 0), new Vector2(notch, h * 0.5f), new Vector2(notch, 0), end);
                Tri(new Vector2(notch, h * 0.5f), new Vector2(0, h), new Vector2(notch, h), end);
                Tri(new Vector2(w - notch, 0), new Vector2(w - notch, h * 0.5f), new Vector2(w, 0), end);
                Tri(new Vector2(w - notch, h * 0.5f), new Vector2(w - notch, h), new Vector2(w, h), end);
                break;
        }
    }

    /// <summary>Corner radius about a fifth of the short side, at most 18 units.</summary>
    public static float Roundness(float w, float h)
    {
        float m = MathF.Min(w, h);
        if (m <= 0f) return 0f;
        return MathF.Min(1f, MathF.Min(18f, m * 0.28f) * 2f / m);
    }

    public static void Rounded(float x, float y, float w, float h, RColor c)
    {
        if (w <= 0f || h <= 0f) return;
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), Roundness(w, h), 8, c);
    }

    public static int Segments(float r) => Math.Clamp((int)(r * 0.6f), 16, 48);

    public static void Tri(Vector2 a, Vector2 b, Vector2 c, RColor col)
    {
        // The UI pass draws with culling off, so the winding does not matter.
        Raylib.DrawTriangle(a, b, c, col);
    }

    /// <summary>A vertical gradient from top to bottom.</summary>
    public static void Gradient(float x, float y, float w, float h, RColor top, RColor bottom)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RlTriangles);
        V(x, y, top); V(x, y + h, bottom); V(x + w, y + h, bottom);
        V(x, y, top); V(x + w, y + h, bottom); V(x + w, y, top);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void V(float x, float y, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(x, y);
    }

    static void Arrow(Vector2 c, float r, Vector2 dir, RColor col)
    {
        var side = new Vector2(-dir.Y, dir.X);
        var tip = c + dir * r * 0.85f;
        var baseC = c + dir * r * 0.05f;
        Tri(tip, baseC + side * r * 0.7f, baseC - side * r * 0.7f, col);
        var tail = c - dir * r * 0.8f;
        Raylib.DrawLineEx(tail, baseC + dir * r * 0.02f, r * 0.34f, col);
    }

    static void Wheel(Vector2 c, float r, RColor col, RColor mark)
    {
        int seg = Segments(r);
        Raylib.DrawRing(c, r * 0.78f, r, 0, 360, seg, col);
        Raylib.DrawCircleSector(c, r * 0.24f, 0, 360, seg, col);
        float thick = r * 0.16f;
        Raylib.DrawLineEx(c, c + new Vector2(-r * 0.82f, -r * 0.05f), thick, col);
        Raylib.DrawLineEx(c, c + new Vector2(r * 0.82f, -r * 0.05f), thick, col);
        Raylib.DrawLineEx(c, c + new Vector2(0, r * 0.82f), thick, col);
        // A marker at twelve o'clock shows how far the wheel has turned.
        Raylib.DrawRing(c, r * 0.78f, r, 258, 282, 8, mark);
    }

    static void StarShape(Vector2 c, float r, RColor col)
    {
        for (int i = 0; i < 10; i++)
        {
            float a = (-90f + i * 36f) * Mathf.Deg2Rad;
            float rr = (i & 1) == 0 ? r : r * 0.45f;
            Star[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        for (int i = 0; i < 10; i++) Tri(c, Star[i], Star[(i + 1) % 10], col);
    }

    static void CarShape(float w, float h, RColor body, RColor detail)
    {
        // Side view facing right: body, cabin, windows, wheels.
        float u = MathF.Min(w / 2.2f, h);
        float x0 = (w - u * 2.2f) * 0.5f, y0 = (h - u) * 0.5f;
        Rounded(x0, y0 + u * 0.42f, u * 2.2f, u * 0.36f, body);
        Raylib.DrawTriangle(new Vector2(x0 + u * 0.45f, y0 + u * 0.44f), new Vector2(x0 + u * 1.6f, y0 + u * 0.44f), new Vector2(x0 + u * 1.32f, y0 + u * 0.1f), body);
        Raylib.DrawTriangle(new Vector2(x0 + u * 0.45f, y0 + u * 0.44f), new Vector2(x0 + u * 1.32f, y0 + u * 0.1f), new Vector2(x0 + u * 0.7f, y0 + u * 0.1f), body);
        var glass = Convert.WithAlpha(new RColor((byte)200, (byte)225, (byte)255, body.A), 0.9f);
        Raylib.DrawTriangle(new Vector2(x0 + u * 0.62f, y0 + u * 0.4f), new Vector2(x0 + u * 0.98f, y0 + u * 0.4f), new Vector2(x0 + u * 0.98f, y0 + u * 0.16f), glass);
        Raylib.DrawTriangle(new Vector2(x0 + u * 0.62f, y0 + u * 0.4f), new Vector2(x0 + u * 0.98f, y0 + u * 0.16f), new Vector2(x0 + u * 0.76f, y0 + u * 0.16f), glass);
        Raylib.DrawTriangle(new Vector2(x0 + u * 1.04f, y0 + u * 0.4f), new Vector2(x0 + u * 1.48f, y0 + u * 0.4f), new Vector2(x0 + u * 1.28f, y0 + u * 0.16f), glass);
        Raylib.DrawTriangle(new Vector2(x0 + u * 1.04f, y0 + u * 0.4f), new Vector2(x0 + u * 1.28f, y0 + u * 0.16f), new Vector2(x0 + u * 1.04f, y0 + u * 0.16f), glass);
        Raylib.DrawCircleV(new Vector2(x0 + u * 0.5f, y0 + u * 0.8f), u * 0.2f, detail);
        Raylib.DrawCircleV(new Vector2(x0 + u * 1.7f, y0 + u * 0.8f), u * 0.2f, detail);
        Raylib.DrawCircleV(new Vector2(x0 + u * 0.5f, y0 + u * 0.8f), u * 0.08f, body);
        Raylib.DrawCircleV(new Vector2(x0 + u * 1.7f, y0 + u * 0.8f), u * 0.08f, body);
    }
}
