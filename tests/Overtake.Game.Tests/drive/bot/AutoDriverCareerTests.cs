using System.Numerics;
using Overtake.Engine;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Drive.Bot;

public class AutoDriverCareerTests
{
    static readonly Quaternion Oncoming = Rotation.Euler(0f, 180f, 0f);

    /// <summary>
    /// A two-way career level under way with the bot at the wheel, the road emptied: every vehicle parked
    /// far behind and out of the pool, the car at its top speed in the lane right of the centre line.
    /// </summary>
    static (DriveSceneWorld Drive, ZP_TrafficCar[] Fleet) TwoWayLevel()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.Career, Level = 7 }, seed: 3);
        d.Host.RunSeconds(2f);
        Assert.True(d.Car._isGameStarted);
        Assert.True(d.Manager.Rules.OncomingLanes);
        var pool = ZP_TrafficPooling.GetInstance(d.World)!;
        pool._trafficCars.Clear();
        var catalogue = UseableTrafficCars.GetInstance(d.World)!;
        var fleet = new ZP_TrafficCar[catalogue.TrafficUseableCars.Length];
        for (int i = 0; i < fleet.Length; i++)
        {
            var car = fleet[i] = catalogue.TrafficUseableCars[i]!.GetComponent<ZP_TrafficCar>()!;
            car.Transform.Position = new Vector3(0f, 0f, -5000f - 40f * i);
            car.GameObject.SetActive(false);
        }
        var player = d.Car;
        player.Transform.Position = new Vector3(RoadGeometry.LaneX[2], 0f, player.Transform.Position.Z);
        player.Transform.Rotation = Quaternion.Identity;
        player.currentSpeed = player.TopSpeedBackup;
        Assert.Equal(0, d.Handler.Chances);
        return (d, fleet);
    }

    /// <summary>Puts a vehicle of the fleet on the road at a speed, facing its lane's way, and back into the pool.</summary>
    static ZP_TrafficCar Place(DriveSceneWorld d, ZP_TrafficCar car, int lane, float ahead, float speed)
    {
        car.GameObject.SetActive(true);
        bool oncoming = d.Manager.Rules.IsOncoming(RoadGeometry.LaneX[lane]);
        car.Transform.Position = new Vector3(RoadGeometry.LaneX[lane], 0f, d.Car.Transform.Position.Z + ahead);
        car.Transform.Rotation = oncoming ? Oncoming : Quaternion.Identity;
        car.GetComponent<BoxCollider>()!.Enabled = true;
        car.immobilized = false;
        car.maximumSpeed = speed;
        car.desiredSpeed = speed;
        // Nothing ahead of it, so it keeps its speed.
        car.distance = 60f;
        car.rigid!.Velocity = car.Transform.Forward * speed;
        ZP_TrafficPooling.GetInstance(d.World)!._trafficCars.Add(car);
        return car;
    }

    [Fact]
    public void Both_own_lanes_blocked_by_slow_cars_the_bot_passes_through_the_clear_oncoming_lane_and_comes_back()
    {
        var (d, fleet) = TwoWayLevel();
        var left = Place(d, fleet[0], 2, 110f, 25f);
        var right = Place(d, fleet[1], 3, 120f, 25f);
        var player = d.Car.Transform;
        float leftmost = float.MaxValue;
        bool passed = false;
        for (int f = 0; f < 5 * 60; f++)
        {
            d.Host.Step();
            leftmost = MathF.Min(leftmost, player.Position.X);
            // Once well behind, the pool moves them ahead again.
            passed |= player.Position.Z > MathF.Max(left.Transform.Position.Z, right.Transform.Position.Z) + 5f
                && player.Position.Z < MathF.Min(left.Transform.Position.Z, right.Transform.Position.Z) + 20f;
        }

        Assert.True(0 == d.Handler.Chances, $"crashes {d.Handler.Chances} at {d.Handler.distance} x {player.Position.X} z {player.Position.Z} left {left.Transform.Position} right {right.Transform.Position}");
        Assert.True(leftmost < 0f, $"never on the oncoming side (leftmost x {leftmost})");
        Assert.True(passed, "never got past the slow cars");
        Assert.True(leftmost > RoadGeometry.LaneX[0], $"went as far as x {leftmost}, past the lane beside");
        Assert.True(player.Position.X > 0f, $"still on the oncoming side at x {player.Position.X}");
        // Passed at speed, not crawled past.
        Assert.True(d.Car.currentSpeed > 0.8f * d.Car.TopSpeedBackup, $"speed {d.Car.currentSpeed}");
        Assert.Empty(d.Errors);
    }

    [Theory]
    [InlineData(120f, 40f)]
    [InlineData(200f, 60f)]
    [InlineData(160f, 30f)]
    public void With_oncoming_traffic_close_the_bot_waits_behind_the_slow_cars(float oncomingAhead, float oncomingSpeed)
    {
        var (d, fleet) = TwoWayLevel();
        Place(d, fleet[0], 2, 110f, 25f);
        Place(d, fleet[1], 3, 120f, 25f);
        var near = Place(d, fleet[2], 1, oncomingAhead, oncomingSpeed);
        var far = Place(d, fleet[3], 0, oncomingAhead + 10f, oncomingSpeed);
        var player = d.Car.Transform;
        bool by = false;
        int frames = 0;
        while (!by)
        {
            d.Host.Step();
            Assert.True(++frames < 5 * 60, "the oncoming cars never came by");
            // Until the closing cars are by, the oncoming side is no place to be.
            float stillAhead = MathF.Max(near.Transform.Position.Z, far.Transform.Position.Z) - player.Position.Z;
            by = stillAhead < -5f;
            if (!by) Assert.True(player.Position.X > 0f, $"pulled out at x {player.Position.X} with a car {stillAhead:0} ahead");
        }

        Assert.Equal(0, d.Handler.Chances);
        Assert.Empty(d.Errors);
    }
}
