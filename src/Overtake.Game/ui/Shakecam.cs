using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Shakes its own object once when asked (scene events).</summary>
public class Shakecam : Component
{
    /// <summary>One shake, unless the player asked for reduced motion.</summary>
    public void DoShake()
    {
        if (DesktopSettings.ReduceMotion(Settings)) return;
        World.Tweens.ShakePosition(Transform, 0.5f, Vector3.One, vibrato: 10, randomness: 90f, snapping: false, fadeOut: true, owner: this);
    }
}
