/*
 * Builds hills, rocks and a strip of coast, each as a few stretched primitives under one root.
 * Hash turns the variant into the proportions of hills and rocks, and Pick turns it into the
 * material of hills and sea. Solid shapes are set partly below ground so that they seem to grow
 * out of it, while the coast is made of flat layers at slightly different heights.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// Hills, rocks and the sea.
public static partial class Scenery
{
    /// <summary>
    /// BuildHill indexes this by variant, so the snow entry must stay at index 3. Pick wraps, so
    /// variants 7 and -1 are snowy too.
    /// </summary>
    static readonly Material[] Grass =
    [
        ModelKit.Lit("hill green", Color.FromHex(0x5C8F3E)), ModelKit.Lit("hill dark", Color.FromHex(0x3F6E35)),
        ModelKit.Lit("hill dry", Color.FromHex(0x9C9A55)), ModelKit.Lit("hill snow", Color.FromHex(0xE8EDF2)),
    ];
    static readonly Material[] Sea =
    [
        ModelKit.Lit("sea", Color.FromHex(0x2A7FB8)), ModelKit.Lit("sea night", Color.FromHex(0x10263F)),
        ModelKit.Lit("sea grey", Color.FromHex(0x4F6E80)),
    ];
    static readonly Material Foam = ModelKit.Lit("foam", Color.FromHex(0xDDEFF5));
    static readonly Material Sand = ModelKit.Lit("sand", Color.FromHex(0xE2CF9A));
    static readonly Material RockDark = ModelKit.Lit("rock dark", Color.FromHex(0x5E5B57));

    /// <summary>A hill: a broad flattened dome 30-70 m across; variant 3 is snow-covered.</summary>
    public static GameObject BuildHill(World world, Transform? parent, Vector3 position, int variant)
    {
        var root = Root(world, parent, "Hill", position);
        var t = root.Transform;
        float w = 30f + 40f * Hash(variant, 1), h = 8f + 14f * Hash(variant, 2), d = w * (0.8f + 0.5f * Hash(variant, 3));
        var grass = Grass[Pick(variant, Grass.Length)];
        // Centred on the ground, so only the upper half shows; the doubled y scale makes the
        // visible height h, 8 to 22 m.
        Part(world, t, "Dome", Mesh.Sphere, grass, Vector3.Zero, new Vector3(w, h * 2f, d));
        // Rises to 0.65 h and reaches x = 0.575 w, a little past the dome's edge, which breaks the
        // symmetry of the outline.
        Part(world, t, "Knoll", Mesh.Sphere, grass, new Vector3(w * 0.3f, 0, d * 0.25f), new Vector3(w * 0.55f, h * 1.3f, d * 0.5f));
        return root;
    }

    /// <summary>A rock of two grey lumps, about 1-3 m.</summary>
    public static GameObject BuildRock(World world, Transform? parent, Vector3 position, int variant)
    {
        var root = Root(world, parent, "Rock", position);
        var t = root.Transform;
        float s = 1f + 2f * Hash(variant, 1);
        // The centre is lower than half the height, so a quarter of s is buried and 0.75 s stands
        // above ground.
        Part(world, t, "Lump", Mesh.Sphere, Stone, new Vector3(0, s * 0.25f, 0), new Vector3(s * 1.3f, s, s), shadow: true);
        Part(world, t, "Slab", Mesh.Box, RockDark, new Vector3(s * 0.4f, s * 0.15f, s * 0.2f), new Vector3(s * 0.7f, s * 0.5f, s * 0.6f),
            Rotation.Euler(12f, 35f + 90f * Hash(variant, 2), 8f));
        return root;
    }

    /// <summary>
    /// A strip of sea along z, 400 m long and 120 m wide, reaching toward +x from a sandy beach at the
    /// position; variant 1 is the night sea, 2 a grey one.
    /// </summary>
    public static GameObject BuildSeaStrip(World world, Transform? parent, Vector3 position, int variant)
    {
        var root = Root(world, parent, "Sea", position);
        var t = root.Transform;
        const float len = 400f, width = 120f, beach = 8f;
        Part(world, t, "Beach", Mesh.Plane, Sand, new Vector3(beach * 0.5f, 0.01f, 0), new Vector3(beach, 1f, len));
        // Foam covers the water's first 1.2 m, x = 8 to 9.2, so it must lie higher than the water
        // or the two planes would flicker.
        Part(world, t, "Foam", Mesh.Plane, Foam, new Vector3(beach + 0.6f, 0.015f, 0), new Vector3(1.2f, 1f, len));
        Part(world, t, "Water", Mesh.Plane, Sea[Pick(variant, Sea.Length)], new Vector3(beach + width * 0.5f, 0f, 0), new Vector3(width, 1f, len));
        return root;
    }
}
