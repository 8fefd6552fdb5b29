using Overtake.Engine;

namespace Overtake.Game;

/// <summary>A police vehicle placed in a scene. Police take no part in a drive: each removes itself at once.</summary>
public class ZP_PoliceCar : Component
{
    protected override void Awake()
    {
        // Immediately, so none of the car's other handling ever runs.
        World.DestroyImmediate(GameObject);
    }
}
