using Raylib_cs;

namespace Overtake.Desktop;

/// <summary>
/// The UI's regular and bold fonts, plain and outlined, in one texture: a system TrueType font
/// rasterised large on a worker after start-up (raylib's own font serves the first frames), with its
/// outline drawn into the glyphs so that an outlined text is one draw, not nine.
/// </summary>
sealed class UiFonts
{
    /// <summary>Glyph height the atlases are rasterised at; texts are scaled from it.</summary>
    public const int AtlasSize = 64;

    static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
    };

    static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
    };

    /// <summary>Outline width in atlas pixels, and how opaque the outline is baked.</summary>
    const int OutlineRadius = 4;
    const float OutlineOpacity = 0.75f;

    /// <summary>The outline colour the outlined faces carry: texts with it need a single draw.</summary>
    public static readonly Raylib_cs.Color BakedOutline = new((byte)0, (byte)0, (byte)0, (byte)(OutlineOpacity * 255f + 0.5f));

    public Font Regular { get; private set; }
    public Font Bold { get; private set; }

    /// <summary>The same faces with a dark outline drawn into their glyphs; the plain faces until those are ready.</summary>
    public Font RegularOutlined { get; private set; }
    public Font BoldOutlined { get; private set; }

    /// <summary>Whether the outlined faces really carry an outline.</summary>
    public bool HasOutlines { get; private set; }

    /// <summary>Whether a TrueType font is in use (the default font needs letter spacing).</summary>
    public bool TrueType { get; private set; }

    /// <summary>Goes up when the faces change, so measured texts are measured again.</summary>
    public int Generation { get; private set; }

    Task<AtlasImage?> _building;
    Texture2D _atlas;
    Rectangle _white;

    /// <summary>Starts rasterising the fonts on a worker; raylib's own font serves until they are ready.</summary>
    public UiFonts()
    {
        Regular = Bold = RegularOutlined = BoldOutlined = Raylib.GetFontDefault();
        _building = Task.Run(Build);
    }

    /// <summary>Called once per drawn UI: takes the fonts into use once the worker has them, and makes
    /// shapes draw from the same texture as texts, so the UI batch is not split at every text.</summary>
    public void Bind()
    {
        if (_atlas.Id == 0 && _building.IsCompleted)
        {
            var image = _building.IsCompletedSuccessfully ? _building.Result : null;
            if (image != null) Upload(image);
            else _atlas.Id = uint.MaxValue;
            // The glyph bitmaps live on in the texture; let the worker's copy go.
            _building = Task.FromResult<AtlasImage?>(null);
        }
        if (_atlas.Id != 0 && _atlas.Id != uint.MaxValue) Raylib.SetShapesTexture(_atlas, _white);
    }

    /// <summary>Waits for the worker (tests and benchmarks that must see the final faces).</summary>
    public void WaitUntilReady()
    {
        try { _building.Wait(); } catch (AggregateException) { }
        Bind();
    }

    /// <summary>One greyscale-and-alpha atlas of four faces and a white block, with each face's glyph boxes.</summary>
    sealed class AtlasImage
    {
        public byte[] Pixels = Array.Empty<byte>();
        public int Width, Height;
        public Rectangle White;
        public readonly Face[] Faces = new Face[4];
    }

    sealed class Face
    {
        public Rectangle[] Recs = Array.Empty<Rectangle>();
        public GlyphInfo[] Glyphs = Array.Empty<GlyphInfo>();
    }

    /// <summary>A glyph's coverage, kept on the worker until it is packed.</summary>
    sealed class Cell
    {
        public byte[] Coverage = Array.Empty<byte>();
        public int W, H;
    }

    static unsafe AtlasImage? Build()
    {
        var regularPath = FindFile(false);
        if (regularPath == null) return null;
        var boldPath = FindFile(true) ?? regularPath;
        var codepoints = Codepoints();
        if (Rasterise(regularPath, codepoints) is not { } regular) return null;
        var bold = boldPath == regularPath ? regular : Rasterise(boldPath, codepoints) ?? regular;

        // Plain faces, then the outlined ones: each outlined glyph grows by the radius on every side.
        var sources = new[] { regular, bold, regular, bold };
        const int gap = 4, width = 2048;
        var cells = new Cell[4][];
        for (int f = 0; f < 4; f++)
        {
            var src = sources[f];
            cells[f] = new Cell[src.Glyphs.Length];
            for (int g = 0; g < cells[f].Length; g++)
                cells[f][g] = f < 2 ? src.Cells[g] : Outline(src.Cells[g]);
        }
        // Shelf packing, row by row, after an 8x8 white block for the shapes.
        var at = new (int X, int Y)[4][];
        int x = 8 + gap, y = 0, row = 8;
        for (int f = 0; f < 4; f++)
        {
            at[f] = new (int, int)[cells[f].Length];
            for (int g = 0; g < cells[f].Length; g++)
            {
                var c = cells[f][g];
                if (x + c.W > width) { x = 0; y += row + gap; row = 0; }
                at[f][g] = (x, y);
                x += c.W + gap;
                row = Math.Max(row, c.H);
            }
        }
        int height = y + row;
        var image = new AtlasImage { Width = width, Height = height, Pixels = new byte[width * height * 2] };
        for (int py = 0; py < 8; py++)
        for (int px = 0; px < 8; px++)
        {
            image.Pixels[(py * width + px) * 2] = 255;
            image.Pixels[(py * width + px) * 2 + 1] = 255;
        }
        image.White = new Rectangle(3, 3, 2, 2);
        for (int f = 0; f < 4; f++)
        {
            var src = sources[f];
            var face = new Face { Recs = new Rectangle[cells[f].Length], Glyphs = new GlyphInfo[cells[f].Length] };
            bool outlined = f >= 2;
            for (int g = 0; g < cells[f].Length; g++)
            {
                var c = cells[f][g];
                var (cx, cy) = at[f][g];
                Blit(image, c, cx, cy, outlined);
                face.Recs[g] = new Rectangle(cx, cy, c.W, c.H);
                var glyph = src.Glyphs[g];
                if (outlined) { glyph.OffsetX -= OutlineRadius; glyph.OffsetY -= OutlineRadius; }
                glyph.Image = default;
                face.Glyphs[g] = glyph;
            }
            image.Faces[f] = face;
        }
        return image;
    }

    /// <summary>One font's glyph coverages and metrics at the atlas size.</summary>
    static unsafe (Cell[] Cells, GlyphInfo[] Glyphs)? Rasterise(string path, int[] codepoints)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var cells = new Cell[codepoints.Length];
        var infos = new GlyphInfo[codepoints.Length];
        for (int i = 0; i < codepoints.Length; i++)
        {
            var gi = glyphs[i];
            var cell = new Cell { W = Math.Max(0, gi.Image.Width), H = Math.Max(0, gi.Image.Height) };
            cell.Coverage = new byte[cell.W * cell.H];
            if (gi.Image.Data != null && cell.W * cell.H > 0) new ReadOnlySpan<byte>(gi.Image.Data, cell.W * cell.H).CopyTo(cell.Coverage);
            cells[i] = cell;
            infos[i] = gi;
        }
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        return (cells, infos);
    }

    /// <summary>The glyph's coverage grown by the outline radius: the largest coverage within reach, sampled on two rings.</summary>
    static Cell Outline(Cell c)
    {
        int r = OutlineRadius, w = c.W + 2 * r, h = c.H + 2 * r;
        var ring = new byte[w * h];
        Span<(float X, float Y)> taps = stackalloc (float, float)[25];
        int n = 0;
        taps[n++] = (0f, 0f);
        for (int i = 0; i < 16; i++) taps[n++] = (MathF.Cos(i * MathF.Tau / 16f) * r, MathF.Sin(i * MathF.Tau / 16f) * r);
        for (int i = 0; i < 8; i++) taps[n++] = (MathF.Cos(i * MathF.Tau / 8f) * r * 0.5f, MathF.Sin(i * MathF.Tau / 8f) * r * 0.5f);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float best = 0f;
            for (int t = 0; t < n && best < 255f; t++)
                best = MathF.Max(best, Sample(c, x - r + taps[t].X, y - r + taps[t].Y));
            ring[y * w + x] = (byte)MathF.Min(255f, best + 0.5f);
        }
        // The fill stays in its own channel: packed as (fill, ring) pairs.
        var packed = new byte[w * h * 2];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int sx = x - r, sy = y - r;
            byte fill = sx >= 0 && sy >= 0 && sx < c.W && sy < c.H ? c.Coverage[sy * c.W + sx] : (byte)0;
            packed[(y * w + x) * 2] = fill;
            packed[(y * w + x) * 2 + 1] = Math.Max(fill, ring[y * w + x]);
        }
        return new Cell { Coverage = packed, W = w, H = h };
    }

    static float Sample(Cell c, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float a = At(c, x0, y0), b = At(c, x0 + 1, y0), d = At(c, x0, y0 + 1), e = At(c, x0 + 1, y0 + 1);
        return (a * (1f - fx) + b * fx) * (1f - fy) + (d * (1f - fx) + e * fx) * fy;
    }

    static float At(Cell c, int x, int y) => x >= 0 && y >= 0 && x < c.W && y < c.H ? c.Coverage[y * c.W + x] : 0f;

    /// <summary>
    /// Writes a glyph as grey (how much of the texel is the letter's own colour rather than the black
    /// outline) and alpha (how opaque it is), so raylib's plain textured drawing shows fill and outline.
    /// </summary>
    static void Blit(AtlasImage image, Cell c, int ox, int oy, bool outlined)
    {
        for (int y = 0; y < c.H; y++)
        for (int x = 0; x < c.W; x++)
        {
            int o = ((oy + y) * image.Width + ox + x) * 2;
            if (!outlined)
            {
                image.Pixels[o] = 255;
                image.Pixels[o + 1] = c.Coverage[y * c.W + x];
                continue;
            }
            float fill = c.Coverage[(y * c.W + x) * 2] / 255f;
            float ring = c.Coverage[(y * c.W + x) * 2 + 1] / 255f;
            float alpha = fill + (ring - fill) * OutlineOpacity;
            image.Pixels[o] = alpha > 0.001f ? (byte)MathF.Min(255f, fill / alpha * 255f + 0.5f) : (byte)0;
            image.Pixels[o + 1] = (byte)MathF.Min(255f, alpha * 255f + 0.5f);
        }
    }

    unsafe void Upload(AtlasImage a)
    {
        var data = (byte*)Raylib.MemAlloc((uint)a.Pixels.Length);
        a.Pixels.AsSpan().CopyTo(new Span<byte>(data, a.Pixels.Length));
        var img = new Image { Data = data, Width = a.Width, Height = a.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        if (tex.Id == 0) { _atlas.Id = uint.MaxValue; return; }
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        _atlas = tex;
        _white = a.White;
        var faces = new Font[4];
        for (int f = 0; f < 4; f++)
        {
            var face = a.Faces[f];
            int n = face.Glyphs.Length;
            var font = new Font { BaseSize = AtlasSize, GlyphCount = n, GlyphPadding = 0, Texture = tex };
            font.Recs = (Rectangle*)Raylib.MemAlloc((uint)(n * sizeof(Rectangle)));
            font.Glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(n * sizeof(GlyphInfo)));
            for (int g = 0; g < n; g++)
            {
                font.Recs[g] = face.Recs[g];
                font.Glyphs[g] = face.Glyphs[g];
            }
            faces[f] = font;
        }
        Regular = faces[0];
        Bold = faces[1];
        RegularOutlined = faces[2];
        BoldOutlined = faces[3];
        HasOutlines = true;
        TrueType = true;
        Generation++;
    }

    /// <summary>The first font file of the system that the UI can use, or null.</summary>
    internal static string? FindFile(bool bold)
    {
        foreach (var path in bold ? BoldCandidates : RegularCandidates)
            if (File.Exists(path)) return path;
        return null;
    }

    /// <summary>Latin-1 plus the few typographic signs the game's texts use.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2191, 0x2193, 0x2713, 0x2715, 0x2605 });
        return list.ToArray();
    }
}
