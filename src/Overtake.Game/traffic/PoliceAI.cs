using Overtake.Engine;

namespace Overtake.Game;

/// <summary>A police trigger zone. It only looks at who drives through; nothing follows from it.</summary>
public class PoliceAI : Component
{
    protected override void OnTriggerEnter(Collider other) => IsPlayer(other);

    protected override void OnTriggerExit(Collider other) => IsPlayer(other);

    static bool IsPlayer(Collider other) => other.Transform.Root.GameObject.CompareTag("Player");
}
