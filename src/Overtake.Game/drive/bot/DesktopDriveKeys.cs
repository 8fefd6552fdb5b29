using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Desktop bindings of the driving controls, working through the same on-screen controls a player
/// touches: Left and Right hold the steering buttons, Space presses nitro, Escape or P pauses, C
/// changes the view. A gamepad's triggers work the pedals and its A button the nitro. Up, Down and
/// N are read by the car itself.
/// </summary>
public class DesktopDriveKeys : Component
{
    const float TriggerOn = 0.5f;

    bool _padGas;
    bool _padBrake;

    protected override void Update()
    {
        var input = Input;
        var inputs = Inputs.GetGlobalRefrence(World);
        var manager = ZP_GamePlayHandler.GetInstance(World);

        // Only the edges: a finger on the on-screen button must not be let go by an idle key.
        if (inputs != null)
        {
            Hold(inputs.leftButton, input.GetKeyDown(Key.Left), input.GetKeyUp(Key.Left));
            Hold(inputs.rightButton, input.GetKeyDown(Key.Right), input.GetKeyUp(Key.Right));
            if (input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.A)) inputs.NOSInputOn();
            UpdatePad(inputs, input);
        }

        if (manager != null)
        {
            if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.P) || input.GetPadButtonDown(PadButton.Start)) TogglePause(manager);
            if (input.GetKeyDown(Key.C) || input.GetPadButtonDown(PadButton.Y)) manager.Switch();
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

    /// <summary>The pause button's binding: pause stops game time; resuming restores it through the pause menu.</summary>
    static void TogglePause(ZP_GamePlayHandler manager)
    {
        manager.Paused();
        if (manager.paused) manager.TimeScaleSet();
    }
}
