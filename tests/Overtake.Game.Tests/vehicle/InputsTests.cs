/*
 * Checks how the Inputs router turns the on-screen controls, tilt and nitro button into values on
 * the car. Each test calls Controls.Build, which assembles the widgets and router in the fixture's
 * world, links the car and starts the drive. The test then presses controls or changes settings,
 * advances frames through c.F and reads the car, the widgets or the gauge. Most expected numbers
 * depend on the frame count, because button values and the gauge change over time.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Vehicle;

public class InputsTests
{
    /// <summary>The drive's control panel: left and right buttons, wheel, brake and nitro button, over a car.</summary>
    sealed class Controls
    {
        public CarFixture F = null!;
        public Inputs Router = null!;
        public UIController Left = null!, Right = null!;
        public SteeringWheelControl Wheel = null!;
        public GameObject Brake = null!;
        public GameObject NosButton = null!;
        public Image Gauge = null!;
        public Animator GaugeAnimator = null!;
        /// <summary>
        /// Stays null unless Build is called with withHandler, so only tests that end the drive may
        /// use it.
        /// </summary>
        public ZP_PlayerHandler? Handler;

        /// <summary>
        /// A null controlType leaves the setting unwritten, which is how the default scheme is
        /// tested. The drive has already been started on return, but tests step a frame themselves
        /// before reading what the router did.
        /// </summary>
        public static Controls Build(string? controlType, bool withHandler = false)
        {
            var c = new Controls();
            // The callback works on its parameter w, because c.F is not assigned until the
            // CarFixture constructor has returned.
            c.F = new CarFixture(addToScene: w =>
            {
                if (controlType != null) w.Settings.SetString("ControlType", controlType);
                if (withHandler) c.Handler = new GameObject(w, "Referee").AddComponent<ZP_PlayerHandler>();
                var canvas = new GameObject(w, "Canvas");
                canvas.AddComponent<Canvas>();
                c.Left = Widget(w, canvas, "Left", new Vector2(100, 100)).AddComponent<UIController>();
                c.Right = Widget(w, canvas, "Right", new Vector2(300, 100)).AddComponent<UIController>();
                var wheel = Widget(w, canvas, "Wheel", new Vector2(200, 150), 200f);
                wheel.AddComponent<CanvasGroup>();
                c.Wheel = wheel.AddComponent<SteeringWheelControl>();
                c.Brake = Widget(w, canvas, "Brake", new Vector2(1100, 120));
                // The animator sits on this holder and the button is its child, so the gauge's
                // "Nos" state is read from the parent and not from the button.
                var nosHolder = new GameObject(w, "NosHolder", canvas.Transform);
                nosHolder.AddComponent<RectTransform>();
                c.GaugeAnimator = nosHolder.AddComponent<Animator>();
                c.GaugeAnimator.AddState(new AnimationClip("Nos", 0.5f, static (_, _) => { }));
                c.NosButton = Widget(w, nosHolder, "Nos", new Vector2(1100, 400));
                c.Gauge = c.NosButton.GetComponent<Image>()!;
                c.Gauge.Type = ImageType.Filled;
                c.NosButton.AddComponent<InputMapper>();
                c.Router = new GameObject(w, "Inputs").AddComponent<Inputs>();
                c.Router.leftButton = c.Left;
                c.Router.rightButton = c.Right;
                c.Router.steeringWheel = c.Wheel;
                c.Router.RightbrakeButton = c.Brake;
                c.Router.NosImage = c.Gauge;
                c.Router.NOSOnColor = Color.White;
                c.Router.NOSOffColor = Color.Black;
            });
            // The car is reached through the finished fixture, so this link cannot be made inside
            // the callback. It has to be in place before the drive starts and frames begin to use
            // it.
            c.Router._carController = c.F.Car;
            c.F.Drive();
            return c;
        }

        static GameObject Widget(World w, GameObject parent, string name, Vector2 at, float size = 120f)
        {
            var go = new GameObject(w, name, parent.Transform);
            // The pivot is the middle of the widget, so the given point is its centre: the wheel,
            // 200 wide at x = 200, spans 100 to 300.
            go.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), at, new Vector2(size, size));
            go.AddComponent<Image>();
            return go;
        }

        public Vector2 BrakePosition => Brake.GetComponent<RectTransform>()!.Position;
    }

    [Fact]
    public void Missing_control_type_uses_the_buttons()
    {
        var c = Controls.Build(null);
        c.F.Step();
        Assert.True(c.Left.GameObject.ActiveSelf);
        Assert.True(c.Right.GameObject.ActiveSelf);
        Assert.False(c.Wheel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The value is right minus left, each rising by one per second up to 1. At 60 frames a second,
    /// 30 frames give 0.5; 90 frames would give 1.5 but stop at 1; two full buttons cancel to 0.
    /// </summary>
    [Theory]
    [InlineData(false, true, 30, 0.5f)]
    [InlineData(true, false, 90, -1f)]
    [InlineData(true, true, 90, 0f)]
    public void Buttons_steer_by_their_rising_values(bool left, bool right, int frames, float expected)
    {
        var c = Controls.Build("Button");
        c.Left.OnPress(left);
        c.Right.OnPress(right);
        c.F.Step(frames);
        Assert.Equal(expected, c.F.Car.steeringAngle, 0.0001f);
    }

    [Fact]
    public void Released_button_falls_back_at_one_per_second()
    {
        var c = Controls.Build("Button");
        c.Right.OnPress(true);
        // Ninety frames are more than enough to reach the limit of 1, so the fall starts from a
        // known value: 15 frames are 0.25 s, leaving 0.75.
        c.F.Step(90);
        c.Right.OnPress(false);
        c.F.Step(15);
        Assert.Equal(0.75f, c.F.Car.steeringAngle, 0.0001f);
    }

    /// <summary>
    /// The 0.8 case expects 1.6, so tilt is not limited to the range of -1 to 1 that the buttons
    /// keep.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.8f, 1.6f)]
    [InlineData(-0.25f, -0.5f)]
    public void Tilt_steers_with_twice_the_lateral_acceleration(float g, float expected)
    {
        var c = Controls.Build("Tilt");
        c.F.World.Input.Acceleration = new Vector3(g, 0f, 0f);
        c.F.Step();
        Assert.Equal(expected, c.F.Car.steeringAngle, 0.0001f);
        Assert.False(c.Wheel.GameObject.ActiveSelf);
        Assert.False(c.Left.GameObject.ActiveSelf);
    }

    [Fact]
    public void Tilt_steers_even_without_a_wheel()
    {
        var c = Controls.Build("Tilt");
        // The wheel is removed after the scene is built but before the first test frame, so the
        // tilt scheme has to cope with a null wheel and still pass 2 × 0.3.
        c.Router.steeringWheel = null;
        c.F.World.Input.Acceleration = new Vector3(0.3f, 0f, 0f);
        c.F.Step();
        Assert.Equal(0.6f, c.F.Car.steeringAngle, 0.0001f);
    }

    [Fact]
    public void Wheel_scheme_shows_the_wheel_and_passes_its_value()
    {
        var c = Controls.Build("Steering");
        c.F.Step();
        Assert.True(c.Wheel.GameObject.ActiveSelf);
        Assert.False(c.Right.GameObject.ActiveSelf);
        // No finger holds the wheel, so its spring-back would change the angle during the next
        // frame. A reset speed of 0 keeps it at 108, and 108 / 270 is 0.4.
        c.Wheel.steeringWheelResetPosSpeed = 0f;
        c.Wheel.steeringWheelAngle = 108f;
        c.F.Step();
        Assert.Equal(0.4f, c.F.Car.steeringAngle, 0.0001f);
    }

    [Fact]
    public void Brake_control_moves_between_the_schemes()
    {
        var c = Controls.Build("Button");
        c.F.Step();
        var original = c.BrakePosition;
        // The router has recorded the brake's place by the end of the first frame; this stored
        // position is what the button scheme returns to later.
        Assert.Equal(new Vector3(original, 0f), c.Router.OriginalBrakeButtonPosition);

        // The scheme is changed in the settings while the drive runs, and one frame is enough to
        // apply it. Only X changes, to the wheel's 200; Y stays the brake's own.
        c.F.World.Settings.SetString("ControlType", "Tilt");
        c.F.Step();
        Assert.Equal(new Vector2(200f, original.Y), c.BrakePosition);

        c.F.World.Settings.SetString("ControlType", "Button");
        c.F.Step();
        Assert.Equal(original, c.BrakePosition);
        Assert.True(c.Left.GameObject.ActiveSelf);
    }

    [Fact]
    public void Brake_takes_the_wheels_place_whatever_their_pivots()
    {
        var c = Controls.Build("Tilt");
        // Opposite pivots make positions and centres disagree. Copying the wheel's X position
        // would leave the centres 160 apart: the brake's centre lies 60 left of its pivot and the
        // wheel's 100 right of its own.
        c.Brake.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0f);
        c.Wheel.GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        var wheelCentre = c.F.World.Ui.CenterOf(c.Wheel.GameObject);
        var brakeCentre = c.F.World.Ui.CenterOf(c.Brake);
        c.F.Step();
        var moved = c.F.World.Ui.CenterOf(c.Brake);
        Assert.Equal(wheelCentre.X, moved.X, 0.001f);
        Assert.Equal(brakeCentre.Y, moved.Y, 0.001f);

        c.F.World.Settings.SetString("ControlType", "Button");
        c.F.Step();
        // Compared without a tolerance: going back must restore the exact starting place, not one
        // worked out from the moved brake.
        Assert.Equal(brakeCentre, c.F.World.Ui.CenterOf(c.Brake));
    }

    [Fact]
    public void Unknown_control_type_leaves_steering_alone()
    {
        var c = Controls.Build("Joystick");
        // With an unrecognised scheme the held right button must not reach the car, so this preset
        // value has to survive all 30 frames unchanged.
        c.F.Car.steeringAngle = 0.3f;
        c.Right.OnPress(true);
        c.F.Step(30);
        Assert.Equal(0.3f, c.F.Car.steeringAngle);
    }

    [Fact]
    public void After_the_drive_ends_steering_is_no_longer_passed()
    {
        var c = Controls.Build("Button", withHandler: true);
        c.Right.OnPress(true);
        c.F.Step(30);
        // Steering stands at 0.5 here and the button stays held. Another 30 frames would bring it
        // to 1 if values were still passed, so an unchanged 0.5 shows that the car keeps its last
        // value.
        c.Handler!.gameOver = true;
        c.F.Step(30);
        Assert.Equal(0.5f, c.F.Car.steeringAngle, 0.0001f);
    }

    [Fact]
    public void Releasing_the_gas_costs_fifteen_at_once()
    {
        var c = Controls.Build("Button");
        c.F.Car.currentSpeed = 40f;
        c.Router.GasInputOn();
        Assert.True(c.F.Car._gasIput);
        // No frame is stepped between the calls, so the drop from 40 to 25 happens inside
        // GasInputOff itself and not through gradual slowing.
        c.Router.GasInputOff();
        Assert.False(c.F.Car._gasIput);
        Assert.Equal(25f, c.F.Car.currentSpeed);
    }

    [Fact]
    public void Nitro_press_while_not_ready_does_nothing()
    {
        var c = Controls.Build("Button");
        c.F.Step();
        c.F.Car._canUseNOS = false;
        // Slow motion serves as the marker: an accepted press sets the time scale back to 1, so
        // 0.2 surviving the click shows that the press was refused.
        c.F.World.Time.TimeScale = 0.2f;
        c.F.Host.Click(c.NosButton);
        Assert.Equal(0.2f, c.F.World.Time.TimeScale);
        Assert.False(c.F.Car._NOSIput);
        Assert.False(c.F.Car._Nosstatus);
        Assert.Equal(1f, c.Gauge.FillAmount);
        Assert.True(c.Gauge.RaycastTarget);
    }

    [Fact]
    public void Nitro_press_ends_slow_motion_and_runs_the_gauge_cycle()
    {
        var c = Controls.Build("Button");
        c.F.Step();
        c.F.World.Time.TimeScale = 0.2f;
        c.F.Host.Click(c.NosButton);
        Assert.Equal(1f, c.F.World.Time.TimeScale);
        Assert.True(c.F.Car._Nosstatus);
        Assert.False(c.Gauge.RaycastTarget);
        // Already below full straight after the click, so draining starts with the press; raycasts
        // are off so that the button takes no second press during the cycle.
        Assert.True(c.Gauge.FillAmount < 1f);

        // Drained after 4.5 s, then refilled in its off colour with the refill sound.
        c.F.Host.RunSeconds(4.6f);
        Assert.Equal(Color.Black, c.Gauge.Color);
        // The refill has run for only about 0.1 s of its roughly 5 s, so the gauge is just above
        // empty.
        Assert.InRange(c.Gauge.FillAmount, 0f, 0.1f);
        // This is the total for the whole world and not a difference, so a sound added earlier in
        // the build or the press also changes it.
        Assert.Equal(6, c.F.World.Audio.OneShotCount);

        // Brings the time since the click to about 9.55 s, just past a 4.5 s drain and a refill of
        // about 5 s.
        c.F.Host.RunSeconds(4.95f);
        Assert.True(c.Gauge.RaycastTarget);
        Assert.Equal(Color.White, c.Gauge.Color);
        Assert.Equal(1f, c.Gauge.FillAmount);
        Assert.True(c.F.Car._canUseNOS);
        Assert.Equal("Nos", c.GaugeAnimator.CurrentState);
    }

    [Fact]
    public void Refill_restarted_while_draining_runs_alone_to_the_end()
    {
        var c = Controls.Build("Button");
        c.F.Step();
        c.F.Host.Click(c.NosButton);
        c.F.Host.RunSeconds(2f);
        c.Router.FillAgain();

        // The drain would have ended at 4.5 s: it must not restart the refill.
        float last = c.Gauge.FillAmount;
        // These 4 s follow 2 s of draining, so the loop passes the 4.5 s mark. A drain still
        // running would lower the gauge, and a second refill would set it back; either breaks the
        // rising order.
        for (int i = 0; i < 60 * 4; i++)
        {
            c.F.Step();
            Assert.True(c.Gauge.FillAmount >= last);
            last = c.Gauge.FillAmount;
        }
        // Completes 5.1 s since FillAgain, enough for one refill but not for one restarted at the
        // drain's end.
        c.F.Host.RunSeconds(1.1f);
        Assert.Equal(1f, c.Gauge.FillAmount);
        Assert.True(c.Gauge.RaycastTarget);
    }

    [Fact]
    public void Refill_sound_is_skipped_after_the_drive_but_the_gauge_refills()
    {
        var c = Controls.Build("Button", withHandler: true);
        c.F.Step();
        c.Handler!.gameOver = true;
        // One-shots add up over the world's life, so the count is taken just before the refill and
        // compared with itself afterwards.
        long before = c.F.World.Audio.OneShotCount;
        c.Router.FillAgain();
        c.F.Host.RunSeconds(5.1f);
        Assert.Equal(before, c.F.World.Audio.OneShotCount);
        Assert.Equal(1f, c.Gauge.FillAmount);
        Assert.True(c.Gauge.RaycastTarget);
    }

    [Fact]
    public void Control_router_is_found_when_the_slot_is_empty()
    {
        var c = Controls.Build("Button");
        // Empties the static slot while the router still lives in the world. GlobalRefrence only
        // reads the slot and gives null, whereas GetGlobalRefrence searches the world and fills
        // the slot again, as the last assertion shows.
        InstanceSlot<Inputs>.Reset();
        Assert.Null(Inputs.GlobalRefrence);
        Assert.Same(c.Router, Inputs.GetGlobalRefrence(c.F.World));
        Assert.Same(c.Router, Inputs.GlobalRefrence);
    }
}
