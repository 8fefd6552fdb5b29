/*
 * Spawns one randomly picked template at start, then keeps itself going by scheduling its own next
 * call.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Spawns a random effect at its own place every Interval seconds.</summary>
public sealed class Instantiator : Component
{
    public GameObject[] Particles = [];
    public float Interval;

    protected override void Start() => Instantiate();

    public void Instantiate()
    {
        if (Particles.Length > 0)
        {
            var template = Particles[Random.Range(0, Particles.Length)];
            if (template != null) World.Instantiate(template, Transform.Position, Quaternion.Identity);
        }
        // Stands outside the check, so an empty list skips a spawn without ending the cycle.
        Invoke(nameof(Instantiate), Interval);
    }
}
