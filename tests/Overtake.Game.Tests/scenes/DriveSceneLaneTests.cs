using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Scenes;

public class DriveSceneLaneTests
{
    /// <summary>
    /// The player holds the centre of its lane at speed and passes one standing vehicle of the fleet,
    /// centred in the next lane: one near miss, and no crash.
    /// </summary>
    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)] [InlineData(11)]
    public void Holding_a_lane_centre_past_any_vehicle_in_the_next_lane_scores_one_near_miss(int model)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = "drive", Mode = "free" }, autodrive: false);
        d.Host.RunSeconds(1.5f);
        Assert.True(d.Car._isGameStarted);

        // Only the vehicle under test stays on the road.
        d.Manager.EndlessTraffic!.SetActive(false);
        var catalogue = UseableTrafficCars.GetInstance(d.World)!;
        ZP_TrafficCar? subject = null;
        for (int i = 0; i < catalogue.TrafficUseableCars.Length; i++)
        {
            var car = catalogue.TrafficUseableCars[i]!.GetComponent<ZP_TrafficCar>()!;
            car.maximumSpeed = 0f;
            car.Transform.Position = new Vector3(0f, 0f, -5000f - 40f * i);
            if (i == model) subject = car;
        }
        Assert.Equal(TrafficModels.Names[model], subject!.Name);

        var player = d.Car;
        float z = player.Transform.Position.Z;
        player.Transform.Position = new Vector3(DriveScene.LaneX[2], 0f, z);
        player.Transform.Rotation = Quaternion.Identity;
        player.currentSpeed = 120f;
        subject.GameObject.SetActive(true);
        subject.Transform.Position = new Vector3(DriveScene.LaneX[3], 0f, z + 60f);
        subject.Transform.Rotation = Quaternion.Identity;
        subject.GetComponent<BoxCollider>()!.Enabled = true;

        d.Host.RunSeconds(2.5f);

        Assert.True(player.Transform.Position.Z > subject.Transform.Position.Z + 20f, "the car went past");
        Assert.Equal(1, d.Handler.nearMisses);
        Assert.Equal(0, d.Handler.Chances);
    }
}
