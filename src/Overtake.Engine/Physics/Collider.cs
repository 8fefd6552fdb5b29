using System.Numerics;

namespace Overtake.Engine;

/// <summary>A collision shape on a scene object. Only active, enabled colliders take part.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps but pushes nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world-space axis-aligned bounds.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The rigid body this collider moves with (on its object or a parent), or null.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>A number the physics world gives the collider while it is registered (pair keys).</summary>
    internal int PhysicsId;

    /// <summary>The physics step that last gathered the collider's shape.</summary>
    internal long GatherStamp;

    /// <summary>The point of the collider nearest to p.</summary>
    public virtual Vector3 ClosestPoint(Vector3 p) => Bounds.ClosestPoint(p);

    internal override void Attach() => World.Physics.AddCollider(this);
    internal override void Detach() => World.Physics.RemoveCollider(this);
    internal override void ActivationChanged(bool active) => World.Physics.ColliderActivationChanged(this, active);
}

/// <summary>A box collider: centre and size in the object's local space.</summary>
public class BoxCollider : Collider
{
    /// <summary>The box's centre in the object's own space.</summary>
    public Vector3 Center { get; set; }
    /// <summary>The box's size in the object's own space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Half extents in world units (local size times the object's scale).</summary>
    public Vector3 WorldHalfExtents => Vector3.Abs(Size * Transform.LossyScale) * 0.5f;

    /// <summary>Centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public override Bounds Bounds
    {
        get
        {
            var rot = Transform.Rotation;
            var he = WorldHalfExtents;
            var ax = Vector3.Abs(Vector3.Transform(new Vector3(he.X, 0, 0), rot));
            var ay = Vector3.Abs(Vector3.Transform(new Vector3(0, he.Y, 0), rot));
            var az = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, he.Z), rot));
            return new Bounds(WorldCenter, (ax + ay + az) * 2f);
        }
    }
}
