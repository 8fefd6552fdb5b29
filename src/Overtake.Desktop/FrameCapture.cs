using System.Numerics;
using Overtake.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Overtake.Desktop;

/// <summary>
/// A copy of what one frame drew, kept so that another program can draw the same picture: the camera,
/// the sky, the lighting, every batch of shape instances, the glows, the speed streaks and the UI's
/// drawings and texts. The renderers fill it while <see cref="Recording"/> is set; the buffers are
/// reused from frame to frame.
/// </summary>
sealed class FrameCapture
{
    /// <summary>One instanced batch: a shape, how its faces are culled, its shading, and its instances.</summary>
    public sealed class Batch
    {
        public ShapeGeometry Geometry = null!;
        /// <summary>-1 no culling, 0 cull front faces, 1 cull back faces.</summary>
        public int Cull;
        /// <summary>Whether the batch was lit per pixel.</summary>
        public bool PixelLit;
        /// <summary>Drawn with blending and no depth writes.</summary>
        public bool Transparent;
        public float[] Data = new float[64 * ShapeInstancer.FloatsPerInstance];
        public int Count;
    }

    /// <summary>A UI element: a plain or rounded rectangle, or a text, in a box placed by a 2D matrix.</summary>
    public struct UiItem
    {
        public UiItemKind Kind;
        public Matrix4x4 Transform;
        public Rectangle Box;
        public Color Color, Color2;
        public UiDrawing? Drawing;
        public float Tint, Sweep;
        /// <summary>The window rectangle the item was clipped to (empty: none).</summary>
        public Rectangle Clip;
        public string? Text;
        public bool Bold;
        public float Size, Spacing;
        public Vector2 At;
    }

    /// <summary>A camera-facing glow.</summary>
    public struct Glow
    {
        public Vector3 Position;
        public float Size;
        public Color Color;
    }

    public bool Recording;
    public int Width, Height;
    public Camera3D Camera;
    public float Near, Far;
    public Color SkyTop, SkyHorizon;
    /// <summary>Top of the gradient band and the horizon, in pixels; the band above is plain sky top.</summary>
    public int SkyBandTop, SkyHorizonY;
    public readonly FrameLighting Lighting = new();
    public readonly List<Batch> Batches = new();
    public int BatchCount;
    public readonly List<Glow> Glows = new();
    public Texture2D GlowTexture;
    public readonly List<(Vector2 From, Vector2 To, float Thick, Color Color)> Streaks = new();
    public readonly List<UiItem> Ui = new();
    public Font Regular, BoldFont;

    /// <summary>Empties the record for a new frame.</summary>
    public void Begin(int width, int height)
    {
        Width = width;
        Height = height;
        BatchCount = 0;
        Glows.Clear();
        Streaks.Clear();
        Ui.Clear();
    }

    internal unsafe void AddBatch(ShapeGeometry geometry, int cull, bool pixelLit, bool transparent, float* data, int count)
    {
        if (BatchCount == Batches.Count) Batches.Add(new Batch());
        var b = Batches[BatchCount++];
        b.Geometry = geometry;
        b.Cull = cull;
        b.PixelLit = pixelLit;
        b.Transparent = transparent;
        int floats = count * ShapeInstancer.FloatsPerInstance;
        if (b.Data.Length < floats) b.Data = new float[floats * 2];
        new ReadOnlySpan<float>(data, floats).CopyTo(b.Data);
        b.Count = count;
    }

    internal void CopyLighting(FrameLighting f)
    {
        var c = Lighting;
        c.Ambient = f.Ambient; c.SunDir = f.SunDir; c.SunColor = f.SunColor;
        c.ViewPos = f.ViewPos; c.ViewDir = f.ViewDir; c.FogColor = f.FogColor; c.Fog = f.Fog;
        c.DirCount = f.DirCount;
        f.DirLight.CopyTo(c.DirLight, 0);
        f.DirColor.CopyTo(c.DirColor, 0);
        c.LightCount = f.LightCount;
        f.LightPos.CopyTo(c.LightPos, 0);
        f.LightColor.CopyTo(c.LightColor, 0);
    }
}

enum UiItemKind { Drawing, Sweep, Sector, Text }
