/*
 * Checks the switch between a vehicle's full model and its simple far version, and that the two
 * have nearly the same outline. Scene builds a world with a tagged main camera and one model, and
 * each host step lets the model choose its version from the camera distance. The outline test
 * needs no camera and no frames, as it measures the far pieces directly.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Content;

public class ModelDetailTests
{
    /// <summary>
    /// The camera and the model are created within one BeginBuild and EndBuild pair, so both exist
    /// before the host steps.
    /// </summary>
    static (World World, HeadlessHost Host, Transform Camera) Scene(Func<World, CarModel> build, out CarModel model)
    {
        var world = new World();
        world.BeginBuild();
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        model = build(world);
        world.EndBuild();
        return (world, new HeadlessHost(world), cam.Transform);
    }

    /// <summary>
    /// Looks at the flag and at the objects, so a flag that changes without the parts being
    /// switched fails. FarShown is the mirror image.
    /// </summary>
    static bool NearShown(CarModel m) =>
        m.Detail!.ShowsNear && m.Detail.near.All(r => r.GameObject.ActiveInHierarchy) && !m.Detail.far!.ActiveSelf;

    static bool FarShown(CarModel m) =>
        !m.Detail!.ShowsNear && m.Detail.near.All(r => !r.GameObject.ActiveInHierarchy) && m.Detail.far!.ActiveInHierarchy;

    public static TheoryData<string, int> Models() => new()
    {
        { "garage", 0 }, { "garage", 7 }, { "fleet", 0 }, { "fleet", 9 }, { "fleet", 11 },
    };

    static CarModel Build(World w, string kind, int i) => kind == "garage" ? CarModels.BuildPlayerCar(w, i) : TrafficModels.Build(w, i);

    [Theory]
    [MemberData(nameof(Models))]
    public void The_far_version_takes_over_past_its_distance_and_hands_back_near(string kind, int index)
    {
        var (_, host, camera) = Scene(w => Build(w, kind, index), out var m);
        // The car stands at z = 100 and the camera at 100 minus the distance, so a distance of 300
        // puts it at z = -200.
        m.Root.Transform.Position = new Vector3(0f, 0f, 100f);
        // Distance from the camera, then which version shows after a frame there.
        (float Distance, bool Near)[] path =
        [
            (10f, true), (ModelDetail.FarDistance, true), (ModelDetail.FarDistance + 4f, false),
            (ModelDetail.FarDistance, false), (ModelDetail.FarDistance - 4f, true), (300f, false), (5f, true),
        ];
        // The order matters, because the switch has a dead band. At FarDistance exactly the full
        // model stays when coming from 10 m, but the far version stays when coming from 4 m
        // beyond. Sorting or shortening the path would lose that check.
        foreach (var (distance, near) in path)
        {
            camera.Position = new Vector3(0f, 0f, 100f - distance);
            host.Step();
            Assert.True(near ? NearShown(m) : FarShown(m), $"{kind} {index} at {distance} m should show its {(near ? "full model" : "far version")}");
        }
    }

    [Fact]
    public void The_far_version_keeps_the_outline_of_the_full_one()
    {
        var world = new World();
        // One counter covers both lists: the garage cars come first, then the fleet, whose index
        // starts again at 0.
        for (int i = 0; i < CarModels.PlayerCarCount + TrafficModels.Count; i++)
        {
            var m = i < CarModels.PlayerCarCount ? CarModels.BuildPlayerCar(world, i) : TrafficModels.Build(world, i - CarModels.PlayerCarCount);
            var far = m.Detail!.far!.GetComponentsInChildren<MeshRenderer>(true);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var r in far)
            {
                // Turns the piece's size into its parent's axes; Abs removes the signs a rotation
                // brings. A size of (1, 2, 4) turned a quarter about x gives (1, 4, 2), so half is
                // (0.5, 2, 1). This is exact for quarter turns and approximate for other angles.
                var half = Vector3.Abs(Vector3.Transform(r.Transform.LocalScale, r.Transform.LocalRotation)) * 0.5f;
                min = Vector3.Min(min, r.Transform.LocalPosition - half);
                max = Vector3.Max(max, r.Transform.LocalPosition + half);
            }
            var size = max - min;
            // As wide, as long and nearly as tall as the car it stands for.
            Assert.InRange(size.X, m.BodySize.X * 0.95f, m.BodySize.X * 1.15f);
            Assert.InRange(size.Z, m.BodySize.Z * 0.95f, m.BodySize.Z * 1.05f);
            Assert.InRange(size.Y, m.BodySize.Y * 0.8f, m.BodySize.Y * 1.05f);
            Assert.Contains(far, r => r.Material == SharedMaterials.TailLamp);
        }
    }
}
