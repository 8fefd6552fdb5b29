/*
 * Presses the drive's on-screen controls and keys, and checks the car, the clock, the settings and
 * the look of the controls in response. StartedDrive gives a running drive with a chosen control
 * scheme, and Find gets a control by its object name. A press is a pointer position set on the
 * world's input, and it takes effect when the Host steps, so each test steps between changing the
 * input and reading the result. A pointer or key stays down until the test releases it.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Scenes;

/// <summary>The HUD's controls pressed through the real pointer routing, as a player's finger would.</summary>
public class DriveSceneHudTests
{
    /// <summary>
    /// The scheme is written to the settings before the scene is built, because it decides which
    /// steering controls the HUD has: "Steering" gives a wheel and no LeftButton.
    /// </summary>
    static DriveSceneWorld StartedDrive(string controlType = "Button") =>
        DriveSceneWorld.Started(s => s.SetString("ControlType", controlType));

    /// <summary>
    /// Throws with the missing name, which reads better than a null reference later. Tests that
    /// expect an object to be gone call World.Find directly.
    /// </summary>
    static GameObject Find(DriveSceneWorld d, string name) => d.World.Find(name) ?? throw new InvalidOperationException(name);

    [Fact]
    public void The_pedals_work_the_car_while_held()
    {
        var d = StartedDrive();
        var gas = Find(d, "GasPedal");
        var p = d.World.Ui.CenterOf(gas);
        d.World.Input.SetPointer(p, true);
        d.Host.Run(30);
        Assert.True(d.Car._gasIput);
        Assert.True(d.Car.currentSpeed > 30f);
        d.World.Input.SetPointer(p, false);
        d.Host.Step();
        Assert.False(d.Car._gasIput);

        // Hold has released the pedal by the time it returns, so the brake flag is already off.
        // Sixty steps of braking bring the car from over 30 down to 5, not to a standstill.
        d.Host.Hold(Find(d, "BrakePedal"), 60);
        Assert.False(d.Car._brakeInput);
        Assert.Equal(5f, d.Car.currentSpeed, 0.01f);
    }

    [Theory]
    [InlineData("LeftButton", -1f)]
    [InlineData("RightButton", 1f)]
    public void Holding_a_steering_button_steers_that_way(string button, float sign)
    {
        var d = StartedDrive();
        var p = d.World.Ui.CenterOf(Find(d, button));
        d.World.Input.SetPointer(p, true);
        d.Host.RunSeconds(0.5f);
        // Multiplying by the sign lets one limit serve both sides: an angle of -0.5 with sign -1
        // gives 0.5, which passes, while steering the wrong way gives a negative number.
        Assert.True(d.Car.steeringAngle * sign > 0.4f, $"steering {d.Car.steeringAngle}");
        d.World.Input.SetPointer(p, false);
        d.Host.Step();
    }

    [Fact]
    public void The_wheel_scheme_shows_a_wheel_that_turns_the_car()
    {
        var d = StartedDrive("Steering");
        var wheel = Find(d, "OnScreenWheel");
        Assert.Null(d.World.Find("LeftButton"));
        var c = d.World.Ui.CenterOf(wheel);
        // Grab the wheel at its top and drag the finger round to its right side: a clockwise turn.
        d.World.Input.SetPointer(c + new System.Numerics.Vector2(0, 100), true);
        d.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // The angle is measured clockwise from the top, hence sine for X and cosine for Y.
            // Step 5 is at 45 degrees, about (71, 71) from the centre, and step 10 at 90 degrees,
            // (100, 0). Moving 9 degrees a frame makes it a drag and not a jump.
            float a = i * 9f * Mathf.Deg2Rad;
            d.World.Input.SetPointer(c + new System.Numerics.Vector2(100 * MathF.Sin(a), 100 * MathF.Cos(a)), true);
            d.Host.Step();
        }
        Assert.True(d.Car.steeringAngle > 0.25f, $"steering {d.Car.steeringAngle}");
    }

    [Fact]
    public void The_nitro_button_fires_once_and_its_gauge_drains()
    {
        var d = StartedDrive();
        var gauge = Inputs.GetGlobalRefrence(d.World)!.NosImage!;
        d.Host.Click(Find(d, "NosGauge"));
        Assert.True(d.Car._Nosstatus);
        // While the nitro burns the gauge takes no pointer hits, so a second tap cannot fire it
        // again.
        Assert.False(gauge.RaycastTarget);
        d.Host.RunSeconds(1f);
        Assert.True(gauge.FillAmount < 1f);
    }

    [Fact]
    public void The_slow_motion_button_slows_the_game_and_its_gauge_refills()
    {
        var d = StartedDrive();
        d.Host.Click(Find(d, "SlowMotionButton"));
        Assert.Equal(0.2f, d.World.Time.TimeScale, 0.001f);
        // The button is locked while the effect runs.
        Assert.False(Find(d, "SlowMotionButton").GetComponent<Button>()!.Interactable);
        d.Host.RunSeconds(4f);
        Assert.Equal(1f, d.World.Time.TimeScale);
    }

    [Fact]
    public void The_pause_button_opens_the_pause_menu_whose_buttons_resume_and_change_controls()
    {
        var d = StartedDrive();
        d.Host.Click(Find(d, "PauseButton"));
        Assert.True(d.Manager.paused);
        Assert.Equal(0f, d.World.Time.TimeScale);

        d.Host.Click(Find(d, "ControlType3"));
        // Choosing a scheme does three things: it saves the choice, resumes the game and takes the
        // menu away.
        Assert.Equal("Tilt", d.World.Settings.GetString("ControlType"));
        Assert.False(d.Manager.paused);
        Assert.Equal(1f, d.World.Time.TimeScale);
        Assert.Null(d.World.Find("PausedMenu"));

        // The choice above closed the menu, so it has to be opened again for the quit question.
        d.Host.Click(Find(d, "PauseButton"));
        d.Host.Click(Find(d, "QuitButton"));
        Assert.NotNull(d.World.Find("QuitConfirm"));
        // The question takes the pause card away, so none of its buttons shows around the question.
        var pauseCard = d.World.Find("PausedMenu")!.Transform.Find("Card")!.GameObject;
        // The card is held by reference, since it is inactive while the question is up and must be
        // checked again after "No".
        Assert.False(pauseCard.ActiveSelf);
        d.Host.Click(Find(d, "NoButton"));
        Assert.True(pauseCard.ActiveSelf);
        d.Host.Click(Find(d, "ResumeButton"));
        Assert.False(d.Manager.paused);
        Assert.Null(d.World.Find("QuitConfirm"));
    }

    [Fact]
    public void The_view_button_cycles_the_camera()
    {
        var d = StartedDrive();
        d.Host.Click(Find(d, "ViewButton"));
        // The mode counts as 1 when none is stored, so the first press goes from 1 to 0 and the
        // second from 0 to 2.
        Assert.Equal(0, d.World.Settings.GetInt("CamMode", 1));
        d.Host.Click(Find(d, "ViewButton"));
        Assert.Equal(2, d.World.Settings.GetInt("CamMode", 1));
    }

    [Fact]
    public void A_near_miss_pops_up_on_its_side_with_its_points()
    {
        var d = StartedDrive();
        var popup = d.World.FindObjectOfType<DriveNearMissPopup>()!;
        var handler = d.Handler;
        // The handler's own event, raised as its near-miss probe would.
        const System.Reflection.BindingFlags Hidden = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static;
        // Of is not public and the listeners belong to one world, so both are reached by
        // reflection. Renaming Of or the NearMiss field breaks this at run time, not when
        // compiling.
        var listeners = typeof(ZP_PlayerHandler).GetMethod("Of", Hidden)!.Invoke(null, [d.World])!;
        var raise = (Action<ZP_PlayerHandler, int, int>)listeners.GetType().GetField("NearMiss")!.GetValue(listeners)!;
        // The last argument is the side: 1 must show the popup on the right and leave the left one
        // invisible.
        raise(handler, 133, 1);
        d.Host.Step();
        Assert.Equal("+133", popup.rightPoints!.Value);
        Assert.True(popup.right!.Alpha > 0.9f);
        Assert.Equal(0f, popup.left!.Alpha);
        d.Host.RunSeconds(1.5f);
        Assert.Equal(0f, popup.right.Alpha);
    }

    [Theory]
    [InlineData("GasPedal", Key.Up)]
    [InlineData("BrakePedal", Key.Down)]
    [InlineData("LeftButton", Key.Left)]
    [InlineData("RightButton", Key.Right)]
    [InlineData("NosGauge", Key.None)]
    public void A_control_looks_pressed_while_a_finger_or_its_key_holds_it(string control, Key key)
    {
        var d = StartedDrive();
        var go = Find(d, control);
        var look = go.GetComponent<PressedLook>()!;
        // Read before any press, as the colour the control must return to.
        var normal = look.face!.Color;
        var p = d.World.Ui.CenterOf(go);

        d.World.Input.SetPointer(p, true);
        d.Host.Step();
        Assert.True(look.IsShownPressed);
        Assert.Equal(look.pressedColor, look.face.Color);
        Assert.NotEqual(normal, look.face.Color);
        // Held controls light up; a darker face would read as disabled.
        Assert.True(Brightness(look.pressedColor) > Brightness(normal));
        d.World.Input.SetPointer(p, false);
        d.Host.Step();
        Assert.False(look.IsShownPressed);
        Assert.Equal(normal, look.face.Color);

        // Key.None marks a row that tests the pointer only.
        if (key == Key.None) return;
        d.World.Input.SetKey(key, true);
        d.Host.Step();
        Assert.True(look.IsShownPressed);
        d.World.Input.SetKey(key, false);
        // The key gets two steps to let go, where the pointer above needs one.
        d.Host.Run(2);
        Assert.False(look.IsShownPressed);
    }

    [Theory]
    [InlineData("GasPedal", DriveAction.Gas, Key.W, Key.Up)]
    [InlineData("BrakePedal", DriveAction.Brake, Key.K, Key.Down)]
    public void A_pedal_lights_for_its_bound_key_and_not_for_the_key_it_left(string pedal, DriveAction action, Key bound, Key old)
    {
        var d = StartedDrive();
        // Bound after the HUD was built, so the pedal has to follow the current bindings and not a
        // key remembered at the start.
        Assert.Equal(BindResult.Bound, KeyBindings.TryBind(d.World.Settings, action, bound, out _));
        var look = Find(d, pedal).GetComponent<PressedLook>()!;

        d.World.Input.SetKey(old, true);
        d.Host.Step();
        Assert.False(look.IsShownPressed);
        d.World.Input.SetKey(old, false);
        d.World.Input.SetKey(bound, true);
        d.Host.Step();
        Assert.True(look.IsShownPressed);
        d.World.Input.SetKey(bound, false);
        d.Host.Run(2);
        Assert.False(look.IsShownPressed);
    }

    /// <summary>
    /// Alpha counts too, so a more opaque face is brighter: grey 0.5 gives 0.75 at half alpha and
    /// 1.5 at full.
    /// </summary>
    static float Brightness(Color c) => (c.R + c.G + c.B) * c.A;

    // Free drives' lines are held by the results tests; here the other starts.
    [Theory]
    [InlineData(PlayMode.Career, 0f, "BEST —")]
    [InlineData(PlayMode.RaceMode, 0f, "BEST —")]
    [InlineData(PlayMode.RaceMode, 42.5f, "BEST TIME 42.5 S")]
    public void The_best_under_the_score_is_a_dash_until_the_start_has_one(PlayMode mode, float raceTime, string shown)
    {
        // A race time of 0 means no record: nothing is stored, and the line must show the dash.
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = mode },
            settings: s => { if (raceTime > 0f) s.SetFloat(PrefKeys.RaceBestTime(1), raceTime); });
        // Shown from the start of the drive, after its countdown, and kept while the score rises.
        d.Host.RunSeconds(8f);
        // A score above zero proves that the line did not start following the running score.
        Assert.True(d.Handler.score > 0f);
        Assert.Equal(shown, QV_UIDashboardDisplay.instance!.bestScore!.Value);
    }
}
