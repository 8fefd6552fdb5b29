using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Circles a target on its own: a fixed turn and a falling pitch every frame, no input.</summary>
public class Orbit : Component
{
    public Transform? target;
    public float distance = 10f;
    public float xSpeed = 250f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;

    float x;
    float y;

    /// <summary>Current yaw in degrees (grows without bound).</summary>
    public float Yaw => x;

    /// <summary>Current pitch in degrees.</summary>
    public float Pitch => y;

    protected override void Start()
    {
        var e = Transform.EulerAngles;
        x = e.Y;
        y = e.X;
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        // Per-frame amounts on purpose: the orbit speed follows the frame rate, not the clock.
        x += xSpeed * 0.02f;
        y -= ySpeed * 0.02f;
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        var rotation = Rotation.Euler(y, x, 0f);
        var position = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation) + target.Position;
        Transform.Rotation = rotation;
        Transform.Position = position;
    }

    /// <summary>Folds an angle once into -360..360 and clamps it to min..max.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }
}
