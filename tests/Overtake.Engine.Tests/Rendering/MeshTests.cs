/*
 * Checks what Mesh.Compose derives from a list of parts: the bounds around them, the flags for the
 * kinds of shape present, its own copy of the list and the limit on its length.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Engine.Tests.Rendering;

public class MeshTests
{
    [Fact]
    public void A_composed_mesh_is_bounded_by_its_parts_turned_as_they_are()
    {
        var turned = new MeshPart(MeshShape.Box, new Vector3(10f, 0f, 0f), new Vector3(4f, 1f, 1f), Color.White)
        {
            Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f),
        };
        // The sheet covers x from -1 to 1, so it sets the lower x bound while the turned box sets
        // the upper one. Bounds that ignored the rotation would reach x = 12.
        var sheet = new MeshPart(MeshShape.Plane, new Vector3(0f, 0f, 0f), new Vector3(2f, 1f, 2f), Color.White);
        var mesh = Mesh.Compose([turned, sheet]);
        // The 4-long box turned a quarter about y runs along z: x from 9.5 to 10.5, z from -2 to 2.
        var min = mesh.BoundsCenter - mesh.BoundsHalfSize;
        var max = mesh.BoundsCenter + mesh.BoundsHalfSize;
        Assert.Equal(-1f, min.X, 1e-4f);
        Assert.Equal(10.5f, max.X, 1e-4f);
        Assert.Equal(-2f, min.Z, 1e-4f);
        Assert.Equal(2f, max.Z, 1e-4f);
        Assert.True(mesh.HasPlanes);
        // Neither a box nor a plane counts as round, whereas the cone in the next test does.
        Assert.False(mesh.HasRounds);
    }

    [Fact]
    public void Composing_copies_the_parts_so_later_changes_to_the_list_do_not_reach_the_mesh()
    {
        var list = new List<MeshPart> { new(MeshShape.Cone, Vector3.Zero, Vector3.One, Color.White) };
        var mesh = Mesh.Compose(list);
        list.Add(new MeshPart(MeshShape.Box, Vector3.One, Vector3.One, Color.White));
        Assert.Single(mesh.Parts!);
        Assert.True(mesh.HasRounds);
        // A built-in shape has no part list at all, so code that reads Parts must expect null.
        Assert.Null(Mesh.Box.Parts);
    }

    [Fact]
    public void A_composed_mesh_takes_up_to_its_part_limit_and_refuses_more_with_a_clear_message()
    {
        var part = new MeshPart(MeshShape.Sphere, Vector3.Zero, Vector3.One, Color.White);
        // The limit itself is accepted and one more part is refused, which pins the comparison on
        // both sides.
        Assert.Equal(Mesh.MaxParts, Mesh.Compose(Enumerable.Repeat(part, Mesh.MaxParts)).Parts!.Count);
        var e = Assert.Throws<ArgumentException>(() => Mesh.Compose(Enumerable.Repeat(part, Mesh.MaxParts + 1)));
        Assert.Contains($"at most {Mesh.MaxParts} parts", e.Message);
    }
}
