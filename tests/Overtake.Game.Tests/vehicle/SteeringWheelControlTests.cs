/*
 * Exercises SteeringWheelControl with a simulated finger and checks its angle, its rounded input
 * and the rotation of its image. WheelScene builds a world holding one wheel, and each Pointer
 * call sets the finger and advances one frame, so a drag is a series of calls. Rim converts clock
 * angles to screen points and TurnTo chains them into a clockwise drag. Some tests write
 * steeringWheelAngle directly instead, to look at spring-back or rounding without a finger.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Vehicle;

public class SteeringWheelControlTests
{
    /// <summary>
    /// The wheel's pivot is placed here, so finger angles are measured about this point even when
    /// the pivot is a corner of the rectangle.
    /// </summary>
    static readonly Vector2 Centre = new(640f, 360f);

    sealed class WheelScene
    {
        public readonly World World;
        public readonly HeadlessHost Host;
        public readonly SteeringWheelControl Wheel;
        public readonly RectTransform Rect;

        public WheelScene(bool withGroup = true, Vector2? pivot = null)
        {
            // Static state outlives a single test, so it is cleared before the new world is made
            // and the wheel publishes itself.
            GameStatics.ResetAll();
            World = new World(seed: 5);
            World.BeginBuild();
            var canvas = new GameObject(World, "Canvas");
            canvas.AddComponent<Canvas>();
            var go = new GameObject(World, "Wheel", canvas.Transform);
            Rect = go.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, pivot ?? new Vector2(0.5f, 0.5f), Centre, new Vector2(300, 300));
            go.AddComponent<Image>().Sprite = Icons.Wheel;
            if (withGroup) go.AddComponent<CanvasGroup>();
            Wheel = go.AddComponent<SteeringWheelControl>();
            World.EndBuild();
            Host = new HeadlessHost(World);
            // Runs one frame so that the wheel is set up before a test touches it.
            Host.Step();
        }

        public void Pointer(Vector2 p, bool down)
        {
            World.Input.SetPointer(p, down);
            Host.Step();
        }

        /// <summary>A finger on the rim at a clock angle (degrees clockwise from the top).</summary>
        public static Vector2 Rim(float degrees, float radius = 100f)
        {
            float r = degrees * MathF.PI / 180f;
            // Sine goes to X and cosine to Y so that 0 is the top and angles grow clockwise: 90
            // degrees gives Centre + (100, 0), the right-hand side.
            return Centre + new Vector2(MathF.Sin(r), MathF.Cos(r)) * radius;
        }

        /// <summary>Grabs the wheel at the top and moves the finger clockwise to an angle in 5-degree steps.</summary>
        public void TurnTo(float degrees)
        {
            Pointer(Rim(0f), true);
            // The wheel adds up the change in angle from frame to frame, so the finger travels in
            // small steps; TurnTo(135) is one press and 27 moves. The 0.01 keeps the final step if
            // the sum is slightly off.
            for (float a = 5f; a <= degrees + 0.01f; a += 5f) Pointer(Rim(a), true);
        }
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]
    public void A_clockwise_turn_about_the_pivot_steers_right_wherever_the_pivot_sits(float px, float py)
    {
        // The rectangle turns about its pivot, so the finger's angle is measured there too.
        var s = new WheelScene(pivot: new Vector2(px, py));
        // A quarter of the rim that lies inside the rectangle for each pivot.
        float from = py > 0.5f ? 100f : 10f;
        // With pivot (0, 1) the rectangle lies right of and below Centre, so the drag runs from
        // 100 to 160 degrees; the other pivots allow 10 to 70. Both sweep 60 degrees, the middle
        // of the accepted range.
        s.Pointer(WheelScene.Rim(from), true);
        for (float a = from + 5f; a <= from + 60f; a += 5f) s.Pointer(WheelScene.Rim(a), true);
        Assert.InRange(s.Wheel.steeringWheelAngle, 55f, 65f);
        Assert.True(s.Wheel.input > 0f);
    }

    [Fact]
    public void Publishes_itself_when_created()
    {
        var s = new WheelScene();
        Assert.Same(s.Wheel, SteeringWheelControl.instance);
    }

    [Fact]
    public void Turning_a_quarter_and_a_half_turns_reports_one_half()
    {
        var s = new WheelScene();
        s.TurnTo(135f);
        Assert.True(s.Wheel.isSteeringWheelPressed());
        Assert.Equal(135f, s.Wheel.steeringWheelAngle, 0.01f);
        // Full lock is 270 degrees, so 135 / 270 is 0.5. The image's rotation has the opposite
        // sign because positive Z turns anticlockwise.
        Assert.Equal(0.5f, s.Wheel.input);
        Assert.Equal(-s.Wheel.steeringWheelAngle, s.Rect.RotationZ);
    }

    [Fact]
    public void Turning_past_the_maximum_stops_at_it()
    {
        var s = new WheelScene();
        s.TurnTo(355f);
        Assert.Equal(270f, s.Wheel.steeringWheelAngle);
        Assert.Equal(1f, s.Wheel.input);
    }

    [Fact]
    public void Turning_anticlockwise_on_the_left_steers_left()
    {
        var s = new WheelScene();
        s.Pointer(WheelScene.Rim(0f), true);
        for (float a = -5f; a >= -60f; a -= 5f) s.Pointer(WheelScene.Rim(a), true);
        Assert.Equal(-60f, s.Wheel.steeringWheelAngle, 0.01f);
        // -60 / 270 is -0.2222…, reported as -0.22 because input is rounded to hundredths.
        Assert.Equal(-0.22f, s.Wheel.input);
    }

    // Spring-back is per frame; the last step centres the angle but the image follows a frame later.
    [Theory]
    [InlineData(30f, new[] { 10f, 0f, 0f }, new[] { -10f, -10f, 0f })]
    [InlineData(-50f, new[] { -30f, -10f, 0f, 0f }, new[] { 30f, 10f, 10f, 0f })]
    public void Released_wheel_springs_back(float start, float[] angles, float[] images)
    {
        var s = new WheelScene();
        // Set without a finger, so the next frame already springs back. Each frame takes 20
        // degrees off and a remainder smaller than that goes straight to 0: 30, 10, 0.
        s.Wheel.steeringWheelAngle = start;
        for (int i = 0; i < angles.Length; i++)
        {
            s.Host.Step();
            Assert.Equal(angles[i], s.Wheel.steeringWheelAngle);
            Assert.Equal(images[i], s.Rect.RotationZ);
        }
    }

    [Fact]
    public void Spring_back_does_not_depend_on_the_frame_time()
    {
        var s = new WheelScene();
        // A step scaled by time would remove only 2 degrees here; the full 20 are expected.
        s.World.Time.TimeScale = 0.1f;
        s.Wheel.steeringWheelAngle = 100f;
        s.Host.Step();
        Assert.Equal(80f, s.Wheel.steeringWheelAngle);
    }

    [Fact]
    public void Dead_zone_neither_turns_nor_makes_the_wheel_jump()
    {
        var s = new WheelScene();
        s.Pointer(Centre + new Vector2(0f, 3f), true);
        // The finger swings from the top to the right, a quarter turn, but only 3 units from the
        // centre, where angles are too coarse to steer by. The wheel stays still yet remembers the
        // new direction.
        s.Pointer(Centre + new Vector2(3f, 0f), true);
        Assert.Equal(0f, s.Wheel.steeringWheelAngle);

        // Leaving the zone in the direction already followed: no jump.
        s.Pointer(Centre + new Vector2(50f, 0f), true);
        Assert.Equal(0f, s.Wheel.steeringWheelAngle, 0.001f);

        // This point is at 135 degrees clockwise and the remembered direction is 90, so exactly 45
        // are added.
        s.Pointer(Centre + new Vector2(50f, -50f), true);
        Assert.Equal(45f, s.Wheel.steeringWheelAngle, 0.01f);
    }

    [Fact]
    public void Letting_go_ends_the_hold_and_the_wheel_returns()
    {
        var s = new WheelScene();
        s.TurnTo(90f);
        s.Pointer(WheelScene.Rim(90f), false);
        Assert.False(s.Wheel.isSteeringWheelPressed());
        // Falling from 90 by 20 a frame takes five frames, so ten leave room to spare.
        s.Host.Run(10);
        Assert.Equal(0f, s.Wheel.steeringWheelAngle);
        Assert.Equal(0f, s.Wheel.input);
    }

    [Fact]
    public void A_tap_without_drag_also_lets_go()
    {
        var s = new WheelScene();
        s.Pointer(WheelScene.Rim(30f), true);
        Assert.True(s.Wheel.isSteeringWheelPressed());
        // The release comes at the same point as the press, so the hold must end on pointer-up
        // alone, without a drag.
        s.Pointer(WheelScene.Rim(30f), false);
        Assert.False(s.Wheel.isSteeringWheelPressed());
    }

    /// <summary>
    /// 33.75 / 270 is exactly 0.125 and 168.75 / 270 exactly 0.625. Halves go to the even digit,
    /// giving 0.12 and 0.62, where rounding away from zero would give 0.13 and 0.63.
    /// </summary>
    [Theory]
    [InlineData(33.75f, 0.12f)]
    [InlineData(-33.75f, -0.12f)]
    [InlineData(135f, 0.5f)]
    [InlineData(270f, 1f)]
    [InlineData(168.75f, 0.62f)]
    public void Input_is_rounded_to_hundredths_halves_to_even(float angle, float expected)
    {
        var s = new WheelScene();
        s.Wheel.steeringWheelAngle = angle;
        // Read without stepping a frame, since spring-back would change the angle first.
        Assert.Equal(expected, s.Wheel.GetSteeringWheelInput());
    }

    [Fact]
    public void Disabling_clears_the_value_and_the_hold()
    {
        var s = new WheelScene();
        s.TurnTo(90f);
        // No frame follows, so the value and the hold must be cleared by the switch-off itself.
        s.Wheel.Enabled = false;
        Assert.Equal(0f, s.Wheel.input);
        Assert.False(s.Wheel.isSteeringWheelPressed());
    }

    [Fact]
    public void Wheel_without_a_canvas_group_switches_itself_off()
    {
        var s = new WheelScene(withGroup: false);
        Assert.False(s.Wheel.GameObject.ActiveSelf);
    }
}
