/*
 * Drives a night scene headless, steers until the body leans, and checks that the ground glow
 * stays level at road height under the car, then that a crash turns off its renderers and its
 * light.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Vehicle;

public class FlatOnRoadTests
{
    [Fact]
    public void The_glow_under_a_leaning_car_lies_flat_on_the_road_and_goes_dark_in_the_crash_blink()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.OneWay, Weather = 0 }, autodrive: false);
        d.Host.RunSeconds(1.5f);
        var glow = d.Car.groundLight!;
        Assert.True(glow.ActiveInHierarchy, "night drives show the glow");
        d.World.Input.SetKey(Key.Up, true);
        d.World.Input.SetKey(Key.Right, true);
        d.Host.RunSeconds(0.6f);
        // The body leans into the turn; the glow does not.
        Assert.True(Rotation.Angle(d.Car.Transform.Rotation, Quaternion.Identity) > 3f, "the car leans");
        var up = glow.Transform.Up;
        // Y above 0.9999 leaves room for only about 0.8 degrees of tilt, against the more than 3
        // degrees the body has just shown.
        Assert.True(up.Y > 0.9999f, $"glow tilted: {up}");
        foreach (var r in glow.GetComponentsInChildren<MeshRenderer>(true))
        {
            var p = r.Transform.Position;
            Assert.InRange(p.Y, 0f, 0.05f);
            // Compared to three decimals, so the glow has to follow the car sideways too.
            Assert.Equal(d.Car.Transform.Position.X, p.X, 3);
        }

        d.Handler.Crashed();
        d.Host.Step();
        Assert.All(glow.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.Enabled));
        Assert.Equal(0f, glow.GetComponent<Light>()!.Intensity);
    }
}
