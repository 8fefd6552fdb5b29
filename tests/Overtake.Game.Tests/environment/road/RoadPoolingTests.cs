/*
 * These tests guard the cost of a frame when the car gets far ahead of the road pieces. One moves
 * the car by hand and times the single step in which RoadPooling must bring its pieces along; the
 * other drives a whole scene at a huge saved speed.
 */
using System.Diagnostics;
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Environment.Road;

public class RoadPoolingTests
{
    /// <summary>
    /// The distances run up to nearly the largest float. At 1e10 neighbouring floats are 1024
    /// apart, so adding a short segment length to a position may not change it at all.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1000f)]
    [InlineData(1e7f)]
    [InlineData(1e10f)]
    [InlineData(3e38f)]
    public void Pieces_catch_up_with_the_car_in_one_frame_however_far_it_went(float z)
    {
        var world = new World(seed: 1);
        world.Log.Sink = null;
        world.BeginBuild();
        var car = new GameObject(world, "Car");
        var road = new GameObject(world, "Road").AddComponent<RoadPooling>();
        road.reference = car.Transform;
        road.segments = new Transform?[6];
        for (int i = 0; i < road.segments.Length; i++) road.segments[i] = new GameObject(world, "Piece" + i).Transform;
        road.LayOut(0f);
        world.EndBuild();
        var host = new HeadlessHost(world);
        host.Step();

        car.Transform.Position = new Vector3(0f, 0f, z);
        var clock = Stopwatch.StartNew();
        host.Step();
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), "one frame took too long");
        // No piece may end more than the behind distance short of the car.
        foreach (var piece in road.segments)
            Assert.True(z <= piece!.LocalPosition.Z + road.segmentLength + road.behind, $"a piece stayed behind at {piece.LocalPosition.Z}");
    }

    [Fact]
    public void A_drive_from_a_save_with_an_absurd_top_speed_keeps_its_frames_short()
    {
        var d = new Overtake.Game.Tests.Scenes.DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode }, seed: 4,
            settings: s => s.SetFloat("_speed", 1e9f));
        d.Host.Step();
        d.Car.GetComponent<BoxCollider>()!.IsTrigger = true;
        var clock = Stopwatch.StartNew();
        d.Host.RunSeconds(20f);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"20 s of driving took {clock.Elapsed}");
        // Without this check a car that hardly moved would pass the time limit too.
        Assert.True(d.Car.Transform.Position.Z > 1e6f, $"the car only reached z={d.Car.Transform.Position.Z}");
    }
}
