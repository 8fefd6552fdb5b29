using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Keeps its object level with the main camera along the road (weather that travels with the player).</summary>
public sealed class FollowReference : Component
{
    public Transform? reference;
    public float zOffset;

    protected override void LateUpdate()
    {
        if (reference == null || !reference.GameObject.IsAlive)
        {
            var cam = World.Rendering.MainCamera;
            if (cam == null) return;
            reference = cam.Transform;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, reference.Position.Z + zOffset);
    }
}
