using Overtake.Engine;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Traffic;

public class TrafficRoadIndexTests
{
    [Fact]
    public void A_crowded_pool_walked_by_its_index_leaves_no_vehicle_outside_the_window()
    {
        // Every vehicle of a 300-strong catalogue pooled: most wait switched off, clipped, behind the
        // ones on the road, and must still come back as the camera passes them.
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.TwoWay }, trafficVehicles: 300);
        d.Host.Step();
        var pool = ZP_TrafficPooling.GetInstance(d.World)!;
        var catalogue = UseableTrafficCars.GetInstance(d.World)!;
        foreach (var go in catalogue.TrafficUseableCars)
            if (go?.GetComponent<ZP_TrafficCar>() is { } car && !pool._trafficCars.Contains(car)) pool._trafficCars.Add(car);
        var box = d.Manager.player!.GetComponent<BoxCollider>()!;
        box.IsTrigger = true;

        int woken = 0, indexedFrames = 0;
        var wasOn = new HashSet<ZP_TrafficCar>();
        for (int frame = 0; frame < 2400; frame++)
        {
            d.Host.Step();
            if (d.Handler.Chances >= 2) { d.Handler.Chances = 0; d.Handler.ChancesLeft = 3; }
            float r = pool.Reference!.Position.Z;
            if (!ReferenceEquals(pool.OnRoad, pool._trafficCars)) indexedFrames++;
            var on = new HashSet<ZP_TrafficCar>();
            foreach (var car in pool._trafficCars)
            {
                // The cars and the camera move after the pool's turn: a frame's travel past the edge is theirs.
                float c = car.Transform.Position.Z, slack = 5f;
                Assert.True(r <= c + ZP_TrafficPooling.BehindLimit + slack && r >= c - ZP_TrafficPooling.AheadLimit - slack,
                    $"frame {frame}: {car.Name} at {c} stands outside the window around {r}");
                if (!car.GameObject.ActiveSelf) continue;
                on.Add(car);
                if (wasOn.Add(car)) woken++;
            }
            // What the index names as on the road is exactly what is switched on.
            if (!ReferenceEquals(pool.OnRoad, pool._trafficCars)) Assert.Equal(on.Count, pool.OnRoad.Count);
        }
        Assert.Empty(d.Errors);
        Assert.True(indexedFrames > 2300, $"the index held in only {indexedFrames} frames");
        Assert.True(woken > 50, $"only {woken} vehicles ever came on the road");
    }

    [Fact]
    public void A_pool_that_grows_mid_drive_keeps_its_index_and_the_new_vehicles_come_on_the_road()
    {
        var f = new TrafficFixture("FreeMode", frameSeconds: 0.1f);
        f.Step();
        int first = f.PoolSize;
        int fellBack = 0;
        float z = 0f;
        // 130 s with the camera driving on: both growth steps, at 50 and 120 s.
        for (int frame = 0; frame < 1300; frame++)
        {
            z += 2.5f;
            f.MoveCamera(z);
            f.Step();
            var onRoad = f.Pool.OnRoad;
            if (ReferenceEquals(onRoad, f.Pool._trafficCars))
            {
                fellBack++;
                continue;
            }
            var on = new HashSet<ZP_TrafficCar>();
            foreach (var car in f.Pool._trafficCars)
                if (car.GameObject.ActiveSelf) on.Add(car);
            Assert.Equal(on.Count, onRoad.Count);
            foreach (var car in onRoad) Assert.Contains(car, on);
        }
        Assert.Equal(first + 7, f.PoolSize);
        Assert.Equal(0, fellBack);
        // Every vehicle picked later stood on the road ahead at some point: none is left parked behind.
        for (int i = first; i < f.PoolSize; i++)
            Assert.True(f.Pool._trafficCars[i].Transform.Position.Z > 0f, $"pool vehicle {i} never left the parking");
        Assert.DoesNotContain(f.World.Log.Recent, l => l.StartsWith("error:", StringComparison.Ordinal));
    }
}
