using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Lets one environment model serve as the menu's backdrop and as the drive's scenery.</summary>
public sealed class MainMenuLights : Component
{
    public GameObject[] MenuObjects = [];
    public GameObject[] ActualObjects = [];
    public Collider? Collider;

    protected override void Awake()
    {
        if (World.Scenes.ActiveIndex != SceneIndex.Menu) return;
        foreach (var o in MenuObjects) o?.SetActive(true);
        foreach (var o in ActualObjects) o?.SetActive(false);
        if (Collider != null) Collider.Enabled = false;
    }
}
