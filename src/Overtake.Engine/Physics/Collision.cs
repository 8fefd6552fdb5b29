using System.Numerics;

namespace Overtake.Engine;

/// <summary>What a collision callback receives: the other collider and body, and the contact. The instance is reused; copy what you keep.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>Speed of approach along the contact normal.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>A point of the contact in world space.</summary>
    public Vector3 ContactPoint { get; internal set; }

    /// <summary>Normal pointing toward the receiver.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Lets go of the bodies once a callback has run, so the reused record keeps no unloaded scene alive.</summary>
    internal void Release()
    {
        Collider = null!;
        Rigidbody = null;
    }
}

/// <summary>The result of a ray cast.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public readonly Transform Transform => Collider.Transform;
    public readonly GameObject GameObject => Collider.GameObject;
}
