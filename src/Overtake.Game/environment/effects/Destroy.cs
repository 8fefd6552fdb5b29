using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Removes its own object Interval seconds after each enabling.</summary>
public sealed class Destroy : Component
{
    public float Interval;

    protected override void OnEnable() => World.Destroy(GameObject, Interval);
}
