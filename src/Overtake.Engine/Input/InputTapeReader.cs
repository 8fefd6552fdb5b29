using System.Numerics;

namespace Overtake.Engine;

/// <summary>
/// Plays an <see cref="InputTape"/> back: each call puts the next recorded frame's input into an
/// input state and gives its time step. A tape that ends early or holds bytes it cannot read stops
/// the reader (<see cref="Failed"/>), never a frame that runs on made-up input.
/// </summary>
public sealed class InputTapeReader
{
    readonly byte[] _buffer;
    readonly int _length;
    int _at;
    readonly InputFrame _f = new();

    internal InputTapeReader(byte[] buffer, int length, int frames)
    {
        _buffer = buffer;
        _length = length;
        Frames = frames;
    }

    /// <summary>Frames on the tape.</summary>
    public int Frames { get; }

    /// <summary>Frames read so far.</summary>
    public int Position { get; private set; }

    /// <summary>The bytes ran out or made no sense before the last frame.</summary>
    public bool Failed { get; private set; }

    /// <summary>Every frame has been read.</summary>
    public bool AtEnd => Failed || Position >= Frames;

    /// <summary>Reads the whole tape without applying it; false if it is damaged.</summary>
    public static bool Check(InputTape tape)
    {
        var r = tape.Read();
        var scratch = new InputState();
        while (!r.AtEnd) r.Next(scratch, out _);
        return !r.Failed && r._at == r._length;
    }

    /// <summary>Puts the next frame into the input state; false at the end or on damage.</summary>
    public bool Next(InputState target, out float step)
    {
        step = 0f;
        if (AtEnd) return false;
        int at = _at;
        if (!TryRead(ref at))
        {
            Failed = true;
            return false;
        }
        _at = at;
        Position++;
        var f = _f;
        target.Restore(f.Held, f.Pressed, f.Released, f.PointerBits, f.Pointer, f.Scroll, f.Tilt, f.PadConnected, f.PadHeld, f.PadPressed,
            f.Stick, f.LeftTrigger, f.RightTrigger);
        step = InputTape.StepOf(f.StepUnits);
        return true;
    }

    bool TryRead(ref int at)
    {
        var f = _f;
        if (at >= _length) return false;
        byte flags = _buffer[at++];
        if ((flags & 0xC0) != 0) return false;
        if (Position == 0 && flags != 0x3F) return false;
        if ((flags & InputTape.StepChanged) != 0)
        {
            if (!ReadVar(ref at, out ulong z)) return false;
            f.StepUnits += (long)(z >> 1) ^ -(long)(z & 1);
            if (f.StepUnits < 0 || f.StepUnits > MaxStepUnits) return false;
        }
        if ((flags & InputTape.KeysChanged) != 0)
        {
            if (at + 3 * InputState.KeyBytes > _length) return false;
            at = Take(at, f.Held);
            at = Take(at, f.Pressed);
            at = Take(at, f.Released);
        }
        if ((flags & InputTape.PointerChanged) != 0)
        {
            if (at + 9 > _length) return false;
            f.PointerBits = _buffer[at++];
            f.Pointer = new Vector2(ReadFloat(ref at), ReadFloat(ref at));
            if (!Sane(f.Pointer.X, MaxPointer) || !Sane(f.Pointer.Y, MaxPointer)) return false;
        }
        if ((flags & InputTape.ScrollChanged) != 0)
        {
            if (at + 4 > _length) return false;
            f.Scroll = ReadFloat(ref at);
            if (!Sane(f.Scroll, MaxPointer)) return false;
        }
        if ((flags & InputTape.TiltChanged) != 0)
        {
            if (at + 12 > _length) return false;
            f.Tilt = new Vector3(ReadFloat(ref at), ReadFloat(ref at), ReadFloat(ref at));
            if (!Sane(f.Tilt.X, MaxAxis) || !Sane(f.Tilt.Y, MaxAxis) || !Sane(f.Tilt.Z, MaxAxis)) return false;
        }
        if ((flags & InputTape.PadChanged) != 0)
        {
            if (at + 1 + 2 * InputState.PadBytes + 12 > _length) return false;
            byte connected = _buffer[at++];
            if (connected > 1) return false;
            f.PadConnected = connected == 1;
            at = Take(at, f.PadHeld);
            at = Take(at, f.PadPressed);
            f.Stick = ReadFloat(ref at);
            f.LeftTrigger = ReadFloat(ref at);
            f.RightTrigger = ReadFloat(ref at);
            if (!Sane(f.Stick, MaxAxis) || !Sane(f.LeftTrigger, MaxAxis) || !Sane(f.RightTrigger, MaxAxis)) return false;
        }
        return true;
    }

    // Far past anything a device reports: a step of a minute, a pointer a million pixels out, an axis of 16 g.
    const long MaxStepUnits = 60 * 6000;
    const float MaxPointer = 1e6f, MaxAxis = 16f;

    static bool Sane(float v, float max) => float.IsFinite(v) && MathF.Abs(v) <= max;

    int Take(int at, byte[] into)
    {
        _buffer.AsSpan(at, into.Length).CopyTo(into);
        return at + into.Length;
    }

    bool ReadVar(ref int at, out ulong value)
    {
        value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            if (at >= _length) return false;
            byte b = _buffer[at++];
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return true;
        }
        return false;
    }

    float ReadFloat(ref int at)
    {
        uint bits = (uint)(_buffer[at] | (_buffer[at + 1] << 8) | (_buffer[at + 2] << 16) | (_buffer[at + 3] << 24));
        at += 4;
        return BitConverter.UInt32BitsToSingle(bits);
    }
}
