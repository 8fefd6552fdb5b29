using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Watches a running drive for the goals and daily challenges one drive can reach and says so on the
/// drive's notice banner the moment each is reached. The drive's booking marks them done.
/// </summary>
public class GoalWatcher : Component
{
    const float CheckSeconds = 0.25f;
    // Along the top, between the speed and the lives, over the sky: never over the road ahead or the race's lines.
    // A career drive keeps its clock there, so its notices sit under the mission's line instead.
    static readonly Vector2 TopSpot = new(0, -20), CareerSpot = new(0, -148);

    /// <summary>Where a notice reached in a drive of this play mode shows (from the top centre).</summary>
    public static Vector2 SpotFor(PlayMode mode) => mode == PlayMode.Career ? CareerSpot : TopSpot;

    ZP_PlayerHandler? _handler;
    ZP_GamePlayHandler? _manager;
    NoticeBanner? _banner;
    PlayMode _mode;
    readonly int[] _challenges = new int[DailyChallenges.PerDay];
    readonly bool[] _goalSaid = new bool[Goals.All.Count];
    readonly bool[] _challengeSaid = new bool[DailyChallenges.PerDay];
    float _wait;

    static readonly int LongestNotice = Longest();

    static int Longest()
    {
        int n = 0;
        foreach (var g in Goals.All) n = Math.Max(n, Math.Max(g.Title.Length, g.RewardText.Length));
        foreach (var c in DailyChallenges.Pool) n = Math.Max(n, Math.Max(c.Title.Length, c.RewardText.Length));
        return n;
    }

    protected override void Start()
    {
        _manager = ZP_GamePlayHandler.GetInstance(World);
        _handler = _manager?.PlayerHandler;
        _banner = World.FindObjectOfType<NoticeBanner>();
        _mode = PlayModes.Read(Settings);
        string date = DailyRun.Today();
        DailyChallenges.Of(date, _challenges);
        for (int i = 0; i < _goalSaid.Length; i++) _goalSaid[i] = Goals.IsDone(Settings, i);
        _banner?.Prepare(LongestNotice);
        int done = DailyChallenges.DoneMask(Settings, date);
        for (int i = 0; i < _challengeSaid.Length; i++) _challengeSaid[i] = (done & (1 << i)) != 0;
    }

    protected override void Update()
    {
        var p = _handler;
        if (p == null || p.gameOver || _manager == null || !_manager.gameStarted) return;
        _wait -= Time.DeltaTime;
        if (_wait > 0f) return;
        _wait = CheckSeconds;

        var f = DriveFigures.Of(p, 0f, _manager.selectedCarIndex, _mode, raceWon: false, levelCompleted: false);
        var goals = Goals.All;
        for (int i = 0; i < goals.Count; i++)
        {
            var g = goals[i];
            if (_goalSaid[i] || !g.OfOneDrive || Goals.OfDrive(f, g.Measure) < g.Target || BannerBusy) continue;
            _goalSaid[i] = true;
            _banner?.Show(g.Title, g.RewardText, UiBuilder.TopCenter, SpotFor(_mode), slim: true);
        }
        for (int i = 0; i < _challenges.Length; i++)
        {
            var c = DailyChallenges.Pool[_challenges[i]];
            if (_challengeSaid[i] || Goals.OfDrive(f, c.Measure) < c.Target || BannerBusy) continue;
            _challengeSaid[i] = true;
            _banner?.Show(c.Title, c.RewardText, UiBuilder.TopCenter, SpotFor(_mode), slim: true);
        }
    }

    // One notice at a time: what is reached while one shows waits for it to go.
    bool BannerBusy => _banner != null && _banner.Showing;
}
