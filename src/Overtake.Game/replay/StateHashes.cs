namespace Overtake.Game;

/// <summary>
/// A recording's proof of itself: a running hash of the simulation's state every
/// <see cref="Interval"/> frames (entry 0 is the start, entry i is after frame i × Interval). A
/// playback that reaches a frame whose hash differs has left the recorded drive there.
/// It is kept in the replay file as its own section after the body, with its own format number.
/// </summary>
public sealed class StateHashes
{
    public const int Interval = 60;
    /// <summary>Format of the section; a file with another one is refused.</summary>
    public const ushort SectionFormat = 1;
    static readonly byte[] Tag = "HASH"u8.ToArray();

    ulong[] _values;

    public StateHashes(int capacity = 16) => _values = new ulong[Math.Max(1, capacity)];

    StateHashes(ulong[] values, int count)
    {
        _values = values;
        Count = count;
    }

    public int Count { get; private set; }

    public ulong this[int index] => (uint)index < (uint)Count ? _values[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The frame an entry stands for.</summary>
    public static int FrameOf(int index) => index * Interval;

    /// <summary>Adds the next entry (it grows only past the capacity given).</summary>
    public void Add(ulong value)
    {
        if (Count == _values.Length) Array.Resize(ref _values, _values.Length * 2);
        _values[Count++] = value;
    }

    internal void Write(BinaryWriter w)
    {
        w.Write(Tag);
        w.Write(SectionFormat);
        w.Write(Interval);
        w.Write(Count);
        for (int i = 0; i < Count; i++) w.Write(_values[i]);
    }

    /// <summary>Reads the section; a tag, format or interval of another kind is <see cref="FormatException"/>.</summary>
    internal static StateHashes Read(BinaryReader r, long remaining)
    {
        if (r.ReadUInt32() != BitConverter.ToUInt32(Tag)) throw new FormatException();
        if (r.ReadUInt16() != SectionFormat) throw new FormatException();
        if (r.ReadInt32() != Interval) throw new FormatException();
        int count = r.ReadInt32();
        // Counted before anything is allocated for them.
        if (count < 0 || count > (remaining - 14) / 8) throw new FormatException();
        var values = new ulong[Math.Max(1, count)];
        for (int i = 0; i < count; i++) values[i] = r.ReadUInt64();
        return new StateHashes(values, count);
    }
}
