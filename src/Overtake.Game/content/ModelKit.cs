using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Puts unit shapes together: scaled parts, empty pivots and glows.</summary>
public static class ModelKit
{
    /// <summary>Rolls a y-axis cylinder onto its side so its axis runs along x (a wheel's axle).</summary>
    public static readonly Quaternion AxleX = Rotation.Euler(0f, 0f, 90f);

    /// <summary>Tips a y-axis cylinder forward so its axis runs along z (a tank, a pipe).</summary>
    public static readonly Quaternion AxisZ = Rotation.Euler(90f, 0f, 0f);

    /// <summary>A lit material.</summary>
    public static Material Lit(string name, Color color) => new(name, color);

    /// <summary>A glowing material (lamps, signs, lit windows): drawn in its own colour whatever the light.</summary>
    public static Material Glowing(string name, Color color) => new(name, color) { Unlit = true };

    /// <summary>An empty object: a pivot or a group, never scaled so its children keep their sizes.</summary>
    public static GameObject Group(World world, Transform? parent, string name, Vector3 position)
    {
        var go = new GameObject(world, name, parent);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>A visible part: a unit shape centred at a local position, scaled to a size.</summary>
    public static MeshRenderer Part(World world, Transform? parent, string name, Mesh mesh, Material material,
        Vector3 center, Vector3 size, bool shadow = false)
    {
        var go = new GameObject(world, name, parent);
        go.Transform.LocalPosition = center;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = shadow;
        return r;
    }

    /// <summary>A visible part turned by a rotation (the size is in the shape's own axes).</summary>
    public static MeshRenderer Part(World world, Transform parent, string name, Mesh mesh, Material material,
        Vector3 center, Vector3 size, Quaternion rotation, bool shadow = false)
    {
        var r = Part(world, parent, name, mesh, material, center, size, shadow);
        r.Transform.LocalRotation = rotation;
        return r;
    }

    /// <summary>A box part.</summary>
    public static MeshRenderer Box(World world, Transform parent, string name, Material material, Vector3 center, Vector3 size,
        bool shadow = false) => Part(world, parent, name, Mesh.Box, material, center, size, shadow);

    /// <summary>A glow (lens flare) at a local position.</summary>
    public static LensFlare Glow(World world, Transform parent, string name, Vector3 position, Color color,
        float brightness, float size)
    {
        var go = new GameObject(world, name, parent);
        go.Transform.LocalPosition = position;
        var f = go.AddComponent<LensFlare>();
        f.Color = color;
        f.Brightness = brightness;
        f.Size = size;
        return f;
    }
}
