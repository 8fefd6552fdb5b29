using System.Numerics;

namespace Overtake.Engine;

/// <summary>What a collision callback receives: the other collider and body, and the contact. The instance is reused; copy what you keep.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;
    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;
    /// <summary>The other collider's body, if it has one.</summary>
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
    /// <summary>The collider hit.</summary>
    public Collider Collider;
    /// <summary>Where the ray hit it, in world space.</summary>
    public Vector3 Point;
    /// <summary>The surface's normal there.</summary>
    public Vector3 Normal;
    /// <summary>How far along the ray.</summary>
    public float Distance;
    /// <summary>The hit collider's transform.</summary>
    public readonly Transform Transform => Collider.Transform;
    /// <summary>The hit collider's object.</summary>
    public readonly GameObject GameObject => Collider.GameObject;
}
