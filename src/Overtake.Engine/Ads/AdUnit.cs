namespace Overtake.Engine;

/// <summary>What every placement of the local network shares: its unit, a load state and its events.</summary>
public abstract class AdUnit
{
    internal AdUnit(AdNetwork network, string adUnitId)
    {
        Network = network;
        AdUnitId = adUnitId;
    }

    internal AdNetwork Network { get; }
    /// <summary>The unit's id at the network.</summary>
    public string AdUnitId { get; }

    /// <summary>
    /// Load state is written from outside these classes too: nothing here sets Loading, LoadDue or
    /// a true Loaded.
    /// </summary>
    internal bool Loading;
    internal double LoadDue;
    internal bool Loaded;
    internal bool Destroyed;

    /// <summary>Raised when an ad has loaded.</summary>
    public event EventHandler<EventArgs>? OnAdLoaded;
    /// <summary>Raised when a load failed.</summary>
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    /// <summary>Raised when the ad opens.</summary>
    public event EventHandler<EventArgs>? OnAdOpening;
    /// <summary>Raised when the ad closes.</summary>
    public event EventHandler<EventArgs>? OnAdClosed;
    /// <summary>Raised when a press on the ad leaves the game.</summary>
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>Whether an ad is ready to show.</summary>
    public bool IsLoaded() => Loaded && !Destroyed;

    internal void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    internal void RaiseFailed(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs { Message = message });
    internal void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);
    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
    internal void RaiseLeaving() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);

    /// <summary>
    /// After Destroy a load request is dropped silently, with no failure event from here.
    /// </summary>
    protected void RequestLoad()
    {
        if (Destroyed) return;
        Network.QueueLoad(this);
    }

    /// <summary>Called by the network when a load finishes.</summary>
    internal virtual void OnLoadFinished(bool success) { }
}

/// <summary>A banner view: loads once, shown and hidden on request.</summary>
public sealed class BannerView : AdUnit
{
    /// <summary>A banner of a size at a place of the screen; it loads when asked.</summary>
    public BannerView(AdNetwork network, string adUnitId, AdSize size, AdPosition position) : base(network, adUnitId)
    {
        Size = size;
        Position = position;
        // Registered last, so the network never sees a banner without its size and position.
        network.Track(this);
    }

    /// <summary>The banner's size.</summary>
    public AdSize Size { get; }
    /// <summary>Where the banner sits.</summary>
    public AdPosition Position { get; }

    /// <summary>Shown on screen (only once it has loaded).</summary>
    public bool Visible { get; private set; }

    /// <summary>
    /// Remembers a Show made before the load ends. Show on an unloaded banner leaves Visible false
    /// and this true; a successful load then turns Visible on, unless Hide came in between.
    /// </summary>
    internal bool WantsVisible;

    /// <summary>Asks the network for a banner.</summary>
    public void LoadAd(AdRequest request) => RequestLoad();

    /// <summary>Shows the loaded banner.</summary>
    public void Show()
    {
        if (Destroyed) return;
        WantsVisible = true;
        Visible = Loaded;
        Network.Refresh();
    }

    /// <summary>Hides the banner, keeping it loaded.</summary>
    public void Hide()
    {
        WantsVisible = false;
        Visible = false;
        Network.Refresh();
    }

    /// <summary>Takes the banner down for good.</summary>
    public void Destroy()
    {
        Destroyed = true;
        Visible = false;
        WantsVisible = false;
        Network.Refresh();
    }

    /// <summary>
    /// A failed load changes nothing, so a banner already visible stays up.
    /// </summary>
    internal override void OnLoadFinished(bool success)
    {
        if (success && WantsVisible) Visible = true;
    }
}

/// <summary>A full-screen interstitial: load, show once, closable after a few seconds.</summary>
public sealed class InterstitialAd : AdUnit
{
    /// <summary>A full-screen ad of a unit.</summary>
    public InterstitialAd(AdNetwork network, string adUnitId) : base(network, adUnitId) => network.Track(this);

    /// <summary>Asks the network for the ad.</summary>
    public void LoadAd(AdRequest request) => RequestLoad();

    /// <summary>Shows the ad if one is loaded.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        // Cleared before the hand-over, so each load allows one show and a repeated Show returns
        // early until another load succeeds.
        Loaded = false;
        Network.ShowFullScreen(this, rewarded: false);
    }

    /// <summary>Lets the ad go.</summary>
    public void Destroy()
    {
        Destroyed = true;
        Loaded = false;
        Network.Refresh();
    }
}

/// <summary>The network's one rewarded video: it counts down, pays, then can be closed.</summary>
public sealed class RewardBasedVideoAd : AdUnit
{
    internal RewardBasedVideoAd(AdNetwork network) : base(network, "") => network.Track(this);

    /// <summary>Raised when the video starts playing.</summary>
    public event EventHandler<EventArgs>? OnAdStarted;
    /// <summary>Raised when the video was watched to its reward.</summary>
    public event EventHandler<Reward>? OnAdRewarded;

    internal void RaiseStarted() => OnAdStarted?.Invoke(this, EventArgs.Empty);
    internal void RaiseRewarded(Reward r) => OnAdRewarded?.Invoke(this, r);

    /// <summary>Asks the network for a video of a unit.</summary>
    public void LoadAd(AdRequest request, string adUnitId)
    {
        // Stored before the load is queued; a later call overwrites it, so it names the latest
        // request, not necessarily the loaded ad.
        RequestedUnit = adUnitId;
        RequestLoad();
    }

    /// <summary>The unit the last load asked for.</summary>
    public string RequestedUnit { get; private set; } = "";

    /// <summary>Plays the loaded video.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        Loaded = false;
        Network.ShowFullScreen(this, rewarded: true);
    }
}
