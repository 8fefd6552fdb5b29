using System.Collections;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The driving scene's drive manager: puts the chosen car on the road, starts, pauses and ends the drive, and carries the in-drive buttons.</summary>
public class ZP_GamePlayHandler : Component
{
    /// <summary>Traffic mode of the drive, taken from the stored "SelectedModeIndex".</summary>
    public enum Mode { OneWay = 0, TwoWay = 1, TimeAttack = 2 }

    static readonly WaitForSeconds StartWait = new(1f);
    static readonly WaitForSecondsRealtime LoadingFirstWait = new(1f);
    static readonly WaitForSecondsRealtime LoadingSecondWait = new(3f);

    static ZP_GamePlayHandler? _instance;

    /// <summary>Raised when the drive is paused.</summary>
    public static event Action? OnPaused;

    /// <summary>Raised when the drive is resumed.</summary>
    public static event Action? OnResumed;

    public GameObject?[] Cars = [];
    public Mode mode;
    public Canvas? gameplayCanvas;
    public GameObject? loseanim;
    public GameObject? winanim;
    public Text? compliment;
    public string[] failcompliment = [];
    public string[] completecompliment = [];
    public GameObject? player;
    public int selectedCarIndex;
    public int selectedModeIndex;
    public bool gameStarted;
    public bool paused;
    public int totalPlayedCount;
    public GameObject? MissionData;
    public CanvasGroup? canvas;
    public AudioMixerGroup? sound;
    public GameObject? EndlessTraffic;
    public GameObject? Trafficcarpool;
    public GameObject? Loading;

    /// <summary>The slot as it stands (null when empty or destroyed).</summary>
    public static ZP_GamePlayHandler? Instance => _instance is { IsAlive: true } ? _instance : null;

    /// <summary>The drive manager of a world: the slot, or the first one found in the loaded scene.</summary>
    public static ZP_GamePlayHandler? GetInstance(World world)
    {
        if (_instance is { IsAlive: true } && _instance.World == world) return _instance;
        _instance = world.FindObjectOfType<ZP_GamePlayHandler>();
        return _instance;
    }

    /// <summary>Empties the slot and drops every listener (for a fresh world).</summary>
    public static void ResetStatics()
    {
        _instance = null;
        OnPaused = null;
        OnResumed = null;
    }

    public void StartGame() { }
    public void Paused() { }
    public void ControllerSelection(int choice) { }
    public void RestartGame() { }
    public void NextLevelButton() { }
    public void MainMenu() { }
    public void ExitMenuYesButton() { }
    public void TimeScaleSet() => Time.TimeScale = 0f;
    public void SlowCam() { }
    public void Switch() { }
    public void CallUserWait() { }

    internal static void RaisePaused() => OnPaused?.Invoke();
    internal static void RaiseResumed() => OnResumed?.Invoke();
}
