using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The driving scene's mission display and level bookkeeping; also picks the background music.</summary>
public class LevelSystem : Component
{
    /// <summary>The last level index; it stays selected once completed.</summary>
    public const int LastLevel = 499;

    public Text? Mission;
    public Text? MissionNumber;
    public Text? DisplayMissionInGame;
    public GameObject?[] Music = [];
    public Image? _NextLevel;
    public UiDrawing _NextLevelSp = Icons.NextLevel;
    public bool IsShown;

    public static LevelSystem? Instance => InstanceSlot<LevelSystem>.Value;

    public static LevelSystem? GetInstance(World world) => InstanceSlot<LevelSystem>.In(world);

    protected override void OnDestroy() => InstanceSlot<LevelSystem>.Release(this);

    protected override void Awake()
    {
        // The screen never dims during a drive; the desktop has no sleep timeout to switch off.
        if (PlayModes.Read(Settings) != PlayMode.Career) DisplayMissionInGame?.SetText("");
        if (Music.Length > 0) Music[Random.Range(0, Music.Length)]?.SetActive(true);
    }

    /// <summary>Shows the level number and the mission sentence.</summary>
    public void SetMission(string msg)
    {
        MissionNumber?.SetComposed("LEVEL ", Settings.GetInt(PrefKeys.Level, 0) + 1);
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
        if (PlayModes.Read(Settings) == PlayMode.Career)
        {
            // A stored level outside the ladder (an edited or damaged save) never writes a key past the last level.
            int current = Math.Clamp(Settings.GetInt(PrefKeys.Level, 0), 0, LastLevel);
            int next = current == LastLevel ? LastLevel : current + 1;
            Settings.SetString(PrefKeys.LevelUnlocked(next), "unlocked");
            Settings.SetInt(PrefKeys.Level, next);
        }
        IsShown = true;
    }
}
