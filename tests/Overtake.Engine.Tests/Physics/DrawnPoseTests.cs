using System.Numerics;
using Overtake.Engine;

namespace Overtake.Engine.Tests;

public class DrawnPoseTests
{
    static (World World, Rigidbody Body, GameObject Child) Mover(Vector3 velocity, Vector3 spin = default)
    {
        var world = TestWorld.Quiet();
        var go = new GameObject(world, "Mover");
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.Velocity = velocity;
        body.AngularVelocity = spin;
        var child = new GameObject(world, "Lamp", go.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
        return (world, body, child);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_steady_body_is_drawn_moving_its_speed_every_frame_while_physics_still_moves_it_in_steps(int fps)
    {
        var (world, body, child) = Mover(new Vector3(0f, 0f, 25f));
        float dt = 1f / fps;
        long stamp = 0;
        // Past the first step: before it there is nothing to blend from.
        for (int i = 0; i < 10; i++) world.Step(dt);
        child.Transform.GetDrawnPose(++stamp, out var lastChild, out _, out _);
        float lastDrawn = body.Transform.DrawnPosition.Z;
        bool sawStill = false, sawJump = false;
        float lastReal = body.Transform.Position.Z;
        for (int i = 0; i < fps * 2; i++)
        {
            world.Step(dt);
            float drawn = body.Transform.DrawnPosition.Z;
            Assert.Equal(25f * dt, drawn - lastDrawn, 3);
            // The drawn pose trails the stepped one by at most one step and half the drawing window.
            float real = body.Transform.Position.Z;
            Assert.InRange(real - drawn, 0f, 25f * Trail(world) + 1e-3f);
            child.Transform.GetDrawnPose(++stamp, out var childNow, out _, out _);
            Assert.Equal(25f * dt, childNow.Z - lastChild.Z, 3);
            Assert.Equal(drawn + 2f, childNow.Z, 3);
            if (real == lastReal) sawStill = true;
            if (real - lastReal > 25f * dt * 1.01f) sawJump = true;
            lastDrawn = drawn;
            lastReal = real;
            lastChild = childNow;
        }
        // Physics itself is untouched: whole steps only.
        Assert.True(fps > 50 ? sawStill : sawJump);
    }

    [Fact]
    public void A_braking_body_is_drawn_slowing_smoothly_behind_its_stepped_pose()
    {
        var (world, body, _) = Mover(new Vector3(0f, 0f, 40f));
        body.Drag = 4f;
        float dt = 1f / 144f;
        for (int i = 0; i < 10; i++) world.Step(dt);
        float last = body.Transform.DrawnPosition.Z, lastStep = float.NaN, lastSpeed = body.DrawnVelocity.Z;
        for (int i = 0; i < 144; i++)
        {
            world.Step(dt);
            float z = body.Transform.DrawnPosition.Z, step = z - last;
            Assert.True(z <= body.Transform.Position.Z + 1e-4f, "drawing never runs ahead of physics");
            float speed = body.DrawnVelocity.Z;
            Assert.InRange(speed, 0f, lastSpeed + 1e-3f);
            // The drawn speed eases down: no frame jumps ahead of the one before, none stands still.
            if (!float.IsNaN(lastStep)) Assert.InRange(step, 0.9f * lastStep, lastStep + 1e-4f);
            Assert.True(step > 0f);
            last = z;
            lastStep = step;
            lastSpeed = speed;
        }
    }

    [Fact]
    public void A_turning_body_is_drawn_turned_part_way_between_steps()
    {
        var (world, body, _) = Mover(Vector3.Zero, new Vector3(0f, 1f, 0f));
        for (int i = 0; i < 5; i++) world.Step(0.02f);
        world.Step(0.01f);
        Assert.Equal(0.5f, world.Physics.DrawBlend, 3);
        body.Transform.GetDrawnPose(1, out _, out var drawn, out _);
        // Five steps turned it 0.1 rad; it is drawn turned as far as it was the trail before now.
        float angle = Rotation.Angle(drawn, Quaternion.Identity) * Mathf.Deg2Rad;
        Assert.InRange(angle, 0.11f - Trail(world) - 5e-4f, 0.11f - Trail(world) + 5e-4f);
        Assert.Equal(0.1f, Rotation.Angle(body.Transform.Rotation, Quaternion.Identity) * Mathf.Deg2Rad, 3);
    }

    // A traffic car braking as its gap closes, then speeding up as it opens: a whole step's worth of
    // the speed change comes at once (about 17 g), then eases off. Each change lands at another point
    // of a frame and a step.
    [Theory]
    [InlineData(30, 0.02f)]
    [InlineData(60, 0.006f)]
    [InlineData(144, 0.0015f)]
    public void A_body_that_brakes_and_speeds_up_hard_is_drawn_stepping_its_drawn_speed_every_frame(int fps, float tolerance)
    {
        var (world, body, _) = Mover(new Vector3(0f, 0f, 50f));
        body.Drag = 1f;
        var driver = body.GameObject.AddComponent<Chaser>();
        driver.Wanted = 67f;
        float dt = 1f / fps;
        for (int i = 0; i < fps; i++) world.Step(dt);
        float last = body.Transform.DrawnPosition.Z, lastSpeed = body.DrawnVelocity.Z, worst = 0f, slowest = float.MaxValue;
        for (int i = 1; i <= 6 * fps; i++)
        {
            if (i % (fps + 1) == 0) driver.Wanted = driver.Wanted > 30f ? 10f : 67f;
            world.Step(dt);
            float z = body.Transform.DrawnPosition.Z, speed = body.DrawnVelocity.Z;
            worst = MathF.Max(worst, MathF.Abs(z - last - 0.5f * (speed + lastSpeed) * dt));
            Assert.InRange(body.Transform.Position.Z - z, 0f, MathF.Max(speed, body.Velocity.Z) * Trail(world) + 0.05f);
            slowest = MathF.Min(slowest, body.Velocity.Z);
            last = z;
            lastSpeed = speed;
        }
        Assert.True(slowest < 10f, "it braked");
        Assert.InRange(worst, 0f, tolerance);
    }

    static float Trail(World world) => (1f + 0.5f * Rigidbody.DrawWindowSteps) * world.Time.FixedDeltaTime;

    [Fact]
    public void A_body_placed_far_by_code_is_drawn_where_it_lands_and_moves_by_code_are_kept()
    {
        var (world, body, _) = Mover(new Vector3(0f, 0f, 20f));
        world.Step(0.02f);
        world.Step(0.01f);
        // Moved between steps by code (pushed apart, steered by a frame update): drawn at once.
        body.Transform.Position += new Vector3(1f, 0f, 0f);
        Assert.Equal(1f, body.Transform.DrawnPosition.X, 4);
        // A recycle jump inside a step is not blended across.
        var jumper = body.GameObject.AddComponent<Jumper>();
        world.Step(0.02f);
        Assert.True(jumper.Jumped);
        Assert.Equal(body.Transform.Position.Z, body.Transform.DrawnPosition.Z, 3);
    }

    [Fact]
    public void A_body_that_sat_out_the_last_step_has_nothing_to_blend()
    {
        var (world, body, _) = Mover(new Vector3(0f, 0f, 20f));
        world.Step(0.02f);
        body.GameObject.SetActive(false);
        world.Step(0.02f);
        world.Step(0.01f);
        body.GameObject.SetActive(true);
        Assert.Equal(body.Transform.Position, body.Transform.DrawnPosition);
    }

    // Pulls its body's speed toward the wanted one each step, as traffic does.
    sealed class Chaser : Component
    {
        public float Wanted;

        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            var v = body.Velocity;
            body.Velocity = v + (new Vector3(0f, 0f, Wanted) - v) * (3f * Time.DeltaTime);
        }
    }

    sealed class Jumper : Component
    {
        public bool Jumped;

        protected override void FixedUpdate()
        {
            if (Jumped) return;
            Jumped = true;
            Transform.Position += new Vector3(0f, 0f, 300f);
        }
    }
}
