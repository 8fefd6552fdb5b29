namespace Overtake.Desktop;

/// <summary>
/// A glyph's signed distance to its edge, worked out from a finely rasterised coverage and stored at a
/// coarser step: an edge drawn from it stays sharp at any size, and an outline is the same field read
/// at a wider threshold, so one small cell serves the plain and the outlined text.
/// </summary>
static class GlyphDistanceField
{
    const float Far = 1e20f;

    /// <summary>
    /// The field of a coverage bitmap (w x h, 0..255), grown by <paramref name="pad"/> source pixels on
    /// every side and sampled every <paramref name="step"/> source pixels. Each byte is
    /// 128 + 127 * distance / <paramref name="spread"/> (distance in cells, positive inside), so the edge
    /// reads 0.5 and anything <paramref name="spread"/> cells or more outside reads 0.
    /// </summary>
    public static byte[] Build(byte[] coverage, int w, int h, int pad, float step, float spread, out int cw, out int ch)
    {
        int pw = w + 2 * pad, ph = h + 2 * pad;
        var toInside = new float[pw * ph];
        var toOutside = new float[pw * ph];
        for (int y = 0; y < ph; y++)
        for (int x = 0; x < pw; x++)
        {
            bool inside = Coverage(coverage, w, h, x - pad, y - pad) >= 128;
            toInside[y * pw + x] = inside ? 0f : Far;
            toOutside[y * pw + x] = inside ? Far : 0f;
        }
        Transform(toInside, pw, ph);
        Transform(toOutside, pw, ph);

        // Signed distance in source pixels. A partly covered pixel says itself how far its centre is
        // from the edge; the others count to the nearest pixel of the other side, whose centre is half
        // a pixel past the edge.
        var signed = new float[pw * ph];
        for (int y = 0; y < ph; y++)
        for (int x = 0; x < pw; x++)
        {
            int i = y * pw + x;
            int c = Coverage(coverage, w, h, x - pad, y - pad);
            signed[i] = c > 0 && c < 255 ? (c - 127.5f) / 255f
                : c >= 128 ? MathF.Sqrt(toOutside[i]) - 0.5f
                : 0.5f - MathF.Sqrt(toInside[i]);
        }

        cw = (int)MathF.Ceiling(pw / step);
        ch = (int)MathF.Ceiling(ph / step);
        var field = new byte[cw * ch];
        for (int y = 0; y < ch; y++)
        for (int x = 0; x < cw; x++)
        {
            float d = Sample(signed, pw, ph, (x + 0.5f) * step - 0.5f, (y + 0.5f) * step - 0.5f) / step;
            field[y * cw + x] = (byte)Math.Clamp(MathF.Round(128f + 127f * d / spread), 0f, 255f);
        }
        return field;
    }

    static int Coverage(byte[] coverage, int w, int h, int x, int y) =>
        x >= 0 && y >= 0 && x < w && y < h ? coverage[y * w + x] : 0;

    /// <summary>Bilinear read, the border repeated outside.</summary>
    static float Sample(float[] v, int w, int h, float x, float y)
    {
        x = Math.Clamp(x, 0f, w - 1);
        y = Math.Clamp(y, 0f, h - 1);
        int x0 = (int)x, y0 = (int)y;
        int x1 = Math.Min(x0 + 1, w - 1), y1 = Math.Min(y0 + 1, h - 1);
        float fx = x - x0, fy = y - y0;
        float top = v[y0 * w + x0] + (v[y0 * w + x1] - v[y0 * w + x0]) * fx;
        float bottom = v[y1 * w + x0] + (v[y1 * w + x1] - v[y1 * w + x0]) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>Squared distance to the nearest zero, in place: columns, then rows (exact Euclidean).</summary>
    static void Transform(float[] f, int w, int h)
    {
        int n = Math.Max(w, h);
        var line = new float[n];
        var result = new float[n];
        var at = new int[n];
        var bounds = new float[n + 1];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) line[y] = f[y * w + x];
            Lower(line, h, result, at, bounds);
            for (int y = 0; y < h; y++) f[y * w + x] = result[y];
        }
        for (int y = 0; y < h; y++)
        {
            Array.Copy(f, y * w, line, 0, w);
            Lower(line, w, result, at, bounds);
            Array.Copy(result, 0, f, y * w, w);
        }
    }

    /// <summary>Where the parabolas rooted at q and p cross.</summary>
    static float Meet(float[] f, int q, int p) => (f[q] + q * q - (f[p] + p * p)) / (2f * (q - p));

    /// <summary>The lower envelope of the parabolas rooted at each sample: d(q) = min over p of (q - p)^2 + f(p).</summary>
    static void Lower(float[] f, int n, float[] d, int[] v, float[] z)
    {
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s = Meet(f, q, v[k]);
            // z[0] is minus infinity, so k never goes below zero.
            while (s <= z[k])
            {
                k--;
                s = Meet(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            float dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
    }
}
