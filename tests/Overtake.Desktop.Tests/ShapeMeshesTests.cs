/*
 * Checks the triangles ShapeMeshes produces, for single unit shapes through Get and for composed
 * meshes through Build, in near, far and lit forms. The tests walk the index list three at a time
 * and look at positions, winding and vertex counts. Composed meshes place their parts far apart
 * along x, so an index that points into the wrong part shows up as a wrong x. The lit tests
 * compare a cut mesh with the plain one by surface area and bounds.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Desktop.Tests;

public class ShapeMeshesTests
{
    /// <summary>
    /// xUnit makes a new test object for each case; being static, this one instance serves them
    /// all.
    /// </summary>
    static readonly ShapeMeshes Meshes = new();

    public static TheoryData<MeshShape, bool> ShapesNearAndFar()
    {
        // Reads the shapes from the enum, so a shape added there is tested near and far without a
        // change here.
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
        // Min leaves the bound unchanged only if no component of min lies below it, so one
        // comparison covers three axes: an x of -0.6 would replace -0.5001 and break the equality.
        // Max works the same way for the upper side.
        Assert.True(Vector3.Min(min, new Vector3(-0.5001f)) == new Vector3(-0.5001f) && Vector3.Max(max, new Vector3(0.5001f)) == new Vector3(0.5001f), $"{min} {max}");
        Assert.Equal(bottom, min.Y, 1e-4f);
        Assert.Equal(top, max.Y, 1e-4f);
        Assert.Equal(shape == MeshShape.Plane, g.HasSheets);
        for (int t = 0; t < g.IndexCount; t += 3)
        {
            Vector3 a = g.Positions[g.Indices[t]], b = g.Positions[g.Indices[t + 1]], c = g.Positions[g.Indices[t + 2]];
            // The sum is not normalised because only the sign of the dot product matters. A
            // triangle with no area has a zero cross product and fails the strict comparison too.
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
        // Size 2 at a spacing of 10 leaves gaps: part 3 spans x from 29 to 31, so no corner can
        // pass for a neighbour's.
        for (int i = 0; i < parts.Length; i++) parts[i] = new MeshPart(shape, new Vector3(i * 10f, 0f, 0f), new Vector3(2f), Color.White);
        var g = Meshes.Build(Mesh.Compose(parts), far);
        var unit = Meshes.GetPart(shape, far);
        // Exact multiples of one part's counts show that no part was dropped or simplified
        // differently.
        Assert.Equal(unit.VertexCount * parts.Length, g.VertexCount);
        Assert.Equal(unit.IndexCount * parts.Length, g.IndexCount);
        // Every triangle is the part's own: its corners lie within that part's box, none on another's.
        for (int t = 0; t < g.IndexCount; t++)
        {
            // Relies on Build writing the parts' indices one after another in the order given,
            // each taking the same number.
            int part = t / unit.IndexCount;
            Assert.InRange(g.Positions[g.Indices[t]].X, part * 10f - 1.001f, part * 10f + 1.001f);
        }
    }

    static float Area(ShapeGeometry g)
    {
        float area = 0f;
        for (int t = 0; t < g.IndexCount; t += 3)
        {
            Vector3 a = g.Positions[g.Indices[t]], b = g.Positions[g.Indices[t + 1]], c = g.Positions[g.Indices[t + 2]];
            // Half the length of the cross product is the triangle's area. Summed over the mesh, a
            // hole lowers the total and an overlap raises it.
            area += Vector3.Cross(b - a, c - a).Length() * 0.5f;
        }
        return area;
    }

    // A road's asphalt, kerb and rail, a painted line (unlit), a post and a short box; turned and not.
    [Theory]
    [InlineData(MeshShape.Plane, 11.2f, 1f, 100f, false, 0f, true)]
    [InlineData(MeshShape.Box, 0.3f, 0.12f, 100f, false, 0f, true)]
    [InlineData(MeshShape.Box, 0.1f, 0.32f, 100f, false, 30f, true)]
    [InlineData(MeshShape.Plane, 0.18f, 1f, 100f, true, 0f, false)]
    [InlineData(MeshShape.Cylinder, 0.2f, 8f, 0.2f, false, 0f, false)]
    [InlineData(MeshShape.Box, 0.7f, 0.15f, 0.35f, false, 0f, false)]
    public void A_lit_piece_cuts_its_lit_sheets_and_faces_into_short_cells_covering_the_same_surface(
        MeshShape shape, float sx, float sy, float sz, bool unlit, float yaw, bool cut)
    {
        var part = new MeshPart(shape, new Vector3(1f, 0.5f, 50f), new Vector3(sx, sy, sz), Color.White, unlit) { Rotation = Rotation.Euler(0f, yaw, 0f) };
        var mesh = Mesh.Compose([part]);
        var plain = Meshes.Build(mesh, far: false);
        var lit = Meshes.Build(mesh, far: false, lit: true);
        if (!cut) Assert.Equal(plain.VertexCount, lit.VertexCount);
        else Assert.True(lit.VertexCount > plain.VertexCount * 5, $"{lit.VertexCount} vertices");
        Assert.Equal(plain.HasSheets, lit.HasSheets);
        // The tolerance grows with the surface: an area of 1000 may differ by 0.1.
        Assert.Equal(Area(plain), Area(lit), Area(plain) * 1e-4f);
        // The bounds come from the plain mesh, so they already include the part's position and
        // turn; the lit corners may pass them by a thousandth at most.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in plain.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        for (int t = 0; t < lit.IndexCount; t += 3)
        {
            Vector3 a = lit.Positions[lit.Indices[t]], b = lit.Positions[lit.Indices[t + 1]], c = lit.Positions[lit.Indices[t + 2]];
            foreach (var p in new[] { a, b, c })
                Assert.True(Vector3.Min(p, min - new Vector3(1e-3f)) == min - new Vector3(1e-3f) && Vector3.Max(p, max + new Vector3(1e-3f)) == max + new Vector3(1e-3f), $"{p} outside {min}..{max}");
            // Each cell's sides are at most the cell, its diagonal at most that times the root of two.
            float cell = shape == MeshShape.Plane ? ShapeMeshes.LitSheetCell : ShapeMeshes.LitCell;
            // A right triangle with both short sides equal to the cell has a longest side of
            // 1.41421 cells; 1.4143 leaves a little room for rounding.
            if (cut) Assert.True(MathF.Max((b - a).Length(), MathF.Max((c - b).Length(), (a - c).Length())) <= cell * 1.4143f, $"triangle {t / 3}");
            // Wound about the outward normal, as the plain faces are, so culling keeps the same faces.
            var outward = lit.Normals[lit.Indices[t]] + lit.Normals[lit.Indices[t + 1]] + lit.Normals[lit.Indices[t + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f, $"triangle {t / 3}");
        }
    }

    [Fact]
    public void A_lit_mesh_too_big_for_short_cells_gets_longer_ones_and_still_numbers_every_vertex()
    {
        var parts = new MeshPart[Mesh.MaxParts];
        for (int i = 0; i < parts.Length; i++) parts[i] = new MeshPart(MeshShape.Plane, new Vector3(i * 200f, 0f, 0f), new Vector3(100f, 1f, 100f), Color.White);
        var g = Meshes.Build(Mesh.Compose(parts), far: false, lit: true);
        // Nine vertices a part is a grid of two cells by two, so each sheet is still cut on
        // average, while the upper limit keeps every vertex within reach of a 16-bit index.
        Assert.InRange(g.VertexCount, Mesh.MaxParts * 9, ushort.MaxValue);
        for (int t = 0; t < g.IndexCount; t++)
        {
            // The parts are identical, so each owns an equal share of the indices. Sheets 100 wide
            // stand 200 apart, leaving 100 empty between neighbours.
            int part = t / (g.IndexCount / parts.Length);
            Assert.InRange(g.Positions[g.Indices[t]].X, part * 200f - 50.001f, part * 200f + 50.001f);
        }
    }
}
