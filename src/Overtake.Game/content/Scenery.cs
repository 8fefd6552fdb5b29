using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Road-side scenery from simple shapes. Every builder takes the world, a parent, a position (the
/// object's foot, on the ground) and a variant number that picks its size and colours, and returns the
/// root. The parts are few so a drive can line the road with them.
/// </summary>
public static partial class Scenery
{
    static readonly Material Bark = ModelKit.Lit("bark", Color.FromHex(0x6B4A2E));
    static readonly Material PalmBark = ModelKit.Lit("palm bark", Color.FromHex(0x8A6A45));
    static readonly Material Metal = ModelKit.Lit("metal", Color.FromHex(0x8D949C));
    static readonly Material DarkMetal = ModelKit.Lit("dark metal", Color.FromHex(0x3C4147));
    static readonly Material Concrete = ModelKit.Lit("concrete", Color.FromHex(0xB9B6AE));
    static readonly Material Wood = ModelKit.Lit("wood", Color.FromHex(0x9A7046));
    static readonly Material Snow = ModelKit.Lit("snow", Color.FromHex(0xF4F7FA));
    static readonly Material Stone = ModelKit.Lit("stone", Color.FromHex(0x7F7D78));

    static GameObject Root(World world, Transform? parent, string name, Vector3 position) => ModelKit.Group(world, parent, name, position);

    /// <summary>A steady pseudo-random number 0..1 from a variant and a salt, so a variant always looks the same.</summary>
    static float Hash(int variant, int salt)
    {
        uint h = (uint)variant * 2654435761u ^ (uint)salt * 40503u;
        h ^= h >> 15; h *= 2246822519u; h ^= h >> 13;
        return (h & 0xFFFF) / 65535f;
    }

    static int Pick(int variant, int count) => ((variant % count) + count) % count;

    static MeshRenderer Part(World w, Transform t, string name, Mesh mesh, Material m, Vector3 c, Vector3 s, bool shadow = false) =>
        ModelKit.Part(w, t, name, mesh, m, c, s, shadow);

    static MeshRenderer Part(World w, Transform t, string name, Mesh mesh, Material m, Vector3 c, Vector3 s, Quaternion r, bool shadow = false) =>
        ModelKit.Part(w, t, name, mesh, m, c, s, r, shadow);
}
