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

    public float Mass { get; set; } = 1f;
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Largest angular speed in radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by code; pushes others, is not pushed.</summary>
    public bool IsKinematic { get; set; }

    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Position at the start of the last physics step (kinematic bodies get a velocity from it).</summary>
    internal Vector3 LastPosition;

    // What the last physics step moved the body by (its fixed update and its integration), for drawing
    // it between steps. A body that sat out that step has none to blend.
    Vector3 _stepStartPosition, _stepMove;
    Quaternion _stepStartRotation = Quaternion.Identity, _stepTurn = Quaternion.Identity;
    long _stepIndex = -1;

    /// <summary>A step longer than this is a jump placed by code (a recycle), not motion, and is drawn as it lands.</summary>
    public const float TeleportDistance = 3f;

    internal void BeginStep()
    {
        var t = Transform;
        _stepStartPosition = t.LocalPosition;
        _stepStartRotation = t.LocalRotation;
    }

    internal void EndStep(long stepIndex)
    {
        var t = Transform;
        var move = t.LocalPosition - _stepStartPosition;
        if (move.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            _stepMove = Vector3.Zero;
            _stepTurn = Quaternion.Identity;
        }
        else
        {
            _stepMove = move;
            _stepTurn = t.LocalRotation * Quaternion.Inverse(_stepStartRotation);
        }
        _stepIndex = stepIndex;
    }

    /// <summary>
    /// The local pose to draw: the pose blended between the last two physics steps at the world's
    /// blend factor, with whatever code moved since the last step kept on top.
    /// </summary>
    public void GetDrawnLocalPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        position = t.LocalPosition;
        rotation = t.LocalRotation;
        if (_stepIndex != World.Physics.StepIndex || !IsActiveAndEnabled) return;
        float back = 1f - World.Physics.DrawBlend;
        if (back <= 0f) return;
        position -= _stepMove * back;
        if (!_stepTurn.IsIdentity)
            rotation = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, Quaternion.Inverse(_stepTurn), back) * rotation);
    }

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

    /// <summary>Adds a torque (radians per second squared per unit of mass).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic) return;
        float dt = World.Time.FixedDeltaTime;
        AngularVelocity += mode switch
        {
            ForceMode.Force => torque / MathF.Max(Mass, 1e-6f) * dt,
            ForceMode.Acceleration => torque * dt,
            ForceMode.Impulse => torque / MathF.Max(Mass, 1e-6f),
            _ => torque,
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

    internal override void Attach()
    {
        World.Physics.AddBody(this);
        Transform.Body = this;
    }
    internal override void Detach()
    {
        World.Physics.RemoveBody(this);
        if (Transform.Body == this) Transform.Body = null;
    }
}
