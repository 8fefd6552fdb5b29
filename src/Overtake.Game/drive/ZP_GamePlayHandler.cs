using System.Collections;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The driving scene's drive manager: puts the chosen car on the road, starts, pauses and ends the drive, and carries the in-drive buttons.</summary>
public class ZP_GamePlayHandler : Component
{
    /// <summary>Traffic mode of the drive, taken from the stored "SelectedModeIndex".</summary>
    public enum Mode { OneWay = 0, TwoWay = 1, TimeAttack = 2 }

    static readonly WaitForSeconds StartWait = new(1f);
    static readonly WaitForSecondsRealtime GameOverWait = new(0.1f);
    static readonly WaitForSecondsRealtime LoadingFirstWait = new(1f);
    static readonly WaitForSecondsRealtime LoadingSecondWait = new(3f);

    // Class-wide events, kept by each world.
    sealed class Listeners
    {
        public Action? Paused, Resumed;
    }

    static Listeners Of(World world) => world.Shared<Listeners>();

    /// <summary>Raised when the drive is paused.</summary>
    public static event Action? OnPaused { add => Of(GameStatics.Running).Paused += value; remove => Of(GameStatics.Running).Paused -= value; }

    /// <summary>Raised when the drive is resumed.</summary>
    public static event Action? OnResumed { add => Of(GameStatics.Running).Resumed += value; remove => Of(GameStatics.Running).Resumed -= value; }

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

    Action<ZP_PlayerHandler>? _onPlayerDied;
    Action<ZP_PlayerHandler, int, int>? _onNearMiss;
    bool _driveCounted;
    bool _gameOverStarted;
    IEnumerator? _gameOver;
    readonly Routine _gameOverHandle = new();
    bool _loading;

    public static ZP_GamePlayHandler? Instance => InstanceSlot<ZP_GamePlayHandler>.Value;

    public static ZP_GamePlayHandler? GetInstance(World world) => InstanceSlot<ZP_GamePlayHandler>.In(world);

    /// <summary>The chosen car's controller, or null.</summary>
    public Car_Controller? PlayerCar => player != null ? player.GetComponent<Car_Controller>() : null;

    /// <summary>The chosen car's player handler, else the scene's.</summary>
    public ZP_PlayerHandler? PlayerHandler =>
        (player != null ? player.GetComponent<ZP_PlayerHandler>() : null) ?? ZP_PlayerHandler.GetInstance(World);

    /// <summary>This drive's rules, decided as the manager wakes.</summary>
    public DriveRules Rules { get; private set; } = DriveRules.Decide(PlayMode.None, Mode.OneWay, 0);

    /// <summary>Whether the drive was won: its winning ribbon shows.</summary>
    public bool Won => winanim != null && winanim.ActiveSelf;

    protected override void Awake()
    {
        InstanceSlot<ZP_GamePlayHandler>.Set(this);
        // A scene load always starts at normal speed, whatever the last scene left behind.
        Time.TimeScale = 1f;
        _gameOver = GameOver(GameOverWait);

        // Ownership is settled where a drive is chosen (the menu, the command line); here a car the garage lacks becomes the first.
        selectedCarIndex = PlayerCarCatalogue.StoredCar(Settings, World.Log, owned: false);
        if (selectedCarIndex >= 0 && selectedCarIndex < Cars.Length && Cars[selectedCarIndex] != null)
        {
            player = Cars[selectedCarIndex];
            player!.SetActive(true);
        }
        else if (Cars.Length > 0)
        {
            World.Log.Warn($"no drivable car at garage index {selectedCarIndex}");
        }

        var inputs = Inputs.GetGlobalRefrence(World);
        var car = PlayerCar;
        if (inputs != null && car != null) inputs._carController = car;

        selectedModeIndex = Settings.GetInt(PrefKeys.SelectedModeIndex, 0);
        if (selectedModeIndex >= 0 && selectedModeIndex <= 2) mode = (Mode)selectedModeIndex;
        Rules = DriveRules.Decide(PlayModes.Read(Settings), mode, Settings.GetInt(PrefKeys.Level, 0));
    }

    protected override void OnEnable()
    {
        _onPlayerDied ??= PlayerDied;
        _onNearMiss ??= NearMiss;
        ZP_PlayerHandler.OnNearMiss += _onNearMiss;
        ZP_PlayerHandler.OnPlayerDied += _onPlayerDied;
    }

    protected override void OnDisable()
    {
        ZP_PlayerHandler.OnNearMiss -= _onNearMiss;
        ZP_PlayerHandler.OnPlayerDied -= _onPlayerDied;
    }

    protected override void OnDestroy() => InstanceSlot<ZP_GamePlayHandler>.Release(this);

    protected override void Start()
    {
        if (gameplayCanvas != null) gameplayCanvas.Enabled = true;
        if (PlayModes.Read(Settings) == PlayMode.Career)
        {
            MissionData?.SetActive(true);
            return;
        }
        StartCoroutine(WaitForStart());
        CallUserWait();
    }

    void NearMiss(ZP_PlayerHandler handler, int points, int side) { }

    // The end-of-drive event may come more than once; one game-over sequence covers them all, and its
    // routine is made when the scene loads so the end of a drive allocates nothing.
    void PlayerDied(ZP_PlayerHandler handler)
    {
        if (_gameOverStarted) return;
        _gameOverStarted = true;
        StartCoroutine(_gameOver ??= GameOver(GameOverWait), _gameOverHandle);
    }

    /// <summary>The mission panel's start button.</summary>
    public void StartGame()
    {
        StartCoroutine(WaitForStart());
        PlayClick();
    }

    /// <summary>The wait-for-start routine has begun: from here the car may roll in toward the start.</summary>
    public bool StartWaitBegun { get; private set; }

    IEnumerator WaitForStart()
    {
        StartWaitBegun = true;
        yield return StartWait;
        var handler = PlayerHandler;
        var dashboard = QV_UIDashboardDisplay.instance;
        if (dashboard != null) dashboard.handler = handler;
        var car = PlayerCar;
        if (car != null)
        {
            car._isAlive = true;
            car._isGameStarted = true;
        }
        gameStarted = true;
        if (canvas != null)
        {
            canvas.Alpha = 1f;
            canvas.Interactable = true;
            canvas.BlocksRaycasts = true;
        }
        if (PlayModes.Read(Settings) == PlayMode.Career) LevelSystem.GetInstance(World)?.ActivateLevel();
    }

    IEnumerator GameOver(WaitForSecondsRealtime delay)
    {
        var car = PlayerCar;
        if (car != null)
        {
            car._isAlive = false;
            car._isGameStarted = false;
        }
        var collider = player != null ? player.GetComponent<Collider>() : null;
        if (collider != null) collider.Enabled = false;
        yield return delay;
        // The end-of-drive event may come more than once (race endings); a drive counts once.
        if (_driveCounted) yield break;
        _driveCounted = true;
        totalPlayedCount = Mathf.AddSaturating(totalPlayedCount, 1);
        Settings.SetInt(PrefKeys.TotalPlayedCount, totalPlayedCount);
    }

    IEnumerator LoadScene(int buildIndex)
    {
        Loading?.SetActive(true);
        yield return LoadingFirstWait;
        yield return LoadingSecondWait;
        World.Scenes.LoadScene(buildIndex);
    }

    void StartLoading(int buildIndex)
    {
        // One scene change at a time: a second press while the overlay shows changes nothing.
        if (_loading) return;
        _loading = true;
        StartCoroutine(LoadScene(buildIndex));
    }

    /// <summary>Toggles pause; nothing once the drive is over.</summary>
    public void Paused()
    {
        var handler = PlayerHandler;
        if (handler != null && handler.gameOver) return;
        paused = !paused;
        if (paused)
        {
            VehicleSettings.Instance.UseAccelerometer = false;
            VehicleSettings.Instance.UseSteeringWheel = false;
            Settings.SetString(PrefKeys.ControlType, "Button");
            Of(World).Paused?.Invoke();
        }
        else
        {
            Of(World).Resumed?.Invoke();
        }
    }

    /// <summary>The pause menu's control-type buttons: 1 buttons, 2 steering wheel, 3 tilt; the choice resumes the drive.</summary>
    public void ControllerSelection(int choice)
    {
        switch (choice)
        {
            case 3:
                VehicleSettings.Instance.UseAccelerometer = true;
                VehicleSettings.Instance.UseSteeringWheel = false;
                Settings.SetString(PrefKeys.ControlType, "Tilt");
                break;
            case 2:
                VehicleSettings.Instance.UseAccelerometer = false;
                VehicleSettings.Instance.UseSteeringWheel = true;
                Settings.SetString(PrefKeys.ControlType, "Steering");
                break;
            case 1:
                VehicleSettings.Instance.UseAccelerometer = false;
                VehicleSettings.Instance.UseSteeringWheel = false;
                Settings.SetString(PrefKeys.ControlType, "Button");
                break;
        }
        PlayClick();
        Paused();
    }

    /// <summary>Replays the scene, or goes on to the next level right after a completed one.</summary>
    public void RestartGame()
    {
        var levels = LevelSystem.GetInstance(World);
        if (levels?._NextLevel != null && levels._NextLevel.Sprite == levels._NextLevelSp)
            NextLevelButton();
        else
            StartLoading(World.Scenes.ActiveIndex >= 0 ? World.Scenes.ActiveIndex : SceneIndex.Drive);
        PlayClick();
    }

    /// <summary>Loads the driving scene again with a fresh random environment preset.</summary>
    public void NextLevelButton()
    {
        Settings.SetInt(PrefKeys.Weather, Random.Range(0, 10));
        StartLoading(SceneIndex.Drive);
    }

    /// <summary>
    /// The pause menu's end button: resumes, then ends the drive as a failed drive ends, so its results
    /// show and pay by the results formula and the recording keeps the ending. Nothing before the start or after the end.
    /// </summary>
    public void EndDrive()
    {
        var handler = PlayerHandler;
        if (handler == null || handler.gameOver || !gameStarted) return;
        if (paused) Paused();
        Time.TimeScale = 1f;
        PlayClick();
        handler.Prestatus(0);
    }

    public void MainMenu()
    {
        StartLoading(SceneIndex.Menu);
        PlayClick();
    }

    public void ExitMenuYesButton()
    {
        PlayClick();
        World.Host.Quit();
    }

    public void TimeScaleSet() => Time.TimeScale = 0f;

    public void SlowCam() => World.FindObjectOfType<FollowTarget>()?.SlowMotion();

    public void Switch()
    {
        World.FindObjectOfType<FollowTarget>()?.SwitchMode();
        PlayClick();
    }

    /// <summary>Lets the traffic run and makes the career distance goal live.</summary>
    public void CallUserWait()
    {
        EndlessTraffic?.SetActive(true);
        var handler = PlayerHandler;
        if (handler != null) handler.DistanceCheck = true;
    }

    static void PlayClick() => GameplaySoundController.instance?.click?.Play();
}
