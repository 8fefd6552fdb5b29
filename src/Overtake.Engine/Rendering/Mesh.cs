using System.Numerics;

namespace Overtake.Engine;

/// <summary>The shapes the renderer can draw; each is a unit shape centred on its object.</summary>
public enum MeshShape
{
    /// <summary>A cube of side 1.</summary>
    Box,
    /// <summary>A cylinder of diameter 1 and height 1 along y.</summary>
    Cylinder,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>A flat square of side 1 in x-z, facing up.</summary>
    Plane,
    /// <summary>A cone of base diameter 1 and height 1 along y, tip up.</summary>
    Cone,
    /// <summary>A wedge: a unit box whose top slopes from full height at -z to nothing at +z.</summary>
    Wedge,
}

/// <summary>One unit shape of a composed mesh: centred at a point of the mesh's space, scaled to a size (then turned), in its own colour.</summary>
/// <param name="Unlit">Drawn in its own colour whatever the light.</param>
public readonly record struct MeshPart(MeshShape Shape, Vector3 Center, Vector3 Size, Color Color, bool Unlit = false)
{
    /// <summary>How the part is turned about its centre (default: not at all).</summary>
    public Quaternion Rotation { get; init; } = Quaternion.Identity;
}

/// <summary>
/// A mesh: one of the unit shapes, or unit shapes composed into one piece that is drawn at once
/// (the object's scale and its material colour apply to the whole, the parts keep their colours).
/// </summary>
public sealed class Mesh
{
    /// <summary>A mesh of one basic shape.</summary>
    public Mesh(MeshShape shape)
    {
        Shape = shape;
        Parts = null;
        HasPlanes = shape == MeshShape.Plane;
        HasRounds = shape is MeshShape.Cylinder or MeshShape.Sphere or MeshShape.Cone;
        BoundsCenter = Vector3.Zero;
        BoundsHalfSize = new Vector3(0.5f);
    }

    Mesh(IReadOnlyList<MeshPart> parts)
    {
        Shape = MeshShape.Box;
        Parts = parts;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in parts)
        {
            // A turned part's box: its half size spread over the rotated axes.
            var r = Matrix4x4.CreateFromQuaternion(p.Rotation == default ? Quaternion.Identity : p.Rotation);
            var h = Vector3.Abs(p.Size) * 0.5f;
            var half = new Vector3(
                MathF.Abs(r.M11) * h.X + MathF.Abs(r.M21) * h.Y + MathF.Abs(r.M31) * h.Z,
                MathF.Abs(r.M12) * h.X + MathF.Abs(r.M22) * h.Y + MathF.Abs(r.M32) * h.Z,
                MathF.Abs(r.M13) * h.X + MathF.Abs(r.M23) * h.Y + MathF.Abs(r.M33) * h.Z);
            min = Vector3.Min(min, p.Center - half);
            max = Vector3.Max(max, p.Center + half);
        }
        if (parts.Count == 0) min = max = Vector3.Zero;
        foreach (var p in parts)
        {
            HasPlanes |= p.Shape == MeshShape.Plane;
            HasRounds |= p.Shape is MeshShape.Cylinder or MeshShape.Sphere or MeshShape.Cone;
        }
        BoundsCenter = (min + max) * 0.5f;
        BoundsHalfSize = (max - min) * 0.5f;
    }

    /// <summary>The unit shape, for a mesh that is one.</summary>
    public MeshShape Shape { get; }

    /// <summary>The parts of a composed mesh; null for a unit shape.</summary>
    public IReadOnlyList<MeshPart>? Parts { get; }

    /// <summary>Whether any part is a flat sheet (seen from either side).</summary>
    public bool HasPlanes { get; }

    /// <summary>Whether any part is round (a cylinder, sphere or cone), drawn with fewer sides far off.</summary>
    public bool HasRounds { get; }

    /// <summary>The box around the mesh in its own space (a unit shape: the unit cube).</summary>
    public Vector3 BoundsCenter { get; }
    /// <summary>Half the size of the box around the mesh.</summary>
    public Vector3 BoundsHalfSize { get; }

    /// <summary>
    /// The most parts one composed mesh may hold. It is drawn at once with 16-bit vertex numbers, so
    /// it may have at most 65,535 vertices: the roundest unit shape has about fifty, so this leaves room.
    /// </summary>
    public const int MaxParts = 1024;

    /// <summary>Composes parts into one mesh; the list is copied, so later changes to it do not reach the mesh.</summary>
    /// <exception cref="ArgumentException">More than <see cref="MaxParts"/> parts.</exception>
    public static Mesh Compose(IEnumerable<MeshPart> parts)
    {
        var list = parts.ToArray();
        if (list.Length > MaxParts)
            throw new ArgumentException($"a composed mesh holds at most {MaxParts} parts, not {list.Length}: split it", nameof(parts));
        return new Mesh(list);
    }

    /// <summary>A unit cube.</summary>
    public static readonly Mesh Box = new(MeshShape.Box);
    /// <summary>A unit cylinder standing on y.</summary>
    public static readonly Mesh Cylinder = new(MeshShape.Cylinder);
    /// <summary>A unit sphere.</summary>
    public static readonly Mesh Sphere = new(MeshShape.Sphere);
    /// <summary>A unit square lying flat, facing up.</summary>
    public static readonly Mesh Plane = new(MeshShape.Plane);
    /// <summary>A unit cone pointing up.</summary>
    public static readonly Mesh Cone = new(MeshShape.Cone);
    /// <summary>A unit wedge, sloping down toward +z.</summary>
    public static readonly Mesh Wedge = new(MeshShape.Wedge);
}
