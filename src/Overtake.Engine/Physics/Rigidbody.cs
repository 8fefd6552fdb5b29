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

    // What the last three physics steps moved and turned the body by (its fixed update and its
    // integration), for drawing it between steps. A body that sat out the last step has nothing to blend.
    Vector3 _stepStartPosition, _stepMove, _previousMove, _olderMove;
    Quaternion _stepStartRotation = Quaternion.Identity;
    Quaternion _stepTurn = Quaternion.Identity, _previousTurn = Quaternion.Identity, _olderTurn = Quaternion.Identity;
    long _stepIndex = -1;
    bool _stepBegun;

    /// <summary>A step longer than this is a jump placed by code (a recycle), not motion, and is drawn as it lands.</summary>
    public const float TeleportDistance = 3f;

    /// <summary>
    /// How many physics steps of the stepped path are averaged into each drawn pose. The average keeps
    /// the drawn speed from jumping at a step, and spreading a sudden change over more than a step keeps
    /// a hard brake smooth even at 30 frames a second; drawing trails the last step by one step and half
    /// of this.
    /// </summary>
    public const float DrawWindowSteps = 1.5f;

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
        var turn = Quaternion.Identity;
        if (!begun || move.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            move = Vector3.Zero;
            continues = false;
        }
        else
        {
            turn = t.LocalRotation * Quaternion.Inverse(_stepStartRotation);
        }
        // Without the steps before, it is drawn as if it had moved this way all along.
        _olderMove = continues ? _previousMove : move;
        _previousMove = continues ? _stepMove : move;
        _stepMove = move;
        _olderTurn = continues ? _previousTurn : turn;
        _previousTurn = continues ? _stepTurn : turn;
        _stepTurn = turn;
        _stepIndex = stepIndex;
    }

    // The drawn pose is the stepped path (straight from step to step) averaged over DrawWindowSteps of
    // it, the window's newer end one step behind the game's time (blend a). The weights are how much of
    // each of the last three steps' moves the drawn pose still lies behind; the speeds, how much of each
    // the drawn speed is made of. In steady motion they add up to the trail in steps and to one.
    static void Weights(float a, out float w0, out float w1, out float w2)
    {
        float near = 1f - a, far = near + DrawWindowSteps;
        w0 = (Covered(far) - Covered(near)) / DrawWindowSteps;
        w1 = (Covered(far - 1f) - Covered(near - 1f)) / DrawWindowSteps;
        w2 = (Covered(far - 2f) - Covered(near - 2f)) / DrawWindowSteps;
    }

    static void Speeds(float a, out float s0, out float s1, out float s2)
    {
        float near = 1f - a, far = near + DrawWindowSteps;
        s0 = (Math.Clamp(far, 0f, 1f) - Math.Clamp(near, 0f, 1f)) / DrawWindowSteps;
        s1 = (Math.Clamp(far - 1f, 0f, 1f) - Math.Clamp(near - 1f, 0f, 1f)) / DrawWindowSteps;
        s2 = (Math.Clamp(far - 2f, 0f, 1f) - Math.Clamp(near - 2f, 0f, 1f)) / DrawWindowSteps;
    }

    // How much of a step lies behind, summed over going x steps back into it.
    static float Covered(float x) => x <= 0f ? 0f : x < 1f ? 0.5f * x * x : x - 0.5f;

    /// <summary>The velocity the body is drawn moving at now (drawing trails the physics steps).</summary>
    public Vector3 DrawnVelocity
    {
        get
        {
            float dt = World.Time.FixedDeltaTime;
            if (_stepIndex != World.Physics.StepIndex || !IsActiveAndEnabled || dt <= 0f) return Vector3.Zero;
            Speeds(World.Physics.DrawBlend, out float s0, out float s1, out float s2);
            return (s0 * _stepMove + s1 * _previousMove + s2 * _olderMove) / dt;
        }
    }

    /// <summary>
    /// The local pose to draw: where the body was a little before its last physics step, averaged along
    /// its stepped path so its drawn speed never jumps, with whatever code moved since the last step kept on top.
    /// </summary>
    public void GetDrawnLocalPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        position = t.LocalPosition;
        rotation = t.LocalRotation;
        if (_stepIndex != World.Physics.StepIndex || !IsActiveAndEnabled) return;
        Weights(World.Physics.DrawBlend, out float w0, out float w1, out float w2);
        position -= w0 * _stepMove + w1 * _previousMove + w2 * _olderMove;
        // Bodies only turn about y, so undoing the turns part way in any order comes to the same.
        if (!_stepTurn.IsIdentity || !_previousTurn.IsIdentity || !_olderTurn.IsIdentity)
            rotation = Quaternion.Normalize(Undo(_olderTurn, w2) * Undo(_previousTurn, w1) * Undo(_stepTurn, w0) * rotation);
    }

    static Quaternion Undo(Quaternion turn, float share) =>
        share <= 0f || turn.IsIdentity ? Quaternion.Identity : Quaternion.Slerp(Quaternion.Identity, Quaternion.Inverse(turn), share);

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
