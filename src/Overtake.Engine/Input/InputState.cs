using System.Numerics;

namespace Overtake.Engine;

/// <summary>
/// Input as the game sees it: keys held and pressed this frame, one pointer (the mouse as touch, in
/// canvas units, y up from the bottom of the 1280x720 reference), a gamepad, and the accelerometer.
/// Hosts write it before each frame; the world clears the per-frame edges after it.
/// </summary>
public sealed class InputState
{
    readonly bool[] _held = new bool[(int)Key.Count];
    readonly bool[] _pressed = new bool[(int)Key.Count];
    readonly bool[] _released = new bool[(int)Key.Count];
    readonly bool[] _padHeld = new bool[(int)PadButton.Count];
    readonly bool[] _padPressed = new bool[(int)PadButton.Count];

    /// <summary>Whether a key is held.</summary>
    public bool GetKey(Key k) => _held[(int)k];

    /// <summary>Whether a key went down this frame.</summary>
    public bool GetKeyDown(Key k) => _pressed[(int)k];

    /// <summary>Whether a key went up this frame.</summary>
    public bool GetKeyUp(Key k) => _released[(int)k];

    /// <summary>Sets a key's held state; an edge marks it pressed or released this frame.</summary>
    public void SetKey(Key k, bool down)
    {
        int i = (int)k;
        if (down && !_held[i]) _pressed[i] = true;
        if (!down && _held[i]) _released[i] = true;
        _held[i] = down;
    }

    /// <summary>Takes a key's press edge for this frame, so later readers do not act on it twice.</summary>
    public void ConsumeKeyDown(Key k) => _pressed[(int)k] = false;

    /// <summary>Takes a gamepad button's press edge for this frame.</summary>
    public void ConsumePadButtonDown(PadButton b) => _padPressed[(int)b] = false;

    /// <summary>The keys a host without an accelerometer tilts with, left and right.</summary>
    public Key TiltLeftKey { get; set; } = Key.A;
    /// <summary>The key that tilts right.</summary>
    public Key TiltRightKey { get; set; } = Key.D;

    /// <summary>Pointer position in canvas units (y up).</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>Whether the pointer is held.</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>Whether the pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>Whether the pointer was let go this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Whether the secondary (right) mouse button is held.</summary>
    public bool SecondaryPointerHeld { get; set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public float ScrollDelta { get; set; }

    /// <summary>Sets the pointer; edges mark it pressed or released this frame.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down && !PointerHeld) PointerPressed = true;
        if (!down && PointerHeld) PointerReleased = true;
        PointerHeld = down;
    }

    // Room for what a fast typist enters between two frames; more is dropped.
    readonly char[] _typed = new char[32];
    int _typedCount;

    /// <summary>The characters typed this frame, in order (text fields read them; drives never do).</summary>
    public ReadOnlySpan<char> TypedChars => _typed.AsSpan(0, _typedCount);

    /// <summary>Adds a character typed this frame (hosts and tests).</summary>
    public void AddTypedChar(char c)
    {
        if (_typedCount < _typed.Length) _typed[_typedCount++] = c;
    }

    /// <summary>Accelerometer in units of gravity; x is the lateral tilt.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Whether a gamepad is connected.</summary>
    public bool PadConnected { get; set; }

    /// <summary>The connected gamepad's name as the system reports it ("Xbox 360 Controller"), or empty.</summary>
    public string PadName { get; set; } = "";

    /// <summary>Whether the gamepad button bound to tilting left is held; the host tilts with it as with the tilt key.</summary>
    public bool PadTiltLeft { get; set; }

    /// <summary>Whether the gamepad button bound to tilting right is held.</summary>
    public bool PadTiltRight { get; set; }


    /// <summary>The gamepad's left stick across, -1 to 1.</summary>
    public float PadLeftStickX { get; set; }
    /// <summary>The gamepad's left trigger, 0 to 1.</summary>
    public float PadLeftTrigger { get; set; }
    /// <summary>The gamepad's right trigger, 0 to 1.</summary>
    public float PadRightTrigger { get; set; }

    /// <summary>Whether a gamepad button is held.</summary>
    public bool GetPadButton(PadButton b) => _padHeld[(int)b];
    /// <summary>Whether a gamepad button went down this frame.</summary>
    public bool GetPadButtonDown(PadButton b) => _padPressed[(int)b];

    /// <summary>Sets a gamepad button held or not (hosts and tests).</summary>
    public void SetPadButton(PadButton b, bool down)
    {
        int i = (int)b;
        if (down && !_padHeld[i]) _padPressed[i] = true;
        _padHeld[i] = down;
    }

    /// <summary>Whether any key, gamepad button or the pointer went down this frame.</summary>
    public bool AnyPressed
    {
        get
        {
            if (PointerPressed) return true;
            for (int i = 0; i < _pressed.Length; i++) if (_pressed[i]) return true;
            for (int i = 0; i < _padPressed.Length; i++) if (_padPressed[i]) return true;
            return false;
        }
    }

    /// <summary>Clears the pressed and released edges (the world calls it after each frame).</summary>
    public void EndFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_padPressed);
        PointerPressed = false;
        PointerReleased = false;
        ScrollDelta = 0f;
        _typedCount = 0;
    }

    /// <summary>Bytes of a bitset with one bit per key, and per gamepad button.</summary>
    internal const int KeyBytes = ((int)Key.Count + 7) / 8;
    internal const int PadBytes = ((int)PadButton.Count + 7) / 8;

    internal void WriteKeyBits(Span<byte> held, Span<byte> pressed, Span<byte> released)
    {
        Pack(_held, held);
        Pack(_pressed, pressed);
        Pack(_released, released);
    }

    internal void WritePadBits(Span<byte> held, Span<byte> pressed)
    {
        Pack(_padHeld, held);
        Pack(_padPressed, pressed);
    }

    internal byte PointerBits() =>
        (byte)((PointerHeld ? 1 : 0) | (PointerPressed ? 2 : 0) | (PointerReleased ? 4 : 0) | (SecondaryPointerHeld ? 8 : 0));

    /// <summary>Sets every part of the state at once, edges included (a recorded frame played back).</summary>
    internal void Restore(ReadOnlySpan<byte> held, ReadOnlySpan<byte> pressed, ReadOnlySpan<byte> released, byte pointerBits,
        Vector2 pointer, float scroll, Vector3 tilt, bool padConnected, ReadOnlySpan<byte> padHeld, ReadOnlySpan<byte> padPressed,
        float stick, float leftTrigger, float rightTrigger)
    {
        Unpack(held, _held);
        Unpack(pressed, _pressed);
        Unpack(released, _released);
        PointerPosition = pointer;
        PointerHeld = (pointerBits & 1) != 0;
        PointerPressed = (pointerBits & 2) != 0;
        PointerReleased = (pointerBits & 4) != 0;
        SecondaryPointerHeld = (pointerBits & 8) != 0;
        ScrollDelta = scroll;
        Acceleration = tilt;
        PadConnected = padConnected;
        Unpack(padHeld, _padHeld);
        Unpack(padPressed, _padPressed);
        PadLeftStickX = stick;
        PadLeftTrigger = leftTrigger;
        PadRightTrigger = rightTrigger;
    }

    static void Pack(bool[] flags, Span<byte> bits)
    {
        bits.Clear();
        for (int i = 0; i < flags.Length; i++)
            if (flags[i]) bits[i >> 3] |= (byte)(1 << (i & 7));
    }

    static void Unpack(ReadOnlySpan<byte> bits, bool[] flags)
    {
        for (int i = 0; i < flags.Length; i++) flags[i] = (bits[i >> 3] & (1 << (i & 7))) != 0;
    }

    /// <summary>Releases everything (a host losing focus).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _held.Length; i++) SetKey((Key)i, false);
        SetPointer(PointerPosition, false);
        SecondaryPointerHeld = false;
        Array.Clear(_padHeld);
    }
}
