using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Where a start keeps its bests: the score and distance keys, and for the daily run the date they hold for.
/// Free drives keep one pair per traffic mode, the daily run its own of the day, career and races the play
/// mode's (<see cref="OfPlayMode"/>).
/// </summary>
public sealed record StartBests(string ScoreKey, string DistanceKey, string Date, bool OfPlayMode = false)
{
    static readonly StartBests[] FreeByTraffic = BuildFree();

    static StartBests[] BuildFree()
    {
        var free = PlayModes.Stored(PlayMode.FreeMode);
        var all = new StartBests[PrefKeys.TrafficModeNames.Length];
        for (int i = 0; i < all.Length; i++)
            all[i] = new(PrefKeys.BestScore(free) + PrefKeys.TrafficModeNames[i], PrefKeys.BestDistance(free) + PrefKeys.TrafficModeNames[i], "");
        return all;
    }

    /// <summary>The bests of the start the stored choices make; null outside the three play modes.</summary>
    public static StartBests? For(SettingsStore s)
    {
        var mode = PlayModes.Read(s);
        if (mode == PlayMode.None) return null;
        if (mode == PlayMode.FreeMode)
        {
            string daily = DailyRun.ActiveDate(s);
            if (daily.Length > 0) return new(PrefKeys.DailyBestScore, PrefKeys.DailyBestDistance, daily);
            return FreeByTraffic[Math.Clamp(s.GetInt(PrefKeys.SelectedModeIndex, 0), 0, FreeByTraffic.Length - 1)];
        }
        string stored = PlayModes.Stored(mode);
        return new(PrefKeys.BestScore(stored), PrefKeys.BestDistance(stored), "", OfPlayMode: true);
    }

    // The daily bests hold only for their own day.
    bool Current(SettingsStore s) => Date.Length == 0 || s.GetString(PrefKeys.DailyBestDate, "") == Date;

    public int Score(SettingsStore s) => Current(s) ? s.GetInt(ScoreKey, 0) : 0;

    public float Distance(SettingsStore s) => Current(s) ? s.GetFloat(DistanceKey, 0f) : 0f;

    /// <summary>Stores what a drive beat; says which.</summary>
    public (bool Score, bool Distance) Book(SettingsStore s, int score, float km)
    {
        bool fresh = !Current(s);
        bool newScore = score > Score(s), newDistance = km > Distance(s);
        if (fresh)
        {
            s.SetString(PrefKeys.DailyBestDate, Date);
            s.SetInt(ScoreKey, Math.Max(0, score));
            s.SetFloat(DistanceKey, Math.Max(0f, km));
        }
        else
        {
            if (newScore) s.SetInt(ScoreKey, score);
            if (newDistance) s.SetFloat(DistanceKey, km);
        }
        return (newScore && score > 0, newDistance && km > 0f);
    }
}

/// <summary>
/// The player's bests: per play mode, and per start (free drives per traffic mode, the daily run of the
/// day, each race number's fastest winning time). A drive is booked once: when its results show, or when
/// it is left or the game quits while it runs, so no drive's figures are lost. It also keeps the drive's
/// clock and, in a race, the gap to the rival.
/// </summary>
public class DriveRecords : Component
{
    /// <summary>The play modes that keep records, as the stored "Mode" spells them.</summary>
    public static readonly string[] Modes =
        [PlayModes.Stored(PlayMode.Career), PlayModes.Stored(PlayMode.FreeMode), PlayModes.Stored(PlayMode.RaceMode)];

    /// <summary>This drive has been booked.</summary>
    public bool Booked { get; private set; }

    /// <summary>This drive beat the best score of its start.</summary>
    public bool NewBestScore { get; private set; }

    /// <summary>This drive beat the longest distance of its start.</summary>
    public bool NewBestDistance { get; private set; }

    /// <summary>This race was won faster than any earlier win of its race number.</summary>
    public bool NewBestTime { get; private set; }

    /// <summary>The bests this drive is measured against (null outside the play modes).</summary>
    public StartBests? Bests { get; private set; }

    /// <summary>In a race: its number, the races won before it plus 1; else 0.</summary>
    public int RaceNumber { get; private set; }

    /// <summary>Seconds the car has been driving, from the start to the end of the drive.</summary>
    public float DriveSeconds { get; private set; }

    /// <summary>In a race: metres between the player and the rival along the road (positive when the player leads).</summary>
    public float RivalGap { get; private set; }

    /// <summary>In a race: the speed of whoever is behind, in metres per second, to turn the gap into time.</summary>
    public float TrailingSpeed { get; private set; }

    /// <summary>The best score of a play mode (0 when none is stored).</summary>
    public static int BestScore(SettingsStore s, string mode) => IsKnown(mode) ? s.GetInt(PrefKeys.BestScore(mode), 0) : 0;

    /// <summary>The longest distance of a play mode in kilometres (0 when none is stored).</summary>
    public static float BestDistance(SettingsStore s, string mode) => IsKnown(mode) ? s.GetFloat(PrefKeys.BestDistance(mode), 0f) : 0f;

    /// <summary>The fastest winning time of a race number in seconds (0 when it was never won).</summary>
    public static float BestRaceTime(SettingsStore s, int raceNumber) => s.GetFloat(PrefKeys.RaceBestTime(raceNumber), 0f);

    ZP_PlayerHandler? _handler;
    string? _raceTimeKey;
    float _lastPlayerZ, _lastRivalZ;
    bool _sampled;

    protected override void Awake()
    {
        Bests = StartBests.For(Settings);
        if (PlayModes.Read(Settings) == PlayMode.RaceMode)
        {
            RaceNumber = Mathf.AddSaturating(Settings.GetInt(PrefKeys.RaceCount, 0), 1);
            _raceTimeKey = PrefKeys.RaceBestTime(RaceNumber);
        }
    }

    protected override void Start() => _handler = ZP_PlayerHandler.GetInstance(World);

    protected override void Update()
    {
        var p = _handler;
        var car = p?.carController;
        if (p == null || car == null || p.gameOver || !car._isGameStarted) return;
        float dt = Time.DeltaTime;
        DriveSeconds += dt;
        if (RaceNumber == 0) return;
        var rival = ZP_RacingAI.Instance;
        if (rival == null || rival.World != World) return;
        float pz = car.Transform.Position.Z, rz = rival.Transform.Position.Z;
        RivalGap = pz - rz;
        if (_sampled && dt > 0f)
        {
            float speed = RivalGap >= 0f ? (rz - _lastRivalZ) / dt : (pz - _lastPlayerZ) / dt;
            // Smoothed, so one odd frame at the line does not set the time.
            TrailingSpeed = TrailingSpeed <= 0f ? speed : TrailingSpeed + (speed - TrailingSpeed) * 0.2f;
        }
        _lastPlayerZ = pz;
        _lastRivalZ = rz;
        _sampled = true;
    }

    static bool IsKnown(string mode) => Array.IndexOf(Modes, mode) >= 0;

    /// <summary>The best score the HUD chases: the one of this start.</summary>
    public static int StartBestScore(SettingsStore s) => StartBests.For(s)?.Score(s) ?? 0;

    /// <summary>Stores the drive's score and distance where they beat the records; once per drive.</summary>
    public void Book(ZP_PlayerHandler p, bool won = false)
    {
        if (Booked) return;
        Booked = true;
        string mode = Settings.GetString(PrefKeys.Mode);
        if (!IsKnown(mode)) return;
        int score = (int)p.score;
        var bests = Bests ?? StartBests.For(Settings);
        bool daily = bests != null && bests.Date.Length > 0;
        if (bests != null) (NewBestScore, NewBestDistance) = bests.Book(Settings, score, p.distance);
        // A free drive's start keeps its traffic mode's bests, so the play mode's are stored beside them; in
        // career and races the start's bests are the play mode's own, just stored, and the daily run leaves
        // the free drive's alone.
        if (!daily && bests is not { OfPlayMode: true })
        {
            if (score > BestScore(Settings, mode)) Settings.SetInt(PrefKeys.BestScore(mode), score);
            if (p.distance > BestDistance(Settings, mode)) Settings.SetFloat(PrefKeys.BestDistance(mode), p.distance);
        }
        if (won && _raceTimeKey != null && DriveSeconds > 0f)
        {
            float best = Settings.GetFloat(_raceTimeKey, 0f);
            if (best <= 0f || DriveSeconds < best)
            {
                Settings.SetFloat(_raceTimeKey, DriveSeconds);
                NewBestTime = true;
            }
        }
    }

    /// <summary>Books a drive that has started and is still running (the game quits or the scene is left).</summary>
    public void BookRunning()
    {
        // The handler may already be destroyed with its scene; its figures stay readable.
        var p = _handler ?? ZP_PlayerHandler.Instance;
        if (p == null || p.World != World) return;
        if (p.distance <= 0f && p.score <= 0f) return;
        Book(p);
    }

    protected override void OnDestroy() => BookRunning();

    /// <summary>The records keeper of a world's loaded scene, if any.</summary>
    public static DriveRecords? Find(World world) => world.FindObjectOfType<DriveRecords>(true);
}
