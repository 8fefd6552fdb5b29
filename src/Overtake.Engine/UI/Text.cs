using System.Globalization;

namespace Overtake.Engine;

/// <summary>Where a text sits in its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A UI text. Its characters live in its own buffer, so setting it from a number or from a fixed
/// prefix and a number allocates nothing; <see cref="Version"/> changes only when the characters do.
/// </summary>
public sealed class Text : Graphic
{
    char[] _buffer = new char[32];
    // One composing buffer per thread, shared by every text: a text composed for the first time (a
    // results panel at the end of a drive) allocates nothing. Worlds run on one thread each.
    [ThreadStatic] static char[]? t_scratch;
    string? _cached;

    /// <summary>An empty text that lets the pointer through.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>Size in reference pixels.</summary>
    public float FontSize { get; set; } = 28f;
    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Whether the text is bold.</summary>
    public bool Bold { get; set; }

    /// <summary>Outline colour drawn behind the glyphs; clear for none.</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>Number of characters.</summary>
    public int Length { get; private set; }

    /// <summary>Bumped whenever the characters change.</summary>
    public int Version { get; private set; }

    /// <summary>The characters.</summary>
    public ReadOnlySpan<char> Chars => _buffer.AsSpan(0, Length);

    /// <summary>The text as a string (allocates when it changed; for tests and rare reads).</summary>
    public string Value
    {
        get => _cached ??= new string(_buffer, 0, Length);
        set => SetText(value);
    }

    /// <summary>Sets the text to a string, which <see cref="Value"/> then returns without allocating.</summary>
    public void SetText(string? s)
    {
        SetText(s.AsSpan());
        if (s != null && Chars.SequenceEqual(s)) _cached = s;
    }

    /// <summary>Sets the characters; nothing changes if they are the same.</summary>
    public void SetText(ReadOnlySpan<char> s)
    {
        if (s.SequenceEqual(Chars)) return;
        if (s.Length > _buffer.Length) _buffer = new char[Math.Max(s.Length, _buffer.Length * 2)];
        s.CopyTo(_buffer);
        Length = s.Length;
        _cached = null;
        Version++;
    }

    /// <summary>Sets the text to an integer in decimal.</summary>
    public void SetNumber(int value) => SetComposed("", value, "");

    /// <summary>Sets the text to a number with a .NET numeric format ("0", "0.0", "F2").</summary>
    public void SetNumber(float value, string format)
    {
        var scratch = Scratch(64);
        value.TryFormat(scratch, out int n, format, CultureInfo.InvariantCulture);
        SetText(scratch.AsSpan(0, n));
    }

    /// <summary>Sets the text to prefix + integer + suffix.</summary>
    public void SetComposed(string prefix, int value, string suffix = "")
    {
        var span = Scratch(prefix.Length + suffix.Length + 16).AsSpan();
        int n = 0;
        prefix.AsSpan().CopyTo(span); n += prefix.Length;
        value.TryFormat(span[n..], out int w, default, CultureInfo.InvariantCulture); n += w;
        suffix.AsSpan().CopyTo(span[n..]); n += suffix.Length;
        SetText(span[..n]);
    }

    /// <summary>Sets the text to prefix + formatted number + suffix.</summary>
    public void SetComposed(string prefix, float value, string format, string suffix = "")
    {
        var span = Scratch(prefix.Length + suffix.Length + 64).AsSpan();
        int n = 0;
        prefix.AsSpan().CopyTo(span); n += prefix.Length;
        value.TryFormat(span[n..], out int w, format, CultureInfo.InvariantCulture); n += w;
        suffix.AsSpan().CopyTo(span[n..]); n += suffix.Length;
        SetText(span[..n]);
    }

    static char[] Scratch(int n)
    {
        var s = t_scratch;
        if (s == null || s.Length < n) t_scratch = s = new char[Math.Max(256, n * 2)];
        return s;
    }
}
