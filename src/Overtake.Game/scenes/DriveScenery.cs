using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>What stands beside the road in one scenery piece: palms and street lights near the rails, buildings and hills behind.</summary>
static class DriveScenery
{
    static readonly Material Trunk = new("trunk", Color.FromHex(0x8A6A48));
    static readonly Material Leaves = new("leaves", Color.FromHex(0x2F8A3C));
    static readonly Material Pole = new("pole", Color.FromHex(0x9AA0A8));
    static readonly Material Lamp = new("lamp", Color.FromHex(0xFFF1C8)) { Emission = Color.FromHex(0xFFF1C8), Unlit = true };
    static readonly Material Hill = new("hill", Color.FromHex(0x4F8A3A));
    static readonly Material[] Walls =
    [
        new("wall-cream", Color.FromHex(0xE8DCC2)),
        new("wall-coral", Color.FromHex(0xE39A7E)),
        new("wall-sky", Color.FromHex(0x9CC3DA)),
        new("wall-white", Color.FromHex(0xF1F1EC)),
    ];
    static readonly Material Windows = new("windows", Color.FromHex(0x2B3E55));
    static readonly Material Roof = new("roof", Color.FromHex(0x8E4A3A));

    /// <summary>Builds the scenery of piece number index, from local z = 0 to length, both sides of the road.</summary>
    public static void BuildPiece(World world, Transform piece, int index, float length, float railX)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float near = (railX + 2.5f) * side;
            Palm(world, piece, new Vector3(near, 0f, 8f + 6f * ((index + side + 2) % 3)), 5.5f + (index % 3));
            StreetLight(world, piece, new Vector3((railX + 0.8f) * side, 0f, 30f), side);
            if ((index + (side > 0 ? 1 : 0)) % 2 == 0)
                Building(world, piece, new Vector3((railX + 18f + 4f * (index % 3)) * side, 0f, length * 0.5f), index + side);
            else
                HillAt(world, piece, new Vector3((railX + 34f) * side, 0f, length * 0.5f), 9f + 4f * (index % 4));
        }
    }

    static void Palm(World world, Transform parent, Vector3 at, float height)
    {
        var palm = Group(world, parent, "Palm", at);
        Part(world, palm.Transform, "Trunk", Mesh.Cylinder, Trunk, new Vector3(0, height * 0.5f, 0), new Vector3(0.35f, height, 0.35f));
        for (int k = 0; k < 5; k++)
        {
            var leaf = Part(world, palm.Transform, "Leaf", Mesh.Box, Leaves, new Vector3(0, height, 0), new Vector3(0.6f, 0.08f, 3.2f));
            leaf.Transform.LocalRotation = Rotation.Euler(18f, k * 72f, 0f);
            leaf.Transform.LocalPosition = new Vector3(0, height, 0) + Vector3.Transform(new Vector3(0, 0, 1.3f), leaf.Transform.LocalRotation);
        }
    }

    static void StreetLight(World world, Transform parent, Vector3 at, int side)
    {
        var post = Group(world, parent, "StreetLight", at);
        Part(world, post.Transform, "Pole", Mesh.Cylinder, Pole, new Vector3(0, 3.5f, 0), new Vector3(0.16f, 7f, 0.16f));
        Part(world, post.Transform, "Arm", Mesh.Box, Pole, new Vector3(-0.9f * side, 6.9f, 0), new Vector3(1.8f, 0.12f, 0.14f));
        Part(world, post.Transform, "Lamp", Mesh.Box, Lamp, new Vector3(-1.7f * side, 6.8f, 0), new Vector3(0.5f, 0.12f, 0.3f));
    }

    static void Building(World world, Transform parent, Vector3 at, int seed)
    {
        int s = ((seed % 4) + 4) % 4;
        float h = 8f + 5f * s, w = 10f + 2f * ((s + 1) % 3), d = 14f;
        var b = Group(world, parent, "Building", at);
        Part(world, b.Transform, "Walls", Mesh.Box, Walls[s], new Vector3(0, h * 0.5f, 0), new Vector3(w, h, d));
        Part(world, b.Transform, "Roof", Mesh.Box, Roof, new Vector3(0, h + 0.3f, 0), new Vector3(w + 0.6f, 0.6f, d + 0.6f));
        // Window bands on the side that faces the road.
        float face = at.X > 0 ? -w * 0.5f - 0.02f : w * 0.5f + 0.02f;
        for (float y = 2.5f; y < h - 1f; y += 3f)
            Part(world, b.Transform, "Windows", Mesh.Box, Windows, new Vector3(face, y, 0), new Vector3(0.05f, 1.3f, d * 0.8f));
    }

    static void HillAt(World world, Transform parent, Vector3 at, float height)
    {
        var h = Part(world, parent, "Hill", Mesh.Sphere, Hill, at, new Vector3(height * 4f, height * 1.4f, 38f));
        h.Transform.LocalPosition = at + new Vector3(0, -height * 0.2f, 0);
    }

    static GameObject Group(World world, Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(world, name, parent);
        go.Transform.LocalPosition = at;
        return go;
    }

    static MeshRenderer Part(World world, Transform parent, string name, Mesh mesh, Material material, Vector3 center, Vector3 size)
    {
        var go = new GameObject(world, name, parent);
        go.Transform.LocalPosition = center;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
