/*
 * Streams samples to disk behind a 44-byte header whose two size fields start at zero, because the
 * length is known only at the end. Write appends and counts samples; Dispose seeks back to patch
 * both sizes, then closes the file.
 */
namespace Overtake.Desktop;

/// <summary>Writes mono float samples to a 16-bit PCM WAV file; the header's sizes are filled in on dispose.</summary>
sealed class WavWriter : IDisposable
{
    readonly FileStream _file;
    readonly BinaryWriter _out;
    readonly byte[] _chunk = new byte[8192];
    long _samples;

    public WavWriter(string path, int sampleRate)
    {
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _out = new BinaryWriter(_file);
        _out.Write("RIFF"u8);
        _out.Write(0);
        _out.Write("WAVEfmt "u8);
        _out.Write(16);
        _out.Write((short)1);
        _out.Write((short)1);
        _out.Write(sampleRate);
        _out.Write(sampleRate * 2);
        _out.Write((short)2);
        _out.Write((short)16);
        _out.Write("data"u8);
        _out.Write(0);
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        int n = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps loud input from wrapping in the cast: 1.5 becomes 32767 and -1
            // becomes -32767.
            short v = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            _chunk[n++] = (byte)v;
            _chunk[n++] = (byte)(v >> 8);
            // The chunk's length is even, so a two-byte sample is never split across a flush.
            if (n == _chunk.Length)
            {
                _out.Write(_chunk, 0, n);
                n = 0;
            }
        }
        if (n > 0) _out.Write(_chunk, 0, n);
        _samples += samples.Length;
    }

    public void Dispose()
    {
        long bytes = _samples * 2;
        _out.Seek(4, SeekOrigin.Begin);
        // 36 is the header's length after this field; sizes too big for an int are capped.
        _out.Write((int)Math.Min(int.MaxValue, 36 + bytes));
        _out.Seek(40, SeekOrigin.Begin);
        _out.Write((int)Math.Min(int.MaxValue, bytes));
        _out.Dispose();
    }
}
