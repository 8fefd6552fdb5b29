using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The pause menu: shows and hides the paused panel on the drive manager's pause events and forwards its buttons.</summary>
public class ZP_OptionsHandler : Component
{
    public GameObject? pausedMenu;
    public GameObject? pausedButtons;

    Action? _onPaused;
    Action? _onResumed;

    protected override void OnEnable()
    {
        _onPaused ??= ShowMenu;
        _onResumed ??= HideMenu;
        ZP_GamePlayHandler.OnPaused += _onPaused;
        ZP_GamePlayHandler.OnResumed += _onResumed;
    }

    protected override void OnDisable()
    {
        ZP_GamePlayHandler.OnPaused -= _onPaused;
        ZP_GamePlayHandler.OnResumed -= _onResumed;
    }

    void ShowMenu()
    {
        // A decided race keeps its result dialogs; the pause menu stays out of the way.
        var race = RaceManager.GetInstance(World);
        if (race != null && race.RaceCompleteDialogue is { ActiveInHierarchy: true } && race.RaceFailDialogue is { ActiveInHierarchy: true })
            return;
        pausedMenu?.SetActive(true);
    }

    void HideMenu()
    {
        pausedMenu?.SetActive(false);
        pausedButtons?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void ResumeGame()
    {
        ZP_GamePlayHandler.GetInstance(World)?.Paused();
        PlayClick();
    }

    public void RestartGame()
    {
        ZP_GamePlayHandler.GetInstance(World)?.RestartGame();
        PlayClick();
    }

    public void MainMenu()
    {
        ZP_GamePlayHandler.GetInstance(World)?.MainMenu();
        PlayClick();
    }

    /// <summary>Cycles the scene's car camera through its three views, if the scene has one.</summary>
    public void ChangeCamera()
    {
        var cam = World.FindObjectOfType<ZP_CarCamera>();
        if (cam == null) return;
        cam.cameraMode = cam.cameraMode >= 2 ? 0 : cam.cameraMode + 1;
    }

    static void PlayClick() => GameplaySoundController.instance?.click?.Play();
}
