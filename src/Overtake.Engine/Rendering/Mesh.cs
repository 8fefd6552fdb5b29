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

/// <summary>A mesh: one of the unit shapes.</summary>
public sealed class Mesh(MeshShape shape)
{
    public MeshShape Shape { get; } = shape;

    public static readonly Mesh Box = new(MeshShape.Box);
    public static readonly Mesh Cylinder = new(MeshShape.Cylinder);
    public static readonly Mesh Sphere = new(MeshShape.Sphere);
    public static readonly Mesh Plane = new(MeshShape.Plane);
    public static readonly Mesh Cone = new(MeshShape.Cone);
    public static readonly Mesh Wedge = new(MeshShape.Wedge);
}
