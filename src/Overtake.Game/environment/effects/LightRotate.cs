using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Turns its object about the world's vertical axis.</summary>
public sealed class LightRotate : Component
{
    public float speed = 10f;

    protected override void Update() => Transform.Rotate(new Vector3(0, speed * Time.DeltaTime, 0), Space.World);
}
