/*
 * Checks where the follow camera sits in each view, how the chosen view is stored and restored,
 * and how slow motion runs. The view tests compare the camera with the car's position plus the
 * offset of the view. The slow-motion tests work on the shared time scale and on the nitro gauge,
 * because each of the two effects interrupts the other. Their waits are in real seconds, while the
 * nitro gauge refills in game time.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Drive;

public class FollowTargetTests
{
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the angle between the two rotations, so different Euler angles for the same
    /// rotation count as equal.
    /// </summary>
    static void AssertRotation(Vector3 euler, Quaternion actual) =>
        Assert.True(Rotation.Angle(Rotation.Euler(euler), actual) < 0.01f, $"expected {euler}, got {Rotation.ToEuler(actual)}");

    [Fact]
    public void A_fresh_install_follows_from_the_top_view()
    {
        var f = new DriveFixture();
        f.Step(2);

        Assert.Equal(FollowTarget.CamMode.Top, f.Camera.Modes);
        AssertNear(f.Car.Transform.Position + f.Camera.TopModeOffsets, f.Camera.Transform.Position);
        AssertRotation(f.Camera.TopModeAngles, f.Camera.Transform.Rotation);
    }

    [Theory]
    [InlineData(0, FollowTarget.CamMode.Back)]
    [InlineData(1, FollowTarget.CamMode.Top)]
    [InlineData(2, FollowTarget.CamMode.Hood)]
    [InlineData(3, FollowTarget.CamMode.Left)]
    [InlineData(7, FollowTarget.CamMode.SlowMotion)]
    public void The_stored_view_is_restored(int stored, FollowTarget.CamMode expected)
    {
        var f = new DriveFixture(settings: s => s.SetInt("CamMode", stored));
        // An unknown stored view leaves the editor's view in place.
        f.Camera.Modes = FollowTarget.CamMode.SlowMotion;
        f.Step();
        Assert.Equal(expected, f.Camera.Modes);
    }

    [Fact]
    public void The_view_button_cycles_top_back_hood_and_stores_each_choice()
    {
        var f = new DriveFixture();
        f.Step();
        var stored = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            f.Manager.Switch();
            // The default of -1 would show up if a press stored nothing.
            stored.Add(f.World.Settings.GetInt("CamMode", -1));
        }

        // Starting from Top, the presses give Back (0), Hood (2) and Top (1); the stored numbers
        // do not follow the order of the cycle.
        Assert.Equal([0, 2, 1], stored);
        Assert.Equal(FollowTarget.CamMode.Top, f.Camera.Modes);
    }

    [Fact]
    public void The_eighth_car_in_the_hood_view_puts_the_camera_at_the_driver_seat()
    {
        // Index 7 is the eighth car. The stored 2 asks for the hood view, yet the expected place
        // is the driver offset.
        var f = new DriveFixture(carCount: 8, selectedCar: 7, settings: s => s.SetInt("CamMode", 2));
        f.Step(2);

        AssertNear(f.Car.Transform.Position + f.Camera.DriverModeOffsets, f.Camera.Transform.Position);
        AssertRotation(f.Camera.DriverModeAngles, f.Camera.Transform.Rotation);
    }

    [Fact]
    public void The_side_view_sits_at_a_fixed_place()
    {
        var f = new DriveFixture();
        f.Step();
        f.Camera.FinishCamera();
        f.Step();

        // The expected offset is none of those set by the fixture: this view does not take its
        // place from them.
        AssertNear(f.Car.Transform.Position + new Vector3(3f, 1.4f, -5f), f.Camera.Transform.Position);
        AssertRotation(new Vector3(13f, -33f, 0f), f.Camera.Transform.Rotation);
    }

    [Fact]
    public void Slow_motion_lasts_three_real_seconds_and_recharges_over_fifteen()
    {
        var f = new DriveFixture().Started();
        f.Manager.SlowCam();
        Assert.Equal(0.2f, f.World.Time.TimeScale);
        Assert.False(f.SlowButton.Interactable);
        Assert.Equal(0.5f, f.Camera.Background!.Pitch);

        // The wait is real time. Were the three seconds counted in game time, at a scale of 0.2
        // they would last 15 real seconds and the next check would fail.
        f.Host.RunSeconds(2.9f);
        Assert.Equal(0.2f, f.World.Time.TimeScale);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.Equal(1f, f.Camera.Background.Pitch);
        Assert.Equal(Color.Black, f.SlowGauge.Color);
        Assert.False(f.SlowButton.Interactable);

        // 3.1 + 15 = 18.1 s since the press, just past 3 s of slow motion and 15 s of recharge.
        f.Host.RunSeconds(15f);
        Assert.Equal(Color.White, f.SlowGauge.Color);
        Assert.True(f.SlowButton.Interactable);
        Assert.Equal(1f, f.SlowGauge.FillAmount);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(6f)]
    public void Slow_motion_after_a_nitro_press_restarts_the_gauge_refill_from_empty(float secondsAfterNitro)
    {
        var f = new DriveFixture().Started();
        f.Inputs.NOSInputOn();
        f.Host.RunSeconds(secondsAfterNitro);
        // At 2 s and at 6 s the gauge is still not ready, so both cases interrupt an unfinished
        // nitro cycle.
        Assert.False(f.NosGauge.RaycastTarget);

        f.Camera.SlowMotion();
        Assert.Equal(0f, f.NosGauge.FillAmount);
        Assert.False(f.Car._canUseNOS);

        // The gauge takes 5 s of game time: 0.6 of them pass in the 3 real seconds of slow motion.
        f.Host.RunSeconds(3.1f);
        Assert.Equal(1f, f.World.Time.TimeScale);
        // By now 0.6 + 0.1 s of game time have passed; 4.1 more make 4.8 of 5, a fill of about
        // 0.96. The last 0.4 s takes it over the end.
        f.Host.RunSeconds(4.1f);
        Assert.False(f.NosGauge.RaycastTarget);
        Assert.InRange(f.NosGauge.FillAmount, 0.9f, 0.99f);
        f.Host.RunSeconds(0.4f);
        Assert.True(f.NosGauge.RaycastTarget);
        Assert.Equal(1f, f.NosGauge.FillAmount);
        Assert.True(f.Car._canUseNOS);
    }

    [Fact]
    public void A_nitro_press_during_slow_motion_restores_normal_time_at_once()
    {
        var f = new DriveFixture().Started();
        f.Camera.SlowMotion();
        f.Step();
        f.Inputs.NOSInputOn();

        // No frame runs between the press and this check, so the press itself has to restore the
        // time scale.
        Assert.Equal(1f, f.World.Time.TimeScale);
    }
}
