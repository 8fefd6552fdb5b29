using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Desktop bindings of the driving controls, working through the same on-screen controls a player
/// touches: the steering keys (Left and Right) hold the steering buttons, the nitro button's key
/// (Space) presses nitro, Escape or the pause key (P) pauses, the camera key (C) changes the view,
/// the slow-motion key (S) presses the slow-motion button. The gamepad's bound buttons do the same
/// (its triggers work the pedals). The gas, brake and nitro keys are read by the car itself; the tilt
/// keys by the host. With lane assist on, the left stick pushed over steers a lane per push too.
/// Every key but Escape, and every pad button, can be rebound.
/// </summary>
public class DesktopDriveKeys : Component
{
    bool _padGas;
    bool _padBrake;
    bool _stickLeft;
    bool _stickRight;
    const float StickOn = 0.5f;
    // Each action's pad input as last read, and its press and release edges of this frame.
    readonly bool[] _padHeld = new bool[KeyBindings.Count];
    readonly bool[] _padPressed = new bool[KeyBindings.Count];
    readonly bool[] _padReleased = new bool[KeyBindings.Count];
    FollowTarget? _follow;
    KeyBindingsPanel? _keyList;

    protected override void Start() => _keyList = World.FindObjectOfType<KeyBindingsPanel>(true);

    protected override void Update()
    {
        // The pause menu's key list is waiting for a key or button: it is the list's, not the drive's.
        if (_keyList != null && _keyList.Listening >= 0) return;
        var input = Input;
        var s = Settings;
        var inputs = Inputs.GetGlobalRefrence(World);
        var manager = ZP_GamePlayHandler.GetInstance(World);
        input.TiltLeftKey = KeyBindings.Get(s, DriveAction.TiltLeft);
        input.TiltRightKey = KeyBindings.Get(s, DriveAction.TiltRight);
        ReadPad(input, s);
        input.PadTiltLeft = PadHeld(DriveAction.TiltLeft);
        input.PadTiltRight = PadHeld(DriveAction.TiltRight);

        // Only the edges: a finger on the on-screen button must not be let go by an idle key.
        if (inputs != null)
        {
            var left = KeyBindings.Get(s, DriveAction.SteerLeft);
            var right = KeyBindings.Get(s, DriveAction.SteerRight);
            Hold(inputs.leftButton, input.GetKeyDown(left), input.GetKeyUp(left));
            Hold(inputs.rightButton, input.GetKeyDown(right), input.GetKeyUp(right));
            Hold(inputs.leftButton, PadPressed(DriveAction.SteerLeft), PadReleased(DriveAction.SteerLeft));
            Hold(inputs.rightButton, PadPressed(DriveAction.SteerRight), PadReleased(DriveAction.SteerRight));
            if (KeyBindings.Pressed(input, s, DriveAction.NitroButton) || PadPressed(DriveAction.NitroButton)) inputs.NOSInputOn();
            UpdatePad(inputs);
            if (inputs.LaneAssistOn) UpdateStickLanes(inputs, input);
        }

        if (manager != null)
        {
            // While paused, Escape is the pause menu's back key (its resume button) and is taken there.
            if (input.GetKeyDown(Key.Escape) || KeyBindings.Pressed(input, s, DriveAction.Pause) || PadPressed(DriveAction.Pause))
                TogglePause(manager);
            if (KeyBindings.Pressed(input, s, DriveAction.Camera) || PadPressed(DriveAction.Camera)) manager.Switch();
            if (!manager.paused && (KeyBindings.Pressed(input, s, DriveAction.SlowMotion) || PadPressed(DriveAction.SlowMotion))) SlowMotion();
        }
    }

    /// <summary>The slow-motion key presses the on-screen button, so it works only when the button may be pressed (its gauge full).</summary>
    void SlowMotion()
    {
        if (_follow == null || !_follow.IsAlive) _follow = World.FindObjectOfType<FollowTarget>();
        var button = _follow?.ClickButton;
        if (button != null && button.Interactable && button.IsActiveAndEnabled) button.Click();
    }

    /// <summary>Each action's pad input this frame, with its press edge: a trigger has no edge of its own.</summary>
    void ReadPad(InputState input, SettingsStore s)
    {
        for (int i = 0; i < _padPressed.Length; i++)
        {
            var bound = PadBindings.Get(s, (DriveAction)i);
            bool held = PadBindings.IsHeld(input, bound);
            // A button pressed to close a menu this frame was taken there; the drive does not act on it too.
            bool edge = bound is PadInput.LeftTrigger or PadInput.RightTrigger
                ? held && !_padHeld[i]
                : bound != PadInput.None && input.GetPadButtonDown((PadButton)(bound - PadInput.A));
            _padPressed[i] = edge;
            _padReleased[i] = !held && _padHeld[i];
            _padHeld[i] = held;
        }
    }

    bool PadPressed(DriveAction a) => _padPressed[(int)a];

    bool PadReleased(DriveAction a) => _padReleased[(int)a];

    bool PadHeld(DriveAction a) => _padHeld[(int)a];

    static void Hold(UIController? button, bool down, bool up)
    {
        if (button == null || !button.IsActiveAndEnabled) return;
        if (down) button.pressing = true;
        if (up) button.pressing = false;
    }

    void UpdatePad(Inputs inputs)
    {
        bool gas = PadHeld(DriveAction.Gas);
        bool brake = PadHeld(DriveAction.Brake);
        if (gas != _padGas)
        {
            _padGas = gas;
            if (gas) inputs.GasInputOn(); else inputs.GasInputOff();
        }
        if (brake != _padBrake)
        {
            _padBrake = brake;
            if (brake) inputs.BrakeInputOn(); else inputs.BrakeInputOff();
        }
    }

    // With lane assist, the left stick pushed over presses the steering buttons: one lane per push.
    void UpdateStickLanes(Inputs inputs, InputState input)
    {
        bool left = input.PadConnected && input.PadLeftStickX < -StickOn;
        bool right = input.PadConnected && input.PadLeftStickX > StickOn;
        if (left != _stickLeft)
        {
            _stickLeft = left;
            Hold(inputs.leftButton, left, !left);
        }
        if (right != _stickRight)
        {
            _stickRight = right;
            Hold(inputs.rightButton, right, !right);
        }
    }

    /// <summary>The pause button's binding: pause stops game time; resuming restores it through the pause menu.</summary>
    static void TogglePause(ZP_GamePlayHandler manager)
    {
        manager.Paused();
        if (manager.paused) manager.TimeScaleSet();
    }
}
