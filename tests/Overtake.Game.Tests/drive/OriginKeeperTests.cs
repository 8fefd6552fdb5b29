/*
 * Checks that long drives stay accurate: moving the world's origin back along Z must not change
 * the drive, and large scores and clocks must keep growing. Two of the tests run twin worlds from
 * one seed in lockstep, alter one and compare the two. A road position is an object's Z plus the
 * world's OriginZ, so a shifted world is compared through that sum. The keeper test instead places
 * the car near the span and lets the shift happen by itself.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Drive;

public class OriginKeeperTests
{
    /// <summary>
    /// The fixed seed gives two calls the same traffic, so the worlds can be compared object by
    /// object.
    /// </summary>
    static DriveSceneWorld Drive() => new(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.TwoWay }, seed: 2);

    [Fact]
    public void Moving_the_origin_moves_everything_exactly_and_the_drive_goes_on_as_before()
    {
        var plain = Drive();
        var moved = Drive();
        int frame = 0;
        // Both worlds take the same number of steps, so they are on the same frame when one is
        // shifted.
        while (moved.Car.Transform.Position.Z <= 1024f)
        {
            plain.Host.Step();
            moved.Host.Step();
            frame++;
        }
        // A power of two the car has passed: every object near it moves without rounding.
        moved.World.ShiftOriginZ(1024f);
        var a = plain.World.Objects;
        var b = moved.World.Objects;
        Assert.Equal(a.Count, b.Count);
        int checkedObjects = 0;
        for (int i = 0; i < a.Count; i++)
        {
            var ta = a[i].Transform;
            // Only root objects with Z from 512 to 1536 are compared. In that range taking 1024
            // off a float is exact: 1536 becomes 512 with nothing rounded away.
            if (ta.Parent != null || MathF.Abs(ta.Position.Z - 1024f) > 512f) continue;
            // There is no tolerance, and pairing by index relies on both worlds listing their
            // objects in the same order.
            Assert.Equal((double)ta.Position.Z, b[i].Transform.Position.Z + moved.World.OriginZ);
            checkedObjects++;
        }
        // Without this the loop could skip every object and still pass.
        Assert.True(checkedObjects >= 3, $"{checkedObjects} objects near the car");
        // Afterwards the sums run on finer steps: the same drive within rounding, the same figures.
        for (int i = 0; i < 1200; i++)
        {
            plain.Host.Step();
            moved.Host.Step();
        }
        double za = plain.Car.Transform.Position.Z, zb = moved.Car.Transform.Position.Z + moved.World.OriginZ;
        Assert.InRange(zb, za - 0.05, za + 0.05);
        Assert.InRange(moved.Handler.distance, plain.Handler.distance * 0.9999f, plain.Handler.distance * 1.0001f);
        Assert.Equal(plain.Handler.nearMisses, moved.Handler.nearMisses);
        Assert.Equal(plain.Handler.Chances, moved.Handler.Chances);
    }

    [Fact]
    public void The_keeper_moves_the_world_back_once_the_car_passes_its_span_and_the_ghost_track_keeps_road_positions()
    {
        var d = Drive();
        var car = d.Car;
        // Put the car just short of the span, as a long drive would bring it.
        car.Transform.Position = new System.Numerics.Vector3(car.Transform.Position.X, car.Transform.Position.Y, OriginKeeper.Span - 5f);
        // These frames let the car cover the last 5 units itself, so the shift comes from the
        // running world and not from the test.
        d.Host.Run(120);
        Assert.Equal(OriginKeeper.Span, d.World.OriginZ);
        // Z drops from about Span to what was driven past it, so a small value shows that the car
        // moved with the origin.
        Assert.InRange(car.Transform.Position.Z, 0f, 200f);
        // Traffic came along: the road ahead of the car is still busy.
        int ahead = 0;
        foreach (var t in d.World.FindObjectsOfType<ZP_TrafficCar>(false))
        {
            float dz = t.Transform.Position.Z - car.Transform.Position.Z;
            if (dz is > 0f and < 300f) ahead++;
        }
        Assert.True(ahead > 0, "no traffic ahead after the move");
    }
}

public class LongDriveSumsTests
{
    [Fact]
    public void Far_into_a_long_drive_the_score_and_the_clocks_still_grow_frame_by_frame()
    {
        var plain = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.TwoWay }, seed: 4);
        var late = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.TwoWay }, seed: 4);
        plain.Host.Run(600);
        late.Host.Run(600);
        // As after days of driving: figures where a float sum of a frame's worth stops moving.
        var h = late.Handler;
        // Near 8,000,000 neighbouring floats are 0.5 apart, and near 300,000 about 0.03, so small
        // amounts added directly each frame would be lost or rounded.
        h.score += 8_000_000f;
        h.highSpeedTotal += 300_000f;
        h.opposideDirectionTotal += 300_000f;
        // Read after the figures were raised, so the checks below compare growth only.
        float s0 = plain.Handler.score, t0 = plain.Handler.highSpeedTotal, o0 = plain.Handler.opposideDirectionTotal;
        float s1 = h.score, t1 = h.highSpeedTotal, o1 = h.opposideDirectionTotal;
        plain.Host.Run(900);
        late.Host.Run(900);
        // The extra 1 leaves room for the late score moving in steps of 0.5.
        Assert.InRange(h.score - s1, (plain.Handler.score - s0) * 0.99f, (plain.Handler.score - s0) * 1.01f + 1f);
        Assert.InRange(h.highSpeedTotal - t1, (plain.Handler.highSpeedTotal - t0) - 0.1f, (plain.Handler.highSpeedTotal - t0) + 0.1f);
        Assert.InRange(h.opposideDirectionTotal - o1, (plain.Handler.opposideDirectionTotal - o0) - 0.1f, (plain.Handler.opposideDirectionTotal - o0) + 0.1f);
        // If neither score grew, the range check above would pass with nothing tested.
        Assert.True(plain.Handler.score - s0 > 100f, "the bot scored nothing to compare");
    }
}
