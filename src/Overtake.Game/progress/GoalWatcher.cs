using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Watches a running drive for the goals and daily challenges one drive can reach and says so on the
/// drive's notice banner the moment each is reached. The drive's booking marks them done.
/// </summary>
public class GoalWatcher : Component
{
    const float CheckSeconds = 0.25f;

    ZP_PlayerHandler? _handler;
    ZP_GamePlayHandler? _manager;
    NoticeBanner? _banner;
    PlayMode _mode;
    string _date = "";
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

    /// <summary>Goals and challenges said so far in this drive.</summary>
    public int Said { get; private set; }

    /// <summary>The date whose challenges the drive counts toward, taken when it starts.</summary>
    public string Date => _date;

    protected override void Start()
    {
        _manager = ZP_GamePlayHandler.GetInstance(World);
        _handler = _manager?.PlayerHandler;
        _banner = World.FindObjectOfType<NoticeBanner>();
        _mode = PlayModes.Read(Settings);
        _date = DailyRun.Today();
        DailyChallenges.Of(_date, _challenges);
        for (int i = 0; i < _goalSaid.Length; i++) _goalSaid[i] = Goals.IsDone(Settings, i);
        // A notice is shown and hidden once now: its texts grow to the longest notice and its code runs
        // once, so saying one mid-drive allocates nothing.
        if (_banner?.box != null && !_banner.Showing)
        {
            string longest = new('W', LongestNotice);
            _banner.Show(longest, longest);
            _banner.box.SetActive(false);
            _banner.title?.SetText("");
            _banner.detail?.SetText("");
        }
        int done = DailyChallenges.DoneMask(Settings, _date);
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
            Say(g.Title, g.RewardText);
        }
        for (int i = 0; i < _challenges.Length; i++)
        {
            var c = DailyChallenges.Pool[_challenges[i]];
            if (_challengeSaid[i] || Goals.OfDrive(f, c.Measure) < c.Target || BannerBusy) continue;
            _challengeSaid[i] = true;
            Say(c.Title, c.RewardText);
        }
    }

    // One notice at a time: what is reached while one shows waits for it to go.
    bool BannerBusy => _banner != null && _banner.Showing;

    void Say(string title, string detail)
    {
        Said++;
        _banner?.Show(title, detail);
    }

    /// <summary>The watcher of a world's drive, if any.</summary>
    public static GoalWatcher? Find(World world) => world.FindObjectOfType<GoalWatcher>(true);
}
