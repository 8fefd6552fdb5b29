/*
 * Builds the real drive scene in camera mode 2 and checks that the main camera settles on the
 * car's "HoodView" child. HoodCamera builds a new world for its car and returns both positions
 * relative to the car's root, so distance already rolled drops out and cars can be compared.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Drive;

public class HoodViewMountTests
{
    /// <summary>Where the hood camera ends up from the car, in the real drive scene, in the hood view.</summary>
    static (Vector3 Offset, Vector3 Mount, float Belt) HoodCamera(int car)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Car = car }, autodrive: false,
            settings: s => s.SetInt("CamMode", 2));
        d.Host.RunSeconds(1.5f);
        var camera = d.World.Rendering.MainCamera!.Transform.Position;
        var root = d.Car.Transform;
        // Found under the root's first child, so reordering the root's children breaks this
        // lookup.
        var mount = root.GetChild(0).Find("HoodView")!;
        return (camera - root.Position, mount.Position - root.Position, CarShapes.Garage[car].Belt);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(6)]
    public void The_hood_camera_sits_over_the_bonnet_of_the_car_driven(int car)
    {
        var (offset, mount, belt) = HoodCamera(car);
        Assert.True(Vector3.Distance(mount, offset) < 1e-3f, $"camera at {offset}, the car's hood view at {mount}");
        // The band moves with the car's own belt height.
        Assert.InRange(offset.Y, belt + 0.1f, belt + 0.5f);
        Assert.True(offset.Z > 0f, "ahead of the car's middle, over the bonnet");
    }

    [Fact]
    public void A_tall_car_and_a_low_car_put_the_hood_camera_at_their_own_heights()
    {
        // A height shared between cars would give a difference of 0 here.
        Assert.True(HoodCamera(2).Offset.Y - HoodCamera(6).Offset.Y > 0.3f);
    }
}
