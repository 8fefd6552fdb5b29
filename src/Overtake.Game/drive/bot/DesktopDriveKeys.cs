using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Desktop bindings of the driving controls, working through the same on-screen controls a player
/// touches: the steering keys (Left and Right) hold the steering buttons, the nitro button's key
/// (Space) presses nitro, Escape or the pause key (P) pauses, the camera key (C) changes the view.
/// A gamepad's triggers work the pedals and its A button the nitro; with lane assist on, its D-pad
/// or left stick steers a lane per push. The gas, brake and nitro keys
/// are read by the car itself; the tilt keys by the host. Every key but Escape can be rebound.
/// </summary>
public class DesktopDriveKeys : Component
{
    const float TriggerOn = 0.5f;

    bool _padGas;
    bool _padBrake;
    bool _padLeft;
    bool _padRight;

    protected override void Update()
    {
        var input = Input;
        var s = Settings;
        var inputs = Inputs.GetGlobalRefrence(World);
        var manager = ZP_GamePlayHandler.GetInstance(World);
        input.TiltLeftKey = KeyBindings.Get(s, DriveAction.TiltLeft);
        input.TiltRightKey = KeyBindings.Get(s, DriveAction.TiltRight);

        // Only the edges: a finger on the on-screen button must not be let go by an idle key.
        if (inputs != null)
        {
            var left = KeyBindings.Get(s, DriveAction.SteerLeft);
            var right = KeyBindings.Get(s, DriveAction.SteerRight);
            Hold(inputs.leftButton, input.GetKeyDown(left), input.GetKeyUp(left));
            Hold(inputs.rightButton, input.GetKeyDown(right), input.GetKeyUp(right));
            if (KeyBindings.Pressed(input, s, DriveAction.NitroButton) || input.GetPadButtonDown(PadButton.A)) inputs.NOSInputOn();
            UpdatePad(inputs, input);
            if (inputs.LaneAssistOn) UpdatePadLanes(inputs, input);
        }

        if (manager != null)
        {
            // While paused, Escape is the pause menu's back key (its resume button) and is taken there.
            if (input.GetKeyDown(Key.Escape) || KeyBindings.Pressed(input, s, DriveAction.Pause) || input.GetPadButtonDown(PadButton.Start))
                TogglePause(manager);
            if (KeyBindings.Pressed(input, s, DriveAction.Camera) || input.GetPadButtonDown(PadButton.Y)) manager.Switch();
        }
    }

    static void Hold(UIController? button, bool down, bool up)
    {
        if (button == null || !button.IsActiveAndEnabled) return;
        if (down) button.pressing = true;
        if (up) button.pressing = false;
    }

    void UpdatePad(Inputs inputs, InputState input)
    {
        bool gas = input.PadConnected && input.PadRightTrigger > TriggerOn;
        bool brake = input.PadConnected && input.PadLeftTrigger > TriggerOn;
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

    // With lane assist, the D-pad or the left stick pushed over presses the steering buttons: one lane per push.
    void UpdatePadLanes(Inputs inputs, InputState input)
    {
        bool left = input.PadConnected && (input.GetPadButton(PadButton.DPadLeft) || input.PadLeftStickX < -TriggerOn);
        bool right = input.PadConnected && (input.GetPadButton(PadButton.DPadRight) || input.PadLeftStickX > TriggerOn);
        if (left != _padLeft)
        {
            _padLeft = left;
            Hold(inputs.leftButton, left, !left);
        }
        if (right != _padRight)
        {
            _padRight = right;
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
