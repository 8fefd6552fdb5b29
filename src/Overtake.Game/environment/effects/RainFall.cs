using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Rain streaks falling around its object; a streak that reaches the ground starts again at the top.</summary>
public sealed class RainFall : Component
{
    public Transform[] drops = [];
    public float height = 14f;
    public float fallSpeed = 28f;

    protected override void Update()
    {
        float dy = fallSpeed * Time.DeltaTime;
        for (int i = 0; i < drops.Length; i++)
        {
            var d = drops[i];
            var p = d.LocalPosition;
            p.Y -= dy;
            if (p.Y < 0f) p.Y += height;
            d.LocalPosition = p;
        }
    }
}
