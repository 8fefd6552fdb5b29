using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Turns the garage's display platform, and the car standing on it, slowly about y.</summary>
public sealed class GarageTurntable : Component
{
    public float DegreesPerSecond = 14f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f), Space.World);
}
