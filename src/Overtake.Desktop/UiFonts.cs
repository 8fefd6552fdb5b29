using Raylib_cs;

namespace Overtake.Desktop;

/// <summary>The UI's regular and bold fonts: a system TrueType font loaded large and filtered, else raylib's own.</summary>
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

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>Whether a TrueType font was found (the default font needs letter spacing).</summary>
    public bool TrueType { get; }

    public UiFonts()
    {
        var codepoints = Codepoints();
        var regular = TryLoad(RegularCandidates, codepoints);
        var bold = TryLoad(BoldCandidates, codepoints);
        if (regular is { } r)
        {
            Regular = r;
            Bold = bold ?? r;
            TrueType = true;
        }
        else
        {
            Regular = Raylib.GetFontDefault();
            Bold = Regular;
        }
    }

    /// <summary>The first font file of the system that the UI can use, or null.</summary>
    internal static string? FindFile(bool bold)
    {
        foreach (var path in bold ? BoldCandidates : RegularCandidates)
            if (File.Exists(path)) return path;
        return null;
    }

    static Font? TryLoad(string[] paths, int[] codepoints)
    {
        foreach (var path in paths)
        {
            if (!File.Exists(path)) continue;
            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0) continue;
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return font;
        }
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
