/*
 * Builds winter street decorations, a strand of coloured bulbs and a snowman, out of primitive
 * meshes. Each builder makes a group through Root at the given position, hangs parts on that
 * group's transform with offsets measured from the foot, and returns the group. Hash and Pick turn
 * the variant into size and colour order, so the same variant gives the same model on each call.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// Festive decorations.
public static partial class Scenery
{
    static readonly Color[] BulbColors =
        [Color.FromHex(0xFF3B30), Color.FromHex(0x34C759), Color.FromHex(0xFFCC00), Color.FromHex(0x2F8CFF), Color.FromHex(0xFF7AD9)];
    static readonly Material Wire = ModelKit.Lit("wire", Color.FromHex(0x202020));
    static readonly Material Coal = ModelKit.Lit("coal", Color.FromHex(0x151515));
    static readonly Material Carrot = ModelKit.Lit("carrot", Color.FromHex(0xF07B1E));
    static readonly Material Scarf = ModelKit.Lit("scarf", Color.FromHex(0xC8202C));

    /// <summary>
    /// A string of coloured bulbs sagging between two poles 12 m apart along z, 5 m up; the variant
    /// shifts the colour order.
    /// </summary>
    public static GameObject BuildStringLights(World world, Transform? parent, Vector3 position, int variant)
    {
        var root = Root(world, parent, "StringLights", position);
        var t = root.Transform;
        const float span = 12f, h = 5f, sag = 1.1f;
        Part(world, t, "PoleA", Mesh.Cylinder, DarkMetal, new Vector3(0, h * 0.5f, -span * 0.5f), new Vector3(0.15f, h, 0.15f));
        Part(world, t, "PoleB", Mesh.Cylinder, DarkMetal, new Vector3(0, h * 0.5f, span * 0.5f), new Vector3(0.15f, h, 0.15f));
        // The wire in two straight halves, each tipped down toward the middle.
        float halfLen = MathF.Sqrt(span * span * 0.25f + sag * sag), tilt = MathF.Atan2(sag, span * 0.5f) * Mathf.Rad2Deg;
        // Each box is centred on its half of the span, so it hangs at half the sag, 4.45 m up. A
        // positive turn about x lowers the +z end, hence the opposite signs: both inner ends meet
        // at z = 0, 3.9 m up.
        Part(world, t, "WireA", Mesh.Box, Wire, new Vector3(0, h - sag * 0.5f, -span * 0.25f), new Vector3(0.03f, 0.03f, halfLen), Rotation.Euler(tilt, 0, 0));
        Part(world, t, "WireB", Mesh.Box, Wire, new Vector3(0, h - sag * 0.5f, span * 0.25f), new Vector3(0.03f, 0.03f, halfLen), Rotation.Euler(-tilt, 0, 0));
        const int bulbs = 9;
        for (int i = 0; i < bulbs; i++)
        {
            // Dividing by bulbs + 1 keeps the bulbs off the poles: z runs from -4.8 to 4.8 in
            // steps of 1.2.
            float z = -span * 0.5f + span * (i + 1) / (bulbs + 1);
            // Follows the straight wires, 0.12 m below them: 4.66 m up at the end bulbs and 3.78 m
            // in the middle.
            float y = h - sag * (1f - MathF.Abs(z) / (span * 0.5f)) - 0.12f;
            var c = BulbColors[Pick(variant + i, BulbColors.Length)];
            ModelKit.Glow(world, t, "Bulb", new Vector3(0, y, z), c, 0.9f, 0.55f);
        }
        return root;
    }

    /// <summary>A snowman of three snowballs with a hat, a carrot nose and a scarf, about 2 m tall.</summary>
    public static GameObject BuildSnowman(World world, Transform? parent, Vector3 position, int variant)
    {
        var root = Root(world, parent, "Snowman", position);
        var t = root.Transform;
        float s = 0.9f + 0.25f * Hash(variant, 1);
        // Heights are multiples of s and the balls overlap, so move them together: the base ends
        // near 0.93 s while the middle starts at 0.75 s.
        Part(world, t, "Base", Mesh.Sphere, Snow, new Vector3(0, 0.45f * s, 0), new Vector3(s, s * 0.95f, s), shadow: true);
        Part(world, t, "Middle", Mesh.Sphere, Snow, new Vector3(0, 1.1f * s, 0), new Vector3(s * 0.72f, s * 0.7f, s * 0.72f));
        Part(world, t, "Head", Mesh.Sphere, Snow, new Vector3(0, 1.6f * s, 0), new Vector3(s * 0.5f, s * 0.5f, s * 0.5f));
        Part(world, t, "Scarf", Mesh.Cylinder, Scarf, new Vector3(0, 1.38f * s, 0), new Vector3(s * 0.5f, s * 0.1f, s * 0.5f));
        Part(world, t, "Hat", Mesh.Cylinder, Coal, new Vector3(0, 1.93f * s, 0), new Vector3(s * 0.32f, s * 0.3f, s * 0.32f));
        Part(world, t, "Brim", Mesh.Cylinder, Coal, new Vector3(0, 1.8f * s, 0), new Vector3(s * 0.5f, s * 0.04f, s * 0.5f));
        // Nose toward -z by default; turn the root to face the road.
        Part(world, t, "Nose", Mesh.Cone, Carrot, new Vector3(0, 1.6f * s, -s * 0.32f), new Vector3(s * 0.08f, s * 0.25f, s * 0.08f),
            Rotation.Euler(-90f, 0, 0));
        return root;
    }
}
