/*
 * Loads two image files into main memory, walks them once to count differing pixels and prints the
 * share, with an exit code that tells only whether they could be compared: 0 however much they
 * differ, 1 for unequal sizes, 2 for bad arguments or a missing input.
 */
using System.Globalization;
using Raylib_cs;

namespace Overtake.Bench;

/// <summary>
/// Compares two screenshots pixel by pixel, as the render comparison does: the share of pixels where
/// any channel differs by more than 16 of 255 (and how many differ at all), and optionally a picture of
/// where (white on black).
/// </summary>
public static unsafe class ShotCompare
{
    public static int Run(string[] args)
    {
        if (args.Length < 3 || args.Length > 4)
        {
            Console.Error.WriteLine("usage: Overtake.Bench shots A.png B.png [MARKS.png]");
            return 2;
        }
        // args[0] is the mode word, so the span covers just the two inputs; the marks path is an
        // output and need not exist.
        foreach (var path in args.AsSpan(1, 2))
            if (!File.Exists(path)) { Console.Error.WriteLine($"shots: no such file {path}"); return 2; }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var a = Raylib.LoadImage(args[1]);
        var b = Raylib.LoadImage(args[2]);
        try
        {
            if (a.Width != b.Width || a.Height != b.Height)
            {
                Console.Error.WriteLine($"shots: sizes differ ({a.Width}x{a.Height} against {b.Width}x{b.Height})");
                return 1;
            }
            // The loop reads four bytes a pixel, and converting can reallocate the pixels, so the
            // pointers are taken only afterwards.
            Raylib.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
            var marks = Raylib.GenImageColor(a.Width, a.Height, new Color(0, 0, 0, 255));
            long total = (long)a.Width * a.Height, differ = 0, touched = 0;
            byte* pa = (byte*)a.Data, pb = (byte*)b.Data, pm = (byte*)marks.Data;
            for (long p = 0; p < total; p++)
            {
                long o = p * 4;
                // Counted before the tolerance test skips the pixel, so touched is never below
                // differ; alpha is not compared.
                if (pa[o] != pb[o] || pa[o + 1] != pb[o + 1] || pa[o + 2] != pb[o + 2]) touched++;
                // Red 100 against 116 passes, against 117 counts.
                if (Math.Abs(pa[o] - pb[o]) <= 16 && Math.Abs(pa[o + 1] - pb[o + 1]) <= 16 && Math.Abs(pa[o + 2] - pb[o + 2]) <= 16) continue;
                differ++;
                pm[o] = pm[o + 1] = pm[o + 2] = 255;
            }
            if (args.Length == 4) Raylib.ExportImage(marks, args[3]);
            Raylib.UnloadImage(marks);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "shots differ={0:0.0000} pixels={1} unequal={2}", total == 0 ? 0 : (double)differ / total, differ, touched));
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
