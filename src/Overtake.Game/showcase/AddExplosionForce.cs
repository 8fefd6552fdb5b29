using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Two steps of a wreck effect, reached by name from animation events.</summary>
public class AddExplosionForce : Component
{
    public GameObject?[] obj = [];

    void _1()
    {
        Time.TimeScale = 0.8f;
        for (int i = 0; i < obj.Length; i++)
            if (obj[i] != null) obj[i]!.Layer = 14;
    }

    void _2()
    {
        Time.TimeScale = 1f;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.UseGravity = true;
    }
}
