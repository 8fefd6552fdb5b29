/*
 * Builds palms, pines, leafy trees and bushes from cylinders, cones, spheres and thin boxes. Each
 * builder makes a root, draws its sizes from Hash with a different salt for each property, picks a
 * leaf material by variant, and stacks the parts upward from the foot. Most dimensions are
 * fractions of one height or size value, so a plant keeps its proportions as it grows. Only
 * selected parts cast shadows, which limits the cost of a planted road.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// Palms, pines, leafy trees and bushes.
public static partial class Scenery
{
    static readonly Material[] PalmLeaves =
        [ModelKit.Lit("palm leaf", Color.FromHex(0x3E8E3A)), ModelKit.Lit("palm leaf 2", Color.FromHex(0x4E9B2F))];
    static readonly Material[] PineNeedles =
        [ModelKit.Lit("pine", Color.FromHex(0x1F5A34)), ModelKit.Lit("pine 2", Color.FromHex(0x2A6B3C))];
    /// <summary>
    /// The order carries meaning: BuildBush uses only the first two entries, so the greens must
    /// stay in front of the autumn colours.
    /// </summary>
    static readonly Material[] Foliage =
    [
        ModelKit.Lit("leaves", Color.FromHex(0x4C8F38)), ModelKit.Lit("leaves 2", Color.FromHex(0x5FA23F)),
        ModelKit.Lit("autumn", Color.FromHex(0xC7762A)), ModelKit.Lit("autumn 2", Color.FromHex(0xB8452A)),
    ];
    static readonly Material Coconut = ModelKit.Lit("coconut", Color.FromHex(0x5A3E22));

    /// <summary>A palm: a leaning trunk in three pieces and a crown of drooping fronds. About 5-8 m tall.</summary>
    public static GameObject BuildPalm(World world, Transform? parent, Vector3 position, int variant)
    {
        var root = Root(world, parent, "Palm", position);
        var t = root.Transform;
        float height = 5f + 3f * Hash(variant, 1);
        float lean = (Hash(variant, 2) - 0.5f) * 1.6f;
        var top = Vector3.Zero;
        for (int s = 0; s < 3; s++)
        {
            // Each piece leans a little more, so the trunk curves.
            float segH = height / 3f;
            // The shares 1/6, 2/6 and 3/6 add up to one, so the crown ends exactly lean metres
            // from the foot. A lean of 0.6 gives steps of 0.1, 0.2 and 0.3.
            float dx = lean * (s + 1) / 6f;
            var bottom = top;
            top = new Vector3(bottom.X + dx, bottom.Y + segH, 0);
            float tilt = MathF.Atan2(dx, segH) * Mathf.Rad2Deg;
            float thick = 0.42f - s * 0.07f;
            // Each piece is centred between its ends and made 4% longer, so the joints overlap
            // where the angle changes. A negative turn about z tips the top toward +x, matching a
            // positive dx.
            Part(world, t, "Trunk", Mesh.Cylinder, PalmBark, (bottom + top) * 0.5f, new Vector3(thick, segH * 1.04f, thick),
                Rotation.Euler(0, 0, -tilt), shadow: s == 0);
        }
        var leaf = PalmLeaves[Pick(variant, PalmLeaves.Length)];
        const int fronds = 7;
        float yaw0 = Hash(variant, 3) * 60f;
        for (int f = 0; f < fronds; f++)
        {
            // Seven fronds stand about 51 degrees apart from a start angle set by the variant.
            // Salts 10 to 16 give each its own droop of 30 to 48 degrees.
            float yaw = yaw0 + f * 360f / fronds, pitch = 30f + 18f * Hash(variant, 10 + f);
            const float len = 2.6f;
            var rot = Rotation.Euler(pitch, yaw, 0);
            var dir = Vector3.Transform(Vector3.UnitZ, rot);
            // dir is the frond's own long axis after the turn. Moving the centre half a length
            // along it puts the inner end at the trunk's top.
            Part(world, t, "Frond", Mesh.Box, leaf, top + dir * (len * 0.5f), new Vector3(0.75f, 0.06f, len), rot, shadow: true);
        }
        Part(world, t, "Coconuts", Mesh.Sphere, Coconut, top + new Vector3(0, -0.2f, 0), new Vector3(0.6f, 0.45f, 0.6f));
        return root;
    }

    /// <summary>A pine: a short trunk under three stacked cones; variants with bit 4 set wear snow.</summary>
    public static GameObject BuildPine(World world, Transform? parent, Vector3 position, int variant)
    {
        var root = Root(world, parent, "Pine", position);
        var t = root.Transform;
        float h = 5f + 5f * Hash(variant, 1), wdt = h * (0.42f + 0.1f * Hash(variant, 2));
        var needles = PineNeedles[Pick(variant, PineNeedles.Length)];
        Part(world, t, "Trunk", Mesh.Cylinder, Bark, new Vector3(0, h * 0.1f, 0), new Vector3(0.35f, h * 0.2f, 0.35f));
        for (int c = 0; c < 3; c++)
        {
            // Cones start at 0.15, 0.4 and 0.65 h and are 0.45 h tall, so neighbours overlap by
            // 0.2 h. The last tip reaches 1.1 h, which makes the tree 5.5 to 11 m tall.
            float ch = h * 0.45f, y = h * 0.15f + c * h * 0.25f, cw = wdt * (1f - c * 0.25f);
            Part(world, t, "Cone", Mesh.Cone, needles, new Vector3(0, y + ch * 0.5f, 0), new Vector3(cw, ch, cw), shadow: c == 0);
        }
        if ((variant & 4) != 0)
            Part(world, t, "SnowCap", Mesh.Cone, Snow, new Vector3(0, h * 0.9f, 0), new Vector3(wdt * 0.32f, h * 0.2f, wdt * 0.32f));
        return root;
    }

    /// <summary>A leafy tree: a trunk and a cluster of three round crowns; variants 2 and 3 are autumn colours.</summary>
    public static GameObject BuildDeciduousTree(World world, Transform? parent, Vector3 position, int variant)
    {
        var root = Root(world, parent, "Tree", position);
        var t = root.Transform;
        float h = 4f + 3f * Hash(variant, 1), r = h * 0.32f;
        var leaves = Foliage[Pick(variant, Foliage.Length)];
        // The trunk ends at 0.6 h, inside the main crown, which begins near 0.41 h.
        Part(world, t, "Trunk", Mesh.Cylinder, Bark, new Vector3(0, h * 0.3f, 0), new Vector3(0.4f, h * 0.6f, 0.4f));
        Part(world, t, "Crown", Mesh.Sphere, leaves, new Vector3(0, h * 0.68f, 0), new Vector3(r * 2f, r * 1.7f, r * 2f), shadow: true);
        // The side crowns are smaller, lower and offset to opposite sides in x and z, so the
        // outline is uneven from any side.
        Part(world, t, "CrownL", Mesh.Sphere, leaves, new Vector3(-r * 0.6f, h * 0.58f, r * 0.2f), new Vector3(r * 1.3f, r * 1.2f, r * 1.3f));
        Part(world, t, "CrownR", Mesh.Sphere, leaves, new Vector3(r * 0.55f, h * 0.62f, -r * 0.3f), new Vector3(r * 1.3f, r * 1.2f, r * 1.3f));
        return root;
    }

    /// <summary>A low bush of two round clumps.</summary>
    public static GameObject BuildBush(World world, Transform? parent, Vector3 position, int variant)
    {
        var root = Root(world, parent, "Bush", position);
        var t = root.Transform;
        float s = 0.8f + 0.8f * Hash(variant, 1);
        var leaves = Foliage[Pick(variant, 2)];
        // Both clumps dip slightly below ground, by 0.1 s here, so their round undersides leave no
        // gap.
        Part(world, t, "Clump", Mesh.Sphere, leaves, new Vector3(0, s * 0.4f, 0), new Vector3(s * 1.5f, s, s * 1.3f));
        Part(world, t, "Clump2", Mesh.Sphere, leaves, new Vector3(s * 0.6f, s * 0.3f, s * 0.3f), new Vector3(s, s * 0.75f, s));
        return root;
    }
}
