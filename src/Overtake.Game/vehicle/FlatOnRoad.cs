using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Keeps an object lying flat on the road under its parent: it follows the parent's place and
/// heading, never its roll or pitch, so a glow under a leaning car stays on the asphalt instead of
/// cutting into it.
/// </summary>
public sealed class FlatOnRoad : Component
{
    /// <summary>Height above the road's surface.</summary>
    public float height = 0.02f;

    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        var p = parent.Position;
        var f = parent.Forward;
        Transform.Position = new Vector3(p.X, height, p.Z);
        Transform.Rotation = f.X * f.X + f.Z * f.Z > 1e-8f ? Rotation.Euler(0f, MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg, 0f) : Quaternion.Identity;
    }
}
