using System.Numerics;

namespace Overtake.Engine;

/// <summary>
/// A compact recording of what a world read each frame: the input state and the frame's real time
/// step. Each frame costs one byte when nothing changed; changed parts follow that byte. Writing
/// allocates nothing until the buffer has to grow.
/// </summary>
public sealed class InputTape
{
    // What changed since the previous frame.
    internal const byte StepChanged = 0x01;
    internal const byte KeysChanged = 0x02;
    internal const byte PointerChanged = 0x04;
    internal const byte ScrollChanged = 0x08;
    internal const byte TiltChanged = 0x10;
    internal const byte PadChanged = 0x20;

    /// <summary>
    /// Time steps are kept in whole units of 1/6000 s (a sixth of a millisecond): 1/60 s, 1/30 s, 1/120 s
    /// and 0.02 s stay exact, and a desktop's uneven frames cost a few bits each.
    /// </summary>
    public const double StepUnit = 1.0 / 6000.0;

    /// <summary>The keys and gamepad buttons a tape has room for; a tape of another layout cannot be read.</summary>
    public static int Layout => (int)Key.Count * 100 + (int)PadButton.Count;

    byte[] _buffer;
    int _length;
    readonly InputFrame _last = new();
    readonly InputFrame _now = new();

    /// <summary>An empty tape with room for a number of bytes before it grows.</summary>
    public InputTape(int capacity = 1 << 16) => _buffer = new byte[Math.Max(64, capacity)];

    /// <summary>A tape holding bytes written earlier (from a file).</summary>
    public InputTape(byte[] bytes, int frames)
    {
        _buffer = bytes;
        _length = bytes.Length;
        Frames = frames;
    }

    /// <summary>Frames recorded.</summary>
    public int Frames { get; private set; }

    /// <summary>Bytes used.</summary>
    public int Length => _length;

    /// <summary>The recorded bytes (only the first <see cref="Length"/> count).</summary>
    public ReadOnlySpan<byte> Bytes => _buffer.AsSpan(0, _length);

    /// <summary>The time step a recorded frame runs with: the nearest whole unit.</summary>
    public static float Quantize(float seconds) => StepOf(StepUnits(seconds));

    internal static long StepUnits(float seconds) =>
        seconds > 0f && float.IsFinite(seconds) ? (long)Math.Round(seconds / StepUnit) : 0;

    internal static float StepOf(long units) => (float)(units * StepUnit);

    /// <summary>Records one frame's input and step; returns the step the frame should run with.</summary>
    public float Record(InputState input, float realDelta)
    {
        long units = StepUnits(realDelta);
        Reserve(64 + 3 * InputState.KeyBytes + 2 * InputState.PadBytes);
        int flagsAt = _length++;
        byte flags = 0;
        var f = _last;
        var n = _now;
        bool first = Frames == 0;
        if (first || units != f.StepUnits)
        {
            flags |= StepChanged;
            WriteVar(Zig(units - f.StepUnits));
            f.StepUnits = units;
        }
        input.WriteKeyBits(n.Held, n.Pressed, n.Released);
        if (first || !n.Held.AsSpan().SequenceEqual(f.Held) || !n.Pressed.AsSpan().SequenceEqual(f.Pressed) || !n.Released.AsSpan().SequenceEqual(f.Released))
        {
            flags |= KeysChanged;
            WriteBytes(n.Held);
            WriteBytes(n.Pressed);
            WriteBytes(n.Released);
            n.Held.CopyTo(f.Held, 0);
            n.Pressed.CopyTo(f.Pressed, 0);
            n.Released.CopyTo(f.Released, 0);
        }
        byte pointerBits = input.PointerBits();
        var pos = input.PointerPosition;
        if (first || pointerBits != f.PointerBits || pos != f.Pointer)
        {
            flags |= PointerChanged;
            _buffer[_length++] = pointerBits;
            WriteFloat(pos.X);
            WriteFloat(pos.Y);
            f.PointerBits = pointerBits; f.Pointer = pos;
        }
        if (first || input.ScrollDelta != f.Scroll)
        {
            flags |= ScrollChanged;
            WriteFloat(input.ScrollDelta);
            f.Scroll = input.ScrollDelta;
        }
        var tilt = input.Acceleration;
        if (first || tilt != f.Tilt)
        {
            flags |= TiltChanged;
            WriteFloat(tilt.X);
            WriteFloat(tilt.Y);
            WriteFloat(tilt.Z);
            f.Tilt = tilt;
        }
        input.WritePadBits(n.PadHeld, n.PadPressed);
        if (first || input.PadConnected != f.PadConnected || !n.PadHeld.AsSpan().SequenceEqual(f.PadHeld) || !n.PadPressed.AsSpan().SequenceEqual(f.PadPressed)
            || input.PadLeftStickX != f.Stick || input.PadLeftTrigger != f.LeftTrigger || input.PadRightTrigger != f.RightTrigger)
        {
            flags |= PadChanged;
            _buffer[_length++] = input.PadConnected ? (byte)1 : (byte)0;
            WriteBytes(n.PadHeld);
            WriteBytes(n.PadPressed);
            WriteFloat(input.PadLeftStickX);
            WriteFloat(input.PadLeftTrigger);
            WriteFloat(input.PadRightTrigger);
            f.PadConnected = input.PadConnected;
            n.PadHeld.CopyTo(f.PadHeld, 0);
            n.PadPressed.CopyTo(f.PadPressed, 0);
            f.Stick = input.PadLeftStickX; f.LeftTrigger = input.PadLeftTrigger; f.RightTrigger = input.PadRightTrigger;
        }
        _buffer[flagsAt] = flags;
        Frames++;
        return StepOf(units);
    }

    /// <summary>A reader from the first frame.</summary>
    public InputTapeReader Read() => new(_buffer, _length, Frames);

    void Reserve(int bytes)
    {
        if (_length + bytes <= _buffer.Length) return;
        Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + bytes));
    }

    void WriteBytes(byte[] bytes)
    {
        bytes.CopyTo(_buffer, _length);
        _length += bytes.Length;
    }

    void WriteVar(ulong v)
    {
        while (v >= 0x80)
        {
            _buffer[_length++] = (byte)(v | 0x80);
            v >>= 7;
        }
        _buffer[_length++] = (byte)v;
    }

    void WriteFloat(float v)
    {
        uint bits = BitConverter.SingleToUInt32Bits(v);
        _buffer[_length++] = (byte)bits;
        _buffer[_length++] = (byte)(bits >> 8);
        _buffer[_length++] = (byte)(bits >> 16);
        _buffer[_length++] = (byte)(bits >> 24);
    }

    static ulong Zig(long v) => (ulong)((v << 1) ^ (v >> 63));
}

/// <summary>One frame's input as the tape last wrote or read it.</summary>
sealed class InputFrame
{
    public long StepUnits;
    public readonly byte[] Held = new byte[InputState.KeyBytes];
    public readonly byte[] Pressed = new byte[InputState.KeyBytes];
    public readonly byte[] Released = new byte[InputState.KeyBytes];
    public byte PointerBits;
    public Vector2 Pointer;
    public float Scroll;
    public Vector3 Tilt;
    public bool PadConnected;
    public readonly byte[] PadHeld = new byte[InputState.PadBytes];
    public readonly byte[] PadPressed = new byte[InputState.PadBytes];
    public float Stick, LeftTrigger, RightTrigger;
}
