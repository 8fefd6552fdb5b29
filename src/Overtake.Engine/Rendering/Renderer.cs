namespace Overtake.Engine;

/// <summary>Something drawn in 3D with a mesh and a material.</summary>
public abstract class Renderer : Component
{
    /// <summary>The mesh drawn.</summary>
    public Mesh Mesh { get; set; } = Mesh.Box;
    /// <summary>The material it is drawn with.</summary>
    public Material Material { get; set; } = new("default", Color.White);

    /// <summary>Casts a soft shadow blob on the ground.</summary>
    public bool CastShadows { get; set; }

    internal override void Attach() => World.Rendering.Add(this);
    internal override void Detach() => World.Rendering.Remove(this);
}

/// <summary>A static mesh.</summary>
public sealed class MeshRenderer : Renderer { }

/// <summary>A deformable mesh (drawn like a static one here).</summary>
public sealed class SkinnedMeshRenderer : Renderer { }
