namespace Overtake.Desktop.Tests;

public class GlyphDistanceFieldTests
{
    const int Pad = 8;
    const float Spread = 5f;

    /// <summary>A 20 x 20 square whose last column is half covered: its edge runs through that column's centres.</summary>
    static byte[] Square()
    {
        var c = new byte[20 * 20];
        for (int y = 0; y < 20; y++)
        for (int x = 0; x < 20; x++)
            c[y * 20 + x] = x == 19 ? (byte)128 : (byte)255;
        return c;
    }

    [Theory]
    [InlineData(1f, 18, 255f)]           // deep inside: the reach is clamped
    [InlineData(1f, 25, 128f + 127f * 2f / 5f)] // two pixels inside the edge
    [InlineData(1f, 27, 128f)]           // the half-covered column: on the edge
    [InlineData(1f, 30, 128f - 127f * 3f / 5f)] // three pixels out
    [InlineData(1f, 35, 0f)]             // the border: outside the reach
    [InlineData(2f, 13, 128f)]           // coarser cells: the cell centred on the edge column reads the edge
    [InlineData(2f, 15, 128f - 127f * 2f / 5f)] // and distances count in cells, not raster pixels
    public void Reads_the_signed_distance_to_the_edge_in_cells(float step, int cellX, float expected)
    {
        var field = GlyphDistanceField.Build(Square(), 20, 20, Pad, step, Spread, out int cw, out int ch);
        Assert.Equal((int)MathF.Ceiling((20 + 2 * Pad) / step), cw);
        Assert.Equal(cw, ch);
        int mid = ch / 2;
        Assert.InRange(field[mid * cw + cellX], expected - 8f, expected + 8f);
    }
}
