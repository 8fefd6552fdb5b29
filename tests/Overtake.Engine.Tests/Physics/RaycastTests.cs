/*
 * Casts rays along +z from the origin and checks which box is reported, how far away it is and
 * which way its face points. Box places each collider with its default size, so an unturned face
 * lies 0.5 from the centre, and the expected distances follow from that.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Engine.Tests;

public class RaycastTests
{
    static BoxCollider Box(World w, string name, Vector3 at, int layer, bool trigger = false)
    {
        var go = new GameObject(w, name) { Layer = layer };
        go.Transform.Position = at;
        var b = go.AddComponent<BoxCollider>();
        b.IsTrigger = trigger;
        return b;
    }

    [Theory]
    [InlineData(~0, "Near")]          // everything: the nearest box, a trigger, wins
    [InlineData(1 << 9, "Far")]       // only the far box's layer
    [InlineData(1 << 3, null)]        // a layer nobody is on
    public void A_ray_reports_the_nearest_box_on_the_masked_layers_triggers_included(int mask, string? expected)
    {
        var w = TestWorld.Quiet();
        Box(w, "Near", new Vector3(0, 0, 5), 8, trigger: true);
        Box(w, "Far", new Vector3(0, 0, 10), 9);
        bool hit = w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, 100f, mask);
        Assert.Equal(expected != null, hit);
        if (expected != null)
        {
            Assert.Equal(expected, info.GameObject.Name);
            // The distance runs to the near face, not the centre: 5 - 0.5 = 4.5 and 10 - 0.5 =
            // 9.5.
            Assert.Equal(expected == "Near" ? 4.5f : 9.5f, info.Distance, 1e-3f);
            Assert.Equal(-Vector3.UnitZ, info.Normal);
        }
    }

    [Fact]
    public void A_ray_misses_the_box_it_starts_in_and_boxes_beyond_its_length_or_inactive()
    {
        var w = TestWorld.Quiet();
        Box(w, "Own", Vector3.Zero, 0);
        var off = Box(w, "Off", new Vector3(0, 0, 3), 0);
        // This box is nearer than "Beyond", so it would win the longer cast below if inactive
        // objects were still hit.
        off.GameObject.SetActive(false);
        Box(w, "Beyond", new Vector3(0, 0, 20), 0);
        // The near face of "Beyond" is at 19.5, past a length of 10 but within 30.
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var far, 30f));
        Assert.Equal("Beyond", far.GameObject.Name);
    }

    [Fact]
    public void A_ray_hits_a_turned_box_on_its_turned_face()
    {
        var w = TestWorld.Quiet();
        var b = Box(w, "Turned", new Vector3(0, 0, 5), 0);
        b.Transform.Rotation = Rotation.Euler(0, 45, 0);
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // Turned by 45 degrees, the unit box points an edge at the ray, half a diagonal from its
        // centre: 5 - 0.707 = 4.293. Ignoring the rotation would give 4.5.
        Assert.Equal(5f - MathF.Sqrt(0.5f), hit.Distance, 1e-3f);
    }
}
