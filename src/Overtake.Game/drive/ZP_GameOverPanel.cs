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
        ResultsDone = true;

        Settings.SetInt(PrefKeys.TotalNearMiss, Mathf.AddSaturating(Settings.GetInt(PrefKeys.TotalNearMiss, 0), p.nearMisses));
        Settings.SetInt(PrefKeys.TotalScore, Mathf.AddSaturating(Settings.GetInt(PrefKeys.TotalScore, 0), (int)p.score));

        bool career = PlayModes.Read(Settings) == PlayMode.Career;
        int money = Earnings(career, p.distance, p.nearMisses, p.highSpeedTotal);
        totalCash?.SetNumber(money);
        Settings.SetInt(PrefKeys.Currency, Mathf.AddSaturating(Settings.GetInt(PrefKeys.Currency, 0), money));

        // The halves are worked out from the total as shown.
        int shown = money;
        if (totalCash != null && int.TryParse(totalCash.Chars, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed))
            shown = parsed;
        int half = shown / 2;
        levelCash?.SetNumber(half);
        earnedCash?.SetNumber(half);

        var records = DriveRecords.Find(World);
        records?.Book(p);
        ShowDrive(p, career, records);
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

        string mode = Settings.GetString(PrefKeys.Mode);
        if (scoreBest != null)
        {
            if (records is { NewBestScore: true }) scoreBest.SetText("NEW BEST");
            else scoreBest.SetComposed("BEST ", DriveRecords.BestScore(Settings, mode));
        }
        if (distanceBest != null)
        {
            if (records is { NewBestDistance: true }) distanceBest.SetText("NEW BEST");
            else distanceBest.SetComposed("BEST ", ShownKm(DriveRecords.BestDistance(Settings, mode)), "F2");
        }
    }
}
