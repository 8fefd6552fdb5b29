/*
 * Polls raylib once per frame and writes the results into an InputState. Read runs in a fixed
 * order: window focus, gamepad, keyboard, typed text, mouse, then the tilt, which is worked out
 * from the key states just written. KeyMap, built once by BuildKeyMap, turns the engine's key
 * numbers into raylib's. Three fields carry over between calls: the eased tilt, and the focus and
 * gamepad states that let Read notice a change.
 */
using System.Numerics;
using Overtake.Engine;
using Raylib_cs;

namespace Overtake.Desktop;

/// <summary>
/// Copies the window's keyboard, mouse and first gamepad into the world's input before each frame.
/// The accelerometer's lateral reading comes from the gamepad's left stick, else from A and D tilting
/// smoothly toward half a g, else it rests at 0. The gamepad is read as it is: the game binds its
/// buttons and triggers to actions itself.
/// </summary>
sealed class InputReader
{
    /// <summary>
    /// In g, and shared by both sources: keys ease toward it, and a stick reading of 1 gives 0.5.
    /// </summary>
    const float TiltG = 0.5f;
    /// <summary>
    /// Share of the remaining gap closed per second, so dt must be in seconds.
    /// </summary>
    const float TiltRate = 6f;
    /// <summary>
    /// Readings beyond the zone are not rescaled: a stick at 0.12 gives 0.06 g at once.
    /// </summary>
    const float StickDeadZone = 0.12f;

    /// <summary>
    /// Indexed by the engine's Key value; entries left unset are KeyboardKey.Null.
    /// </summary>
    static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    float _tilt;
    /// <summary>
    /// Starts true so that a window without focus at the first Read counts as having just lost it.
    /// </summary>
    bool _wasFocused = true;
    bool _padWasConnected;

    public void Read(InputState input, CanvasView view, float dt)
    {
        bool focused = Raylib.IsWindowFocused();
        if (_wasFocused && !focused) input.ReleaseAll();
        _wasFocused = focused;

        bool padOk = Raylib.IsGamepadAvailable(0);
        float stick = 0f, lt = 0f, rt = 0f;
        input.PadConnected = padOk;
        // The name only when a pad comes: reading it makes a new string.
        if (padOk && !_padWasConnected) input.PadName = Raylib.GetGamepadName_(0) ?? "";
        else if (!padOk) input.PadName = "";
        // Updated only after the name check above, which needs the previous frame's value.
        _padWasConnected = padOk;
        // Without a pad the stick and triggers stay 0, and those zeros are still written below.
        if (padOk)
        {
            stick = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            // An exact 0 also marks the stick as idle, which hands the tilt to the keys further
            // down.
            if (MathF.Abs(stick) < StickDeadZone) stick = 0f;
            // Triggers rest at -1 and reach 1 when pulled.
            lt = Math.Clamp((Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f, 0f, 1f);
            rt = Math.Clamp((Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f, 0f, 1f);
            // Face buttons are matched by position, not label: A is the bottom one.
            input.SetPadButton(PadButton.A, Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
            input.SetPadButton(PadButton.B, Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight));
            input.SetPadButton(PadButton.X, Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceLeft));
            input.SetPadButton(PadButton.Y, Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceUp));
            input.SetPadButton(PadButton.Start, Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight));
            input.SetPadButton(PadButton.Back, Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleLeft));
            input.SetPadButton(PadButton.LeftBumper, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger1));
            input.SetPadButton(PadButton.RightBumper, Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger1));
            input.SetPadButton(PadButton.DPadUp, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp));
            input.SetPadButton(PadButton.DPadDown, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown));
            input.SetPadButton(PadButton.DPadLeft, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft));
            input.SetPadButton(PadButton.DPadRight, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight));
        }
        input.PadLeftStickX = stick;
        input.PadLeftTrigger = lt;
        input.PadRightTrigger = rt;

        for (int i = 1; i < KeyMap.Length; i++)
        {
            // Written for held and released keys alike; an unmapped key reads as up.
            bool down = KeyMap[i] != KeyboardKey.Null && Raylib.IsKeyDown(KeyMap[i]);
            input.SetKey((Key)i, down);
        }

        // Text as the system composed it (layout, shift, dead keys); characters beyond the first plane are left out.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 0x10000) input.AddTypedChar((char)c);

        var mouse = view.ScreenToCanvas(Raylib.GetMousePosition());
        input.SetPointer(mouse, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.ScrollDelta = Raylib.GetMouseWheelMove();

        // Opposite directions held together cancel out: -0.5 + 0.5 = 0.
        float target = 0f;
        // GetKey sees the states set by the loop above, so this must stay after it. The key is
        // whichever one the input holds for tilting.
        if (input.GetKey(input.TiltLeftKey) || input.PadTiltLeft) target -= TiltG;
        if (input.GetKey(input.TiltRightKey) || input.PadTiltRight) target += TiltG;
        // At dt = 1/60 each frame closes a tenth of the gap: 0, 0.05, 0.095 and on toward 0.5. The
        // cap at 1 makes a frame longer than 1/6 s land on the target instead of overshooting.
        _tilt += (target - _tilt) * MathF.Min(1f, dt * TiltRate);
        // Easing only creeps toward 0, so the tail is cut to an exact rest.
        if (MathF.Abs(_tilt) < 1e-4f) _tilt = 0f;
        // A stick outside its dead zone overrides the keys, while _tilt goes on easing underneath.
        float x = stick != 0f ? stick * TiltG : _tilt;
        input.Acceleration = new Vector3(x, 0f, 0f);
    }

    static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        // Relies on the letters being consecutive in both enums: i = 3 pairs D with D.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.F1] = KeyboardKey.F1;
        map[(int)Key.F2] = KeyboardKey.F2;
        map[(int)Key.F12] = KeyboardKey.F12;
        // Nine keys, F3 to F11, which must be consecutive in both enums.
        for (int i = 0; i < 9; i++) map[(int)Key.F3 + i] = KeyboardKey.F3 + i;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equal] = KeyboardKey.Equal;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        map[(int)Key.Slash] = KeyboardKey.Slash;
        map[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        map[(int)Key.Apostrophe] = KeyboardKey.Apostrophe;
        map[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        map[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        map[(int)Key.Backslash] = KeyboardKey.Backslash;
        map[(int)Key.Grave] = KeyboardKey.Grave;
        map[(int)Key.Insert] = KeyboardKey.Insert;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        return map;
    }
}
