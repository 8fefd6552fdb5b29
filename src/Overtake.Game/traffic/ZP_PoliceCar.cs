using Overtake.Engine;

namespace Overtake.Game;

/// <summary>A police vehicle placed in a scene. Police take no part in a drive: each removes itself at once.</summary>
public class ZP_PoliceCar : Component
{
    protected override void Awake()
    {
        // Switched off now, so none of the car's other handling ever runs, and gone at the end of the
        // frame. An immediate destroy here would pull the object out of the scene's list while the
        // scene is still waking its objects, and the next object would never wake.
        GameObject.SetActive(false);
        World.Destroy(GameObject);
    }
}
