using Raylib_cs;

namespace Overtake.Desktop;

/// <summary>
/// The UI's regular and bold fonts, plain and outlined, in one small texture: a system TrueType font
/// rasterised on a worker after start-up (texts appear a few frames after the first) and kept as
/// distance fields, four glyphs to a texel (one in each colour channel). A small shader reads them: it
/// draws an edge sharp at any size and the outline from the same glyph, so an outlined text is one draw,
/// and it draws the UI shapes too (from a block that reads inside in every channel), so the UI batch is
/// not split at every text.
/// </summary>
sealed class UiFonts
{
    /// <summary>Glyph height the fonts are rasterised and measured at; texts are scaled from it.</summary>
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

    /// <summary>Outline width in pixels of the <see cref="AtlasSize"/> raster, and how opaque the outline is baked.</summary>
    const float OutlineRadius = 4f;
    const float OutlineOpacity = 0.75f;

    /// <summary>The outline colour the outlined faces carry: texts with it need a single draw.</summary>
    public static readonly Raylib_cs.Color BakedOutline = new((byte)0, (byte)0, (byte)0, (byte)(OutlineOpacity * 255f + 0.5f));

    /// <summary>
    /// Raster pixels per texel (8/5: the texture holds the glyphs at 40 px), the border every glyph is
    /// grown by (in raster pixels, a whole number of texels), and how far out the fields reach (texels).
    /// The reach covers the outline and a pixel of smoothing at the smallest size the UI draws.
    /// </summary>
    internal const float Step = 1.6f;
    const int Pad = 8;
    const float Spread = 5f;

    /// <summary>Texture width in texels (a multiple of 5, so the width in raster pixels is whole), and the gap between glyphs.</summary>
    internal const int Width = 480;
    const int Gap = 1;

    /// <summary>The whole part of a glyph's u coordinate: its channel, plus 4 when it is drawn with the outline.</summary>
    internal const int Planes = 4;

    public Font Regular { get; private set; }
    public Font Bold { get; private set; }

    /// <summary>The same faces with a dark outline around their glyphs; the plain faces until those are ready.</summary>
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
    Shader _shader;
    Rectangle _white;

    /// <summary>Starts rasterising the fonts on a worker; raylib's own font stands in only where no font file can be used.</summary>
    public UiFonts()
    {
        Regular = Bold = RegularOutlined = BoldOutlined = Raylib.GetFontDefault();
        _building = Task.Run(Build);
    }

    /// <summary>Takes the fonts into use once the worker has them.</summary>
    void Bind()
    {
        if (_atlas.Id != 0 || !_building.IsCompleted) return;
        var image = _building.IsCompletedSuccessfully ? _building.Result : null;
        if (image == null || !Upload(image)) _atlas.Id = uint.MaxValue;
        // The glyphs live on in the texture; let the worker's copy go.
        _building = Task.FromResult<AtlasImage?>(null);
    }

    bool Ready => _atlas.Id != 0 && _atlas.Id != uint.MaxValue;

    /// <summary>
    /// Before drawing UI: the fonts' shader, and shapes drawn from the fonts' texture, so that shapes and
    /// texts go in one batch. Pair with <see cref="End"/>.
    /// </summary>
    public void Begin()
    {
        Bind();
        if (!Ready) return;
        Raylib.SetShapesTexture(_atlas, _white);
        Raylib.BeginShaderMode(_shader);
    }

    /// <summary>Back to raylib's own shader after the UI.</summary>
    public void End()
    {
        if (Ready) Raylib.EndShaderMode();
    }

    /// <summary>Back to the fonts' shader after something was drawn with another during the UI pass.</summary>
    public void Resume()
    {
        if (Ready) Raylib.BeginShaderMode(_shader);
    }

    /// <summary>Whether the fonts and their shader are in use.</summary>
    public bool InUse => Ready;

    /// <summary>Whether the worker is still rasterising: texts wait for it rather than flash up in raylib's pixel font.</summary>
    public bool Pending => _atlas.Id == 0;

    /// <summary>Waits for the worker (tests and benchmarks that must see the final faces).</summary>
    public void WaitUntilReady()
    {
        try { _building.Wait(); } catch (AggregateException) { }
        Bind();
    }

    /// <summary>
    /// Fill where the field reads over one half, the outline where it reads over the outline's threshold,
    /// each smoothed over one pixel of the screen. The colour is the vertex colour times how much of the
    /// texel is fill rather than the black outline, as the blending expects.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float k = floor(fragTexCoord.x);
            vec4 t = texture(texture0, vec2(fragTexCoord.x - k, fragTexCoord.y));
            float outlined = step(4.0, k);
            float d = dot(t, vec4(equal(vec4(k - 4.0 * outlined), vec4(0.0, 1.0, 2.0, 3.0))));
            float w = max(length(vec2(dFdx(d), dFdy(d))), 0.0001);
            float fill = clamp((d - 0.5) / w + 0.5, 0.0, 1.0);
            float ring = clamp((d - EDGE) / w + 0.5, 0.0, 1.0);
            float alpha = fill + (ring - fill) * OPACITY * outlined;
            finalColor = vec4(fragColor.rgb * (alpha > 0.001 ? fill / alpha : 0.0), fragColor.a * alpha);
        }
        """;

    /// <summary>One RGBA atlas of both faces' glyph fields and a white block, with each face's glyph boxes.</summary>
    internal sealed class AtlasImage
    {
        public byte[] Pixels = Array.Empty<byte>();
        public int Width, Height;
        public Rectangle White;
        public readonly Face[] Faces = new Face[4];
    }

    internal sealed class Face
    {
        public Rectangle[] Recs = Array.Empty<Rectangle>();
        public GlyphInfo[] Glyphs = Array.Empty<GlyphInfo>();
    }

    /// <summary>A glyph's coverage, kept on the worker until its field is worked out.</summary>
    sealed class Cell
    {
        public byte[] Coverage = Array.Empty<byte>();
        public int W, H;
    }

    /// <summary>A glyph's field and where it is packed: texel position and channel.</summary>
    sealed class Field
    {
        public byte[] Values = Array.Empty<byte>();
        public int W, H, X, Y, Plane;
    }

    internal static AtlasImage? Build()
    {
        var regularPath = FindFile(false);
        if (regularPath == null) return null;
        var boldPath = FindFile(true) ?? regularPath;
        var codepoints = Codepoints();
        if (Rasterise(regularPath, codepoints) is not { } regular) return null;
        var bold = boldPath == regularPath ? regular : Rasterise(boldPath, codepoints) ?? regular;
        var sources = ReferenceEquals(bold.Cells, regular.Cells) ? new[] { regular } : new[] { regular, bold };

        var fields = new Field?[sources.Length][];
        var all = new List<Field>(codepoints.Length * sources.Length);
        for (int s = 0; s < sources.Length; s++)
        {
            fields[s] = new Field?[codepoints.Length];
            for (int g = 0; g < codepoints.Length; g++)
            {
                var c = sources[s].Cells[g];
                if (c.W * c.H == 0) continue;
                var values = GlyphDistanceField.Build(c.Coverage, c.W, c.H, Pad, Step, Spread, out int fw, out int fh);
                var field = new Field { Values = values, W = fw, H = fh };
                fields[s][g] = field;
                all.Add(field);
            }
        }
        int height = Pack(all);
        var image = new AtlasImage { Width = Width, Height = height, Pixels = new byte[Width * height * 4] };
        // The shapes' block reads inside in every channel.
        for (int py = 0; py < 8; py++)
            image.Pixels.AsSpan(py * Width * 4, 8 * 4).Fill(255);
        image.White = new Rectangle(3, 3, 2, 2);
        foreach (var f in all)
            for (int y = 0; y < f.H; y++)
            for (int x = 0; x < f.W; x++)
                image.Pixels[((f.Y + y) * Width + f.X + x) * 4 + f.Plane] = f.Values[y * f.W + x];

        for (int face = 0; face < 4; face++)
        {
            int s = Math.Min(face % 2, sources.Length - 1);
            bool outlined = face >= 2;
            var src = sources[s];
            var out_ = new Face { Recs = new Rectangle[codepoints.Length], Glyphs = new GlyphInfo[codepoints.Length] };
            for (int g = 0; g < codepoints.Length; g++)
            {
                var glyph = src.Glyphs[g];
                glyph.Image = default;
                if (fields[s][g] is { } f)
                {
                    // Boxes are in raster pixels; the whole part of u picks the channel and the outline.
                    int u = f.Plane + (outlined ? Planes : 0);
                    out_.Recs[g] = new Rectangle((f.X + u * Width) * Step, f.Y * Step, f.W * Step, f.H * Step);
                    glyph.OffsetX -= Pad;
                    glyph.OffsetY -= Pad;
                }
                out_.Glyphs[g] = glyph;
            }
            image.Faces[face] = out_;
        }
        return image;
    }

    /// <summary>
    /// Shelf packing into the four channels, row by row after the shapes' block: a channel is filled to
    /// a quarter of what one would need, then the next begins. Returns the texture height, a multiple of 5.
    /// </summary>
    static int Pack(List<Field> fields)
    {
        int limit = Shelves(fields, int.MaxValue, out _) / Planes;
        while (true)
        {
            int used = Shelves(fields, limit, out int planes);
            if (planes <= Planes) return (used + 4) / 5 * 5;
            limit += 16;
        }
    }

    /// <summary>Places the fields on shelves of channels at most <paramref name="limit"/> texels high; returns the height used.</summary>
    static int Shelves(List<Field> fields, int limit, out int planes)
    {
        // Margins on both sides keep a glyph's u, and the u the driver extrapolates a pixel past its
        // box for the smoothing, inside its channel's whole number.
        const int left = 8, right = Width - 8;
        int plane = 0, x = 8 + Gap, y = 0, row = 8, used = 0;
        foreach (var f in fields)
        {
            if (x + f.W > right) { x = left; y += row + Gap; row = 0; }
            if (y + f.H > limit && y > 0)
            {
                plane++;
                x = 8 + Gap; y = 0; row = 8;
            }
            f.X = x;
            f.Y = y;
            f.Plane = plane;
            x += f.W + Gap;
            row = Math.Max(row, f.H);
            used = Math.Max(used, y + row);
        }
        planes = plane + 1;
        return used + Gap;
    }

    /// <summary>One font's glyph coverages and metrics at the raster size.</summary>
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

    unsafe bool Upload(AtlasImage a)
    {
        // The outline's threshold: the radius in texels, as a share of the field's two-sided reach.
        float edge = 0.5f - OutlineRadius / Step / (2f * Spread);
        var fs = Fragment.Replace("EDGE", edge.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture))
            .Replace("OPACITY", OutlineOpacity.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture));
        var shader = Raylib.LoadShaderFromMemory((string?)null, fs);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return false;

        Texture2D tex;
        // The driver copies the pixels: no native copy of them is needed.
        fixed (byte* data = a.Pixels)
            tex = Raylib.LoadTextureFromImage(new Image { Data = data, Width = a.Width, Height = a.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        if (tex.Id == 0)
        {
            Raylib.UnloadShader(shader);
            return false;
        }
        // Fields read well between texels, and a plain filter samples the way the scene's textures do.
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        _atlas = tex;
        _shader = shader;
        _white = a.White;
        // The fonts see the texture in raster pixels, so boxes and metrics stay those of the raster; a
        // box's x carries its channel's whole multiple of the width, which becomes u's whole part.
        var seen = tex;
        seen.Width = (int)MathF.Round(a.Width * Step);
        seen.Height = (int)MathF.Round(a.Height * Step);
        var faces = new Font[4];
        for (int f = 0; f < 4; f++)
        {
            var face = a.Faces[f];
            int n = face.Glyphs.Length;
            var font = new Font { BaseSize = AtlasSize, GlyphCount = n, GlyphPadding = 0, Texture = seen };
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
        return true;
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
