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
        // Seeds are the pixels the edge runs through: partly covered ones, and full ones touching empty
        // ones. Each knows how far its own centre is from the edge (by its coverage); any other pixel is
        // its nearest seed's distance plus the way to that seed.
        var own = new float[pw * ph];
        var seeds = new float[pw * ph];
        for (int y = 0; y < ph; y++)
        for (int x = 0; x < pw; x++)
        {
            int c = Coverage(coverage, w, h, x - pad, y - pad);
            own[y * pw + x] = c / 255f - 0.5f;
            bool seed = c > 0 && c < 255
                || c == 255 && Touches(coverage, w, h, x - pad, y - pad, 0)
                || c == 0 && Touches(coverage, w, h, x - pad, y - pad, 255);
            seeds[y * pw + x] = seed ? 0f : Far;
        }
        var nearest = Transform(seeds, pw, ph);

        var signed = new float[pw * ph];
        for (int y = 0; y < ph; y++)
        for (int x = 0; x < pw; x++)
        {
            int i = y * pw + x;
            if (seeds[i] >= Far * 0.5f) { signed[i] = -Far; continue; } // an empty glyph
            float way = MathF.Sqrt(seeds[i]);
            bool inside = Coverage(coverage, w, h, x - pad, y - pad) >= 128;
            signed[i] = own[nearest[i]] + (inside ? way : -way);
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

    static bool Touches(byte[] coverage, int w, int h, int x, int y, int value) =>
        Coverage(coverage, w, h, x - 1, y) == value || Coverage(coverage, w, h, x + 1, y) == value
        || Coverage(coverage, w, h, x, y - 1) == value || Coverage(coverage, w, h, x, y + 1) == value;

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

    /// <summary>
    /// Squared distance to the nearest zero, in place (exact Euclidean: columns, then rows); returns for
    /// each pixel the index of that nearest zero.
    /// </summary>
    static int[] Transform(float[] f, int w, int h)
    {
        int n = Math.Max(w, h);
        var line = new float[n];
        var result = new float[n];
        var at = new int[n];
        var from = new int[n];
        var bounds = new float[n + 1];
        var row = new int[w * h];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) line[y] = f[y * w + x];
            Lower(line, h, result, from, at, bounds);
            for (int y = 0; y < h; y++)
            {
                f[y * w + x] = result[y];
                row[y * w + x] = from[y];
            }
        }
        var nearest = new int[w * h];
        for (int y = 0; y < h; y++)
        {
            Array.Copy(f, y * w, line, 0, w);
            Lower(line, w, result, from, at, bounds);
            Array.Copy(result, 0, f, y * w, w);
            for (int x = 0; x < w; x++)
            {
                int column = from[x];
                nearest[y * w + x] = row[y * w + column] * w + column;
            }
        }
        return nearest;
    }

    /// <summary>Where the parabolas rooted at q and p cross.</summary>
    static float Meet(float[] f, int q, int p) => (f[q] + q * q - (f[p] + p * p)) / (2f * (q - p));

    /// <summary>The lower envelope of the parabolas rooted at each sample: d(q) = min over p of (q - p)^2 + f(p), and the p that gives it.</summary>
    static void Lower(float[] f, int n, float[] d, int[] from, int[] v, float[] z)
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
            from[q] = v[k];
        }
    }
}
