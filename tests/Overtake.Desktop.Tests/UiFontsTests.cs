namespace Overtake.Desktop.Tests;

public class UiFontsTests
{
    /// <summary>
    /// Every glyph's box, read back from the raster-pixel box the fonts draw with, must sit wholly in one
    /// channel of the texture with a margin to its edges (or the shader reads the neighbouring channel's
    /// glyph), and no two glyphs of a channel may overlap (the shapes' block counts as a glyph).
    /// </summary>
    [Fact]
    public void Glyph_boxes_stay_inside_one_channel_and_never_overlap()
    {
        if (UiFonts.FindFile(false) == null) return; // no system font: raylib's own font is used
        var atlas = UiFonts.Build();
        Assert.NotNull(atlas);
        Assert.Equal(UiFonts.Width, atlas!.Width);
        Assert.Equal(0, atlas.Height % 5);
        var taken = new HashSet<(int Plane, int X, int Y)>();
        for (int p = 0; p < UiFonts.Planes; p++)
        for (int y = 0; y < 8; y++)
        for (int x = 0; x < 8; x++)
            taken.Add((p, x, y));
        int glyphs = 0;
        for (int f = 0; f < 4; f++)
        {
            foreach (var r in atlas.Faces[f].Recs)
            {
                if (r.Width == 0f) continue;
                float u = r.X / (UiFonts.Width * UiFonts.Step);
                int whole = (int)MathF.Floor(u);
                Assert.Equal(f >= 2, whole >= UiFonts.Planes);
                float u1 = (r.X + r.Width) / (UiFonts.Width * UiFonts.Step);
                Assert.True(u1 < whole + 1f, $"face {f}: a box runs past its channel ({u}..{u1})");
                int x0 = (int)MathF.Round((u - whole) * UiFonts.Width), y0 = (int)MathF.Round(r.Y / UiFonts.Step);
                int w = (int)MathF.Round(r.Width / UiFonts.Step), h = (int)MathF.Round(r.Height / UiFonts.Step);
                Assert.True(y0 + h <= atlas.Height);
                Assert.True(x0 >= 8 && x0 + w <= UiFonts.Width - 8, $"face {f}: a box at {x0} leaves no margin to its channel's edges");
                if (f >= 2) continue; // the outlined faces share the plain faces' glyphs
                glyphs++;
                for (int y = y0; y < y0 + h; y++)
                for (int x = x0; x < x0 + w; x++)
                    Assert.True(taken.Add((whole, x, y)), $"glyphs overlap at channel {whole} ({x}, {y})");
            }
        }
        Assert.True(glyphs > 300, $"only {glyphs} glyphs");
    }
}
