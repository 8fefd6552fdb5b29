using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The driving scene's mission display and level bookkeeping; also picks the background music.</summary>
public class LevelSystem : Component
{
    static LevelSystem? _instance;

    public Text? Mission;
    public Text? MissionNumber;
    public Text? DisplayMissionInGame;
    public GameObject?[] Music = [];
    public Image? _NextLevel;
    public UiSprite _NextLevelSp = UiSprite.Play;
    public bool IsShown;

    /// <summary>The slot as it stands (null when empty or destroyed).</summary>
    public static LevelSystem? Instance => _instance is { IsAlive: true } ? _instance : null;

    /// <summary>The level system of a world: the slot, or the first one found in the loaded scene.</summary>
    public static LevelSystem? GetInstance(World world)
    {
        if (_instance is { IsAlive: true } && _instance.World == world) return _instance;
        _instance = world.FindObjectOfType<LevelSystem>();
        return _instance;
    }

    /// <summary>Empties the slot (for a fresh world).</summary>
    public static void ResetStatics() => _instance = null;

    public void SetMission(string msg) { }

    public void DisplayMissionInfo(string msg) { }

    public void ActivateLevel() { }

    public void GameCompletDialog(int level) { }
}
