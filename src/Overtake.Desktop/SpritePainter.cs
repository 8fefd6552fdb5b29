using System.Numerics;
using Overtake.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Overtake.Desktop;

/// <summary>
/// Draws UI drawings into a box (origin top-left, y down) in the current rlgl transform, so rotation
/// and scale come from the caller. Each shape is one raylib primitive; nothing is allocated.
/// </summary>
static class SpritePainter
{
    const int RlTriangles = 0x0004;

    /// <summary>
    /// Draws a drawing into the box at (x, y) of size w x h, in the image's colour c and second colour c2;
    /// the drawing's own colours take the image's tint and the alpha of c.
    /// </summary>
    public static void Draw(UiDrawing d, float x, float y, float w, float h, RColor c, RColor c2, float tint = 1f)
    {
        var f = new BoxFrame(d.Frame, x, y, w, h);
        for (int i = 0; i < d.Count; i++) DrawShape(in d[i], f, c, c2, tint);
    }

    /// <summary>
    /// The box (x, y, w, h in the current transform's units) that every shape of a drawing drawn into
    /// the box at (x, y) of size w x h stays within, outlines and line widths included.
    /// </summary>
    public static Rectangle Bounds(UiDrawing d, float x, float y, float w, float h)
    {
        var f = new BoxFrame(d.Frame, x, y, w, h);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        void Add(Vector2 p, float grow)
        {
            minX = MathF.Min(minX, p.X - grow); maxX = MathF.Max(maxX, p.X + grow);
            minY = MathF.Min(minY, p.Y - grow); maxY = MathF.Max(maxY, p.Y + grow);
        }
        for (int i = 0; i < d.Count; i++)
        {
            ref readonly var s = ref d[i];
            switch (s.Kind)
            {
                case ShapeKind.Rect or ShapeKind.Rounded or ShapeKind.Gradient or ShapeKind.RoundedOutline:
                {
                    float grow = s.Kind == ShapeKind.RoundedOutline ? MathF.Max(1.5f, s.Inner * f.Unit) : 0f;
                    var p = f.P(s.A);
                    Add(p, grow);
                    Add(p + f.S(s.B), grow);
                    break;
                }
                case ShapeKind.Circle or ShapeKind.Ring:
                    Add(f.P(s.A), s.Outer * f.Unit);
                    break;
                case ShapeKind.Triangle:
                    Add(f.P(s.A), 0f); Add(f.P(s.B), 0f); Add(f.P(s.C), 0f);
                    break;
                case ShapeKind.Line:
                {
                    float grow = MathF.Max(1f, s.Inner * f.Unit);
                    Add(f.P(s.A), grow); Add(f.P(s.B), grow);
                    break;
                }
                case ShapeKind.Fan:
                    Add(f.P(s.A), 0f);
                    if (s.Points != null)
                        for (int k = 0; k < s.Points.Length; k++) Add(f.P(s.Points[k]), 0f);
                    break;
            }
        }
        return minX > maxX ? default : new Rectangle(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>Sweeps a dial drawing's first shape from its top, clockwise, over the given share.</summary>
    public static void DrawSweep(UiDrawing d, float w, float h, RColor c, RColor c2, float fill)
    {
        var f = new BoxFrame(d.Frame, 0f, 0f, w, h);
        ref readonly var s = ref d[0];
        var col = Ink(s.Paint, c, c2, 1f);
        if (col.A == 0) return;
        float start = -90f, end = -90f + 360f * fill;
        float outer = s.Outer * f.Unit;
        if (s.Kind == ShapeKind.Ring) Raylib.DrawRing(f.P(s.A), s.Inner * f.Unit, outer, start, end, Segments(outer), col);
        else Raylib.DrawCircleSector(f.P(s.A), outer, start, end, Segments(outer), col);
    }

    static void DrawShape(in UiShape s, in BoxFrame f, RColor c, RColor c2, float tint)
    {
        var col = Ink(s.Paint, c, c2, tint);
        if (col.A == 0 && s.Kind != ShapeKind.Gradient) return;
        switch (s.Kind)
        {
            case ShapeKind.Rect:
            {
                var p = f.P(s.A); var z = f.S(s.B);
                Raylib.DrawRectangleRec(new Rectangle(p.X, p.Y, z.X, z.Y), col);
                break;
            }
            case ShapeKind.Rounded:
            {
                var p = f.P(s.A); var z = f.S(s.B);
                Rounded(p.X, p.Y, z.X, z.Y, col);
                break;
            }
            case ShapeKind.RoundedOutline:
            {
                var p = f.P(s.A); var z = f.S(s.B);
                if (z.X > 0f && z.Y > 0f)
                    Raylib.DrawRectangleRoundedLinesEx(new Rectangle(p.X, p.Y, z.X, z.Y), Roundness(z.X, z.Y), 8, MathF.Max(1.5f, s.Inner * f.Unit), col);
                break;
            }
            case ShapeKind.Circle:
            {
                float r = s.Outer * f.Unit;
                Raylib.DrawCircleSector(f.P(s.A), r, s.Start, s.End, Segments(r), col);
                break;
            }
            case ShapeKind.Ring:
            {
                float r = s.Outer * f.Unit;
                Raylib.DrawRing(f.P(s.A), s.Inner * f.Unit, r, s.Start, s.End, Segments(r), col);
                break;
            }
            case ShapeKind.Triangle:
                Tri(f.P(s.A), f.P(s.B), f.P(s.C), col);
                break;
            case ShapeKind.Line:
                Raylib.DrawLineEx(f.P(s.A), f.P(s.B), MathF.Max(1f, s.Inner * f.Unit), col);
                break;
            case ShapeKind.Fan:
            {
                var rim = s.Points;
                if (rim == null || rim.Length < 2) break;
                var hub = f.P(s.A);
                for (int i = 0; i < rim.Length; i++)
                    Tri(hub, f.P(rim[i]), f.P(rim[(i + 1) % rim.Length]), col);
                break;
            }
            case ShapeKind.Gradient:
            {
                var bottom = Ink(s.Paint2, c, c2, tint);
                if (col.A == 0 && bottom.A == 0) break;
                var p = f.P(s.A); var z = f.S(s.B);
                Gradient(p.X, p.Y, z.X, z.Y, col, bottom);
                break;
            }
        }
    }

    /// <summary>The colour a paint gives with the image's colours.</summary>
    internal static RColor Ink(in ShapePaint paint, RColor c, RColor c2, float tint)
    {
        var ink = paint.Ink;
        if (ink == ShapeInk.Second)
        {
            if (c2.A > 0) return c2;
            ink = paint.Fallback;
        }
        return ink switch
        {
            ShapeInk.Main => c,
            ShapeInk.Shade => Convert.Scaled(c, 0.55f),
            ShapeInk.Clear => Convert.WithAlpha(c, 0f),
            ShapeInk.Fixed => FixedInk(paint.Fixed, c, tint),
            _ => default,
        };
    }

    /// <summary>A drawing's own colour, darkened with the image's tint and faded with its alpha.</summary>
    static RColor FixedInk(Engine.Color own, RColor c, float tint) =>
        Convert.Tinted(own, tint, c.A / 255f);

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
        // The shapes' own white texel (the UI's font atlas shares it), so the batch is not split here.
        var tex = Raylib.GetShapesTexture();
        var rec = Raylib.GetShapesTextureRectangle();
        float u = (rec.X + rec.Width * 0.5f) / MathF.Max(1, tex.Width), v = (rec.Y + rec.Height * 0.5f) / MathF.Max(1, tex.Height);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(RlTriangles);
        V(x, y, top, u, v); V(x, y + h, bottom, u, v); V(x + w, y + h, bottom, u, v);
        V(x, y, top, u, v); V(x + w, y + h, bottom, u, v); V(x + w, y, top, u, v);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void V(float x, float y, RColor c, float u, float v)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>Maps a drawing's coordinates into a box.</summary>
    readonly struct BoxFrame
    {
        readonly bool _square;
        readonly float _x, _y, _w, _h;
        /// <summary>Half the box's short side: the unit of radii and widths.</summary>
        public readonly float Unit;

        public BoxFrame(DrawingFrame frame, float x, float y, float w, float h)
        {
            _square = frame == DrawingFrame.Square;
            _x = x; _y = y; _w = w; _h = h;
            Unit = MathF.Min(w, h) * 0.5f;
        }

        public Vector2 P(Vector2 v) => _square
            ? new Vector2(_x + _w * 0.5f + v.X * Unit, _y + _h * 0.5f + v.Y * Unit)
            : new Vector2(_x + v.X * _w, _y + v.Y * _h);

        public Vector2 S(Vector2 v) => _square ? v * Unit : new Vector2(v.X * _w, v.Y * _h);
    }
}
