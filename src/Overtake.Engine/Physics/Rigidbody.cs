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

    // What the last two physics steps moved the body by (its fixed update and its integration), for
    // drawing it between steps. A body that sat out the last step has nothing to blend.
    Vector3 _stepStartPosition, _stepMove, _previousMove;
    Quaternion _stepStartRotation = Quaternion.Identity, _stepTurn = Quaternion.Identity;
    long _stepIndex = -1;
    bool _stepBegun;

    /// <summary>A step longer than this is a jump placed by code (a recycle), not motion, and is drawn as it lands.</summary>
    public const float TeleportDistance = 3f;

    internal void BeginStep()
    {
        var t = Transform;
        _stepStartPosition = t.LocalPosition;
        _stepStartRotation = t.LocalRotation;
        _stepBegun = true;
    }

    internal void EndStep(long stepIndex)
    {
        var t = Transform;
        var move = t.LocalPosition - _stepStartPosition;
        bool continues = _stepIndex == stepIndex - 1;
        // Switched on during the step: where it started is not known, so it is drawn where it is.
        bool begun = _stepBegun;
        _stepBegun = false;
        if (!begun || move.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            move = Vector3.Zero;
            continues = false;
            _stepTurn = Quaternion.Identity;
        }
        else
        {
            _stepTurn = t.LocalRotation * Quaternion.Inverse(_stepStartRotation);
        }
        _previousMove = continues ? _stepMove : move;
        _stepMove = move;
        _stepIndex = stepIndex;
    }

    // The drawn path runs through the stepped positions one step behind, as a cubic between each two:
    // a body that speeds up or brakes is drawn with a speed that changes smoothly, not in a kink at
    // every step, and a steady one moves exactly its speed every frame.
    // Offset from the last stepped position at blend a (0: the step before, 1: the last step).
    Vector3 BlendOffset(float a)
    {
        var d1 = _stepMove;
        Slopes(out var m0, out var m1);
        float a2 = a * a, a3 = a2 * a;
        // Hermite from -d1 (the step before) to 0 (the last step).
        return (2f * a3 - 3f * a2 + 1f) * -d1 + (a3 - 2f * a2 + a) * m0 + (a3 - a2) * m1;
    }

    // The slope at the step before is the mean of the moves on either side of it; at the last step the
    // next move is not known yet, so the change between the last two carries on. A body whose speed
    // changes at a steady rate is then drawn with a speed that changes at that rate, without a kink.
    void Slopes(out Vector3 m0, out Vector3 m1)
    {
        m0 = 0.5f * (_previousMove + _stepMove);
        m1 = 1.5f * _stepMove - 0.5f * _previousMove;
    }

    /// <summary>The velocity the body is drawn moving at now (drawing runs one physics step behind).</summary>
    public Vector3 DrawnVelocity
    {
        get
        {
            float dt = World.Time.FixedDeltaTime;
            if (_stepIndex != World.Physics.StepIndex || !IsActiveAndEnabled || dt <= 0f) return Vector3.Zero;
            float a = World.Physics.DrawBlend;
            var d1 = _stepMove;
            Slopes(out var m0, out var m1);
            float a2 = a * a;
            var slope = (6f * a2 - 6f * a) * -d1 + (3f * a2 - 4f * a + 1f) * m0 + (3f * a2 - 2f * a) * m1;
            return slope / dt;
        }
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
        float a = World.Physics.DrawBlend;
        if (a >= 1f) return;
        position += BlendOffset(a);
        if (!_stepTurn.IsIdentity)
            rotation = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, Quaternion.Inverse(_stepTurn), 1f - a) * rotation);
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
    internal override void ActivationChanged(bool active) => World.Physics.BodyActivationChanged(this, active);
}
