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

    protected override void Update()
    {
        float dy = fallSpeed * Time.DeltaTime;
        float dz = streamSpeed * Time.DeltaTime;
        float depth = farZ - nearZ;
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
            d.LocalPosition = p;
        }
    }
}
