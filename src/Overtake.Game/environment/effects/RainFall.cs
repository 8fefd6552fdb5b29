using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Rain streaks or snowflakes falling around its object; one that reaches the ground starts again at
/// the top. With a stream speed they also rush toward the viewer, as snow does past a moving car.
/// </summary>
public sealed class RainFall : Component
{
    public Transform[] drops = [];
    public float height = 14f;
    public float fallSpeed = 28f;
    public float streamSpeed;
    public float nearZ = -10f;
    public float farZ = 30f;
    /// <summary>Ground distance kept clear around the camera: a streak right by the lens shows as a tall grey column.</summary>
    public float clearance;

    protected override void Update()
    {
        float dy = fallSpeed * Time.DeltaTime;
        float dz = streamSpeed * Time.DeltaTime;
        float depth = farZ - nearZ;
        var cameraObject = clearance > 0f ? World.Rendering.MainCamera : null;
        // The fall holds no turn or scale, so the camera's place in its space is a plain offset.
        var view = cameraObject != null ? cameraObject.Transform.Position - Transform.Position : Vector3.Zero;
        for (int i = 0; i < drops.Length; i++)
        {
            var d = drops[i];
            var p = d.LocalPosition;
            p.Y -= dy;
            if (p.Y < 0f) p.Y += height;
            if (dz > 0f && depth > 0f)
            {
                p.Z -= dz;
                if (p.Z < nearZ) p.Z += depth;
            }
            if (cameraObject != null) p = KeptClear(p, view);
            d.LocalPosition = p;
        }
    }

    // Sideways out of the clear circle about the camera, to the side the drop already is on.
    Vector3 KeptClear(Vector3 p, Vector3 view)
    {
        float dx = p.X - view.X, dz = p.Z - view.Z;
        float r2 = clearance * clearance;
        if (dx * dx + dz * dz >= r2) return p;
        float side = MathF.Sqrt(r2 - dz * dz);
        p.X = view.X + (dx >= 0f ? side : -side);
        return p;
    }
}
