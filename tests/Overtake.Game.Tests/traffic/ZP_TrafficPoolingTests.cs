/*
 * Drives the traffic pool through TrafficFixture, which builds a world with a camera, lanes and a
 * catalogue of vehicles for a chosen mode and level. A test usually steps one frame so the pool
 * fills, then moves the camera or a vehicle and calls AnimateTraffic, ReAlignTraffic or
 * CheckIfClipping directly, with no frame in between to move the cars. Distances are measured
 * along Z from the camera, so the camera has to be placed before the call under test.
 */
using System.Numerics;
using Overtake.Engine;
using Xunit;

namespace Overtake.Game.Tests.Traffic;

public class ZP_TrafficPoolingTests
{
    /// <summary>
    /// Entry i holds i + 1, so an expected size taken from this table is the level index plus one:
    /// level 3 gives 4.
    /// </summary>
    static readonly int[] Amounts = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15];

    /// <summary>
    /// Race mode gives 3 at both levels tried. Career 0 and 2 expect 12 and 16 where the table
    /// holds 1 and 3, so those sizes do not come from Amounts. Out-of-range levels are clamped to
    /// the table: 300 reads the last entry, 15, and -3 the first, 1.
    /// </summary>
    [Theory]
    [InlineData("RaceMode", 0, 3)]
    [InlineData("RaceMode", 9, 3)]
    // The first career levels start with fewer vehicles, whatever the scene's table says.
    [InlineData("Career", 0, 12)]
    [InlineData("Career", 2, 16)]
    [InlineData("Career", 3, 4)]
    [InlineData("FreeMode", 0, 1)]
    [InlineData("Career", 13, 14)]
    [InlineData("Career", 14, 15)]
    [InlineData("Career", 300, 15)]
    [InlineData("FreeMode", 3, 4)]
    [InlineData("Career", -3, 1)]
    public void Initial_pool_size_follows_mode_and_level(string mode, int level, int expected)
    {
        var f = new TrafficFixture(mode, level, amounts: Amounts);
        f.Step();
        Assert.Equal(expected, f.PoolSize);
    }

    [Theory]
    [InlineData("RaceMode", 0, ZP_TrafficPooling.RaceSpreadNear, ZP_TrafficPooling.RaceSpreadFar)]
    [InlineData("FreeMode", 14, ZP_TrafficPooling.FirstSpreadNear, ZP_TrafficPooling.FirstSpreadFar)]
    public void The_first_traffic_stands_spread_ahead_and_a_race_has_it_in_sight_of_the_start(string mode, int level, float near, float far)
    {
        var f = new TrafficFixture(mode, level, amounts: Amounts);
        // Moved before the first step, so the spread has to be measured from the camera and not
        // from the world's origin.
        f.MoveCamera(-11f);
        f.Step();
        // Starts at the largest float, so a race pool with no cars fails the sixty-metre check
        // instead of passing it unnoticed.
        float nearest = float.MaxValue;
        foreach (var car in f.Pool._trafficCars)
        {
            float ahead = car.Transform.Position.Z - f.Camera.Position.Z;
            Assert.InRange(ahead, near - 1f, far + 1f);
            nearest = MathF.Min(nearest, ahead);
        }
        // Something to pass within the first sixty metres of a race.
        if (mode == "RaceMode") Assert.True(nearest < 60f, $"the nearest car stands {nearest} m ahead");
    }

    /// <summary>
    /// Both waits count from the start, not from each other. With the first 0.1 s step the checks
    /// fall at about 49.6, 50.6, 119.6 and 120.6 seconds, one close to each side of either limit.
    /// The last 200 seconds show that no third growth follows.
    /// </summary>
    [Fact]
    public void Pool_grows_by_two_at_fifty_seconds_and_five_more_at_one_hundred_twenty()
    {
        var f = new TrafficFixture("RaceMode", frameSeconds: 0.1f);
        f.Step();
        f.RunSeconds(49.5f);
        Assert.Equal(3, f.PoolSize);
        f.RunSeconds(1f);
        Assert.Equal(5, f.PoolSize);
        f.RunSeconds(69f);
        Assert.Equal(5, f.PoolSize);
        f.RunSeconds(1f);
        Assert.Equal(10, f.PoolSize);
        f.RunSeconds(200f);
        Assert.Equal(10, f.PoolSize);
    }

    /// <summary>
    /// Level 5 reads 6 from the table, and 200 seconds is past both of the growth times that race
    /// mode has.
    /// </summary>
    [Fact]
    public void Career_pool_never_grows()
    {
        var f = new TrafficFixture("Career", 5, amounts: Amounts, frameSeconds: 0.1f);
        f.RunSeconds(200f);
        Assert.Equal(6, f.PoolSize);
    }

    [Fact]
    public void Growth_waits_do_not_advance_while_time_is_stopped()
    {
        // A long stop of 300 frozen seconds would pass both growth limits if the waits ran on real
        // time. Once the scale is 1 again, the full fifty seconds are still needed before 1
        // becomes 3.
        var f = new TrafficFixture("FreeMode", 0, amounts: Amounts, frameSeconds: 0.1f);
        f.Step();
        f.World.Time.TimeScale = 0f;
        f.RunSeconds(300f);
        Assert.Equal(1, f.PoolSize);
        f.World.Time.TimeScale = 1f;
        f.RunSeconds(50.5f);
        Assert.Equal(3, f.PoolSize);
    }

    [Fact]
    public void Outside_race_mode_the_lanes_come_from_the_lines_object()
    {
        var f = new TrafficFixture("FreeMode");
        f.Step();
        Assert.Equal(f.World.Find("ZP_Traffic Lines"), f.Pool.TrafficLinesParent);
        // Compares references in order, because a car's currentLine is used as an index into the
        // lanes.
        for (int i = 0; i < f.Lanes.Length; i++) Assert.Same(f.Lanes[i], f.Pool.lines[i]);
    }

    /// <summary>
    /// The offset is the car's Z minus the camera's. Exactly 25 behind and exactly 425 ahead still
    /// count as inside, and a hundredth of a unit more on either side sends the car to a new place.
    /// </summary>
    [Theory]
    [InlineData(-25f, false)]
    [InlineData(-25.01f, true)]
    [InlineData(425f, false)]
    [InlineData(425.01f, true)]
    [InlineData(0f, false)]
    [InlineData(250f, false)]
    public void Recycling_window_uses_strict_limits(float offset, bool realigned)
    {
        // One vehicle in the catalogue: the race pool holds it three times.
        var f = new TrafficFixture("RaceMode", vehicles: 1);
        f.Step();
        var car = f.Vehicles[0];
        f.MoveCamera(1000f);
        car.Transform.Position = new Vector3(2f, 0f, 1000f + offset);

        f.Pool.AnimateTraffic();

        float z = car.Transform.Position.Z;
        // A moved car lands 200 to 299 ahead of the camera at 1000. The kept case compares
        // exactly, since the pass must not touch a car inside the window.
        if (realigned) Assert.InRange(z, 1200f, 1299f);
        else Assert.Equal(1000f + offset, z);
    }

    /// <summary>
    /// The race pool lists the single vehicle three times. From 5000 behind it goes to 200 to 299
    /// ahead, which is inside the window, so any later look at the same car has to leave it there.
    /// The second pass proves that by expecting the identical Z.
    /// </summary>
    [Fact]
    public void Vehicle_listed_twice_is_moved_once_per_pass()
    {
        var f = new TrafficFixture("RaceMode", vehicles: 1);
        f.Step();
        var car = f.Vehicles[0];
        f.MoveCamera(5000f);
        car.Transform.Position = new Vector3(2f, 0f, 0f);
        f.Pool.AnimateTraffic();
        float first = car.Transform.Position.Z;
        f.Pool.AnimateTraffic();
        Assert.InRange(first, 5200f, 5299f);
        Assert.Equal(first, car.Transform.Position.Z);
    }

    [Fact]
    public void Realigned_vehicle_lands_on_a_lane_a_few_hundred_units_ahead_and_is_reset()
    {
        var f = new TrafficFixture("FreeMode", playerSpeed: 120f);
        f.Step();
        var car = f.Pool._trafficCars[0];
        // Both values are spoiled first, so the checks below can only pass if realigning clears
        // the flag and puts the distance back to 50.
        car.immobilized = true;
        car.distance = 3f;
        f.MoveCamera(800f);
        car.Transform.Position = new Vector3(0f, 0f, 0f);

        f.Pool.ReAlignTraffic(car);

        var p = car.Transform.Position;
        Assert.InRange(p.Z, 1000f, 1099f);
        // The car's X must match the lane its own currentLine points to, which ties the stored
        // index to the real position.
        Assert.Equal(f.Lanes[car.currentLine].Position.X, p.X);
        Assert.False(car.immobilized);
        Assert.Equal(50f, car.distance);
    }

    /// <summary>
    /// In career the odd levels tried (1 and 7) are two-way and the even ones (0 and 2) are not,
    /// even with traffic mode 1. Free mode is two-way for traffic mode 1 alone among the three
    /// tried, and race mode stays one-way despite it.
    /// </summary>
    [Theory]
    [InlineData("Career", 1, 0, true)]
    [InlineData("Career", 7, 0, true)]
    [InlineData("Career", 0, 1, false)]
    [InlineData("Career", 2, 1, false)]
    [InlineData("FreeMode", 0, 1, true)]
    [InlineData("FreeMode", 0, 0, false)]
    [InlineData("FreeMode", 0, 2, false)]
    [InlineData("RaceMode", 1, 1, false)]
    public void Orientation_follows_mode(string mode, int level, int trafficMode, bool twoWay)
    {
        var f = new TrafficFixture(mode, level, trafficMode, lanes: [-4f, 0f, 4f]);
        f.Step();
        bool sawCentreLane = false;
        // The lane can differ from one realign to the next, so forty rounds are played to reach
        // the lanes. The flag makes sure that X = 0 came up, because the centre lane is the
        // boundary case: it counts as oncoming on a two-way road.
        for (int round = 0; round < 40; round++)
        {
            var car = f.Vehicles[round % f.Vehicles.Length];
            f.Pool.ReAlignTraffic(car);
            float x = car.Transform.Position.X;
            // Oncoming means half a turn from identity. The one-degree margins absorb rounding in
            // the quaternion and still leave no room for a car standing askew.
            bool oncoming = Rotation.Angle(car.Transform.Rotation, Quaternion.Identity) > 179f;
            bool forward = Rotation.Angle(car.Transform.Rotation, Quaternion.Identity) < 1f;
            if (x == 0f) sawCentreLane = true;
            if (twoWay && x <= 0f) Assert.True(oncoming, $"x {x} should face oncoming");
            else Assert.True(forward, $"x {x} should face forward");
        }
        Assert.True(sawCentreLane);
    }

    [Theory]
    [InlineData("Tournament", 0, true, 45f)]     // an unknown mode
    [InlineData("FreeMode", 1, false, 30f)]      // free mode without a drive manager
    public void Realigning_leaves_the_rotation_alone(string mode, int trafficMode, bool manager, float yaw)
    {
        var f = new TrafficFixture(mode, trafficMode: trafficMode, manager: manager);
        f.Step();
        var car = f.Vehicles[0];
        // The yaw is neither 0 nor 180 degrees, so turning the car forward or oncoming would show
        // as a difference of at least 30 degrees.
        var turned = Rotation.Euler(0f, yaw, 0f);
        car.Transform.Rotation = turned;
        f.Pool.ReAlignTraffic(car);
        Assert.True(Rotation.Angle(turned, car.Transform.Rotation) < 0.5f);
    }

    [Fact]
    public void Clipping_vehicle_stays_hidden_until_it_leaves_the_window()
    {
        var f = new TrafficFixture("Career", amounts: [0], lanes: [2f], vehicles: 1);
        // A long truck whose look-ahead box covers the whole landing stretch ahead of the camera.
        var truck = f.MakeVehicle("Truck", new Vector3(2f, 0f, 1100f), bodyLength: 120f);
        f.Step();
        var car = f.Vehicles[0];
        f.Pool._trafficCars.Add(car);
        f.Pool._trafficCars.Add(truck);
        f.MoveCamera(1000f);

        // The landing stretch is 1200 to 1299 in the only lane, which the truck's box covers, so
        // no free place is found and the car is switched off where it was put.
        f.Pool.ReAlignTraffic(car);
        Assert.False(car.GameObject.ActiveSelf);
        float hiddenAt = car.Transform.Position.Z;

        // Inside the window the hidden vehicle is left where it is.
        f.MoveCamera(hiddenAt - 100f);
        truck.Transform.Position = new Vector3(2f, 0f, hiddenAt + 50f);
        f.Pool.AnimateTraffic();
        Assert.False(car.GameObject.ActiveSelf);
        Assert.Equal(hiddenAt, car.Transform.Position.Z);

        // Once the camera has gone past it, it comes back in a lane ahead.
        truck.GameObject.SetActive(false);
        // The car is now 25.5 behind, just past the limit of 25, while the truck is 24.5 ahead and
        // stays in the window. With the truck inactive nothing blocks the landing, which falls 200
        // to 299 beyond the camera.
        f.MoveCamera(hiddenAt + 25.5f);
        f.Pool.AnimateTraffic();
        Assert.True(car.GameObject.ActiveSelf);
        Assert.InRange(car.Transform.Position.Z, hiddenAt + 225f, hiddenAt + 325f);
    }

    [Fact]
    public void Clipping_ignores_the_vehicle_itself_and_inactive_vehicles()
    {
        var f = new TrafficFixture("Career", amounts: [0], vehicles: 2);
        f.Step();
        var a = f.Vehicles[0];
        var b = f.Vehicles[1];
        f.Pool._trafficCars.Add(a);
        // Listed twice on purpose: the vehicle must be recognised by identity, not by its place in
        // the list, or its second entry would count as an obstacle.
        f.Pool._trafficCars.Add(a);
        Assert.False(f.Pool.CheckIfClipping(a.triggerCollider));

        f.Pool._trafficCars.Add(b);
        b.Transform.Position = a.Transform.Position + new Vector3(0f, 0f, 3f);
        Assert.True(f.Pool.CheckIfClipping(a.triggerCollider));
        // The vehicle stays in the list and at the same spot, so only its inactive state can
        // explain the changed answer.
        b.GameObject.SetActive(false);
        Assert.False(f.Pool.CheckIfClipping(a.triggerCollider));
    }

    [Fact]
    public void Realign_wakes_an_inactive_vehicle_and_enables_its_body_box()
    {
        var f = new TrafficFixture("RaceMode", vehicles: 1);
        f.Step();
        var car = f.Vehicles[0];
        // The box is disabled apart from the object, since waking the object alone would not
        // switch its collider back on.
        car.bodyCollider!.Enabled = false;
        car.GameObject.SetActive(false);
        f.Pool.ReAlignTraffic(car);
        Assert.True(car.GameObject.ActiveSelf);
        Assert.True(car.bodyCollider.Enabled);
    }

    [Fact]
    public void After_game_over_realigned_vehicles_are_not_reset()
    {
        var f = new TrafficFixture("FreeMode", playerSpeed: 120f);
        f.Step();
        var car = f.Pool._trafficCars[0];
        // Same set-up as the realign test that expects a reset. The only difference that matters
        // is gameOver, which must leave immobilized as it was.
        f.Handler!.gameOver = true;
        car.immobilized = true;
        f.Pool.ReAlignTraffic(car);
        Assert.True(car.immobilized);
    }

    [Fact]
    public void Stop_cars_freezes_every_vehicle_and_start_cars_restores_it()
    {
        var f = new TrafficFixture("FreeMode");
        f.Step();
        // Each vehicle gets its own backup speed, so a restore that mixed vehicles up or used one
        // shared value would fail. StopCars has to leave these backups alone, because StartCars
        // reads them.
        for (int i = 0; i < f.Vehicles.Length; i++) f.Vehicles[i].maximumSpeedBackup = 30f + i;
        f.Catalogue.StopCars();
        Assert.All(f.Vehicles, v => Assert.Equal(0f, v.maximumSpeed));
        f.Catalogue.StartCars();
        for (int i = 0; i < f.Vehicles.Length; i++) Assert.Equal(30f + i, f.Vehicles[i].maximumSpeed);
    }

    [Fact]
    public void Fleet_table_covers_fifteen_levels()
    {
        Assert.Equal(15, TrafficFleet.LevelTrafficAmount.Count);
        Assert.All(TrafficFleet.LevelTrafficAmount, n => Assert.InRange(n, 1, 40));
        // A vehicle picked within PickableVehicles needs a model behind it, so the model count may
        // be larger but not smaller.
        Assert.True(TrafficModels.Count >= TrafficFleet.PickableVehicles);
    }
}
