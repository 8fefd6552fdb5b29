/*
 * Pins down the player car's driving model: speed, gears, body tilt, nitro, steering, road edges
 * and the blink after a crash. CarFixture builds the car with its stored figures, and Drive puts
 * it into the started state, so tests that leave Drive out see the car before the start. Tests set
 * input through keys or straight on the car's fields, advance whole frames and compare with values
 * worked out from per-second rates times Frame. Many expected numbers depend on the order inside
 * one frame, such as the speed limits being applied before the coasting loss.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Vehicle;

/// <summary>
/// xUnit runs the tests of one collection one after another. The last test here measures
/// allocations, so the class belongs with the others that do.
/// </summary>
[Collection(Overtake.Game.Tests.AllocationCollection.Name)]
public class Car_ControllerTests
{
    const float Frame = CarFixture.Frame;

    [Fact]
    public void Creation_reads_the_stored_figures_and_publishes_the_car()
    {
        var f = new CarFixture(speed: 180f, brake: 40f, nitrous: 60f);
        Assert.Same(f.Car, Car_Controller.instance);
        Assert.Equal(180f, f.Car.MaxSpeed);
        // The backup starts equal to MaxSpeed. Nitro raises MaxSpeed for a while and needs the
        // stored figure to come back to.
        Assert.Equal(180f, f.Car.TopSpeedBackup);
        Assert.Equal(40f, f.Car.brakeFactor);
        Assert.Equal(60f, f.Car.NosFactor);
        Assert.True(f.Car._canUseNOS);
        Assert.Equal(0.35f, f.BackLight.Brightness);
        Assert.Contains(f.Body, f.Car.render);
    }

    [Fact]
    public void Idle_car_at_base_speed_keeps_its_speed()
    {
        var f = new CarFixture().Drive();
        f.Step(120);
        // Exact equality after 120 frames: the coasting loss must not apply at the base speed of
        // 25.
        Assert.Equal(25f, f.Car.currentSpeed);
        Assert.Equal(1, f.Car.currentGear);
    }

    [Fact]
    public void Gas_from_base_speed_jumps_to_thirty_then_climbs_at_the_first_gear_rate()
    {
        var f = new CarFixture().Drive();
        f.Key(Key.Up, true);
        f.Step();
        // 30 from the lower bound, less one frame of coasting loss.
        Assert.Equal(30f - 1.5f * Frame, f.Car.currentSpeed, 3);
        float before = f.Car.currentSpeed;
        f.Step(10);
        // Gas adds 45 per second in first gear while the coasting loss of 1.5 still applies, so
        // ten frames bring a net 43.5 × 10 × Frame.
        Assert.Equal(before + 10 * (45f - 1.5f) * Frame, f.Car.currentSpeed, 0.001f);
        // The light is at 0.2 under gas and at 0.35 otherwise, so other tests use it to tell
        // whether gas was accepted.
        Assert.Equal(0.2f, f.BackLight.Brightness);
    }

    // Gear 1 leaves 50 with a figure near 2125, gear 3 leaves 102 near 2990: 0.16 s and 0.195 s, rounded up to frames.
    [Theory]
    [InlineData(1, 45f, 900f, 10)]
    [InlineData(3, 100f, 1500f, 12)]
    public void Upshift_pauses_until_the_figure_falls_to_the_target(int gear, float startSpeed, float target, int pauseFrames)
    {
        var f = new CarFixture().Drive();
        f.Car.currentGear = gear;
        f.Car.currentSpeed = startSpeed;
        f.Key(Key.Up, true);
        float rpmBefore = 0f;
        for (int i = 0; i < 600 && f.Car.currentGear == gear; i++)
        {
            // Read before each step, so after the loop it holds the figure from just before the
            // shift, which the length of the pause is worked out from.
            rpmBefore = f.Car.CurrentRpm;
            f.Step();
        }
        Assert.Equal(gear + 1, f.Car.currentGear);
        Assert.True(f.Car.isChangingGear);

        // The speed is frozen during the pause, without even the coasting loss, so the first
        // change of any size marks its end.
        float held = f.Car.currentSpeed;
        int frames = 0;
        while (frames < 100)
        {
            f.Step();
            if (f.Car.currentSpeed != held) break;
            frames++;
        }
        Assert.Equal(pauseFrames, frames);
        // The figure falls by 7650 per second. For gear 1 that is (2125 - 900) / 7650, about 0.16
        // s or 9.6 frames, rounded up to 10, so the surplus lies between zero and one frame.
        Assert.InRange(frames * Frame - (rpmBefore - target) / 7650f, 0f, Frame);
        Assert.False(f.Car.isChangingGear);
        Assert.True(f.Car.currentSpeed > held);
        Assert.Equal(gear + 1, f.Car.currentGear);
    }

    [Fact]
    public void Downshift_starts_no_pause_and_the_figure_follows_the_lower_gear()
    {
        var f = new CarFixture().Drive();
        f.Car.currentGear = 2;
        // Second gear is left below 50, so 49 shifts down in the next frame.
        f.Car.currentSpeed = 49f;
        f.Step();
        Assert.Equal(1, f.Car.currentGear);
        Assert.False(f.Car.isChangingGear);
        // The first-gear figure is 85 per unit of speed above 25, used at once because a downshift
        // has no pause to run through.
        Assert.Equal((f.Car.currentSpeed - 25f) * 85f, f.Car.CurrentRpm, 2);
    }

    [Fact]
    public void Figure_in_first_gear_is_negative_below_base_speed()
    {
        var f = new CarFixture().Drive();
        f.Car.currentSpeed = 5f;
        f.Step();
        // (5 - 25) × 85 = -1700, so the figure is not cut off at zero and readers of it must cope
        // with negative values.
        Assert.Equal(-1700f, f.Car.CurrentRpm, 2);
    }

    // Under gas the top speed caps the climb, but 30 wins over a top speed below it.
    [Theory]
    [InlineData(0f, 30f)]
    [InlineData(40f, 40f)]
    [InlineData(200f, 200f)]
    public void Gas_stays_between_thirty_and_the_top_speed(float topSpeed, float expected)
    {
        var f = new CarFixture(speed: topSpeed).Drive();
        f.Key(Key.Up, true);
        // A minute of frames gives the car time to settle at its cap. The range is checked in each
        // frame, so a brief overshoot fails too.
        for (int i = 0; i < 60 * 60; i++)
        {
            f.Step();
            Assert.InRange(f.Car.currentSpeed, 30f - 1.5f * Frame - 1e-4f, MathF.Max(30f, topSpeed));
        }
        // The cap is applied first and the coasting loss after it, so the speed rests one frame's
        // loss under the limit.
        Assert.Equal(expected - 1.5f * Frame, f.Car.currentSpeed, 3);
    }

    [Fact]
    public void Coasting_keeps_a_speed_below_base_speed()
    {
        var f = new CarFixture().Drive();
        f.Car.currentSpeed = 12f;
        f.Step(60);
        // Coasting only takes speed away above base speed. It neither slows a car below it nor
        // pulls it back up to 25.
        Assert.Equal(12f, f.Car.currentSpeed);
    }

    /// <summary>
    /// Five is a floor that also lifts: a start at -10 ends at 5 just as one from 100 does, and a
    /// car already at 5 stays there.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(6f)]
    [InlineData(5f)]
    [InlineData(-10f)]
    public void Braking_ends_at_exactly_five(float startSpeed)
    {
        var f = new CarFixture().Drive();
        f.Car.currentSpeed = startSpeed;
        f.Key(Key.Down, true);
        f.Step(60 * 5);
        Assert.Equal(5f, f.Car.currentSpeed);
        Assert.Equal(1, f.Car.currentGear);
    }

    /// <summary>
    /// Euler angles come back as 0 to 360, so a slight tilt the other way reads near 359. Anything
    /// above 180 is folded to a negative angle, 359.055 becoming -0.945.
    /// </summary>
    static float Pitch(CarFixture f)
    {
        float x = f.Car.Transform.EulerAngles.X;
        return x > 180f ? x - 360f : x;
    }

    [Fact]
    public void Body_pitches_under_gas_and_brake_and_levels_near_base_speed()
    {
        var f = new CarFixture().Drive();
        // Gear and speed are set as a matching pair, since a gear that does not fit the speed
        // would start a shift and disturb the tilt.
        f.Car.currentGear = 3;
        f.Car.currentSpeed = 80f;
        f.Key(Key.Up, true);
        f.Step(40);
        Assert.Equal(-0.945f, Pitch(f), 0.01f);

        f.Key(Key.Up, false);
        f.Key(Key.Down, true);
        // The tilt eases towards its target over several frames, so forty are run before each
        // reading.
        f.Step(40);
        Assert.Equal(3.15f, Pitch(f), 0.01f);

        while (f.Car.currentSpeed >= 26f) f.Step();
        // The brake is still held, but below 26 the tilt target is level, so the body must
        // straighten although braking goes on.
        f.Step(40);
        Assert.Equal(0f, Pitch(f), 0.01f);
    }

    [Fact]
    public void Brake_wins_over_gas()
    {
        var f = new CarFixture().Drive();
        f.Car.currentSpeed = 60f;
        // Both fields are set directly, which leaves the choice to the car's own update. Falling
        // under 50 and a light of 0.35 both show that the gas was dropped.
        f.Car._gasIput = true;
        f.Car._brakeInput = true;
        f.Step(30);
        Assert.True(f.Car.currentSpeed < 50f);
        Assert.Equal(0.35f, f.BackLight.Brightness);
    }

    // The on-screen gas is ignored while nitro burns; the up-arrow key is not.
    [Theory]
    [InlineData(false, 0.35f)]
    [InlineData(true, 0.2f)]
    public void During_nitro_only_the_key_counts_as_gas(bool upKey, float brightness)
    {
        var f = new CarFixture().Drive();
        // Nitro has to be burning before the gas is set, because the test is about gas that
        // arrives during it.
        f.Car._NOSIput = true;
        f.Step();
        f.Car._gasIput = true;
        f.Key(Key.Up, upKey);
        f.Step(10);
        Assert.True(f.Car._Nosstatus);
        Assert.Equal(brightness, f.BackLight.Brightness);
    }

    [Fact]
    public void Nitro_ramps_to_the_nitro_top_and_back()
    {
        var f = new CarFixture(speed: 200f, nitrous: 75f).Drive();
        f.Car.currentSpeed = 100f;
        f.Key(Key.N, true);
        f.Step();
        // Released after one frame: a single press starts the burn, and it goes on without the
        // key.
        f.Key(Key.N, false);
        Assert.True(f.Car._Nosstatus);
        // The first frame already adds one step of 0.5 to the stored 200.
        Assert.Equal(200.5f, f.Car.MaxSpeed);
        Assert.False(f.Car._canUseNOS);

        // 149 more steps of 0.5 lead from 200.5 to 275, which is the stored speed plus the nitrous
        // figure of 75. The car's speed keeps up with the moving limit all the way.
        for (int i = 1; i <= 149; i++)
        {
            f.Step();
            Assert.Equal(200.5f + 0.5f * i, f.Car.MaxSpeed);
            Assert.Equal(f.Car.MaxSpeed, f.Car.currentSpeed, 1);
        }
        Assert.Equal(275f, f.Car.MaxSpeed);

        // At the top the coasting loss dips the speed just under it, so the ramp flickers by half a unit.
        int frames = 150;
        while (f.Car._Nosstatus && frames < 400)
        {
            f.Step();
            frames++;
            Assert.InRange(f.Car.MaxSpeed, 275f, 275.5f);
        }
        Assert.InRange(frames * Frame, 3f, 3f + 2 * Frame);

        // On the way down the limit must fall by exactly 0.5 each frame, without a jump back to
        // the stored speed.
        float last = f.Car.MaxSpeed;
        while (f.Car.MaxSpeed > 200f)
        {
            f.Step();
            Assert.Equal(last - 0.5f, f.Car.MaxSpeed);
            last = f.Car.MaxSpeed;
        }
        f.Step(30);
        // Thirty frames later the limit is still 200, so the descent stops there and does not run
        // below it.
        Assert.Equal(200f, f.Car.MaxSpeed);
        Assert.InRange(f.Car.currentSpeed, 199f, 200f);
    }

    [Fact]
    public void Nitro_cycle_shows_the_effect_ends_the_blur_and_refuses_the_key_until_six_point_four_seconds()
    {
        var f = new CarFixture().Drive();
        f.Key(Key.N, true);
        f.Step();
        f.Key(Key.N, false);
        Assert.True(f.NitroEffect.ActiveSelf);
        Assert.Equal(5, f.World.Audio.OneShotCount);

        // The burn ends at about three seconds, but the effect and the blur outlast it.
        f.Host.RunSeconds(3.1f);
        Assert.False(f.Car._Nosstatus);
        Assert.True(f.NitroEffect.ActiveSelf);
        Assert.True(f.Blur.Enabled);

        // About 4.5 seconds in, both are off, while nitro is still not available again.
        f.Host.RunSeconds(1.4f);
        Assert.False(f.NitroEffect.ActiveSelf);
        Assert.False(f.Blur.Enabled);

        // Held from 5 s to 6.3 s: still refused.
        f.Host.RunSeconds(0.5f);
        f.Key(Key.N, true);
        f.Host.RunSeconds(1.25f);
        Assert.False(f.Car._Nosstatus);
        Assert.False(f.Car._canUseNOS);

        // The key has been held since about 5 s, so the second burn begins as soon as the lock
        // opens, somewhere between 6.25 and 6.5 seconds.
        f.Host.RunSeconds(0.25f);
        Assert.True(f.Car._Nosstatus);
        Assert.True(f.NitroEffect.ActiveSelf);
    }

    [Fact]
    public void Nitro_cycle_goes_on_without_a_motion_blur_on_the_camera()
    {
        var f = new CarFixture().Drive();
        // With the component gone, the cycle must still reach its last step. If it stopped at the
        // blur, _canUseNOS would remain false and nitro would be lost for the rest of the drive.
        f.World.Destroy(f.Blur);
        f.Car._NOSIput = true;
        f.Step();
        f.Host.RunSeconds(6.5f);
        Assert.True(f.Car._canUseNOS);
    }

    /// <summary>
    /// The fixture is left undriven. Sixty frames make one second, so Z equals the metres per
    /// second. Steering is applied as well and must have no effect on X yet.
    /// </summary>
    [Theory]
    [InlineData("RaceMode", 0f)]
    [InlineData("FreeMode", 13f)]
    [InlineData("Career", 13f)]
    public void Before_the_start_the_car_rolls_outside_race_mode(string mode, float metresPerSecond)
    {
        var f = new CarFixture(mode: mode);
        f.Car.steeringAngle = 1f;
        f.Step(60);
        Assert.Equal(metresPerSecond, f.Car.Transform.Position.Z, 3);
        Assert.Equal(0f, f.X);
        Assert.Equal(25f, f.Car.currentSpeed);
    }

    [Fact]
    public void After_the_third_crash_the_car_stands()
    {
        var f = new CarFixture();
        // The crashes are not played out. The factor is set to zero directly, and the position
        // must stay exactly at the origin.
        f.Car.speedFactor = 0f;
        f.Step(60);
        Assert.Equal(Vector3.Zero, f.Car.Transform.Position);
    }

    [Fact]
    public void Steering_sets_the_target_yaw_and_roll()
    {
        var f = new CarFixture().Drive();
        // Base speed is raised to the current speed so that no coasting loss applies. The tilt
        // targets then rest on a constant 100.
        f.Car.baseSpeed = 100f;
        f.Car.currentSpeed = 100f;
        f.Car.steeringAngle = 1f;
        var model = new GameObject(f.World, "SteeringModel", f.Car.Transform);
        f.Car.steering = model.Transform;
        f.Step(120);
        Assert.Equal(100f, f.Car.currentSpeed);
        var wheel = model.Transform.EulerAngles;
        Assert.Equal(19f, wheel.X, 0.01f);
        // 340 is how a turn of -20 degrees reads in the 0 to 360 range.
        Assert.Equal(340f, wheel.Z, 0.01f);
        var euler = f.Car.Transform.EulerAngles;
        Assert.Equal(6.5f, euler.Y, 0.01f);
        Assert.Equal(9f, euler.Z, 0.01f);
        Assert.Equal(0f, euler.X > 180f ? euler.X - 360f : euler.X, 0.01f);
        Assert.True(f.X > 0f);
    }

    [Fact]
    public void Steering_into_the_edge_holds_the_car_there_and_costs_speed_once()
    {
        var f = new CarFixture().Drive();
        f.Car.availableRoadWidth = 2f;
        f.Car.currentSpeed = 100f;
        f.Car.steeringAngle = 1f;
        // Ends the loop after 600 frames if the car never reaches the edge, so a broken steering
        // rule fails the next assert instead of hanging the run.
        int guard = 0;
        while (f.X < 2f && guard++ < 600) f.Step();
        Assert.Equal(2f, f.X);
        // Reaching the edge straightens the car at once, and the cleared flag keeps the same
        // contact from costing speed again.
        Assert.Equal(Quaternion.Identity, f.Car.Transform.Rotation);
        Assert.False(f.Car.canHitRoadSide);
        float afterHit = f.Car.currentSpeed;
        Assert.InRange(afterHit, 80f, 86f);

        f.Step(60);
        Assert.Equal(2f, f.X);
        // Over one more second against the edge only the coasting loss of 1.5 is taken, so no
        // second hit was charged.
        Assert.Equal(afterHit - 60 * 1.5f * Frame, f.Car.currentSpeed, 2);

        // Back more than a quarter unit inside, the hit is armed again.
        f.Car.steeringAngle = -1f;
        guard = 0;
        while (!f.Car.canHitRoadSide && guard++ < 600) f.Step();
        Assert.True(f.Car.canHitRoadSide);
        Assert.True(f.X < 1.75f);
    }

    [Fact]
    public void Zero_roll_multiplier_keeps_the_car_in_its_lane()
    {
        var f = new CarFixture().Drive();
        f.Car.zRotation = 0f;
        f.Car.steeringAngle = 1f;
        f.Step(30);
        Assert.Equal(0f, f.X);
        // A division by a zero roll multiplier would give an infinite or undefined position, and Z
        // would show it.
        Assert.True(float.IsFinite(f.Car.Transform.Position.Z));
    }

    /// <summary>
    /// A hit takes 15 off and never ends under 25: 100 becomes 85, and 30 would fall to 15 but
    /// stops at 25. A car at 20 is even lifted to 25.
    /// </summary>
    [Theory]
    [InlineData(30f, 25f)]
    [InlineData(100f, 85f)]
    [InlineData(20f, 25f)]
    public void Road_side_hit_never_leaves_less_than_base_speed(float speed, float expected)
    {
        var f = new CarFixture();
        f.Car.currentSpeed = speed;
        f.Car.hitRoadSide();
        Assert.Equal(expected, f.Car.currentSpeed);
        // The method itself does not disarm the hit. That happens in the car's edge check, as the
        // edge test shows.
        Assert.True(f.Car.canHitRoadSide);
    }

    [Fact]
    public void Road_side_check_at_thirty_leaves_base_speed()
    {
        var f = new CarFixture().Drive();
        f.Car.availableRoadWidth = 5f;
        f.Car.currentSpeed = 30f;
        // Placed half a unit beyond the left edge. One frame must bring it back to -5 and charge
        // the hit, so the limit holds on both sides.
        f.Car.Transform.Position = new Vector3(-5.5f, 0f, 0f);
        f.Step();
        Assert.Equal(-5f, f.X);
        Assert.Equal(25f, f.Car.currentSpeed);
    }

    [Fact]
    public void Ground_light_follows_the_stored_traffic_lights()
    {
        // Declared outside because the callback runs while the fixture is being built, before
        // there is a car to attach the light to.
        GameObject? ground = null;
        var f = new CarFixture(addToScene: w => ground = new GameObject(w, "GroundLight"));
        f.Car.groundLight = ground;
        // Changed after the car was created, so the setting has to be read again in a later frame
        // and not only once at the start.
        f.World.Settings.SetInt("TrafficLights", 0);
        f.Step();
        Assert.False(ground!.ActiveSelf);
    }

    [Fact]
    public void Blink_flickers_through_traffic_for_one_point_three_five_seconds()
    {
        GameObject? indicator = null;
        var f = new CarFixture(addToScene: w =>
        {
            var dash = new GameObject(w, "Dashboard").AddComponent<QV_UIDashboardDisplay>();
            indicator = new GameObject(w, "Invincible");
            dash.Invincible = indicator;
        }).Drive();
        f.Step();
        // One renderer starts switched off, to show that the blink ends with it enabled and does
        // not restore the earlier state.
        f.Car.render[1].Enabled = false;
        f.Car.StartCoroutine(f.Car.Blink());

        // Off 0.15 s, on 0.25 s, three times, then off 0.15 s and on for good.
        (float at, bool visible)[] samples =
        {
            (0.05f, false), (0.3f, true), (0.45f, false), (0.7f, true), (0.85f, false), (1.1f, true), (1.25f, false),
        };
        float now = 0f;
        // The times count from the start of the blink, each well inside one phase, so a frame of
        // drift changes nothing. The collider stays a trigger in visible phases as well, so
        // traffic does not block the car at any point of the blink.
        foreach (var (at, visible) in samples)
        {
            f.Host.RunSeconds(at - now);
            now = at;
            Assert.Equal(visible, f.Body.Enabled);
            Assert.True(f.Box.IsTrigger);
            Assert.True(indicator!.ActiveSelf);
        }
        // Three rounds of 0.4 s plus the last 0.15 s make 1.35, so 1.4 is just past the end.
        f.Host.RunSeconds(1.4f - now);
        Assert.True(f.Body.Enabled);
        Assert.True(f.Car.render[1].Enabled);
        Assert.False(f.Box.IsTrigger);
        Assert.False(indicator!.ActiveSelf);
    }

    [Fact]
    public void Several_gear_pauses_may_run_and_each_clears_the_flag()
    {
        var f = new CarFixture(speed: 300f, nitrous: 0f).Drive();
        // Nitro lifts the speed past several thresholds in consecutive frames.
        f.Car.currentSpeed = 49f;
        f.Car.MaxSpeed = 300f;
        f.Car._NOSIput = true;
        // Four frames take the car from gear 1 to 5, one shift per frame, so a shift does not wait
        // for the previous pause and several pauses overlap.
        f.Step(4);
        Assert.Equal(5, f.Car.currentGear);
        f.Step(120);
        // After the overlap no pause may leave the flag set, or the car would count as changing
        // gear for good.
        Assert.False(f.Car.isChangingGear);
    }

    // Nitro cycles, road-side hits, and braking and gas across the lower gears, so pauses start again and again.
    [Fact]
    public void A_drive_allocates_nothing_per_frame()
    {
        var f = new CarFixture(speed: 120f, nitrous: 40f).Drive();
        f.Car.availableRoadWidth = 3f;
        // The frame count lives outside Run, so the second call carries on with the input pattern
        // where the first one stopped.
        int frame = 0, upshifts = 0;
        void Run(int frames)
        {
            for (int end = frame + frames; frame < end; frame++)
            {
                int i = frame;
                // Four seconds of gas are followed by two of braking, which brings the car down
                // through the low gears and makes it shift up again.
                bool braking = (i / 120) % 3 == 2;
                f.Key(Key.Up, !braking);
                f.Key(Key.Down, braking);
                // Pressed for three frames every seven seconds, longer than the 6.4 seconds of a
                // nitro cycle, so each press can start a new burn.
                f.Key(Key.N, i % 420 < 3);
                f.Car.steeringAngle = (i / 90) % 2 == 0 ? 1f : -1f;
                int gear = f.Car.currentGear;
                f.Step();
                if (f.Car.currentGear > gear) upshifts++;
            }
        }
        // Ten seconds of warm-up, so that one-time costs such as first calls and growing buffers
        // are paid before the counting starts.
        Run(60 * 10);

        upshifts = 0;
        // Counts this thread's bytes only. The second reading is taken before the asserts, so
        // their own allocations stay out of the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(60 * 8);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Without an upshift in the measured stretch no gear pause would have started, and a zero
        // would prove nothing about them.
        Assert.True(upshifts > 0);
        Assert.Equal(0, allocated);
    }
}
