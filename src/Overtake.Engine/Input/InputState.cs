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
    public Key TiltRightKey { get; set; } = Key.D;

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

    /// <summary>Releases everything (a host losing focus).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _held.Length; i++) SetKey((Key)i, false);
        SetPointer(PointerPosition, false);
        SecondaryPointerHeld = false;
        Array.Clear(_padHeld);
    }
}
