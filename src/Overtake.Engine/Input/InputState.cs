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

    /// <summary>Pointer position in canvas units (y up).</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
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

    /// <summary>Accelerometer in units of gravity; x is the lateral tilt.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Whether a gamepad is connected.</summary>
    public bool PadConnected { get; set; }
    public float PadLeftStickX { get; set; }
    public float PadLeftTrigger { get; set; }
    public float PadRightTrigger { get; set; }

    public bool GetPadButton(PadButton b) => _padHeld[(int)b];
    public bool GetPadButtonDown(PadButton b) => _padPressed[(int)b];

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
    }

    internal ulong KeyBits(int which)
    {
        var keys = which == 0 ? _held : which == 1 ? _pressed : _released;
        ulong bits = 0;
        for (int i = 0; i < keys.Length; i++)
            if (keys[i]) bits |= 1UL << i;
        return bits;
    }

    internal byte PointerBits() =>
        (byte)((PointerHeld ? 1 : 0) | (PointerPressed ? 2 : 0) | (PointerReleased ? 4 : 0) | (SecondaryPointerHeld ? 8 : 0));

    internal uint PadBits()
    {
        uint bits = PadConnected ? 1u : 0u;
        for (int i = 0; i < _padHeld.Length; i++)
        {
            if (_padHeld[i]) bits |= 1u << (1 + i);
            if (_padPressed[i]) bits |= 1u << (1 + _padHeld.Length + i);
        }
        return bits;
    }

    /// <summary>Sets every part of the state at once, edges included (a recorded frame played back).</summary>
    internal void Restore(ulong held, ulong pressed, ulong released, byte pointerBits, Vector2 pointer, float scroll,
        Vector3 tilt, uint padBits, float stick, float leftTrigger, float rightTrigger)
    {
        for (int i = 0; i < _held.Length; i++)
        {
            _held[i] = (held & (1UL << i)) != 0;
            _pressed[i] = (pressed & (1UL << i)) != 0;
            _released[i] = (released & (1UL << i)) != 0;
        }
        PointerPosition = pointer;
        PointerHeld = (pointerBits & 1) != 0;
        PointerPressed = (pointerBits & 2) != 0;
        PointerReleased = (pointerBits & 4) != 0;
        SecondaryPointerHeld = (pointerBits & 8) != 0;
        ScrollDelta = scroll;
        Acceleration = tilt;
        PadConnected = (padBits & 1) != 0;
        for (int i = 0; i < _padHeld.Length; i++)
        {
            _padHeld[i] = (padBits & (1u << (1 + i))) != 0;
            _padPressed[i] = (padBits & (1u << (1 + _padHeld.Length + i))) != 0;
        }
        PadLeftStickX = stick;
        PadLeftTrigger = leftTrigger;
        PadRightTrigger = rightTrigger;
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
