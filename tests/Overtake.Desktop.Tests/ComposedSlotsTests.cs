/*
 * Tests how ComposedSlots gives out slot numbers for the near, far, plain and lit variants of
 * composed meshes. Each test keeps its own counter from 28 and goes through Ask, which looks a
 * variant up and assigns the next number only when none is found. The returned tuples show the
 * slot, whether it was new, and which form will really be drawn.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Desktop.Tests;

public class ComposedSlotsTests
{
    /// <summary>Asks for a variant as the instancer does, making its slot (numbered from 28) when it is new.</summary>
    static (int Slot, bool Built, bool Far) Ask(ComposedSlots slots, Mesh mesh, bool far, bool lit, ref int next)
    {
        // Find takes far by reference and may turn it false, as it does for the meshes made only
        // of boxes; the changed value is then the one assigned and returned.
        int found = slots.Find(mesh, ref far, lit);
        if (found >= 0) return (found, false, far);
        slots.Assign(mesh, far, lit, next);
        return (next++, true, far);
    }

    [Fact]
    public void Each_variant_near_far_plain_and_lit_is_made_once_with_its_own_slot()
    {
        var mesh = Mesh.Compose([
            new MeshPart(MeshShape.Cylinder, Vector3.Zero, Vector3.One, Color.White),
            new MeshPart(MeshShape.Plane, Vector3.One, Vector3.One, Color.White),
        ]);
        var slots = new ComposedSlots();
        int next = 28;
        Assert.Equal((28, true, false), Ask(slots, mesh, far: false, lit: false, ref next));
        Assert.Equal((29, true, true), Ask(slots, mesh, far: true, lit: true, ref next));
        Assert.Equal((30, true, false), Ask(slots, mesh, far: false, lit: true, ref next));
        Assert.Equal((31, true, true), Ask(slots, mesh, far: true, lit: false, ref next));
        // Asked again, every variant gets the slot it was given.
        Assert.Equal(29, Ask(slots, mesh, true, true, ref next).Slot);
        Assert.Equal(30, Ask(slots, mesh, false, true, ref next).Slot);
        // Four new variants took 28 to 31, and the repeated asks did not move the counter.
        Assert.Equal(32, next);
    }

    [Fact]
    public void A_mesh_with_nothing_round_or_small_draws_far_with_its_near_slots_and_other_meshes_keep_their_own()
    {
        var boxes = Mesh.Compose([new MeshPart(MeshShape.Box, Vector3.Zero, Vector3.One, Color.White), new MeshPart(MeshShape.Box, Vector3.One, Vector3.One, Color.White)]);
        // Its parts equal those of the first mesh, yet it gets slot 30: slots belong to the mesh
        // object, not to its content.
        var other = Mesh.Compose([new MeshPart(MeshShape.Box, Vector3.Zero, Vector3.One, Color.White), new MeshPart(MeshShape.Box, Vector3.One, Vector3.One, Color.White)]);
        var slots = new ComposedSlots();
        int next = 28;
        Assert.Equal((28, true, false), Ask(slots, boxes, far: false, lit: false, ref next));
        Assert.Equal((28, false, false), Ask(slots, boxes, far: true, lit: false, ref next));
        Assert.Equal((29, true, false), Ask(slots, boxes, far: true, lit: true, ref next));
        Assert.Equal((29, false, false), Ask(slots, boxes, far: false, lit: true, ref next));
        Assert.Equal((30, true, false), Ask(slots, other, far: false, lit: false, ref next));
    }
}
