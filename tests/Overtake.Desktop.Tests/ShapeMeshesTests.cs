using System.Numerics;
using Overtake.Engine;

namespace Overtake.Desktop.Tests;

public class ShapeMeshesTests
{
    static readonly ShapeMeshes Meshes = new();

    public static TheoryData<MeshShape, bool> ShapesNearAndFar()
    {
        var d = new TheoryData<MeshShape, bool>();
        foreach (var s in Enum.GetValues<MeshShape>()) { d.Add(s, false); d.Add(s, true); }
        return d;
    }

    [Theory]
    [MemberData(nameof(ShapesNearAndFar))]
    public void Every_unit_shape_stands_in_its_unit_box_and_winds_each_triangle_about_its_outward_normal(MeshShape shape, bool far)
    {
        var g = Meshes.Get(shape, far);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in g.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        // Within the unit box, from its bottom to its top (a sheet: flat at the centre).
        float bottom = shape == MeshShape.Plane ? 0f : -0.5f, top = -bottom;
        Assert.True(Vector3.Min(min, new Vector3(-0.5001f)) == new Vector3(-0.5001f) && Vector3.Max(max, new Vector3(0.5001f)) == new Vector3(0.5001f), $"{min} {max}");
        Assert.Equal(bottom, min.Y, 1e-4f);
        Assert.Equal(top, max.Y, 1e-4f);
        Assert.Equal(shape == MeshShape.Plane, g.HasSheets);
        for (int t = 0; t < g.IndexCount; t += 3)
        {
            Vector3 a = g.Positions[g.Indices[t]], b = g.Positions[g.Indices[t + 1]], c = g.Positions[g.Indices[t + 2]];
            var outward = g.Normals[g.Indices[t]] + g.Normals[g.Indices[t + 1]] + g.Normals[g.Indices[t + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f, $"triangle {t / 3}");
        }
    }

    [Theory]
    [MemberData(nameof(ShapesNearAndFar))]
    public void A_composed_mesh_of_the_most_parts_allowed_numbers_every_vertex_of_every_part_without_wrapping(MeshShape shape, bool far)
    {
        // Big parts, so a far version keeps them all; each sits at its own x so its vertices are told apart.
        var parts = new MeshPart[Mesh.MaxParts];
        for (int i = 0; i < parts.Length; i++) parts[i] = new MeshPart(shape, new Vector3(i * 10f, 0f, 0f), new Vector3(2f), Color.White);
        var g = Meshes.Build(Mesh.Compose(parts), far);
        var unit = Meshes.GetPart(shape, far);
        Assert.Equal(unit.VertexCount * parts.Length, g.VertexCount);
        Assert.Equal(unit.IndexCount * parts.Length, g.IndexCount);
        // Every triangle is the part's own: its corners lie within that part's box, none on another's.
        for (int t = 0; t < g.IndexCount; t++)
        {
            int part = t / unit.IndexCount;
            Assert.InRange(g.Positions[g.Indices[t]].X, part * 10f - 1.001f, part * 10f + 1.001f);
        }
    }
}
