using System.Collections;
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The in-drive display: speed, distance, time left and combo, the combo badge and the time panel.</summary>
public class QV_UIDashboardDisplay : Component
{
    static readonly WaitForSeconds RefreshWait = new(0.04f);
    /// <summary>
    /// Where the combo badge waits, from its place: to the left, so that it slides in over the screen,
    /// never past its edge; it fades in as it comes.
    /// </summary>
    public static readonly Vector2 BadgeHiddenShift = new(-160f, 0f);
    CanvasGroup? _badgeFade;

    public ZP_PlayerHandler? handler;
    public Text? timeLeft;
    public Text? combo;
    public Text? speed;
    public Text? distance;
    public Text? Chance;
    public GameObject? Invincible;
    public Image? comboMImage;
    public Vector2 comboDefPos;
    public Image? timeAttackImage;

    /// <summary>The running score and the best of this play mode; either may be absent.</summary>
    public Text? score;
    public Text? bestScore;

    /// <summary>The line under the score while its start has no best yet.</summary>
    public const string NoBest = "BEST —";

    /// <summary>
    /// The handler whose best was last read, so the settings are read when the handler changes and
    /// not on every tick.
    /// </summary>
    ZP_PlayerHandler? _bestShownFor;
    /// <summary>
    /// Zero means there is nothing to beat: no best is stored, or it has already been passed.
    /// </summary>
    int _best;

    /// <summary>The display set when created (null when empty or destroyed).</summary>
    public static QV_UIDashboardDisplay? instance => InstanceSlot<QV_UIDashboardDisplay>.Value;

    PlayMode _playMode;

    protected override void Awake()
    {
        InstanceSlot<QV_UIDashboardDisplay>.Set(this);
        _playMode = PlayModes.Read(Settings);
        if (combo != null) comboMImage = combo.GameObject.GetComponentInParent<Image>();
        if (comboMImage != null)
        {
            comboDefPos = comboMImage.Rect.AnchoredPosition;
            _badgeFade = comboMImage.GameObject.GetComponent<CanvasGroup>() ?? comboMImage.GameObject.AddComponent<CanvasGroup>();
            _badgeFade.BlocksRaycasts = false;
        }
        if (timeLeft != null) timeAttackImage = timeLeft.GameObject.GetComponentInParent<Image>();
        StartCoroutine(LateDisplay());
    }

    protected override void OnEnable()
    {
        // Awake has already started a loop; without this stop, the first enable would leave two
        // running.
        StopAllCoroutines();
        StartCoroutine(LateDisplay());
    }

    protected override void OnDestroy() => InstanceSlot<QV_UIDashboardDisplay>.Release(this);

    /// <summary>Rewrites the texts every 0.04 s of game time.</summary>
    public IEnumerator LateDisplay()
    {
        while (true)
        {
            yield return RefreshWait;
            var h = handler;
            if (h == null) continue;
            speed?.SetNumber(h.speed, "F0");
            distance?.SetNumber(h.distance, "F2");
            timeLeft?.SetNumber(h.timeLeft, "F1");
            combo?.SetNumber(h.combo);
            score?.SetNumber((int)h.score);
            if (_bestShownFor != h)
            {
                _bestShownFor = h;
                _best = DriveRecords.StartBestScore(Settings);
                // A race is won on time: its line shows the fastest win of this race number, and no score chase.
                int race = _playMode == PlayMode.RaceMode ? DriveRecords.Find(World)?.RaceNumber ?? 0 : 0;
                float bestTime = race > 0 ? DriveRecords.BestRaceTime(Settings, race) : 0f;
                if (bestTime > 0f)
                {
                    _best = 0;
                    bestScore?.SetComposed("BEST TIME ", bestTime, "F1", " S");
                }
                // Until a best is stored there is nothing to chase: a dash, not a best of 0.
                else if (_best > 0) bestScore?.SetComposed("BEST ", _best);
                else bestScore?.SetText(NoBest);
            }
            // The moment the stored best falls, the line under the score says so.
            else if (_best > 0 && (int)h.score > _best)
            {
                _best = 0;
                if (bestScore != null)
                {
                    bestScore.SetText("NEW BEST");
                    bestScore.Color = Theme.Gold;
                }
            }
        }
    }

    protected override void Update()
    {
        var h = handler;
        if (h == null) return;

        if (comboMImage != null)
        {
            var rect = comboMImage.Rect;
            var target = h.combo >= 1 ? comboDefPos : comboDefPos + BadgeHiddenShift;
            rect.AnchoredPosition = Vector2.Lerp(rect.AnchoredPosition, target, Math.Clamp(Time.DeltaTime * 5f, 0f, 1f));
            if (_badgeFade != null)
                _badgeFade.Alpha = Math.Clamp(1f - Vector2.Distance(rect.AnchoredPosition, comboDefPos) / BadgeHiddenShift.Length(), 0f, 1f);
        }

        if (timeAttackImage == null || timeLeft == null) return;
        var gm = ZP_GamePlayHandler.GetInstance(World);
        bool clockDrive = (gm != null && gm.mode == ZP_GamePlayHandler.Mode.TimeAttack) || _playMode == PlayMode.Career;
        bool shown = timeLeft.GameObject.ActiveInHierarchy;
        if (clockDrive && !shown) timeAttackImage.GameObject.SetActive(true);
        else if (!clockDrive && shown) timeAttackImage.GameObject.SetActive(false);
    }
}
