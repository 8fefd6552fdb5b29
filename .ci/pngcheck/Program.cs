/*
 * Decodes one PNG by hand and judges it by how its colours are spread, giving the verdict as an
 * exit code: 0 for a varied picture, 1 for a blank or unreadable one, 2 for wrong usage. Decode
 * joins and inflates the compressed chunks, then undoes the row filters with Paeth's help. The
 * top-level code counts colours in the pixels it returns, and its catch turns a failed decode into
 * code 1.
 */
using System.Buffers.Binary;
using System.IO.Compression;

// Says whether a PNG shows a picture rather than a blank frame: it must decode, and its pixels must
// vary (a frame of one colour, or nearly so, is what a window without a working renderer leaves).
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: pngcheck FILE.png");
    return 2;
}
try
{
    var (width, height, pixels, channels) = Decode(File.ReadAllBytes(args[0]));
    var counts = new Dictionary<int, int>();
    int stride = width * channels;
    // Samples every second pixel of every second row. Alpha stays out of the key, so pixels that
    // differ in alpha alone count as one colour.
    for (int y = 0; y < height; y += 2)
        for (int x = 0; x < width; x += 2)
        {
            int o = y * stride + x * channels;
            int key = pixels[o] << 16 | pixels[o + 1] << 8 | pixels[o + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
    // Rounds up because the loops start at 0: a 5x3 picture is read at columns 0, 2, 4 and rows 0,
    // 2, which is 2 * 3 = 6 samples.
    int samples = ((height + 1) / 2) * ((width + 1) / 2);
    int top = 0;
    foreach (var c in counts.Values) top = Math.Max(top, c);
    double share = (double)top / samples;
    Console.WriteLine($"{args[0]}: {width}x{height}, {counts.Count} colours, the commonest covers {share:P0}");
    if (counts.Count < 16 || share > 0.95)
    {
        Console.Error.WriteLine("pngcheck: the picture is blank (one colour, or nearly)");
        return 1;
    }
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or IndexOutOfRangeException or ArgumentException)
{
    Console.Error.WriteLine($"pngcheck: {args[0]} is not a readable PNG: {e.Message}");
    return 1;
}

static (int Width, int Height, byte[] Pixels, int Channels) Decode(byte[] file)
{
    ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("no PNG signature");
    int width = 0, height = 0, channels = 0;
    using var idat = new MemoryStream();
    for (int p = 8; p + 8 <= file.Length;)
    {
        int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(p));
        string type = System.Text.Encoding.ASCII.GetString(file, p + 4, 4);
        // A length that is negative or runs past the end of the file throws here, which the caller
        // reports as unreadable.
        var data = file.AsSpan(p + 8, length);
        if (type == "IHDR")
        {
            width = BinaryPrimitives.ReadInt32BigEndian(data);
            height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
            if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced pictures are read");
            channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]} is not read") };
        }
        else if (type == "IDAT") idat.Write(data);
        else if (type == "IEND") break;
        // The 12 bytes beside the data are the length, the type and the trailing checksum, 4 each.
        p += 12 + length;
    }
    if (width <= 0 || height <= 0) throw new InvalidDataException("no picture header");
    idat.Position = 0;
    using var z = new ZLibStream(idat, CompressionMode.Decompress);
    int stride = width * channels;
    var raw = new byte[height * (stride + 1)];
    int read = 0;
    while (read < raw.Length)
    {
        int n = z.Read(raw, read, raw.Length - read);
        if (n == 0) throw new InvalidDataException("the picture data ends early");
        read += n;
    }
    var pixels = new byte[height * stride];
    for (int y = 0; y < height; y++)
    {
        byte filter = raw[y * (stride + 1)];
        for (int x = 0; x < stride; x++)
        {
            // The neighbours come from bytes already restored, so rows and bytes must be handled
            // in order; outside the picture they count as 0.
            int a = x >= channels ? pixels[y * stride + x - channels] : 0;
            int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
            int c = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
            int v = raw[y * (stride + 1) + 1 + x];
            v += filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException($"filter {filter} is not read"),
            };
            // The cast wraps modulo 256, as the filters need: 250 plus a neighbour of 10 is stored
            // as 4.
            pixels[y * stride + x] = (byte)v;
        }
    }
    return (width, height, pixels, channels);
}

// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 100, 50, 60 the estimate
// is 90 and the distances are 10, 40, 30, so a wins.
static int Paeth(int a, int b, int c)
{
    int p = a + b - c;
    int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
    return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
}
