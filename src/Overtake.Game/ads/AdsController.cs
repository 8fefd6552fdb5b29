/*
 * Requests the game's banners, interstitials and rewarded video, and keeps one component alive to
 * own them across scenes. The first copy to wake takes the shared slot and survives scene loads,
 * while a later copy destroys its own object. Start waits half a second, then Intializating
 * connects the network, requests each ad and hides both banners, which stay hidden until something
 * like AdPlacement shows them. A finished rewarded ad is signalled through _Complete, which Update
 * turns into a single payment.
 */
using System.Globalization;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Requests, shows and hides the game's ads through the ad network, and pays a watched rewarded ad
/// on the next frame through the main menu's reward operations. One instance survives every scene.
/// </summary>
public sealed partial class AdsController : Component
{
    public Ad_Ids adIds = Ad_Ids.Default;

    /// <summary>
    /// Null until a banner has been requested; AdPlacement takes a non-null value as its sign that
    /// the menu banner can be shown.
    /// </summary>
    public BannerView? _bannerView;
    public BannerView? _largebannerView;
    public InterstitialAd? _interstitialMain;
    public InterstitialAd? _interstitialRewarded;
    public RewardBasedVideoAd? rewardBasedVideo;

    /// <summary>
    /// These flags start out true, and Start lowers some of them when there is no network.
    /// </summary>
    public bool _isBannerAdAvailable = true;
    public bool _isInterstialMainAdAvailable = true;
    public bool _isInterstialRewardedAdAvailable = true;
    public bool _isRewardedAdAvailable = true;
    public bool showDebugs;
    /// <summary>
    /// Set to ask for a payment; Update clears it and pays on its next run.
    /// </summary>
    public bool _Complete;

    public static AdsController? Instance => InstanceSlot<AdsController>.Value;

    /// <summary>The single instance, found in a world when none is recorded.</summary>
    public static AdsController? InstanceIn(World world)
    {
        // The IsAlive test rejects a recorded instance that has already been destroyed, so the
        // search below can replace it.
        if (world.GetSingle<AdsController>() is { IsAlive: true } current) return current;
        var found = world.FindObjectOfType<AdsController>();
        if (found != null)
        {
            // The same two steps as in Awake, so an instance found by search is also recorded and
            // outlives its scene.
            InstanceSlot<AdsController>.Set(found);
            world.DontDestroyOnLoad(found.GameObject);
        }
        return found;
    }

    AdNetwork Network => World.Ads;
    bool Reachable => World.Device.InternetReachable;
    /// <summary>
    /// Read from the settings at each use, so a purchase counts from the next request on. A missing
    /// key reads as 0, meaning ads are still on.
    /// </summary>
    bool AdsRemoved => Settings.GetInt(PrefKeys.AdsRemoved, 0) == 1;

    protected override void Awake()
    {
        var current = Instance;
        if (current == null)
        {
            InstanceSlot<AdsController>.Set(this);
            World.DontDestroyOnLoad(GameObject);
            // The shop's video buttons ask for a rewarded ad through here.
            ShopAdButton.RewardedAdRequest = static () => Instance?.ShowRewardedVideo_InterstitialAd();
            HouseAds.Fill(World.Ads);
        }
        else if (current != this)
        {
            // Takes the whole game object, not just this component, so a returning scene's copy
            // leaves nothing behind.
            World.Destroy(GameObject);
        }
    }

    protected override void OnDestroy() => InstanceSlot<AdsController>.Release(this);

    protected override void Start()
    {
        Time.TimeScale = 1f;
        if (Reachable)
        {
            Invoke(nameof(Intializating), 0.5f);
            return;
        }
        // Without a network at this point no request is scheduled here, so _bannerView stays null
        // and the menu's placement keeps waiting.
        _isRewardedAdAvailable = false;
        _isBannerAdAvailable = false;
        _isInterstialMainAdAvailable = false;
    }

    protected override void Update()
    {
        if (!_Complete) return;
        // Cleared before paying, so one signal pays once even if the payment throws, and several
        // signals within a frame still make one payment.
        _Complete = false;
        OncompleteRewarded();
    }

    void Intializating()
    {
        try
        {
            // The network is initialized before any request. An exception that escapes one step
            // skips the remaining ones, hiding included.
            Network.Initialize(static _ => { });
            RequestBanner();
            RequestLargeBanner();
            InitializeRewardedVideo();
            RequestInterstitialMain();
            RequestInterstitialRewarded();
            // Hiding comes after the requests because only then do the banner objects exist.
            Hide_SmallBanner();
            Hide_LargeBanner();
            if (showDebugs) World.Log.Info("<color=green> Ads Initialized </color>");
        }
        catch (Exception)
        {
            // Ad failures never reach the player.
        }
    }

    void RequestBanner()
    {
        // Returning here leaves any banner from an earlier request as it is; only a new request
        // destroys and replaces it.
        if (!Reachable || AdsRemoved) return;
        _bannerView?.Destroy();
        try
        {
            _bannerView = new BannerView(Network, adIds.bannerId, AdSize.Banner, adIds.bannerPosition);
            _bannerView.LoadAd(new AdRequest.Builder().Build());
        }
        catch (Exception) { }
    }

    void RequestLargeBanner()
    {
        if (!Reachable || AdsRemoved) return;
        _largebannerView?.Destroy();
        try
        {
            _largebannerView = new BannerView(Network, adIds.largeBannerId, AdSize.MediumRectangle, adIds.largeBannerPosition);
            _largebannerView.LoadAd(new AdRequest.Builder().Build());
        }
        catch (Exception) { }
    }

    void InitializeRewardedVideo()
    {
        // The network supplies this object, and the handlers are added with +=, so running this
        // again on the same object would handle each event twice. They are attached before loading
        // so that an early result is not missed.
        rewardBasedVideo = Network.RewardBasedVideo;
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
        RequestRewardBasedVideo();
    }

    void RequestRewardBasedVideo()
    {
        // AdsRemoved is not checked, so a player who removed ads can still watch one for a reward.
        // Before InitializeRewardedVideo has run, this does nothing.
        if (Reachable) rewardBasedVideo?.LoadAd(new AdRequest.Builder().Build(), adIds.rewardedVideoId);
    }

    void RequestInterstitialMain()
    {
        if (!Reachable || AdsRemoved) return;
        try
        {
            // The old interstitial is destroyed first, and the new one gets its handlers before
            // LoadAd so that no load event is missed.
            _interstitialMain?.Destroy();
            _interstitialMain = new InterstitialAd(Network, adIds.interstitialMainId);
            _interstitialMain.OnAdLoaded += HandleInterstitialMainLoaded;
            _interstitialMain.OnAdFailedToLoad += HandleInterstitialMainFailedToLoad;
            _interstitialMain.OnAdOpening += HandleInterstitialMainOpened;
            _interstitialMain.OnAdClosed += HandleInterstitialMainClosed;
            _interstitialMain.OnAdLeavingApplication += HandleInterstitialMainLeftApplication;
            _interstitialMain.LoadAd(new AdRequest.Builder().Build());
        }
        catch (Exception) { }
    }

    void RequestInterstitialRewarded()
    {
        // Only the network is checked, as for the rewarded video: AdsRemoved does not stop this
        // request.
        if (!Reachable) return;
        try
        {
            _interstitialRewarded?.Destroy();
            _interstitialRewarded = new InterstitialAd(Network, adIds.interstitialGameId);
            _interstitialRewarded.OnAdLoaded += HandleInterstitialRewardedLoaded;
            _interstitialRewarded.OnAdFailedToLoad += HandleInterstitialRewardedFailedToLoad;
            _interstitialRewarded.OnAdOpening += HandleInterstitialRewardedOpened;
            _interstitialRewarded.OnAdClosed += HandleInterstitialRewardedClosed;
            _interstitialRewarded.OnAdLeavingApplication += HandleInterstitialRewardedLeftApplication;
            _interstitialRewarded.LoadAd(new AdRequest.Builder().Build());
        }
        catch (Exception) { }
    }

    /// <summary>
    /// Keeps the decimal point the same on every machine: 1.5 gives "1.5" even where the local
    /// format uses a comma.
    /// </summary>
    static string Invariant(double v) => v.ToString(CultureInfo.InvariantCulture);
}
