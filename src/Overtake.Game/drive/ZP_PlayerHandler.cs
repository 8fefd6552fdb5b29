/*
 * Keeps the running figures of one drive and decides when it ends. Update adds up distance, score
 * and clocks once the car reports the game started, while FixedUpdate probes for near misses and
 * checks the career distance, using the speed and distance the last Update left behind. Collisions
 * go to Crashed, which spends chances outside race mode. A run-out clock, a covered distance and
 * the third crash all end in Prestatus, which sets gameOver, shows the win or lose side and raises
 * the end event through Gamecomplete or OnGameOver. Once gameOver is set, both loops stop
 * counting.
 */
using System.Globalization;
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The player's referee for one drive: distance, score, near misses, clocks, crashes and the end of the drive.</summary>
public class ZP_PlayerHandler : Component
{
    /// <summary>
    /// Added in world axes, so it does not turn with the car: the probes start 0.3 above the centre
    /// of mass and 1.5 from it toward negative Z.
    /// </summary>
    static readonly Vector3 ProbeOffset = new(0f, 0.3f, -1.5f);
    /// <summary>
    /// Measured from the car's middle line, not its flank, so half the car's width is used up
    /// before any gap counts.
    /// </summary>
    const float ProbeLength = 2f;
    const float ComboResetSeconds = 1.5f;

    // Class-wide events, kept by each world.
    sealed class Listeners
    {
        public Action<ZP_PlayerHandler, int, int>? NearMiss;
        public Action<ZP_PlayerHandler>? PlayerDied;
    }

    static Listeners Of(World world) => world.Shared<Listeners>();

    /// <summary>A near miss: the handler, the points (truncated), the side (0 left, 1 right).</summary>
    public static event Action<ZP_PlayerHandler, int, int>? OnNearMiss
    {
        // Subscribing goes to the world running at that moment, while the handler raises the event
        // in its own world. Subscribe and unsubscribe under the same running world, or the removal
        // finds nothing to remove.
        add => Of(GameStatics.Running).NearMiss += value;
        remove => Of(GameStatics.Running).NearMiss -= value;
    }

    /// <summary>The end of the drive, completed or failed.</summary>
    public static event Action<ZP_PlayerHandler>? OnPlayerDied
    {
        add => Of(GameStatics.Running).PlayerDied += value;
        remove => Of(GameStatics.Running).PlayerDied -= value;
    }

    public AudioClip? Crash;
    public GameObject? Engine;
    public Car_Controller? carController;
    public bool gameOver;
    public float score;
    /// <summary>
    /// One clock for two modes: time attack ends as completed when it runs out, career as failed.
    /// </summary>
    public float timeLeft = 100f;
    public int combo;
    public int maxCombo;
    public float speed;
    public float distance;
    /// <summary>
    /// The exact sums behind distance, score, highSpeedTotal and opposideDirectionTotal. Change
    /// those figures through Sum, or by plain assignment when a new start is meant.
    /// </summary>
    double _distanceKm, _scoreSum, _highSpeedSum, _oncomingSum;

    /// <summary>
    /// Adds to a figure of the drive through a double kept beside it: a float sum of a frame's worth
    /// at a time stops growing on a long drive (past two million, a frame's score rounds away). A
    /// figure set from outside (a restart, a test) is taken as the new start of its sum.
    /// </summary>
    static float Sum(ref double sum, float shown, double amount)
    {
        // The sum is compared after rounding to float, which is exactly what the last call
        // returned. An untouched figure therefore matches and keeps the digits a float cannot
        // hold; a distance set from 3.2 back to 0 does not match, and the sum restarts at 0.
        if (shown != (float)sum) sum = shown;
        sum += amount;
        return (float)sum;
    }
    public float highSpeedCurrent;
    public float highSpeedTotal;
    public float opposideDirectionCurrent;
    public float opposideDirectionTotal;
    public Vector3 previousPosition;
    public string? currentTrafficCarNameLeft;
    public string? currentTrafficCarNameRight;
    public int nearMisses;
    public float comboTime;
    /// <summary>
    /// Guards the one-time silencing of the engine and hiding of traffic after the drive; _once,
    /// differing only in case, guards the time attack ending.
    /// </summary>
    public bool _Once;
    public bool _once;
    /// <summary>
    /// Counts crashes upward and decides the end, while ChancesLeft counts down and is only
    /// displayed. Crashed moves both together, so a reset has to restore both, to 0 and 3.
    /// </summary>
    public int Chances;
    public int ChancesLeft = 3;
    public int CurrentLevel;
    public float DistanceToCover;
    public bool DistanceCheck;

    /// <summary>
    /// Read once in Awake; a mode stored later in the settings does not change a drive already
    /// under way.
    /// </summary>
    PlayMode _playMode;

    public static ZP_PlayerHandler? Instance => InstanceSlot<ZP_PlayerHandler>.Value;

    public static ZP_PlayerHandler? GetInstance(World world) => InstanceSlot<ZP_PlayerHandler>.In(world);

    protected override void Awake()
    {
        InstanceSlot<ZP_PlayerHandler>.Set(this);
        carController = GetComponent<Car_Controller>();
        _playMode = PlayModes.Read(Settings);
        if (_playMode == PlayMode.Career) SetLevelData();
        if (carController != null && FirstLevels.Applies(_playMode, Settings.GetInt(PrefKeys.Level, 0))) carController.crashBlinks = FirstLevels.CrashBlinks;
        World.OriginShifted += OnOriginShifted;
    }

    protected override void OnDestroy()
    {
        // Pairs with the subscription in Awake; without it the world would go on calling a
        // destroyed handler.
        World.OriginShifted -= OnOriginShifted;
        InstanceSlot<ZP_PlayerHandler>.Release(this);
    }

    // The last position is kept in the scene's coordinates, which just moved with everything else.
    void OnOriginShifted(float by) => previousPosition.Z -= by;

    protected override void Start()
    {
        if (_playMode == PlayMode.RaceMode) QV_UIDashboardDisplay.instance?.Chance?.SetText("Unlimited");
    }

    /// <summary>Sets the career mission of the stored level and shows it on the mission panel.</summary>
    void SetLevelData()
    {
        CurrentLevel = Settings.GetInt(PrefKeys.Level, 0);
        if (CareerMission.TryGet(CurrentLevel, out float km, out float seconds))
        {
            DistanceToCover = km;
            timeLeft = seconds;
        }
        // A level without a mission would otherwise be won at the first movement, since any
        // distance above 0 passes the check. It gets 1 km and keeps the timeLeft already set.
        if (DistanceToCover == 0f) DistanceToCover = 1f;
        LevelSystem.GetInstance(World)?.SetMission(CareerMission.Words(DistanceToCover, timeLeft));
    }

    protected override void Update()
    {
        var car = carController;
        if (car == null) return;
        var gm = ZP_GamePlayHandler.GetInstance(World);

        // A speedFactor of 0 stops the counting as gameOver does; Crashed sets both on the third
        // crash.
        if (gameOver || car.speedFactor == 0f)
        {
            var engineSound = car._audioSource is { IsAlive: true } ? car._audioSource : null;
            if (car.currentSpeed > 0f && engineSound != null) engineSound.Pause();
            if (!_Once)
            {
                if (engineSound != null)
                {
                    engineSound.Stop();
                    engineSound.Enabled = false;
                }
                Engine?.GetComponent<AudioSource>()?.Stop();
                if (gm != null)
                {
                    gm.Trafficcarpool?.SetActive(false);
                    gm.EndlessTraffic?.SetActive(false);
                }
                _Once = true;
            }
            return;
        }

        var position = car.Transform.Position;
        if (!car._isGameStarted)
        {
            // Follows the car until the start, so the first counted step is one frame's movement
            // and not the whole way from an old position.
            previousPosition = position;
            return;
        }

        float dt = Time.DeltaTime;
        var settings = RaceSettings.Instance;
        speed = car.currentSpeed;
        // From differences taken in double: positions far from the origin must not round the step.
        double dx = (double)position.X - previousPosition.X, dy = (double)position.Y - previousPosition.Y, dz = (double)position.Z - previousPosition.Z;
        distance = Sum(ref _distanceKm, distance, Math.Sqrt(dx * dx + dy * dy + dz * dz) / 1000.0);
        previousPosition = position;

        // Speed times time, so points follow the ground covered: one second at a speed of 100 adds
        // 100 * 1 * 0.05 = 5 points.
        if (speed >= settings.MinimumSpeedForScore) score = Sum(ref _scoreSum, score, car.currentSpeed * dt * 0.05f);

        if (speed >= settings.MinimumSpeedForHighSpeed)
        {
            // The current stretch falls back to 0 as soon as the speed drops below the limit; the
            // total keeps what it has.
            highSpeedCurrent += dt;
            highSpeedTotal = Sum(ref _highSpeedSum, highSpeedTotal, dt);
        }
        else
        {
            highSpeedCurrent = 0f;
        }

        var rules = gm?.Rules;
        // The oncoming side is X at or below 0, and half the high-speed limit is enough there.
        // Without a drive manager there are no rules, so neither this time nor the time attack
        // clock runs.
        if (speed >= settings.MinimumSpeedForHighSpeed / 2f && position.X <= 0f && rules != null && rules.ScoresOncomingTime)
        {
            opposideDirectionCurrent += dt;
            opposideDirectionTotal = Sum(ref _oncomingSum, opposideDirectionTotal, dt);
        }
        else
        {
            opposideDirectionCurrent = 0f;
        }

        if (rules != null && rules.Traffic == ZP_GamePlayHandler.Mode.TimeAttack)
        {
            timeLeft -= dt;
            if (timeLeft < 0f)
            {
                timeLeft = 0f;
                if (!_once)
                {
                    _once = true;
                    Prestatus(1);
                }
            }
        }

        comboTime += dt;
        // comboTime restarts at each near miss, so the chain breaks 1.5 seconds after the last
        // one.
        if (comboTime >= ComboResetSeconds) combo = 0;

        if (_playMode == PlayMode.Career)
        {
            timeLeft -= dt;
            if (timeLeft < 0f)
            {
                timeLeft = 0f;
                // Needs no guard of its own: Prestatus sets gameOver, and the next Update returns
                // before reaching the clock.
                Prestatus(0);
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (gameOver) return;
        CheckNearMiss();
        var car = carController;
        if (car != null && car._isGameStarted && _playMode == PlayMode.Career) LevelCheck();
    }

    void LevelCheck()
    {
        CurrentLevel = Settings.GetInt(PrefKeys.Level, 0);
        if (distance <= DistanceToCover && DistanceCheck)
        {
            // Rounded to one decimal, so with 0.04 km to go it shows 0 while the drive continues;
            // the win needs the distance to be strictly greater.
            var left = MathF.Round(DistanceToCover - distance, 1, MidpointRounding.ToEven);
            LevelSystem.GetInstance(World)?.DisplayMissionInGame?.SetComposed("Distance Left ", left, "G7");
        }
        if (distance > DistanceToCover && DistanceCheck) Prestatus(1);
    }

    /// <summary>Probes both sides of the car for traffic passing close by.</summary>
    void CheckNearMiss()
    {
        var car = carController;
        if (car == null || car.COM == null) return;
        var origin = car.COM.Position + ProbeOffset;
        var right = Transform.Right;
        int mask = RaceSettings.Instance.TrafficLayerMask;
        Probe(origin, -right, mask, ref currentTrafficCarNameLeft, 0);
        Probe(origin, right, mask, ref currentTrafficCarNameRight, 1);
    }

    /// <summary>
    /// Counts a near miss in two steps. A hit stores the name and disables that collider, so a
    /// later fixed step finds the side empty and counts the pass. If another vehicle is hit in
    /// between, its name replaces the first and the two count as one.
    /// </summary>
    void Probe(Vector3 origin, Vector3 direction, int mask, ref string? remembered, int side)
    {
        if (World.Physics.Raycast(origin, direction, out var hit, ProbeLength, mask) && !hit.Collider.IsTrigger)
        {
            remembered = hit.GameObject.Name;
            // The car alongside can neither be hit nor be found again by the probes.
            hit.Collider.Enabled = false;
            return;
        }
        if (remembered == null) return;
        // At or below this speed the pass is forgotten without points, so creeping past traffic
        // earns nothing.
        if (speed > RaceSettings.Instance.MinimumSpeedForScore) CountNearMiss(side);
        remembered = null;
    }

    void CountNearMiss(int side)
    {
        combo += 1;
        nearMisses += 1;
        comboTime = 0f;
        maxCombo = Math.Max(maxCombo, combo);
        // The first near miss gives 0.67, raised to 1, so 100 points; the second gives 133.3, the
        // third 200, and from the thirtieth on it stays at 2000. The score takes the full value,
        // the event the truncated one, such as 133.
        float points = Math.Clamp(combo / 1.5f, 1f, 20f) * 100f;
        score = Sum(ref _scoreSum, score, points);
        Of(World).NearMiss?.Invoke(this, (int)points, side);
    }

    protected override void OnCollisionEnter(Collision collision) => Crashed();

    /// <summary>The crash plays through the engine's source this much louder than the engine itself.</summary>
    public const float CrashVolumeScale = 2.5f;

    /// <summary>A crash: costs a chance outside race mode; the third one ends the drive.</summary>
    public void Crashed()
    {
        var car = carController;
        if (car?._audioSource is { IsAlive: true } source && Crash != null) source.PlayOneShot(Crash, CrashVolumeScale);
        combo = 0;

        var dashboard = QV_UIDashboardDisplay.instance;
        // Race mode returns before the chances are touched, so crashes there never end the drive.
        if (_playMode == PlayMode.RaceMode)
        {
            StartBlink(car, dashboard);
            dashboard?.Chance?.SetText("Unlimited");
            return;
        }

        Chances += 1;
        ChancesLeft -= 1;
        dashboard?.Chance?.SetNumber(ChancesLeft);
        // Crashes one and two leave 2 and 1 chances and make the car blink; the third leaves 0,
        // stops the car and its traffic, and fails the drive.
        if (Chances < 3)
        {
            StartBlink(car, dashboard);
        }
        else if (Chances == 3)
        {
            if (car != null) car.speedFactor = 0f;
            gameOver = true;
            UseableTrafficCars.GetInstance(World)?.StopCars();
            Prestatus(0);
        }
    }

    static void StartBlink(Car_Controller? car, QV_UIDashboardDisplay? dashboard)
    {
        car?.StartBlinking();
        var indicator = dashboard?.Invincible;
        if (indicator == null) return;
        indicator.SetActive(true);
        if (indicator.Transform.ChildCount > 0)
            indicator.Transform.GetChild(0).GameObject.GetComponent<Animator>()?.Play("Invincible");
    }

    /// <summary>Ends the drive: 1 completed, 0 failed.</summary>
    public void Prestatus(int status)
    {
        // Set before the event is raised further down, so listeners already find the drive over. A
        // status other than 0 or 1 raises no event.
        gameOver = true;
        var gm = ZP_GamePlayHandler.GetInstance(World);
        if (gm?.gameplayCanvas != null) gm.gameplayCanvas.Enabled = false;
        if (status == 1)
        {
            SetCompliment(gm, gm?.completecompliment);
            gm?.winanim?.SetActive(true);
            Gamecomplete();
        }
        else if (status == 0)
        {
            SetCompliment(gm, gm?.failcompliment);
            gm?.loseanim?.SetActive(true);
            OnGameOver();
        }
        // The win panel's animator opens the end-of-drive menu after a failed drive too.
        gm?.winanim?.GetComponent<Animator>()?.Play("Menu On");
    }

    void SetCompliment(ZP_GamePlayHandler? gm, string[]? choices)
    {
        if (gm?.compliment == null || choices == null || choices.Length == 0) return;
        gm.compliment.SetText(choices[Random.Range(0, choices.Length)]);
    }

    public void Gamecomplete()
    {
        var levels = LevelSystem.GetInstance(World);
        levels?.GameCompletDialog(CurrentLevel);
        if (levels?.DisplayMissionInGame != null) levels.DisplayMissionInGame.Enabled = false;
        // Raised before DistanceCheck is cleared, so listeners still see it as it was during the
        // drive.
        Of(World).PlayerDied?.Invoke(this);
        DistanceCheck = false;
        gameOver = true;
        levels?.DisplayMissionInGame?.SetText("");
        ShowBanner(1);
    }

    public void OnGameOver()
    {
        Of(World).PlayerDied?.Invoke(this);
        gameOver = true;
        ShowBanner(2);
    }

    /// <summary>Switches on a banner of the results panel: 1 completed, 2 failed.</summary>
    static void ShowBanner(int index)
    {
        // The banners sit under the panel content's second child; if the panel or that child is
        // absent, nothing is shown and the drive still ends.
        var content = ZP_GameOverPanel.instanc?.content;
        if (content == null || content.Transform.ChildCount < 2) return;
        var banners = content.Transform.GetChild(1);
        if (banners.ChildCount > index) banners.GetChild(index).GameObject.SetActive(true);
    }

    /// <summary>Race mode's ending: only the end-of-drive event.</summary>
    public void _OnCompleteracemode() => Of(World).PlayerDied?.Invoke(this);
}
