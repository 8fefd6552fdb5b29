/*
 * Checks that keyboard and gamepad input reaches the drive, mostly by way of the on-screen
 * buttons, so the tests look at button state as well as at the car, the manager and the camera.
 * Input is set on the world's Input and takes effect when the host steps; Tap is used for single
 * presses and SetKey or SetPadButton for holds. Pad state set by hand needs PadConnected first.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Drive.Bot;

public class DesktopDriveKeysTests
{
    [Theory]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.Right, 1f)]
    public void Arrow_keys_hold_the_steering_buttons(Key key, float sign)
    {
        var d = DriveSceneWorld.Started();
        var inputs = Inputs.GetGlobalRefrence(d.World)!;
        d.World.Input.SetKey(key, true);
        d.Host.RunSeconds(0.5f);

        // Multiplying by the sign lets one check serve left and right.
        Assert.True(d.Car.steeringAngle * sign > 0.4f, $"steering {d.Car.steeringAngle}");
        d.World.Input.SetKey(key, false);
        d.Host.Step();
        // A single step after the key goes up must be enough to release the button.
        Assert.False(inputs.leftButton!.pressing || inputs.rightButton!.pressing);
    }

    [Fact]
    public void An_idle_key_does_not_let_go_of_a_button_held_on_screen()
    {
        var d = DriveSceneWorld.Started();
        var inputs = Inputs.GetGlobalRefrence(d.World)!;
        // Pressed as a finger would, with no key down; key handling that wrote its idle state
        // every frame would clear it.
        inputs.rightButton!.pressing = true;
        d.Host.Run(30);
        Assert.True(inputs.rightButton.pressing);
    }

    [Fact]
    public void Space_presses_nitro_once_per_gauge()
    {
        var d = DriveSceneWorld.Started();
        d.Host.Tap(Key.Space);
        Assert.True(d.Car._Nosstatus);
        // The nitro image stops taking touches once used, which keeps a second press from getting
        // through.
        Assert.False(Inputs.GetGlobalRefrence(d.World)!.NosImage!.RaycastTarget);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void Escape_and_P_pause_and_resume(Key key)
    {
        var d = DriveSceneWorld.Started();
        d.Host.Tap(key);
        Assert.True(d.Manager.paused);
        Assert.Equal(0f, d.World.Time.TimeScale);
        // The menu is inactive while the drive runs, so the lookup has to include inactive
        // objects.
        Assert.True(d.World.FindIncludingInactive("PausedMenu")!.ActiveSelf);

        // Time scale is 0 at this point, so reading the key must not depend on scaled time
        // passing.
        d.Host.Tap(key);
        Assert.False(d.Manager.paused);
        Assert.Equal(1f, d.World.Time.TimeScale);
        Assert.False(d.World.FindIncludingInactive("PausedMenu")!.ActiveSelf);
    }

    [Fact]
    public void C_changes_the_view_and_stores_it()
    {
        var d = DriveSceneWorld.Started();
        var follow = d.World.FindObjectOfType<FollowTarget>()!;
        Assert.Equal(FollowTarget.CamMode.Top, follow.Modes);
        d.Host.Tap(Key.C);
        Assert.Equal(FollowTarget.CamMode.Back, follow.Modes);
        // The fallback of 1 differs from the stored 0, so a view that was not saved fails here.
        Assert.Equal(0, d.World.Settings.GetInt("CamMode", 1));
    }

    [Fact]
    public void Gamepad_triggers_work_the_pedals()
    {
        var d = DriveSceneWorld.Started();
        var input = d.World.Input;
        input.PadConnected = true;
        input.PadRightTrigger = 1f;
        d.Host.Step();
        Assert.True(d.Car._gasIput);
        input.PadRightTrigger = 0f;
        input.PadLeftTrigger = 1f;
        d.Host.Step();
        // Releasing one trigger and pulling the other in the same frame must swap the pedals at
        // once.
        Assert.False(d.Car._gasIput);
        Assert.True(d.Car._brakeInput);
        input.PadLeftTrigger = 0f;
        d.Host.Step();
        Assert.False(d.Car._brakeInput);
    }

    [Theory]
    [InlineData(Key.S, PadButton.Count)]
    [InlineData(Key.None, PadButton.X)]
    public void The_slow_motion_key_and_pad_button_press_the_slow_motion_button_only_while_it_may_be_pressed(Key key, PadButton pad)
    {
        var d = DriveSceneWorld.Started();
        var slow = d.World.Find("SlowMotionButton")!.GetComponent<Button>()!;
        // Key.None marks the pad case; in the key case the pad value is not used.
        void Press()
        {
            if (key != Key.None) d.Host.Tap(key);
            else d.Host.Tap(pad);
        }
        Press();
        Assert.Equal(0.2f, d.World.Time.TimeScale, 3);
        Assert.False(slow.Interactable);
        // Back to normal after the gauge drains; pressing again while it refills does nothing.
        d.Host.RunSeconds(6f);
        Assert.Equal(1f, d.World.Time.TimeScale);
        // A press that got through would drop the time scale to 0.2 again.
        Press();
        Assert.Equal(1f, d.World.Time.TimeScale);
    }

    [Fact]
    public void Pad_buttons_steer_pause_and_change_the_view_as_bound()
    {
        // The binding is written while the settings are prepared, before the drive starts.
        var d = DriveSceneWorld.Started(s => PadBindings.TryBind(s, DriveAction.Pause, PadInput.Back, out _));
        var inputs = Inputs.GetGlobalRefrence(d.World)!;
        var input = d.World.Input;
        input.PadConnected = true;
        input.SetPadButton(PadButton.DPadLeft, true);
        d.Host.Step();
        Assert.True(inputs.leftButton!.pressing);
        input.SetPadButton(PadButton.DPadLeft, false);
        d.Host.Step();
        Assert.False(inputs.leftButton.pressing);

        var follow = d.World.FindObjectOfType<FollowTarget>()!;
        d.Host.Tap(PadButton.Y);
        Assert.Equal(FollowTarget.CamMode.Back, follow.Modes);
        // Start no longer pauses once pause is on the view button.
        d.Host.Tap(PadButton.Start);
        Assert.False(d.Manager.paused);
        d.Host.Tap(PadButton.Back);
        Assert.True(d.Manager.paused);
    }
}
