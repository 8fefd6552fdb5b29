using Overtake.Engine;
using Overtake.Game;

namespace Overtake.Desktop.Tests;

/// <summary>What a vehicle costs the renderer: the triangles of its full model and of its far version.</summary>
public class ModelBudgetTests
{
    static readonly ShapeMeshes Meshes = new();

    /// <summary>Triangles of a vehicle's full model near the camera; a truck or the bus may take more.</summary>
    const int CarBudget = 2600, BigBudget = 3200;

    /// <summary>Triangles of a far version, drawn for most of the traffic on the road.</summary>
    const int FarBudget = 400;

    public static TheoryData<string, int> Vehicles()
    {
        var d = new TheoryData<string, int>();
        for (int i = 0; i < CarModels.PlayerCarCount; i++) d.Add("garage", i);
        for (int i = 0; i < TrafficModels.Count; i++) d.Add("fleet", i);
        d.Add("police", 0);
        return d;
    }

    static int Triangles(IEnumerable<MeshRenderer> parts, bool far)
    {
        int sum = 0;
        foreach (var r in parts)
            sum += (r.Mesh.Parts != null ? Meshes.Build(r.Mesh, far) : Meshes.Get(r.Mesh.Shape, far)).IndexCount / 3;
        return sum;
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Every_vehicle_keeps_to_its_triangle_budget_near_and_far(string kind, int index)
    {
        var world = new World();
        var m = kind switch
        {
            "garage" => CarModels.BuildPlayerCar(world, index),
            "fleet" => TrafficModels.Build(world, index),
            _ => TrafficModels.BuildPolice(world),
        };
        Assert.NotNull(m.Detail);
        int near = Triangles(m.Detail!.near, far: false);
        int far = Triangles(m.Detail.far!.GetComponentsInChildren<MeshRenderer>(true), far: true);
        int budget = m.BodySize.Z > 6f ? BigBudget : CarBudget;
        Assert.True(near <= budget, $"{m.Root.Name}: {near} triangles near, over its {budget}");
        Assert.True(far <= FarBudget, $"{m.Root.Name}: {far} triangles far, over {FarBudget}");
        // The far version is worth having: a small part of the full model.
        Assert.True(far * 4 < near, $"{m.Root.Name}: far {far} against near {near}");
    }

    [Fact]
    public void A_single_cylinder_near_the_camera_is_round_enough_for_a_wheel()
    {
        // Two triangles a side and one in each cap.
        Assert.True(Meshes.Get(MeshShape.Cylinder).IndexCount / 3 >= 16 * 4);
        Assert.True(Meshes.Get(MeshShape.Cylinder, far: true).IndexCount < Meshes.Get(MeshShape.Cylinder).IndexCount);
    }
}
