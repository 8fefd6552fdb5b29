using System.Numerics;
using System.Runtime.CompilerServices;
using Overtake.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Overtake.Desktop;

/// <summary>
/// UI drawings rasterised once into a texture, each at the size, colours and sub-pixel place it is
/// drawn, and from then on drawn as one textured quad: a rounded panel, a dial or an icon is some
/// hundred thin triangles, which a software rasteriser sets up one by one. Each kept drawing is
/// rasterised with the same triangles and the same sub-pixel offset as when drawn straight, into
/// premultiplied colour, and laid over the frame a whole number of pixels away, so the picture is the
/// one the shapes would draw. A drawing is kept once it has been drawn the same way two frames running
/// (one that fades, slides, grows or turns is drawn straight until it settles); the texture starts
/// afresh when the window's size changes or it is full.
/// </summary>
sealed unsafe class DrawingCache : IDisposable
{
    /// <summary>The texture's side in pixels, and the tallest drawing kept (taller ones are few and drawn straight).</summary>
    internal const int Side = 1024;
    const int MaxHeight = 512;
    /// <summary>Pixels of room around a drawing's shapes, and between kept drawings.</summary>
    const int Margin = 2;
    /// <summary>The least number of frames between two fresh starts of a full texture, so a crowded screen cannot rebuild it every frame.</summary>
    const int RestartFrames = 120;
    /// <summary>
    /// Kept drawings are read texel for texel, premultiplied, and given back straight so the usual blend
    /// lays them over the frame as the shapes would: a shader of their own, not the glyphs' one.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 p = texelFetch(texture0, ivec2(fragTexCoord * vec2(textureSize(texture0, 0))), 0);
            finalColor = vec4(p.a > 0.0 ? p.rgb / p.a : vec3(0.0), p.a);
        }
        """;

    /// <summary>How a drawing is drawn: the same key, the same pixels.</summary>
    internal readonly struct Key : IEquatable<Key>
    {
        public readonly UiDrawing Drawing;
        public readonly float W, H, ScaleX, ScaleY, FracX, FracY, Tint;
        public readonly RColor C, C2;

        public Key(UiDrawing drawing, float w, float h, float scaleX, float scaleY, float fracX, float fracY, RColor c, RColor c2, float tint)
        {
            Drawing = drawing;
            W = w; H = h; ScaleX = scaleX; ScaleY = scaleY; FracX = fracX; FracY = fracY;
            C = c; C2 = c2; Tint = tint;
        }

        static uint Pack(RColor c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

        public bool Equals(Key o) => ReferenceEquals(Drawing, o.Drawing) && W == o.W && H == o.H && ScaleX == o.ScaleX && ScaleY == o.ScaleY
            && FracX == o.FracX && FracY == o.FracY && Tint == o.Tint && Pack(C) == Pack(o.C) && Pack(C2) == Pack(o.C2);

        public override bool Equals(object? obj) => obj is Key k && Equals(k);

        public override int GetHashCode()
        {
            var h = new HashCode();
            h.Add(RuntimeHelpers.GetHashCode(Drawing));
            h.Add(W); h.Add(H); h.Add(ScaleX); h.Add(ScaleY); h.Add(FracX); h.Add(FracY); h.Add(Tint);
            h.Add(Pack(C)); h.Add(Pack(C2));
            return h.ToHashCode();
        }
    }

    /// <summary>Where a kept drawing lies in the texture, and its pixel box relative to the whole-pixel part of its place.</summary>
    internal readonly struct Entry
    {
        public readonly int AtlasX, AtlasY, OffsetX, OffsetY, Width, Height;

        public Entry(int atlasX, int atlasY, int offsetX, int offsetY, int width, int height)
        {
            AtlasX = atlasX; AtlasY = atlasY; OffsetX = offsetX; OffsetY = offsetY; Width = width; Height = height;
        }
    }

    readonly Dictionary<Key, Entry> _entries = new(512);
    /// <summary>Drawings seen once, by the frame they were seen in: kept if they come again the next frame.</summary>
    readonly Dictionary<Key, long> _seen = new(1024);
    readonly List<Key> _pending = new(128);
    /// <summary>Drawings too large to keep.</summary>
    readonly HashSet<Key> _refused = new(64);
    RenderTexture2D _target;
    uint _published;
    bool _failed;
    long _frame, _restarted = long.MinValue / 2;
    int _shelfX, _shelfY, _shelfHeight;
    float _windowWidth, _windowHeight;

    Shader _shader;

    /// <summary>Whether the last thing drawn was a kept drawing, with this cache's shader: the caller switches back before drawing anything else.</summary>
    public bool Active { get; private set; }

    /// <summary>Forgets the shader switch (the caller has switched back, or a new pass begins).</summary>
    public void Deactivate() => Active = false;

    /// <summary>How many drawings are kept (tests and the benchmark's notes).</summary>
    public int Count => _entries.Count;

    /// <summary>How many drawings wait to be rasterised at the next <see cref="Build"/>.</summary>
    internal int PendingCount => _pending.Count;

    /// <summary>Before the UI pass: a new frame, started afresh when the window's size changed.</summary>
    public void BeginFrame(in CanvasView view)
    {
        _frame++;
        if (view.WindowWidth != _windowWidth || view.WindowHeight != _windowHeight)
        {
            _windowWidth = view.WindowWidth;
            _windowHeight = view.WindowHeight;
            Restart();
        }
    }

    void Restart()
    {
        _entries.Clear();
        _seen.Clear();
        _pending.Clear();
        _refused.Clear();
        _shelfX = _shelfY = _shelfHeight = 0;
        _restarted = _frame;
    }

    /// <summary>
    /// Draws a drawing from the texture when it is kept there, as a quad in the current transform
    /// (<paramref name="m"/>, box to window); false when the caller must draw it straight.
    /// </summary>
    public bool TryDraw(UiDrawing d, float w, float h, in Matrix3x2 m, RColor c, RColor c2, float tint, bool enabled)
    {
        if (_failed || !enabled || !Worth(d)) return false;
        // Only unturned drawings: a turned one would need its texels turned too.
        if (m.M12 != 0f || m.M21 != 0f || m.M11 == 0f || m.M22 == 0f) return false;
        float fx = m.M31 - MathF.Floor(m.M31), fy = m.M32 - MathF.Floor(m.M32);
        var key = new Key(d, w, h, m.M11, m.M22, fx, fy, c, c2, tint);
        if (!_entries.TryGetValue(key, out var e))
        {
            Note(key);
            return false;
        }
        if (_published == 0) return false;
        float x0 = MathF.Floor(m.M31) + e.OffsetX, y0 = MathF.Floor(m.M32) + e.OffsetY;
        // The quad's corners in the box's own units, where the current transform takes them.
        float lx0 = (x0 - m.M31) / m.M11, lx1 = (x0 + e.Width - m.M31) / m.M11;
        float ly0 = (y0 - m.M32) / m.M22, ly1 = (y0 + e.Height - m.M32) / m.M22;
        float u0 = e.AtlasX / (float)Side, u1 = (e.AtlasX + e.Width) / (float)Side;
        // Texture rows run upwards from the bottom of what was drawn into it.
        float v0 = (Side - e.AtlasY) / (float)Side, v1 = (Side - e.AtlasY - e.Height) / (float)Side;
        if (!Active)
        {
            Raylib.BeginShaderMode(_shader);
            Active = true;
        }
        Rlgl.SetTexture(_published);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(lx0, ly0);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(lx0, ly1);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(lx1, ly1);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(lx1, ly0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        return true;
    }

    /// <summary>A plain rectangle or gradient is two triangles already: nothing to gain.</summary>
    static bool Worth(UiDrawing d) => d.Count > 1 || (d.Count == 1 && d[0].Kind is not (ShapeKind.Rect or ShapeKind.Gradient));

    void Note(in Key key)
    {
        if (_seen.TryGetValue(key, out long last))
        {
            if (last == _frame) return;
            if (last == _frame - 1)
            {
                _seen.Remove(key);
                // One too large to keep would come back every other frame; remember it is drawn straight.
                var box = Box(key);
                if (box.Width > Side || box.Height > MaxHeight)
                {
                    if (_refused.Count >= 1000) _refused.Clear();
                    _refused.Add(key);
                }
                else _pending.Add(key);
                return;
            }
        }
        else if (_refused.Contains(key)) return;
        // Keys that change every frame would pile up: start the list again rather than let it grow.
        if (_seen.Count >= 1000) _seen.Clear();
        _seen[key] = _frame;
    }

    /// <summary>Rasterises the drawings that came back this frame (before the UI pass, inside the window's frame).</summary>
    public void Build()
    {
        if (_pending.Count == 0) return;
        if (_failed || (_target.Id == 0 && !Create()))
        {
            _failed = true;
            _pending.Clear();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
        // Premultiplied: the colour of each shape over what is below, and the cover of all of them.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        int added = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            var key = _pending[i];
            if (_entries.ContainsKey(key)) continue;
            // Full: the rest waits for a fresh start.
            if (!Place(key, out var e)) break;
            added++;
            Raylib.BeginScissorMode(e.AtlasX, e.AtlasY, e.Width, e.Height);
            Raylib.ClearBackground(new RColor(0, 0, 0, 0));
            Rlgl.PushMatrix();
            // The drawing's own transform, moved by whole pixels onto its place in the texture.
            var m = new Matrix4x4(key.ScaleX, 0f, 0f, 0f, 0f, key.ScaleY, 0f, 0f, 0f, 0f, 1f, 0f,
                key.FracX + (e.AtlasX - e.OffsetX), key.FracY + (e.AtlasY - e.OffsetY), 0f, 1f);
            Rlgl.MultMatrixf(Convert.ForRaylib(m));
            SpritePainter.Draw(key.Drawing, 0f, 0f, key.W, key.H, key.C, key.C2, key.Tint);
            Rlgl.PopMatrix();
            Raylib.EndScissorMode();
            _entries[key] = e;
        }
        _pending.Clear();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (added > 0) Publish();
    }

    /// <summary>
    /// Copies what was drawn into a plain texture, the one the UI pass reads: a software rasteriser
    /// waits for the frame drawn so far before it samples a texture that was drawn into, every time,
    /// and that would keep the UI's drawing calls from running beside the 3D view's rasterising.
    /// </summary>
    void Publish()
    {
        void* pixels = Rlgl.ReadTexturePixels(_target.Texture.Id, Side, Side, PixelFormat.UncompressedR8G8B8A8);
        if (pixels == null) return;
        if (_published == 0)
        {
            _published = Rlgl.LoadTexture(pixels, Side, Side, PixelFormat.UncompressedR8G8B8A8, 1);
            PointSampled(_published);
        }
        else Rlgl.UpdateTexture(_published, 0, 0, Side, Side, PixelFormat.UncompressedR8G8B8A8, pixels);
        Raylib.MemFree(pixels);
    }

    /// <summary>A drawing's pixel box, relative to the whole-pixel part of where it is drawn.</summary>
    static (int X, int Y, int Width, int Height) Box(in Key key)
    {
        var b = SpritePainter.Bounds(key.Drawing, 0f, 0f, key.W, key.H);
        float ax = key.ScaleX * b.X + key.FracX, bx = key.ScaleX * (b.X + b.Width) + key.FracX;
        float ay = key.ScaleY * b.Y + key.FracY, by = key.ScaleY * (b.Y + b.Height) + key.FracY;
        int x0 = (int)MathF.Floor(MathF.Min(ax, bx)) - Margin, x1 = (int)MathF.Ceiling(MathF.Max(ax, bx)) + Margin;
        int y0 = (int)MathF.Floor(MathF.Min(ay, by)) - Margin, y1 = (int)MathF.Ceiling(MathF.Max(ay, by)) + Margin;
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Finds room on the texture's shelves for a drawing's pixel box; false when it does not fit (or is too large to keep).</summary>
    internal bool Place(in Key key, out Entry e)
    {
        e = default;
        var (x0, y0, w, h) = Box(key);
        if (w <= 0 || h <= 0 || w > Side || h > MaxHeight) return false;
        if (_shelfX + w > Side)
        {
            _shelfX = 0;
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
        }
        if (_shelfY + h > Side)
        {
            // Full: start afresh now and then; what is still drawn comes back within two frames.
            if (_frame - _restarted < RestartFrames) return false;
            Restart();
        }
        e = new Entry(_shelfX, _shelfY, x0, y0, w, h);
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    /// <summary>A colour texture to draw into, without the depth buffer a render texture would bring.</summary>
    bool Create()
    {
        _shader = Raylib.LoadShaderFromMemory((string?)null, Fragment);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault()) return false;
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return false;
        uint tex = Rlgl.LoadTexture(null, Side, Side, PixelFormat.UncompressedR8G8B8A8, 1);
        if (tex == 0)
        {
            Rlgl.UnloadFramebuffer(fbo);
            return false;
        }
        Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
        {
            Rlgl.UnloadTexture(tex);
            Rlgl.UnloadFramebuffer(fbo);
            return false;
        }
        _target = new RenderTexture2D { Id = fbo, Texture = PointSampled(tex) };
        return true;
    }

    /// <summary>A texture of the cache's size, read texel for texel.</summary>
    static Texture2D PointSampled(uint id)
    {
        var texture = new Texture2D { Id = id, Width = Side, Height = Side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return texture;
    }

    public void Dispose()
    {
        if (_shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(_shader);
        _shader = default;
        if (_published != 0) Rlgl.UnloadTexture(_published);
        _published = 0;
        if (_target.Id == 0) return;
        Rlgl.UnloadTexture(_target.Texture.Id);
        Rlgl.UnloadFramebuffer(_target.Id);
        _target = default;
    }
}
