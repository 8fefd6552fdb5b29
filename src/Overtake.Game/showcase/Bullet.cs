using Overtake.Engine;

namespace Overtake.Game;

/// <summary>A fired bullet: on its first collision this component removes itself; the object flies on.</summary>
public class Bullet : Component
{
    bool _hit;

    protected override void OnCollisionEnter(Collision collision)
    {
        // Two contacts can arrive in one frame before the removal takes effect.
        if (_hit) return;
        _hit = true;
        World.Destroy(this);
    }
}
