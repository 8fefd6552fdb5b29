using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The driving scene's mission display and level bookkeeping; also picks the background music.</summary>
public class LevelSystem : Component
{
    static LevelSystem? _instance;

    /// <summary>The last level index; it stays selected once completed.</summary>
    public const int LastLevel = 499;

    public Text? Mission;
    public Text? MissionNumber;
    public Text? DisplayMissionInGame;
    public GameObject?[] Music = [];
    public Image? _NextLevel;
    public UiDrawing _NextLevelSp = Icons.NextLevel;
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

    // An unloaded scene must not stay reachable through the slot.
    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Awake()
    {
        // The screen never dims during a drive; the desktop has no sleep timeout to switch off.
        if (!Settings.GetString("Mode", "").Contains("Career")) DisplayMissionInGame?.SetText("");
        if (Music.Length > 0) Music[Random.Range(0, Music.Length)]?.SetActive(true);
    }

    /// <summary>Shows the level number and the mission sentence.</summary>
    public void SetMission(string msg)
    {
        MissionNumber?.SetComposed("LEVEL ", Settings.GetInt("Level", 0) + 1);
        Mission?.SetText(msg);
    }

    /// <summary>Shows a text during the drive.</summary>
    public void DisplayMissionInfo(string msg) => DisplayMissionInGame?.SetText(msg);

    /// <summary>Makes the mission live: traffic on, distance goal checked.</summary>
    public void ActivateLevel() => ZP_GamePlayHandler.GetInstance(World)?.CallUserWait();

    /// <summary>Records a completed level once per drive: unlocks and selects the next one.</summary>
    public void GameCompletDialog(int level)
    {
        _ = level;
        if (IsShown) return;
        if (_NextLevel != null) _NextLevel.Sprite = _NextLevelSp;
        if (Settings.GetString("Mode", "") == "Career")
        {
            int current = Settings.GetInt("Level", 0);
            int next = current == LastLevel ? LastLevel : current + 1;
            Settings.SetString("Level" + next, "unlocked");
            Settings.SetInt("Level", next);
        }
        IsShown = true;
    }
}
