using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Overtake.Desktop;

/// <summary>A NUL-terminated UTF-8 copy of some characters in native memory, grown when needed and reused.</summary>
sealed unsafe class NativeText : IDisposable
{
    byte* _data;
    int _capacity;

    /// <summary>The characters' version this buffer holds (-1: none yet).</summary>
    public int Version = -1;

    /// <summary>Width of the rectangle the fit was measured for, and the size that fits.</summary>
    public float FitWidth = -1f, FitBase = -1f, FitSize;

    /// <summary>The fonts' generation the fit was measured with.</summary>
    public int FitFonts = -1;

    /// <summary>Size of the text at <see cref="FitSize"/>.</summary>
    public Vector2 Measured;

    public sbyte* Pointer => (sbyte*)_data;

    public void Set(ReadOnlySpan<char> chars)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(chars.Length) + 1;
        if (needed > _capacity)
        {
            if (_data != null) NativeMemory.Free(_data);
            _capacity = Math.Max(needed, 64);
            _data = (byte*)NativeMemory.Alloc((nuint)_capacity);
        }
        int n = Encoding.UTF8.GetBytes(chars, new Span<byte>(_data, _capacity - 1));
        _data[n] = 0;
        FitWidth = -1f;
    }

    public void Dispose()
    {
        if (_data != null) NativeMemory.Free(_data);
        _data = null;
        _capacity = 0;
    }
}
