using System.Globalization;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The end-of-drive results panel: books the drive's totals and pays the coins earned, once.</summary>
public class ZP_GameOverPanel : Component
{
    public GameObject? content;
    public Text? totalCash;
    public Text? levelCash;
    public Text? earnedCash;
    public bool ResultsDone;

    // The drive explained, row by row; any of them may be left out of a scene.
    public Text? distanceValue, nearMissValue, comboValue, highSpeedValue, oncomingValue, scoreValue;
    public Text? distanceCoins, nearMissCoins, highSpeedCoins;
    public Text? distanceBest, scoreBest;

    /// <summary>The label of the button that leads on after a completed drive and retries a failed one.</summary>
    public Text? restartLabel;

    Action<ZP_PlayerHandler>? _onPlayerDied;

    /// <summary>The panel set when created (null when empty or destroyed).</summary>
    public static ZP_GameOverPanel? instanc => InstanceSlot<ZP_GameOverPanel>.Value;

    /// <summary>The panel of a world's loaded scene, if any.</summary>
    public static ZP_GameOverPanel? GetInstance(World world) => InstanceSlot<ZP_GameOverPanel>.In(world);

    protected override void Awake() => InstanceSlot<ZP_GameOverPanel>.Set(this);

    protected override void OnDestroy() => InstanceSlot<ZP_GameOverPanel>.Release(this);

    protected override void OnEnable()
    {
        _onPlayerDied ??= ShowResults;
        ZP_PlayerHandler.OnPlayerDied += _onPlayerDied;
    }

    protected override void OnDisable() => ZP_PlayerHandler.OnPlayerDied -= _onPlayerDied;

    /// <summary>Coins a drive earns, at the race settings' career rates or their free-drive rates.</summary>
    public static int Earnings(bool career, float distanceKm, int nearMisses, float highSpeedSeconds)
    {
        var parts = EarningParts(career, distanceKm, nearMisses, highSpeedSeconds);
        return (int)Math.Min(int.MaxValue, (long)parts.Distance + parts.NearMisses + parts.HighSpeed);
    }

    /// <summary>What each part of a drive pays: its distance, its near misses and its time at high speed.</summary>
    public static (int Distance, int NearMisses, int HighSpeed) EarningParts(bool career, float distanceKm, int nearMisses, float highSpeedSeconds)
    {
        var s = RaceSettings.Instance;
        int perKm = career ? s.CareerMoneyPerKm : s.FreeMoneyPerKm;
        int perNearMiss = career ? s.CareerMoneyPerNearMiss : s.FreeMoneyPerNearMiss;
        int perSecond = career ? s.CareerMoneyPerHighSpeedSecond : s.FreeMoneyPerHighSpeedSecond;
        // Every part within int, however long the drive: a pay that wrapped would take coins away.
        return (Coins(distanceKm * perKm), (int)Math.Min(int.MaxValue, (long)perNearMiss * nearMisses), Coins(highSpeedSeconds * perSecond));
    }

    static int Coins(float amount) => float.IsNaN(amount) ? 0 : (int)Math.Clamp(Math.Floor((double)amount), 0, int.MaxValue);

    /// <summary>
    /// A distance as the results show it: cut, not rounded, to hundredths, so 0.9988 km reads 0.99 and
    /// never a kilometre it was not paid for (both rates divide 100, so the shown figure pays the same).
    /// </summary>
    public static float ShownKm(float km) => MathF.Floor(km * 100f) / 100f;

    void ShowResults(ZP_PlayerHandler p)
    {
        var gm = ZP_GamePlayHandler.GetInstance(World);
        if (gm?.canvas != null) gm.canvas.Alpha = 0f;
        content?.SetActive(true);
        // The restart button loads the next level once a level is done (the drive manager's rule); say so.
        var levels = LevelSystem.GetInstance(World);
        bool leadsOn = levels?._NextLevel != null && levels._NextLevel.Sprite == levels._NextLevelSp;
        restartLabel?.SetText(leadsOn ? "   NEXT LEVEL" : "   RETRY");
        if (ResultsDone) return;

        int money = Book(p);
        totalCash?.SetNumber(money);
        // The halves are worked out from the total as shown.
        int shown = money;
        if (totalCash != null && int.TryParse(totalCash.Chars, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed))
            shown = parsed;
        int half = shown / 2;
        levelCash?.SetNumber(half);
        earnedCash?.SetNumber(half);

        bool career = PlayModes.Read(Settings) == PlayMode.Career;
        var records = DriveRecords.Find(World);
        ShowDrive(p, career, records);
        ShowOutcome(p, records);
        ShowCompleted();
    }

    /// <summary>Goals this drive completed, in the order of the goal list.</summary>
    public List<Goal> CompletedGoals { get; } = new(Goals.All.Count);

    /// <summary>Daily challenges this drive completed.</summary>
    public List<DailyChallenge> CompletedChallenges { get; } = new(DailyChallenges.PerDay);

    /// <summary>Coins the goals and challenges of this drive put aside to be claimed, beside the drive's own.</summary>
    public int CompletedCoins { get; private set; }

    string _date = "";

    // The day's challenges count for the day the drive started on.
    protected override void Start()
    {
        _date = DailyRun.Today();
        LifetimeStats.Reserve(Settings);
    }

    /// <summary>
    /// Books the drive, once: the running totals, the coins by the results formula, the bests of its start,
    /// the lifetime statistics, and the goals and daily challenges it reached. Returns the drive's coins.
    /// </summary>
    public int Book(ZP_PlayerHandler p)
    {
        if (ResultsDone) return 0;
        ResultsDone = true;

        Settings.SetInt(PrefKeys.TotalNearMiss, Mathf.AddSaturating(Settings.GetInt(PrefKeys.TotalNearMiss, 0), p.nearMisses));
        Settings.SetInt(PrefKeys.TotalScore, Mathf.AddSaturating(Settings.GetInt(PrefKeys.TotalScore, 0), (int)p.score));

        var mode = PlayModes.Read(Settings);
        int money = Earnings(mode == PlayMode.Career, p.distance, p.nearMisses, p.highSpeedTotal);
        Settings.SetInt(PrefKeys.Currency, Mathf.AddSaturating(Settings.GetInt(PrefKeys.Currency, 0), money));

        var gm = ZP_GamePlayHandler.GetInstance(World);
        bool won = gm != null && gm.Won;
        var records = DriveRecords.Find(World);
        records?.Book(p, won);

        var figures = DriveFigures.Of(p, records?.DriveSeconds ?? 0f, gm?.selectedCarIndex ?? 0, mode,
            raceWon: won && mode == PlayMode.RaceMode, levelCompleted: won && mode == PlayMode.Career);
        LifetimeStats.Book(Settings, figures, money);
        Goals.Collect(Settings, CompletedGoals);
        DailyChallenges.Collect(Settings, _date.Length > 0 ? _date : DailyRun.Today(), figures, CompletedChallenges);
        for (int i = 0; i < CompletedGoals.Count; i++) CompletedCoins += CompletedGoals[i].Reward;
        for (int i = 0; i < CompletedChallenges.Count; i++) CompletedCoins += CompletedChallenges[i].Reward;
        return money;
    }

    /// <summary>Books a drive the game is closing on, as if its results had shown; nothing when it never moved.</summary>
    public static void BookClosing(World world)
    {
        var panel = InstanceSlot<ZP_GameOverPanel>.In(world);
        var p = ZP_PlayerHandler.GetInstance(world);
        if (panel == null || p == null || panel.ResultsDone) return;
        if (p.distance <= 0f && p.score <= 0f) return;
        panel.Book(p);
    }

    /// <summary>Writes what the drive did and what each part of it paid.</summary>
    void ShowDrive(ZP_PlayerHandler p, bool career, DriveRecords? records)
    {
        var paid = EarningParts(career, p.distance, p.nearMisses, p.highSpeedTotal);
        distanceValue?.SetComposed("", ShownKm(p.distance), "F2", " KM");
        nearMissValue?.SetNumber(p.nearMisses);
        comboValue?.SetComposed("x", p.maxCombo);
        highSpeedValue?.SetComposed("", p.highSpeedTotal, "F1", " S");
        oncomingValue?.SetComposed("", p.opposideDirectionTotal, "F1", " S");
        scoreValue?.SetNumber((int)p.score);
        distanceCoins?.SetComposed("+", paid.Distance);
        nearMissCoins?.SetComposed("+", paid.NearMisses);
        highSpeedCoins?.SetComposed("+", paid.HighSpeed);

        var bests = records?.Bests ?? StartBests.For(Settings);
        if (scoreBest != null)
        {
            int best = bests?.Score(Settings) ?? 0;
            if (records is { NewBestScore: true }) scoreBest.SetText("NEW BEST");
            // A start with no best yet (a drive that scored nothing): a dash, as on the HUD, not a best of 0.
            else if (best <= 0) scoreBest.SetText(QV_UIDashboardDisplay.NoBest);
            else scoreBest.SetComposed("BEST ", best);
        }
        if (distanceBest != null)
        {
            // A race is a fixed distance: a best distance says nothing there.
            if (PlayModes.Read(Settings) == PlayMode.RaceMode) distanceBest.SetText("");
            else if (records is { NewBestDistance: true }) distanceBest.SetText("NEW BEST");
            else distanceBest.SetComposed("BEST ", ShownKm(bests?.Distance(Settings) ?? 0f), "F2");
        }
    }

    // The row that says how the drive ended: a race's time and margin, a level's time to spare.
    public GameObject? outcomeRow;
    public Text? outcomeLabel, outcomeValue, outcomeNote;

    /// <summary>Says how a race or a career level ended; the row stays hidden in free drives.</summary>
    void ShowOutcome(ZP_PlayerHandler p, DriveRecords? records)
    {
        if (outcomeRow == null) return;
        var mode = PlayModes.Read(Settings);
        var gm = ZP_GamePlayHandler.GetInstance(World);
        bool won = gm != null && gm.Won;
        if (mode == PlayMode.RaceMode && records != null)
        {
            float gap = MathF.Abs(records.RivalGap);
            float speed = records.TrailingSpeed;
            Span<char> line = stackalloc char[48];
            int n = 0;
            Append(line, ref n, won ? "WON BY " : "LOST BY ");
            Append(line, ref n, gap, "F0");
            Append(line, ref n, " M");
            if (speed > 1f)
            {
                Append(line, ref n, " / ");
                Append(line, ref n, gap / speed, "F1");
                Append(line, ref n, " S");
            }
            outcomeLabel?.SetText(line[..n]);
            if (outcomeLabel != null) outcomeLabel.Color = won ? Theme.Good : Theme.Bad;
            outcomeValue?.SetComposed("", records.DriveSeconds, "F1", " S");
            float best = DriveRecords.BestRaceTime(Settings, records.RaceNumber);
            if (records.NewBestTime) outcomeNote?.SetText("NEW BEST TIME");
            else if (best > 0f) outcomeNote?.SetComposed("BEST ", best, "F1", " S");
            else outcomeNote?.SetText("");
            outcomeRow.SetActive(true);
            return;
        }
        if (mode == PlayMode.Career)
        {
            if (won)
            {
                outcomeLabel?.SetText("TIME TO SPARE");
                outcomeValue?.SetComposed("", p.timeLeft, "F1", " S");
                outcomeNote?.SetText(p.CurrentLevel >= LevelSystem.LastLevel ? "CAREER FINISHED" : "");
            }
            else
            {
                outcomeLabel?.SetText("DISTANCE TO GO");
                outcomeValue?.SetComposed("", MathF.Max(0f, p.DistanceToCover - p.distance), "F2", " KM");
                outcomeNote?.SetText("");
            }
            if (outcomeLabel != null) outcomeLabel.Color = won ? Theme.Good : Theme.TextMuted;
            outcomeRow.SetActive(true);
            return;
        }
        outcomeRow.SetActive(false);
    }

    static void Append(Span<char> line, ref int n, string part)
    {
        int take = Math.Min(part.Length, line.Length - n);
        part.AsSpan(0, take).CopyTo(line[n..]);
        n += take;
    }

    static void Append(Span<char> line, ref int n, float value, string format)
    {
        if (value.TryFormat(line[n..], out int written, format, CultureInfo.InvariantCulture)) n += written;
    }

    static readonly string[] CountTitles = BuildCountTitles();

    static string[] BuildCountTitles()
    {
        var titles = new string[Goals.All.Count + DailyChallenges.PerDay + 1];
        for (int i = 2; i < titles.Length; i++) titles[i] = i.ToString(CultureInfo.InvariantCulture) + " GOALS COMPLETE";
        return titles;
    }

    /// <summary>Where the results' goal notice shows, as a slim notice: the scene puts it clear of the ribbon and the results.</summary>
    public System.Numerics.Vector2 noticeAnchor = UiBuilder.TopCenter;
    public System.Numerics.Vector2 noticeSpot = new(0, -165);

    /// <summary>A notice beside the results for the goals and challenges the drive completed.</summary>
    void ShowCompleted()
    {
        int count = CompletedGoals.Count + CompletedChallenges.Count;
        if (count == 0) return;
        var (title, detail) = count > 1 ? (CountTitles[count], "CLAIM THEIR COINS IN GOALS")
            : CompletedGoals.Count == 1 ? (CompletedGoals[0].Title, CompletedGoals[0].RewardText)
            : (CompletedChallenges[0].Title, CompletedChallenges[0].RewardText);
        NoticeBanner.ShowAt(World, noticeAnchor, noticeSpot, title, detail, slim: true);
    }
}
