using System.Numerics;

namespace Overtake.Engine;

/// <summary>
/// A local ad network standing in for a mobile ads SDK: placements load after a short delay (with a
/// configurable fill rate, from a seeded source), events are raised on the main thread from the
/// network's own per-frame step, and ads are drawn as UI over everything. While a full-screen ad
/// covers the game, game time stands still, as a phone app is paused.
/// </summary>
public sealed partial class AdNetwork
{
    readonly List<AdUnit> _units = new();
    GameRandom _rng;
    Action<InitializationStatus>? _pendingInit;
    RewardBasedVideoAd? _rewardedVideo;

    internal AdNetwork(World world)
    {
        World = world;
        _rng = new GameRandom(Settings.Seed);
    }

    /// <summary>The world the network shows its ads in.</summary>
    public World World { get; }
    /// <summary>What the network does: its fill, its failures and its timings.</summary>
    public AdNetworkSettings Settings { get; } = new();

    /// <summary>Whether Initialize was called.</summary>
    public bool Initialized { get; private set; }

    /// <summary>The creatives to show, picked at random; the application fills it.</summary>
    public List<AdCreative> Creatives { get; } = new();

    /// <summary>Loads asked for so far (for tests).</summary>
    public int LoadRequests { get; private set; }

    /// <summary>Full-screen ads shown so far.</summary>
    public int FullScreenShows { get; private set; }

    /// <summary>The network's one shared rewarded video.</summary>
    public RewardBasedVideoAd RewardBasedVideo => _rewardedVideo ??= new RewardBasedVideoAd(this);

    /// <summary>Restarts the network's random source (after changing Settings.Seed).</summary>
    public void Reseed() => _rng = new GameRandom(Settings.Seed);

    /// <summary>Initialises the network; the callback runs on the network's next step.</summary>
    public void Initialize(Action<InitializationStatus> onComplete)
    {
        Initialized = true;
        _pendingInit = onComplete;
        EnsureDriver();
    }

    internal void Track(AdUnit unit)
    {
        _units.Add(unit);
        EnsureDriver();
    }

    internal void QueueLoad(AdUnit unit)
    {
        LoadRequests++;
        unit.Loading = true;
        unit.Loaded = false;
        unit.LoadDue = World.Time.RealTimeSinceStart + Settings.LoadDelaySeconds;
        EnsureDriver();
    }

    /// <summary>The network's per-frame step, run by its driver component.</summary>
    internal void Tick()
    {
        if (_pendingInit != null)
        {
            var init = _pendingInit;
            _pendingInit = null;
            init(new InitializationStatus());
        }
        double now = World.Time.RealTimeSinceStart;
        for (int i = 0; i < _units.Count; i++)
        {
            var u = _units[i];
            if (!u.Loading || now < u.LoadDue) continue;
            u.Loading = false;
            if (u.Destroyed) continue;
            if (!World.Device.InternetReachable)
            {
                u.OnLoadFinished(false);
                u.RaiseFailed("Network error");
            }
            else if (_rng.Value > Settings.FillRate || Settings.FillRate <= 0f)
            {
                u.OnLoadFinished(false);
                u.RaiseFailed("No fill");
            }
            else
            {
                u.Loaded = true;
                u.OnLoadFinished(true);
                u.RaiseLoaded();
                Refresh();
            }
        }
        _units.RemoveAll(static u => u.Destroyed && !u.Loading);
        RenewUnwantedBanners();
        TickFullScreen();
    }

    // Shown while the application has given no creative.
    static readonly AdCreative Placeholder = new("Advertisement", "", Color.FromHex(0x3A4150));

    AdCreative NextCreative()
    {
        int wanted = 0;
        for (int i = 0; i < Creatives.Count; i++)
            if (Creatives[i].IsWanted) wanted++;
        if (wanted == 0) return Placeholder;
        int pick = _rng.Range(0, wanted);
        for (int i = 0; i < Creatives.Count; i++)
        {
            if (!Creatives[i].IsWanted) continue;
            if (pick-- == 0) return Creatives[i];
        }
        return Placeholder;
    }

    void EnsureDriver()
    {
        if (_driver != null && _driver.IsAlive) return;
        var go = new GameObject(World, "AdNetwork");
        World.DontDestroyOnLoad(go);
        go.AddComponent<Canvas>().SortOrder = 10000;
        go.AddComponent<RectTransform>().Stretch();
        _driver = go.AddComponent<AdNetworkDriver>();
        _driver.Network = this;
        _canvas = go;
    }

    AdNetworkDriver? _driver;
    GameObject? _canvas;

    static Vector2 Anchor(AdPosition p) => p switch
    {
        AdPosition.Top => new Vector2(0.5f, 1f),
        AdPosition.Bottom => new Vector2(0.5f, 0f),
        AdPosition.TopLeft => new Vector2(0f, 1f),
        AdPosition.TopRight => new Vector2(1f, 1f),
        AdPosition.BottomLeft => new Vector2(0f, 0f),
        AdPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };
}

/// <summary>Runs the ad network's step every frame; lives on the network's own surviving object.</summary>
public sealed class AdNetworkDriver : Component
{
    internal AdNetwork? Network;

    protected override void Update() => Network?.Tick();
}
