using System.Numerics;

namespace Overtake.Engine;

/// <summary>Axes a rigid body may not move or turn about.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1, FreezePositionY = 2, FreezePositionZ = 4,
    FreezeRotationX = 8, FreezeRotationY = 16, FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>How a force is applied.</summary>
public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

/// <summary>A body moved by the physics step: velocity, drag, gravity, frozen axes.</summary>
public sealed class Rigidbody : Component
{
    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Mass; a heavier body is pushed less.</summary>
    public float Mass { get; set; } = 1f;
    /// <summary>How fast the velocity dies away, per second.</summary>
    public float Drag { get; set; }
    /// <summary>How fast the angular velocity dies away, per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Largest angular speed in radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by code; pushes others, is not pushed.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>The axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Position at the start of the last physics step (kinematic bodies get a velocity from it).</summary>
    internal Vector3 LastPosition;

    /// <summary>Adds a force at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        float dt = World.Time.FixedDeltaTime;
        Velocity += mode switch
        {
            ForceMode.Force => force / MathF.Max(Mass, 1e-6f) * dt,
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / MathF.Max(Mass, 1e-6f),
            _ => force,
        };
    }

    /// <summary>Pushes the body away from a point, weaker with distance, with an upward lift.</summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var dir = Transform.Position - position;
        float dist = dir.Length();
        if (radius > 0 && dist > radius) return;
        if (dist < 1e-4f) dir = Vector3.UnitY; else dir /= dist;
        float falloff = radius > 0 ? 1f - dist / radius : 1f;
        var push = Vector3.Normalize(dir + new Vector3(0, upwardsModifier, 0)) * force * falloff;
        AddForce(push, mode);
    }

    internal override void Attach() => World.Physics.AddBody(this);
    internal override void Detach() => World.Physics.RemoveBody(this);
    internal override void ActivationChanged(bool active) => World.Physics.BodyActivationChanged(this, active);
}
