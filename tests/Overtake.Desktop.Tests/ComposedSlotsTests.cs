/*
 * Checks how ComposedSlots hands out slots for the variants of a composed mesh, a variant being a
 * near or far level with plain or pixel lighting. Both tests go through Ask, which looks a variant
 * up and assigns the next number only when none is found. The slots object and the counter carry
 * over from one call to the next, so the expected numbers depend on the order of the asks.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Desktop.Tests;

public class ComposedSlotsTests
{
    /// <summary>Asks for a variant as the instancer does, making its slot (numbered from 28) when it is new.</summary>
    static (int Slot, int Twin, bool Built, bool Far) Ask(ComposedSlots slots, Mesh mesh, bool far, bool pixelLit, ref int next)
    {
        // Find may turn far off for a mesh without a separate far version, so the Assign below
        // must get the changed value, not the one asked for.
        int found = slots.Find(mesh, ref far, pixelLit, out int twin);
        if (found >= 0) return (found, -1, false, far);
        slots.Assign(mesh, far, pixelLit, next);
        return (next++, twin, true, far);
    }

    [Fact]
    public void Lightings_of_one_level_share_vertices_near_and_far_never_do_and_each_variant_is_made_once()
    {
        var mesh = Mesh.Compose([
            new MeshPart(MeshShape.Cylinder, Vector3.Zero, Vector3.One, Color.White),
            new MeshPart(MeshShape.Plane, Vector3.One, Vector3.One, Color.White),
        ]);
        var slots = new ComposedSlots();
        int next = 28;
        var near = Ask(slots, mesh, far: false, pixelLit: false, ref next);
        var farPixel = Ask(slots, mesh, far: true, pixelLit: true, ref next);
        var nearPixel = Ask(slots, mesh, far: false, pixelLit: true, ref next);
        var farPlain = Ask(slots, mesh, far: true, pixelLit: false, ref next);
        Assert.Equal((28, -1, true, false), near);
        // The first far variant builds its own vertices, though a near one exists.
        Assert.Equal((29, -1, true, true), farPixel);
        // The twin is the slot of the same level in the other lighting: near pixel-lit finds near
        // plain at 28, and far plain finds far pixel-lit at 29.
        Assert.Equal((30, 28, true, false), nearPixel);
        Assert.Equal((31, 29, true, true), farPlain);
        // Asked again, every variant gets the slot it was given.
        Assert.Equal(29, Ask(slots, mesh, true, true, ref next).Slot);
        Assert.Equal(30, Ask(slots, mesh, false, true, ref next).Slot);
        // Four variants took 28 to 31; the repeated asks used up no number.
        Assert.Equal(32, next);
    }

    [Fact]
    public void A_mesh_with_nothing_round_or_small_draws_far_with_its_near_slots_and_other_meshes_keep_their_own()
    {
        var boxes = Mesh.Compose([new MeshPart(MeshShape.Box, Vector3.Zero, Vector3.One, Color.White), new MeshPart(MeshShape.Box, Vector3.One, Vector3.One, Color.White)]);
        // Equal parts but a separate mesh: it gets slot 30 and no twin below, so slots go by mesh,
        // not by content.
        var other = Mesh.Compose([new MeshPart(MeshShape.Box, Vector3.Zero, Vector3.One, Color.White), new MeshPart(MeshShape.Box, Vector3.One, Vector3.One, Color.White)]);
        var slots = new ComposedSlots();
        int next = 28;
        Assert.Equal((28, -1, true, false), Ask(slots, boxes, far: false, pixelLit: false, ref next));
        Assert.Equal((28, -1, false, false), Ask(slots, boxes, far: true, pixelLit: false, ref next));
        Assert.Equal((29, 28, true, false), Ask(slots, boxes, far: true, pixelLit: true, ref next));
        Assert.Equal((30, -1, true, false), Ask(slots, other, far: false, pixelLit: false, ref next));
    }
}
