/*
 * Drives one car from rest to top speed, through nitro and back down, checking the camera's field
 * of view and its motion blur along the way. Both cases share the same drive; with reduced motion
 * the view must stay as it was at rest and the blur off, and the test returns before the checks
 * for the full effect.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Drive;

public class SpeedFeelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_view_widens_with_speed_and_nitro_and_light_streaks_show_at_high_speed_unless_motion_is_reduced(bool reduce)
    {
        var d = DriveSceneWorld.Started(s => s.SetInt(PrefKeys.ReduceMotion, reduce ? 1 : 0));
        var camera = d.World.Rendering.MainCamera!;
        var blur = camera.GetComponent<MotionBlur>()!;
        float still = camera.FieldOfView;
        Assert.Equal(60f, still, 1);

        // Through the traffic rather than into it: this is about the view, not the driving.
        d.Car.GetComponent<BoxCollider>()!.IsTrigger = true;
        d.World.Input.SetKey(Key.Up, true);
        // Gives up after 30 seconds of frames; the two seconds that follow let the view settle.
        for (int i = 0; i < 60 * 30 && d.Car.currentSpeed < d.Car.TopSpeedBackup - 1f; i++) d.Host.Step();
        d.Host.RunSeconds(2f);
        Assert.Equal(0, d.Handler.Chances);
        float fast = camera.FieldOfView;
        // Copied before nitro is pressed, because the blur component is read again afterwards for
        // its nitro state.
        bool streaks = blur.Enabled;
        float streakAmount = blur.Amount;

        d.Host.Tap(Key.N);
        d.Host.RunSeconds(1.5f);
        float nitro = camera.FieldOfView;

        if (reduce)
        {
            Assert.Equal(still, fast, 2);
            Assert.Equal(still, nitro, 2);
            Assert.False(streaks);
            Assert.False(blur.Enabled);
            return;
        }
        Assert.True(fast > still + SpeedFeel.SpeedWidening - 1f, $"{fast} at top speed");
        // Nitro widens the view on top of the speed widening, with 2 allowed for easing.
        Assert.True(nitro > fast + SpeedFeel.NitroWidening - 2f, $"{nitro} under nitro");
        Assert.True(streaks && streakAmount > 0.1f && streakAmount < SpeedFeel.NitroAmount, $"streaks {streaks} {streakAmount}");
        Assert.True(blur.Enabled);
        Assert.Equal(SpeedFeel.NitroAmount, blur.Amount);

        // Slowing down narrows the view and ends the streaks.
        d.World.Input.SetKey(Key.Up, false);
        d.World.Input.SetKey(Key.Down, true);
        d.Host.RunSeconds(8f);
        Assert.True(camera.FieldOfView < still + 2f, $"{camera.FieldOfView} slowed");
        Assert.False(blur.Enabled);
    }
}
