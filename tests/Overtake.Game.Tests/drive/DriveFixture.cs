/*
 * Builds a drive by hand in one World, without loading the real drive scene. The constructor
 * resets static state, writes the settings, wires the objects between BeginBuild and EndBuild,
 * then subscribes to the player events and creates the host. Tests usually call Started, then
 * Hold, and move time on with Step or RunSeconds. The public fields let them set up and read the
 * parts directly. Near misses and deaths arrive through static events, so the reset at the start
 * matters to every new fixture.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Drive;

/// <summary>
/// A small driving scene: drive manager with one car, player handler, dashboard, results panel,
/// pause menu, career bookkeeping, one traffic car and the camera follower, stepped at 1/60 s.
/// </summary>
sealed class DriveFixture
{
    public const float Frame = 1f / 60f;

    public readonly World World;
    public readonly HeadlessHost Host;
    public readonly ZP_GamePlayHandler Manager;
    public readonly ZP_OptionsHandler Options;
    public readonly Car_Controller Car;
    public readonly ZP_PlayerHandler Handler;
    public readonly QV_UIDashboardDisplay Dashboard;
    public readonly ZP_GameOverPanel Panel;
    public readonly LevelSystem Levels;
    public readonly FollowTarget Camera;
    public readonly Inputs Inputs;
    public readonly ZP_TrafficCar FrozenTraffic;
    public readonly GameObject WinPanel, LosePanel, MissionData, EndlessTraffic, TrafficPool, Loading, PausedMenu;
    public readonly GameObject CompletedBanner, FailedBanner, Invincible;
    public readonly Text Compliment, Chance, SpeedText, DistanceText, TimeText, ComboText, TotalCash, LevelCash, EarnedCash;
    public readonly Image Badge, TimePanel, SlowGauge, NosGauge;
    public readonly Button SlowButton;
    /// <summary>
    /// Filled by the OnNearMiss subscription. The capacity is reserved up front because growing the
    /// list would count as an allocation in a test that measures them; up to 1024 entries fit.
    /// </summary>
    public readonly List<(int Points, int Side)> NearMisses = new(1024);
    /// <summary>
    /// Raised by one for each OnPlayerDied event, whichever handler sends it.
    /// </summary>
    public int PlayerDiedCount;

    /// <summary>
    /// The selected car must be below carCount, or Car and Handler stay null and the first use of
    /// them fails. With the default single car that leaves index 0.
    /// </summary>
    public DriveFixture(string mode = "FreeMode", int trafficMode = 0, int level = 0, Action<SettingsStore>? settings = null,
        int carCount = 1, int selectedCar = 0)
    {
        // Comes first, so that nothing built below starts from the static state of an earlier
        // fixture.
        ResetStatics();
        // The seed is fixed so that whatever is drawn from it repeats from run to run.
        World = new World(seed: 7);
        // The layers must exist in this world before TrafficBeside puts a body on the traffic
        // layer.
        RaceSettings.DefineLayers(World.Layers);
        // Scenes the leave buttons may load; they build nothing.
        World.Scenes.Register(new SceneDefinition(SceneIndex.Menu, SceneIndex.MenuName, _ => { }));
        World.Scenes.Register(new SceneDefinition(SceneIndex.Drive, SceneIndex.DriveName, _ => { }));

        var s = World.Settings;
        s.SetFloat("_speed", 200f);
        s.SetFloat("_brake", 25f);
        s.SetFloat("_nitrous", 75f);
        s.SetString("Mode", mode);
        s.SetInt("SelectedModeIndex", trafficMode);
        s.SetInt("Level", level);
        s.SetInt("SelectedPlayerCarIndex", selectedCar);
        // Runs after the defaults, so a test can replace any of them, and before the build, so the
        // components meet the final values.
        settings?.Invoke(s);

        // Many components receive their references only after AddComponent has returned, so the
        // build bracket spans the whole wiring. Keep new objects inside it.
        World.BeginBuild();
        var ui = new GameObject(World, "Canvas");
        var gameplayCanvas = ui.AddComponent<Canvas>();
        var group = ui.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        Levels = new GameObject(World, "LevelSystem").AddComponent<LevelSystem>();
        Levels.DisplayMissionInGame = new GameObject(World, "MissionInGame", ui.Transform).AddComponent<Text>();
        Levels.Mission = new GameObject(World, "Mission Text", ui.Transform).AddComponent<Text>();
        Levels.MissionNumber = new GameObject(World, "Mission Number", ui.Transform).AddComponent<Text>();
        Levels._NextLevel = new GameObject(World, "NextLevel", ui.Transform).AddComponent<Image>();
        Levels._NextLevel.Sprite = UiDrawing.Rect;

        // Cars first, inactive, as the scene places them; the drive manager switches one on.
        var cars = new GameObject?[carCount];
        // Both are filled in the loop when it reaches selectedCar.
        Car = null!;
        Handler = null!;
        for (int i = 0; i < carCount; i++)
        {
            var go = new GameObject(World, "Player" + i) { Tag = "Player" };
            // Every car gets the same place; they do not get in each other's way while inactive.
            go.Transform.Position = new Vector3(2f, 0f, 0f);
            // The width of 1.8 is what the side distance in TrafficBeside is reckoned from.
            go.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
            go.AddComponent<AudioSource>();
            var com = new GameObject(World, "COM", go.Transform);
            com.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            var car = go.AddComponent<Car_Controller>();
            car.COM = com.Transform;
            car.availableRoadWidth = 100f;
            car.currentStrafeSpeed = 10f;
            var handler = go.AddComponent<ZP_PlayerHandler>();
            // Ten zero samples give the handler a clip to play without loading a sound.
            handler.Crash = new AudioClip("crash", new float[10]);
            go.SetActive(false);
            cars[i] = go;
            // The fields must point at the car the manager will switch on, which is the one named
            // by SelectedPlayerCarIndex above.
            if (i == selectedCar)
            {
                Car = car;
                Handler = handler;
            }
        }

        var inputsGo = new GameObject(World, "Inputs", ui.Transform);
        Inputs = inputsGo.AddComponent<Inputs>();
        var nos = new GameObject(World, "NOS", ui.Transform);
        NosGauge = nos.AddComponent<Image>();
        // Starts full, as the tests expect nitro to be ready at the start of a drive.
        NosGauge.FillAmount = 1f;
        Inputs.NosImage = NosGauge;

        WinPanel = new GameObject(World, "Win", ui.Transform);
        // The clip moves nothing; it gives the animator a state called "Menu On" that lasts 0.5 s.
        WinPanel.AddComponent<Animator>().AddState(new AnimationClip("Menu On", 0.5f, (_, _) => { }));
        WinPanel.SetActive(false);
        LosePanel = new GameObject(World, "Lose", ui.Transform);
        LosePanel.SetActive(false);
        Compliment = new GameObject(World, "Compliment Text", ui.Transform).AddComponent<Text>();
        MissionData = new GameObject(World, "Mission", ui.Transform);
        MissionData.SetActive(false);
        EndlessTraffic = new GameObject(World, "EndlessTraffic");
        EndlessTraffic.SetActive(false);
        TrafficPool = new GameObject(World, "Trafficcarpool");
        Loading = new GameObject(World, "Loading", ui.Transform);
        Loading.SetActive(false);

        var managerGo = new GameObject(World, "GamePlayHandler");
        Manager = managerGo.AddComponent<ZP_GamePlayHandler>();
        // The array is indexed by car number, so the order from the loop has to be kept.
        Manager.Cars = cars;
        Manager.mode = ZP_GamePlayHandler.Mode.TwoWay;
        Manager.gameplayCanvas = gameplayCanvas;
        Manager.canvas = group;
        Manager.winanim = WinPanel;
        Manager.loseanim = LosePanel;
        Manager.compliment = Compliment;
        Manager.completecompliment = ["Awesome", "Great"];
        Manager.failcompliment = ["Oops", "Try again"];
        Manager.MissionData = MissionData;
        Manager.EndlessTraffic = EndlessTraffic;
        Manager.Trafficcarpool = TrafficPool;
        Manager.Loading = Loading;

        PausedMenu = new GameObject(World, "Paused", ui.Transform);
        PausedMenu.SetActive(false);
        Options = new GameObject(World, "Options").AddComponent<ZP_OptionsHandler>();
        Options.pausedMenu = PausedMenu;

        var dashGo = new GameObject(World, "Dashboard", ui.Transform);
        // The badge and the time panel are not assigned to the dashboard. It is handed their child
        // texts, so keep this nesting when changing the tree.
        var badgeGo = new GameObject(World, "ComboBadge", dashGo.Transform);
        Badge = badgeGo.AddComponent<Image>();
        Badge.Rect.AnchoredPosition = new Vector2(-500f, 200f);
        ComboText = new GameObject(World, "Combo", badgeGo.Transform).AddComponent<Text>();
        var timeGo = new GameObject(World, "TimePanel", dashGo.Transform);
        TimePanel = timeGo.AddComponent<Image>();
        TimeText = new GameObject(World, "Time", timeGo.Transform).AddComponent<Text>();
        SpeedText = new GameObject(World, "Speed", dashGo.Transform).AddComponent<Text>();
        DistanceText = new GameObject(World, "Distance", dashGo.Transform).AddComponent<Text>();
        Chance = new GameObject(World, "Chance", dashGo.Transform).AddComponent<Text>();
        Invincible = new GameObject(World, "Invincible", dashGo.Transform);
        // As with the win panel, an empty clip that only supplies the named state.
        new GameObject(World, "Shield", Invincible.Transform).AddComponent<Animator>()
            .AddState(new AnimationClip("Invincible", 1f, (_, _) => { }));
        Invincible.SetActive(false);
        Dashboard = dashGo.AddComponent<QV_UIDashboardDisplay>();
        Dashboard.combo = ComboText;
        Dashboard.timeLeft = TimeText;
        Dashboard.speed = SpeedText;
        Dashboard.distance = DistanceText;
        Dashboard.Chance = Chance;
        Dashboard.Invincible = Invincible;

        var panelGo = new GameObject(World, "GameOverPanel", ui.Transform);
        // The panel gets a reference to Content but none to the two banners, so they can be
        // reached only through the object tree. Keep the names and the order of these children.
        var content = new GameObject(World, "Content", panelGo.Transform);
        new GameObject(World, "Header", content.Transform);
        var banners = new GameObject(World, "Banners", content.Transform);
        new GameObject(World, "Title", banners.Transform);
        CompletedBanner = new GameObject(World, "Completed", banners.Transform);
        FailedBanner = new GameObject(World, "Failed", banners.Transform);
        CompletedBanner.SetActive(false);
        FailedBanner.SetActive(false);
        // Hidden until the results are shown; the texts added below become children of an inactive
        // object.
        content.SetActive(false);
        Panel = panelGo.AddComponent<ZP_GameOverPanel>();
        Panel.content = content;
        TotalCash = new GameObject(World, "TotalCash", content.Transform).AddComponent<Text>();
        LevelCash = new GameObject(World, "LevelCash", content.Transform).AddComponent<Text>();
        EarnedCash = new GameObject(World, "EarnedCash", content.Transform).AddComponent<Text>();
        Panel.totalCash = TotalCash;
        Panel.levelCash = LevelCash;
        Panel.earnedCash = EarnedCash;


        // The single entry in the list of usable traffic cars, inactive after the build. The
        // bodies made by TrafficBeside are separate and carry no ZP_TrafficCar.
        var traffic = new GameObject(World, "Frozen traffic");
        FrozenTraffic = traffic.AddComponent<ZP_TrafficCar>();
        FrozenTraffic.maximumSpeed = 20f;
        traffic.SetActive(false);
        new GameObject(World, "Useable").AddComponent<UseableTrafficCars>().TrafficUseableCars = [traffic];

        var camGo = new GameObject(World, "Main Camera") { Tag = "MainCamera" };
        camGo.AddComponent<Camera>();
        camGo.AddComponent<MotionBlur>();
        Camera = camGo.AddComponent<FollowTarget>();
        // Each view has an offset of its own, so a camera in the wrong view lands in a visibly
        // different place and the position checks fail.
        Camera.TopModeOffsets = new Vector3(0f, 6f, -8f);
        Camera.BackModeOffsets = new Vector3(0f, 3f, -6f);
        Camera.HoodModeOffsets = new Vector3(0f, 1.2f, 0.5f);
        Camera.DriverModeOffsets = new Vector3(-0.3f, 1f, -0.2f);
        var slowGo = new GameObject(World, "SlowMotion", ui.Transform);
        SlowButton = slowGo.AddComponent<Button>();
        SlowGauge = new GameObject(World, "SlowGauge", slowGo.Transform).AddComponent<Image>();
        // Starts full, so slow motion can be used in the first seconds of a test.
        SlowGauge.FillAmount = 1f;
        Camera.ClickButton = SlowButton;
        Camera.Filler = SlowGauge;
        // The sound whose pitch falls to 0.5 during slow motion and returns to 1 afterwards.
        Camera.Background = camGo.AddComponent<AudioSource>();
        World.EndBuild();

        // Subscribed after the build, so events raised during it are not recorded. The events are
        // static and the sender is ignored, so a handler in another live World would be recorded
        // here as well.
        ZP_PlayerHandler.OnNearMiss += (_, points, side) => NearMisses.Add((points, side));
        ZP_PlayerHandler.OnPlayerDied += _ => PlayerDiedCount++;
        // Created last, so that its first frame meets a fully wired scene.
        Host = new HeadlessHost(World);
    }

    public static void ResetStatics() => GameStatics.ResetAll();

    public void Step(int frames = 1) => Host.Run(frames);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs past the one-second start wait: the car is alive and started.</summary>
    public DriveFixture Started()
    {
        // The extra 0.1 s is about six frames, so rounding in the frame count cannot leave the car
        // short of its start.
        Host.RunSeconds(1.1f);
        return this;
    }

    /// <summary>Holds the car still at a speed: the car ignores its controls, the handler still measures it.</summary>
    public DriveFixture Hold(float speed)
    {
        // Call this after Started, which leaves the car alive. From here on the flag no longer
        // tells whether the player has crashed.
        Car._isAlive = false;
        Car.currentSpeed = speed;
        return this;
    }

    /// <summary>A solid traffic body on the traffic layer beside the car's probes (side 0 left, 1 right).</summary>
    public BoxCollider TrafficBeside(int side, string name = "Traffic")
    {
        // The layer is what marks this body as traffic; it has no traffic script and does not move
        // by itself.
        var go = new GameObject(World, name) { Layer = RaceSettings.TrafficLayer };
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.5f, 4f);
        // Taken once, at the call. A test that moves the car afterwards has to move the body by
        // the same amount to keep it alongside.
        var p = Car.Transform.Position;
        // Both bodies are 1.8 wide, so centres 1.9 apart leave a gap of 0.1: close, yet not
        // touching. With the car at X 2, side 0 gives X 0.1 and side 1 gives 3.9.
        go.Transform.Position = new Vector3(p.X + (side == 0 ? -1.9f : 1.9f), 0.8f, p.Z - 1.5f);
        return box;
    }

    /// <summary>A car alongside on a side: the first probe finds it and disables its collider, the next misses it.</summary>
    public void PassBeside(int side)
    {
        // Each call adds a new body, which stays in the world after the pass.
        TrafficBeside(side);
        // Five frames leave room for both the probe that hits and the one that misses.
        Step(5);
    }
}
