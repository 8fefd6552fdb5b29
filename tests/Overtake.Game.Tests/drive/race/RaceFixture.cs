/*
 * Builds the smallest world in which a race can be won or lost, and hands its parts to tests
 * through read-only fields. The constructor resets the statics, writes the settings, then creates
 * and wires the objects between BeginBuild and EndBuild, so components wake with their references
 * in place. Only then does it count deaths and create the host that advances frames. A test places
 * a car with ToLine, runs frames with Step or RunSeconds, and reads the panels, texts and
 * settings.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Drive.Race;

/// <summary>
/// A race scene: drive manager with one car and its player handler, the race referee with its finish
/// line, dialogs and one opponent on three lanes, and the level system, stepped at 1/60 s.
/// </summary>
sealed class RaceFixture
{
    public const float Frame = 1f / 60f;

    public readonly World World;
    public readonly HeadlessHost Host;
    public readonly ZP_GamePlayHandler Manager;
    public readonly Car_Controller Car;
    public readonly ZP_PlayerHandler Handler;
    public readonly RaceManager Race;
    public readonly FinishRace Finish;
    public readonly ZP_RacingAI Opponent;
    public readonly ZP_TrafficPoolingAI OpponentLanes;
    public readonly LevelSystem Levels;
    public readonly GameObject WinPanel, LosePanel, RaceObject, CompleteDialogue, FailDialogue, WonElement, LostElement;
    public readonly Text Count, Compliment;
    /// <summary>
    /// Raised by the handler that the constructor adds to the static OnPlayerDied event, so it
    /// counts deaths from the end of the build onwards.
    /// </summary>
    public int PlayerDiedCount;

    /// <summary>
    /// The settings callback runs after the defaults are written and before the build starts, so a
    /// test can override a default and components still see its value when they wake.
    /// </summary>
    public RaceFixture(string mode = "RaceMode", int raceCount = 0, Action<SettingsStore>? settings = null)
    {
        // This has to come first: static members outlive a world, so a reset after the build would
        // also wipe what this world's components had just stored there.
        ResetStatics();
        World = new World(seed: 5);
        RaceSettings.DefineLayers(World.Layers);
        var s = World.Settings;
        s.SetFloat("_speed", 150f);
        s.SetString("Mode", mode);
        s.SetInt("RaceCount", raceCount);
        settings?.Invoke(s);

        // Components are added first and get their fields later, which works because waking waits
        // for EndBuild. Wiring moved below EndBuild would come too late for code that runs on
        // waking.
        World.BeginBuild();
        var ui = new GameObject(World, "Canvas");
        var gameplayCanvas = ui.AddComponent<Canvas>();
        var group = ui.AddComponent<CanvasGroup>();
        WinPanel = new GameObject(World, "Win", ui.Transform);
        WinPanel.AddComponent<Animator>().AddState(new AnimationClip("Menu On", 0.5f, (_, _) => { }));
        WinPanel.SetActive(false);
        LosePanel = new GameObject(World, "Lose", ui.Transform);
        LosePanel.SetActive(false);
        Compliment = new GameObject(World, "Compliment Text", ui.Transform).AddComponent<Text>();

        var carGo = new GameObject(World, "Player") { Tag = "Player" };
        carGo.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        carGo.AddComponent<AudioSource>();
        Car = carGo.AddComponent<Car_Controller>();
        Car.availableRoadWidth = 100f;
        Handler = carGo.AddComponent<ZP_PlayerHandler>();
        // The car is inactive when the build ends, and the manager gets it only through its Cars
        // list.
        carGo.SetActive(false);

        Manager = new GameObject(World, "GamePlayHandler").AddComponent<ZP_GamePlayHandler>();
        Manager.Cars = [carGo];
        Manager.gameplayCanvas = gameplayCanvas;
        Manager.canvas = group;
        Manager.winanim = WinPanel;
        Manager.loseanim = LosePanel;
        Manager.compliment = Compliment;
        Manager.completecompliment = ["Winner"];
        Manager.failcompliment = ["Beaten"];

        var lanesGo = new GameObject(World, "AI Lanes");
        OpponentLanes = lanesGo.AddComponent<ZP_TrafficPoolingAI>();
        var lanes = new Transform?[3];
        // The lanes stand at x = -4, 0 and 4 for i = 0, 1 and 2.
        for (int i = 0; i < 3; i++)
        {
            var lane = new GameObject(World, "AI Lane" + i, lanesGo.Transform);
            lane.Transform.Position = new Vector3(-4f + 4f * i, 0f, 0f);
            lanes[i] = lane.Transform;
        }
        OpponentLanes.lines = lanes;

        var opponentGo = new GameObject(World, "Opponent") { Tag = "Enemy" };
        // x = 4 is the place of lane 2 (-4 + 4 * 2), the same lane that currentLine names below.
        // Change both together, or the opponent starts beside its own lane.
        opponentGo.Transform.Position = new Vector3(4f, 0f, 0f);
        opponentGo.AddComponent<Rigidbody>().UseGravity = false;
        opponentGo.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        var look = new GameObject(World, "Look", opponentGo.Transform);
        var lookBox = look.AddComponent<BoxCollider>();
        lookBox.IsTrigger = true;
        lookBox.Size = new Vector3(2f, 1.2f, 12f);
        // With a length of 12 around z = 8, this trigger covers z 2 to 14 in front of the
        // opponent.
        lookBox.Center = new Vector3(0f, 0f, 8f);
        var flare0 = new GameObject(World, "Brake0", opponentGo.Transform).AddComponent<LensFlare>();
        var flare1 = new GameObject(World, "Brake1", opponentGo.Transform).AddComponent<LensFlare>();
        var wheel = new GameObject(World, "Wheel", opponentGo.Transform);
        Opponent = opponentGo.AddComponent<ZP_RacingAI>();
        Opponent.ZP_TrafficPoolingInstance = OpponentLanes;
        Opponent.triggerCollider = lookBox;
        Opponent.brakeLights = [flare0, flare1];
        Opponent.wheelModels = [wheel.Transform];
        Opponent.currentLine = 2;
        // The opponent starts switched off, so a test that finds it active knows that the race
        // mode switched it on.
        opponentGo.SetActive(false);

        var finishGo = new GameObject(World, "Finish");
        var finishBox = finishGo.AddComponent<BoxCollider>();
        finishBox.IsTrigger = true;
        // At 40 units wide the trigger reaches 20 units to either side of its centre, so cars at x
        // = 0 and x = 4 both touch it.
        finishBox.Size = new Vector3(40f, 6f, 2f);
        var finishBody = finishGo.AddComponent<Rigidbody>();
        // A kinematic body without gravity keeps the line where code puts it, while its trigger
        // still takes part in contacts.
        finishBody.IsKinematic = true;
        finishBody.UseGravity = false;
        Finish = finishGo.AddComponent<FinishRace>();

        RaceObject = new GameObject(World, "RaceBanner");
        RaceObject.SetActive(false);
        CompleteDialogue = new GameObject(World, "RaceComplete", ui.Transform);
        CompleteDialogue.SetActive(false);
        FailDialogue = new GameObject(World, "RaceFail", ui.Transform);
        // No component is given WonElement or LostElement directly; the race only receives
        // FailDialogue. Keep the names, nesting and order of these children, since the hierarchy
        // is what leads to them.
        new GameObject(World, "Frame", FailDialogue.Transform);
        var results = new GameObject(World, "Results", FailDialogue.Transform);
        new GameObject(World, "Title", results.Transform);
        WonElement = new GameObject(World, "Won", results.Transform);
        WonElement.SetActive(false);
        LostElement = new GameObject(World, "Lost", results.Transform);
        LostElement.SetActive(false);
        FailDialogue.SetActive(false);
        Count = new GameObject(World, "Count", ui.Transform).AddComponent<Text>();
        Count.Enabled = false;

        Race = new GameObject(World, "RaceManager").AddComponent<RaceManager>();
        Race.Objects = [RaceObject];
        Race.FinishPoint = finishGo;
        Race.AICars = [opponentGo];
        Race.RaceCompleteDialogue = CompleteDialogue;
        Race.RaceFailDialogue = FailDialogue;
        Race.Count = Count;
        // The link runs both ways: the race holds the finish object as FinishPoint, and the finish
        // reports back through _Manager.
        Finish._Manager = Race;

        Levels = new GameObject(World, "LevelSystem").AddComponent<LevelSystem>();
        Levels._NextLevel = new GameObject(World, "NextLevel", ui.Transform).AddComponent<Image>();
        // The image starts with a different sprite from _NextLevelSp, so a test can tell that a
        // win has swapped it.
        Levels._NextLevel.Sprite = UiDrawing.Rect;
        Levels._NextLevelSp = Icons.Play;
        World.EndBuild();

        // Subscribed after ResetStatics and after the build, so the reset cannot drop the handler
        // and nothing raised while building is counted.
        ZP_PlayerHandler.OnPlayerDied += _ => PlayerDiedCount++;
        Host = new HeadlessHost(World);
    }

    public static void ResetStatics() => GameStatics.ResetAll();

    public void Step(int frames = 1) => Host.Run(frames);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>
    /// Read from the transform on each call, because the line's distance depends on the stored
    /// number of wins.
    /// </summary>
    public float FinishZ => Finish.Transform.Position.Z;

    /// <summary>Puts a car on the finish line (its contact is reported after the next physics step).</summary>
    public void ToLine(GameObject car, float x) => car.Transform.Position = new Vector3(x, 0f, FinishZ);
}
