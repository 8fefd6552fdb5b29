using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Folds the still, plain parts of a built piece of scenery into composed meshes on the piece, so a
/// recycled piece costs a few draws instead of one per trunk, roof and window. A part stays as it was
/// when anything could move or recolour it: a behaviour on it or on a group above it (a turning
/// light, a lamp), a glow, see-through paint, a rim or a stripe, a mirrored scale.
/// </summary>
public static class StaticMerge
{
    // As many parts per mesh as one draw takes: fewer draws, and no piece comes near it today.
    const int MaxPartsPerMesh = Mesh.MaxParts;

    static readonly Material Plain = new("merged", Color.White);

    /// <summary>Merges what it can under the root; returns the renderers it made (none when fewer than two parts qualify).</summary>
    public static List<MeshRenderer> Merge(World world, Transform root)
    {
        var made = new List<MeshRenderer>();
        var candidates = root.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        root.GetWorldPose(out var rootPos, out var rootRot, out var rootScale);
        var back = Quaternion.Inverse(rootRot);
        var parts = new List<MeshPart>();
        var taken = new List<MeshRenderer>();
        foreach (var r in candidates)
        {
            if (!Still(r, root)) continue;
            r.Transform.GetWorldPose(out var pos, out var rot, out var scale);
            var local = Vector3.Transform(pos - rootPos, back) / rootScale;
            parts.Add(new MeshPart(r.Mesh.Shape, local, scale / rootScale, r.Material.Color, r.Material.Unlit) { Rotation = Quaternion.Normalize(back * rot) });
            taken.Add(r);
        }
        if (parts.Count < 2) return made;
        for (int start = 0; start < parts.Count; start += MaxPartsPerMesh)
        {
            int count = Math.Min(MaxPartsPerMesh, parts.Count - start);
            var holder = new GameObject(world, "Merged", root);
            var mr = holder.AddComponent<MeshRenderer>();
            mr.Mesh = Mesh.Compose(parts.GetRange(start, count));
            mr.Material = Plain;
            made.Add(mr);
        }
        // The parts now drawn by the merged meshes go; their objects stay, as positions others may know.
        foreach (var r in taken)
        {
            r.Enabled = false;
            world.Destroy(r);
        }
        return made;
    }

    /// <summary>Whether nothing can move or recolour the part apart from its piece.</summary>
    static bool Still(MeshRenderer r, Transform root)
    {
        if (!r.Enabled || r.Mesh.Parts != null || !r.GameObject.ActiveSelf) return false;
        var m = r.Material;
        if (m.Color.A < 0.995f || m.Emission.R + m.Emission.G + m.Emission.B > 0f || m.RimStrength != 0f || m.Stripe != 0f) return false;
        var s = r.Transform.LocalScale;
        if (s.X <= 0f || s.Y <= 0f || s.Z <= 0f) return false;
        if (r.GameObject.GetComponents<Component>().Count != 1) return false;
        for (var t = r.Transform.Parent; t != null && t != root; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf || t.GameObject.GetComponents<Component>().Count != 0) return false;
            var ps = t.LocalScale;
            if (ps.X <= 0f || ps.Y <= 0f || ps.Z <= 0f) return false;
        }
        return true;
    }
}
