/*
 * Checks moving the world's origin along z, which keeps positions small enough for single
 * precision while World.OriginZ holds the distance taken off. One test drives a body 10,000 km
 * with and without a component that shifts the origin, and compares the summed distance with the
 * exact one. The other shifts by hand and checks which objects move, what the event reports and
 * that a later shift allocates nothing.
 */
using System.Numerics;

namespace Overtake.Engine.Tests;

[Collection(AllocationCollection.Name)]
public class WorldOriginTests
{
    /// <summary>Moves the world back by a whole span whenever the body passes it, as a drive's keeper does.</summary>
    sealed class Keeper : Component
    {
        public Transform? Follow;

        protected override void LateUpdate()
        {
            // The body covers about 555 a frame, so z is only a little over 16384 when this fires.
            // Subtracting a number that close to it is exact in single precision, so the shifts
            // add no rounding of their own.
            if (Follow != null && Follow.Position.Z > 16384f) World.ShiftOriginZ(16384f);
        }
    }

    static double Travel(bool keepNearOrigin, out World world)
    {
        world = new World(1);
        world.Log.Sink = null;
        var car = new GameObject(world, "car");
        var body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // 20,000 km/h, so 10,000 km takes half an hour of game time rather than two days.
        body.Velocity = new Vector3(0f, 0f, 5555.5f);
        if (keepNearOrigin) new GameObject(world, "keeper").AddComponent<Keeper>().Follow = car.Transform;
        const int frames = 18_000;
        for (int i = 0; i < frames; i++) world.Step(0.1f);
        // The distance shifted away plus the position that is left, so both runs are measured from
        // the same start.
        return world.OriginZ + car.Transform.Position.Z;
    }

    [Fact]
    public void Ten_thousand_kilometres_kept_near_the_origin_stay_within_a_hundredth_of_a_percent()
    {
        double expected = 5555.5 * 1800.0;
        double kept = Travel(keepNearOrigin: true, out var world);
        Assert.InRange(kept, expected * 0.9999, expected * 1.0001);
        Assert.True(world.OriginZ > 9.9e6);
        // Without the moves single precision loses far more than that.
        double drifted = Travel(keepNearOrigin: false, out _);
        Assert.True(Math.Abs(drifted - expected) > expected * 0.0001, $"{drifted} against {expected}");
    }

    [Fact]
    public void A_move_of_the_origin_moves_roots_and_bodies_but_not_children_or_the_ui_and_says_so()
    {
        var world = new World(1);
        var root = new GameObject(world, "root");
        root.Transform.Position = new Vector3(1f, 2f, 3000f);
        var child = new GameObject(world, "child");
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        var ui = new GameObject(world, "ui");
        ui.AddComponent<RectTransform>();
        float said = 0f;
        world.OriginShifted += by => said = by;
        world.ShiftOriginZ(2048f);
        Assert.Equal(new Vector3(1f, 2f, 952f), root.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, 5f), child.Transform.LocalPosition);
        // The child keeps its local 5 and is carried by its parent: 952 + 5 = 957. Shifting it as
        // well would move it twice.
        Assert.Equal(957f, child.Transform.Position.Z);
        Assert.Equal(Vector3.Zero, ui.Transform.Position);
        Assert.Equal(2048f, said);
        Assert.Equal(2048.0, world.OriginZ);
        // It comes in the middle of a drive, which allocates nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The shift above has already run this path once, so first-call costs stay out of the
        // count.
        world.ShiftOriginZ(512f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
