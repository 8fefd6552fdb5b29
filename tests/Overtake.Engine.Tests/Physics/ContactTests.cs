/*
 * Runs small physics scenes without a window and checks which contact hooks fire and whether
 * bodies are pushed. Each test builds a fresh world, steps it through a HeadlessHost, then reads
 * the hook journal, the final transforms or a weak reference. The journal is handed over through
 * Probe.NextJournal, which a probe reads once while it is being constructed, so it has to be set
 * before the probes are added and cleared after them.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Engine.Tests;

public class ContactTests
{
    [Fact]
    public void A_body_driving_through_a_trigger_gets_enter_stay_and_exit_once_each()
    {
        var world = TestWorld.Quiet();
        var journal = new List<string>();
        Probe.NextJournal = journal;
        var car = new GameObject(world, "Car");
        car.AddComponent<Probe>();
        var zone = new GameObject(world, "Zone");
        zone.AddComponent<Probe>();
        Probe.NextJournal = null;
        car.AddComponent<BoxCollider>();
        var body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // The zone spans z 4.5 to 5.5 and the car is one unit long, so they overlap while the
        // car's centre is between z = 4 and z = 6. Passing z = 14 from -5 takes 1.9 s at this
        // speed, which the run has to cover.
        body.Velocity = new Vector3(0, 0, 10);
        car.Transform.Position = new Vector3(0, 0, -5);
        zone.Transform.Position = new Vector3(0, 0, 5);
        zone.AddComponent<BoxCollider>().IsTrigger = true;

        new HeadlessHost(world).Run(120);

        List<string> For(string who, string kind) => journal.FindAll(s => s.StartsWith(who + "." + kind, StringComparison.Ordinal));
        Assert.Single(For("Car", "TriggerEnter:Zone"));
        Assert.Single(For("Zone", "TriggerEnter:Car"));
        Assert.Single(For("Car", "TriggerExit:Zone"));
        Assert.NotEmpty(For("Car", "TriggerStay:Zone"));
        // IndexOf gives the first occurrence, or -1 if there is none. The asserts above have
        // already proved that all three entries exist, so a missing one cannot pass as "earliest".
        int enter = journal.IndexOf("Car.TriggerEnter:Zone"), stay = journal.IndexOf("Car.TriggerStay:Zone"), exit = journal.IndexOf("Car.TriggerExit:Zone");
        Assert.True(enter < stay && stay < exit);
        Assert.True(car.Transform.Position.Z > 14f, "a trigger pushes nothing");
    }

    [Fact]
    public void A_body_hitting_a_wall_is_stopped_and_both_hear_the_collision()
    {
        var world = TestWorld.Quiet();
        var journal = new List<string>();
        Probe.NextJournal = journal;
        var ball = new GameObject(world, "Ball");
        ball.AddComponent<Probe>();
        var wall = new GameObject(world, "Wall");
        wall.AddComponent<Probe>();
        Probe.NextJournal = null;
        ball.AddComponent<BoxCollider>();
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 5);
        wall.Transform.Position = new Vector3(0, 0, 5);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);

        new HeadlessHost(world).Run(120);

        Assert.Contains("Ball.CollisionEnter:Wall", journal);
        Assert.Contains("Wall.CollisionEnter:Ball", journal);
        // The two stay in contact after the hit, so a second entry here would mean that a lasting
        // contact is reported as a new one.
        Assert.Single(journal.FindAll(static s => s == "Ball.CollisionEnter:Wall"));
        // The wall's near face is at 5 - 0.5 = 4.5. A unit box touching it has its centre at 4, so
        // the bound leaves half a unit for sinking in.
        Assert.True(ball.Transform.Position.Z < 4.5f, $"went through to {ball.Transform.Position.Z}");
        Assert.True(body.Velocity.Z <= 0f);
    }

    [Fact]
    public void A_box_resting_on_a_slab_is_not_pushed_but_one_sunk_into_it_is()
    {
        var world = TestWorld.Quiet();
        var slab = new GameObject(world, "Slab");
        slab.Transform.Position = new Vector3(0, -0.5f, 0);
        slab.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var resting = new GameObject(world, "Resting");
        // The slab's top is at -0.5 + 0.5 = 0 and so is this box's underside: the faces touch with
        // no depth. The sunk box reaches down to 0.2 - 0.5 = -0.3. Gravity is off for both, so any
        // movement comes from contact handling.
        resting.Transform.Position = new Vector3(0, 0.5f, 0);
        resting.AddComponent<BoxCollider>();
        resting.AddComponent<Rigidbody>().UseGravity = false;
        var sunk = new GameObject(world, "Sunk");
        sunk.Transform.Position = new Vector3(5, 0.2f, 0);
        sunk.AddComponent<BoxCollider>();
        sunk.AddComponent<Rigidbody>().UseGravity = false;

        new HeadlessHost(world).Run(5);

        Assert.Equal(new Vector3(0, 0.5f, 0), resting.Transform.Position);
        Assert.NotEqual(5f, sunk.Transform.Position.X);
    }

    [Fact]
    public void Bodies_that_collided_are_not_kept_alive_once_destroyed()
    {
        var world = TestWorld.Quiet();
        var host = new HeadlessHost(world);
        var gone = CollideAndDestroy(world, host);
        // Frames after the destruction give the world the chance to drop its records of the
        // contact.
        host.Run(10);

        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second collection reclaims what they had kept reachable.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive, "the physics world still holds a destroyed body");
    }

    // Kept out of line so no local of the caller roots the objects.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference CollideAndDestroy(World world, HeadlessHost host)
    {
        var ball = new GameObject(world, "Ball");
        ball.AddComponent<BoxCollider>();
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 5);
        var wall = new GameObject(world, "Wall");
        wall.Transform.Position = new Vector3(0, 0, 2);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 1);
        host.Run(60);
        world.Destroy(ball);
        world.Destroy(wall);
        // Only the wall is tracked, and it must have been hit for the test to mean anything: the
        // ball touches it after one unit of travel, at z = 1.
        return new WeakReference(wall);
    }
}
