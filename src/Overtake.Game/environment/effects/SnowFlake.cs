/*
 * Drops a copy of the snow object at a random location, one second after start and then every
 * second, by rescheduling itself.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Copies a snow object at a random spawn point once a second.</summary>
public sealed class SnowFlake : Component
{
    public GameObject? Object;
    public Transform[] Locations = [];
    public Transform? Parent;

    protected override void Start() => Invoke(nameof(Generate), 1f);

    void Generate()
    {
        if (Object != null && Locations.Length > 0)
        {
            var at = Locations[Random.Range(0, Locations.Length)];
            var copy = World.Instantiate(Object, at.Position, Quaternion.Identity, Parent);
            float s = Random.Range(0.5f, 0.8f);
            // Replaces the copy's scale with one even size between 0.5 and 0.8.
            copy.Transform.LocalScale = new Vector3(s, s, s);
        }
        Invoke(nameof(Generate), 1f);
    }
}
