using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Builds the driving scene as the scene editor would lay it out: sky and sun, the recycled road
/// and scenery, the eight drivable cars (only the chosen one is switched on, by the drive manager),
/// the traffic catalogue and pool, the race objects, the camera, the HUD and the panels.
/// </summary>
public static partial class DriveScene
{
    /// <summary>
    /// Distance between lane centres. A car holding the centre of its lane passes a car of any kind
    /// in the next lane inside the reach of the near-miss probes, and still clear of its body.
    /// </summary>
    public const float LaneSpacing = 2.7f;

    /// <summary>Lane centres, left to right; the oncoming side is x at most 0.</summary>
    public static readonly float[] LaneX = [-1.5f * LaneSpacing, -0.5f * LaneSpacing, 0.5f * LaneSpacing, 1.5f * LaneSpacing];

    /// <summary>Half-width of the band the player's car may use (its centre stays within it).</summary>
    public const float AvailableRoadWidth = 1.5f * LaneSpacing + 0.7f;

    /// <summary>World units per second per speed unit of the drivable cars.</summary>
    public const float SpeedFactor = 0.75f;

    /// <summary>Where the player's car starts.</summary>
    public const float StartX = 0.5f * LaneSpacing;

    /// <summary>Traffic vehicles parked behind the start until the pool calls them up.</summary>
    const float ParkingZ = -5000f;

    /// <summary>The scene with the standard traffic catalogue.</summary>
    public static void Build(World world) => Build(world, TrafficModels.Count);

    /// <summary>The scene with a traffic catalogue of the given size (at least the standard one).</summary>
    public static void Build(World world, int trafficVehicles)
    {
        var parts = new Parts();
        BuildEnvironment(world, parts);
        BuildCamera(world, parts);
        BuildRoad(world, parts);
        BuildLanes(world, parts);
        BuildPlayerCars(world, parts);
        BuildTraffic(world, parts, Math.Max(trafficVehicles, TrafficModels.Count));
        BuildRace(world, parts);
        BuildHud(world, parts);
        BuildPanels(world, parts);
        BuildManagers(world, parts);
        // The police car removes itself the moment it wakes; the warm-up must wake after everything.
        BuildPolice(world, parts);
        AdPlacement.AddTo(world, AdSpot.Drive);
        new GameObject(world, "DriveWarmUp").AddComponent<DriveWarmUp>();
    }

    /// <summary>What one part of the build hands to the next (the references the editor would drag in).</summary>
    sealed class Parts
    {
        public GameObject Camera = null!;
        public FollowTarget Follow = null!;
        public GameObject?[] Cars = new GameObject?[CarModels.PlayerCarCount];
        public GameObject TrafficLines = null!;
        public Transform?[] Lanes = new Transform?[4];
        public GameObject EndlessTraffic = null!;
        public GameObject TrafficPool = null!;
        public AudioMixerGroup SoundGroup = new("sound");

        public GameObject GameplayCanvas = null!;
        public CanvasGroup GameplayGroup = null!;
        public Text Speed = null!, Distance = null!, TimeLeft = null!, Combo = null!, Chance = null!;
        public Text Score = null!, BestScore = null!;
        public RaceHud RaceHud = null!;
        public GameObject Invincible = null!;
        public Text MissionInGame = null!;
        public Text RaceCount = null!;
        public UIController LeftButton = null!, RightButton = null!;
        public SteeringWheelControl Wheel = null!;
        public GameObject Brake = null!;
        public Image NosImage = null!;
        public Image SlowFiller = null!;
        public Button SlowButton = null!;
        public Text NearMissLeft = null!, NearMissRight = null!;

        public GameObject MissionPanel = null!;
        public Text MissionNumber = null!, Mission = null!;
        public GameObject PausedMenu = null!, PausedButtons = null!;
        public GameObject Win = null!, Lose = null!;
        public Text Compliment = null!;
        public GameObject ResultsContent = null!;
        public Text TotalCash = null!, LevelCash = null!, EarnedCash = null!;
        public Image NextLevel = null!;
        public GameObject Loading = null!;
        public GameObject RaceWon = null!, RaceLost = null!;
        public GameObject FinishPoint = null!;
        public GameObject?[] RaceObjects = [];
        public GameObject?[] AICars = [];
        public GameObject Music = null!;
        public FirstDriveHint Hint = null!;
    }
}
