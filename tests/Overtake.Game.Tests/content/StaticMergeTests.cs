/*
 * Checks that StaticMerge.Merge combines the still, plain parts below a piece into merged meshes,
 * switches off the renderers it replaced and leaves other parts drawing as before. Each test
 * builds a small hierarchy with ModelKit, merges it once, then compares the returned renderers'
 * mesh parts with the source objects. The cases cover a mixed piece, a piece with nothing to
 * combine and one with too many parts for a single mesh.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Content;

public class StaticMergeTests
{
    /// <summary>
    /// Adds an optional local rotation to ModelKit.Part; without one, the rotation is left as
    /// ModelKit made it.
    /// </summary>
    static MeshRenderer Part(World w, Transform parent, string name, Mesh mesh, Material m, Vector3 at, Vector3 size, Quaternion? turn = null)
    {
        var r = ModelKit.Part(w, parent, name, mesh, m, at, size);
        if (turn is { } q) r.Transform.LocalRotation = q;
        return r;
    }

    [Fact]
    public void Still_plain_parts_become_one_mesh_in_place_and_the_rest_stay_as_they_were()
    {
        var world = new World();
        var piece = new GameObject(world, "Piece");
        // The piece is moved and turned on purpose. At the origin, parts stored in world space
        // would look the same as parts stored in the piece's own space.
        piece.Transform.LocalPosition = new Vector3(3f, 0f, 120f);
        piece.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        var plain = ModelKit.Lit("plain", new Color(0.2f, 0.4f, 0.6f));
        var trunk = Part(world, piece.Transform, "Trunk", Mesh.Box, plain, new Vector3(1f, 2f, 3f), new Vector3(0.5f, 4f, 0.5f));
        // The group's offset puts the crown one level deeper, so its merged position is right only
        // if the offsets of both levels are combined.
        var group = ModelKit.Group(world, piece.Transform, "Tree", new Vector3(-2f, 0f, 5f));
        var crown = Part(world, group.Transform, "Crown", Mesh.Cone, ModelKit.Glowing("marking", Color.White), new Vector3(0f, 3f, 0f), new Vector3(2f, 3f, 2f),
            Rotation.Euler(20f, 30f, 0f));
        // From here on come the parts that must stay separate, each for one reason: emission, a
        // see-through colour, a negative scale, and a parent that carries LightRotate.
        var glow = Part(world, piece.Transform, "Window", Mesh.Box, new Material("window", Color.White) { Emission = new Color(1f, 0.8f, 0.4f) }, Vector3.Zero, Vector3.One);
        var glass = Part(world, piece.Transform, "Glass", Mesh.Box, ModelKit.Lit("glass", new Color(1f, 1f, 1f, 0.5f)), Vector3.Zero, Vector3.One);
        var mirrored = Part(world, piece.Transform, "Mirrored", Mesh.Box, plain, Vector3.Zero, new Vector3(-1f, 1f, 1f));
        var turning = ModelKit.Group(world, piece.Transform, "Beam", Vector3.Zero);
        turning.AddComponent<LightRotate>();
        var onTurning = Part(world, turning.Transform, "Lamp", Mesh.Box, plain, Vector3.One, Vector3.One);

        var made = StaticMerge.Merge(world, piece.Transform);

        var merged = Assert.Single(made);
        var parts = merged.Mesh.Parts!;
        Assert.Equal(2, parts.Count);
        Assert.False(trunk.Enabled);
        Assert.False(crown.Enabled);
        foreach (var kept in new[] { glow, glass, mirrored, onTurning }) Assert.True(kept.Enabled, kept.GameObject.Name);
        // Each part, put back through the piece's pose, lands where its object stood, as it was turned and coloured.
        foreach (var (source, part) in new[] { (trunk, parts[0]), (crown, parts[1]) })
        {
            // Only rotation and position are applied, which is enough because the piece itself is
            // not scaled.
            var world_at = piece.Transform.Position + Vector3.Transform(part.Center, piece.Transform.Rotation);
            Assert.True(Vector3.Distance(source.Transform.Position, world_at) < 1e-4f, source.GameObject.Name);
            var turn = piece.Transform.Rotation * part.Rotation;
            // A quaternion and its negative describe the same turn, so the sign of the dot product
            // is dropped and a value near 1 means equal rotations.
            Assert.True(MathF.Abs(Quaternion.Dot(source.Transform.Rotation, turn)) > 0.9999f, source.GameObject.Name);
            Assert.Equal(source.Transform.LossyScale, part.Size);
            Assert.Equal(source.Material.Color, part.Color);
            Assert.Equal(source.Material.Unlit, part.Unlit);
        }
    }

    [Fact]
    public void A_piece_with_a_single_plain_part_is_left_alone()
    {
        var world = new World();
        var piece = new GameObject(world, "Piece");
        var only = Part(world, piece.Transform, "Rock", Mesh.Sphere, ModelKit.Lit("rock", Color.White), Vector3.Zero, Vector3.One);
        // Combining one part would save nothing, so no mesh is made and the renderer must stay on.
        Assert.Empty(StaticMerge.Merge(world, piece.Transform));
        Assert.True(only.Enabled);
    }

    [Fact]
    public void A_piece_with_more_plain_parts_than_one_mesh_holds_is_split_and_every_part_drawn_once()
    {
        var world = new World();
        var piece = new GameObject(world, "Piece");
        var plain = ModelKit.Lit("plain", Color.White);
        // Two full meshes leave three parts over, so three meshes are the fewest that can hold
        // them all. With a limit of 8 this would be 19 parts, split for example 8, 8 and 3.
        int count = Mesh.MaxParts * 2 + 3;
        for (int i = 0; i < count; i++) Part(world, piece.Transform, "Post", Mesh.Box, plain, new Vector3(i, 0f, 0f), Vector3.One);
        var made = StaticMerge.Merge(world, piece.Transform);
        Assert.Equal(3, made.Count);
        var seen = new HashSet<float>();
        foreach (var m in made)
        {
            Assert.InRange(m.Mesh.Parts!.Count, 1, Mesh.MaxParts);
            // Each post has its own X, which serves as its identity after the merge. A failed Add
            // means a part was drawn twice, and the final count shows that none was lost.
            foreach (var p in m.Mesh.Parts) Assert.True(seen.Add(p.Center.X));
        }
        Assert.Equal(count, seen.Count);
    }
}
