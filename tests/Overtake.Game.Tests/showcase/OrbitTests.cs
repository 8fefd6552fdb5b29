/*
 * Runs the Orbit camera in a small headless world and reads back its yaw, pitch and position after
 * stepped frames. The clamp rule is also checked as a plain static function, with no world. The
 * camera gets its Euler angles before the host steps, because Yaw and Pitch start from them.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Showcase;

public class OrbitTests
{
    /// <summary>
    /// With limits -20 and 80, -400 folds to -40 and is then clamped to -20, while 370 folds to 10
    /// and passes. 100 lies within one turn, so it is only clamped, to 80.
    /// </summary>
    [Theory]
    [InlineData(-400f, -20f)]
    [InlineData(370f, 10f)]
    [InlineData(50f, 50f)]
    [InlineData(-20f, -20f)]
    [InlineData(100f, 80f)]
    public void ClampAngle_folds_once_then_clamps(float angle, float expected) =>
        Assert.Equal(expected, Orbit.ClampAngle(angle, -20f, 80f), 1e-4f);

    [Fact]
    public void With_the_defaults_it_turns_five_degrees_a_frame_and_its_pitch_settles_at_the_lower_limit()
    {
        var world = new World(1);
        var target = new GameObject(world, "Target");
        target.Transform.Position = new Vector3(3, 0, 4);
        var cam = new GameObject(world, "Cam");
        cam.Transform.EulerAngles = new Vector3(30, 10, 0);
        var o = cam.AddComponent<Orbit>();
        o.target = target.Transform;
        var host = new HeadlessHost(world);
        host.Step();
        Assert.Equal(15f, o.Yaw, 1e-3f);
        Assert.Equal(27.6f, o.Pitch, 1e-3f);
        // Pitch lost 2.4 in the first frame, so from 27.6 it reaches -20 in about 20 frames and
        // the other 40 show that it stays there. Yaw has no such limit and runs on to 315.
        host.Run(60);
        Assert.Equal(15f + 60 * 5f, o.Yaw, 1e-2f);
        Assert.Equal(-20f, o.Pitch, 1e-4f);
        Assert.Equal(10f, Vector3.Distance(cam.Transform.Position, target.Transform.Position), 1e-3f);
        // It looks at the target.
        var toTarget = Vector3.Normalize(target.Transform.Position - cam.Transform.Position);
        Assert.True(Vector3.Dot(toTarget, cam.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void Without_a_target_it_stays_put_and_does_not_advance()
    {
        var world = new World(1);
        var cam = new GameObject(world, "Cam");
        cam.Transform.Position = new Vector3(1, 2, 3);
        cam.Transform.EulerAngles = new Vector3(20, 40, 0);
        var o = cam.AddComponent<Orbit>();
        new HeadlessHost(world).Run(30);
        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.Position);
        Assert.Equal(40f, o.Yaw, 1e-3f);
        Assert.Equal(20f, o.Pitch, 1e-3f);
    }
}
