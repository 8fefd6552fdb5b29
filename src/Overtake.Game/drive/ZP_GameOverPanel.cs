using System.Globalization;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The end-of-drive results panel: books the drive's totals and pays the coins earned, once.</summary>
public class ZP_GameOverPanel : Component
{
    const int FreeMoneyPerKm = 20;
    const int FreeMoneyPerNearMiss = 10;
    const int FreeMoneyPerHighSpeedSecond = 5;

    static ZP_GameOverPanel? _instanc;

    public GameObject? content;
    public Text? totalCash;
    public Text? levelCash;
    public Text? earnedCash;
    public bool ResultsDone;

    Action<ZP_PlayerHandler>? _onPlayerDied;

    /// <summary>The panel set when created (null when empty or destroyed).</summary>
    public static ZP_GameOverPanel? instanc => _instanc is { IsAlive: true } ? _instanc : null;

    /// <summary>Empties the slot (for a fresh world).</summary>
    public static void ResetStatics() => _instanc = null;

    protected override void Awake() => _instanc = this;

    protected override void OnDestroy()
    {
        if (_instanc == this) _instanc = null;
    }

    protected override void OnEnable()
    {
        _onPlayerDied ??= ShowResults;
        ZP_PlayerHandler.OnPlayerDied += _onPlayerDied;
    }

    protected override void OnDisable() => ZP_PlayerHandler.OnPlayerDied -= _onPlayerDied;

    /// <summary>Coins a drive earns: career drives use the race settings' rates, every other drive fixed ones.</summary>
    public static int Earnings(bool career, float distanceKm, int nearMisses, float highSpeedSeconds)
    {
        var s = RaceSettings.Instance;
        int perKm = career ? s.CareerMoneyPerKm : FreeMoneyPerKm;
        int perNearMiss = career ? s.CareerMoneyPerNearMiss : FreeMoneyPerNearMiss;
        int perSecond = career ? s.CareerMoneyPerHighSpeedSecond : FreeMoneyPerHighSpeedSecond;
        return (int)MathF.Floor(distanceKm * perKm) + perNearMiss * nearMisses + (int)MathF.Floor(highSpeedSeconds * perSecond);
    }

    void ShowResults(ZP_PlayerHandler p)
    {
        var gm = ZP_GamePlayHandler.GetInstance(World);
        if (gm?.canvas != null) gm.canvas.Alpha = 0f;
        content?.SetActive(true);
        if (ResultsDone) return;
        ResultsDone = true;

        Settings.SetInt("TotalNearMiss", Mathf.AddSaturating(Settings.GetInt("TotalNearMiss", 0), p.nearMisses));
        Settings.SetInt("TotalScore", Mathf.AddSaturating(Settings.GetInt("TotalScore", 0), (int)p.score));

        bool career = Settings.GetString("Mode").Contains("Career");
        int money = Earnings(career, p.distance, p.nearMisses, p.highSpeedTotal);
        totalCash?.SetNumber(money);
        Settings.SetInt("Currency", Mathf.AddSaturating(Settings.GetInt("Currency", 0), money));

        // The halves are worked out from the total as shown.
        int shown = money;
        if (totalCash != null && int.TryParse(totalCash.Chars, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed))
            shown = parsed;
        int half = shown / 2;
        levelCash?.SetNumber(half);
        earnedCash?.SetNumber(half);
    }
}
