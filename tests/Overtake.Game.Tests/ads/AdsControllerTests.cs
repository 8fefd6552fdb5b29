/*
 * Exercises AdsController against the world's simulated ad network: loading, showing, paying
 * rewards and surviving a scene change. The Fixture prepares device and settings, loads a scene
 * holding the controller and hands out the host that moves time on. Tests then usually call
 * LetAdsLoad, show an ad and step once more, since a reward is marked as due when earned and paid
 * out in a later frame.
 */
using Overtake.Engine;
using Overtake.Game;

namespace Overtake.Game.Tests.Ads;

public class AdsControllerTests
{
    sealed class Fixture
    {
        public readonly World World = new(seed: 5);
        public readonly HeadlessHost Host;
        public AdsController Ads = null!;

        /// <summary>
        /// Connectivity and settings are put in place before the scene loads, so the controller
        /// finds them when it starts. Statics are cleared first, or a controller left from an
        /// earlier fixture would hold the single-instance slot.
        /// </summary>
        public Fixture(bool online = true, Action<SettingsStore>? settings = null)
        {
            GameStatics.ResetAll();
            World.Device.InternetReachable = online;
            settings?.Invoke(World.Settings);
            World.Scenes.Register(new SceneDefinition(0, "AdsHost", w => new GameObject(w, "Ads").AddComponent<AdsController>()));
            // Holds a second controller, used to check that a duplicate gives way to the first.
            World.Scenes.Register(new SceneDefinition(1, "Other", w => new GameObject(w, "Ads copy").AddComponent<AdsController>()));
            World.Scenes.LoadImmediately(0);
            Ads = World.FindObjectOfType<AdsController>()!;
            Host = new HeadlessHost(World);
        }

        public AdNetwork Network => World.Ads;

        /// <summary>Waits past initialisation (0.5 s) and the network's load delay.</summary>
        public void LetAdsLoad() => Host.RunSeconds(0.5f + Network.Settings.LoadDelaySeconds + 0.2f);

        /// <summary>Watches the full-screen ad to its end and closes it, as a player would.</summary>
        public void WatchAndClose()
        {
            Assert.True(Network.FullScreenShowing);
            // The close button appears after some time, so frames are run until it does. The limit
            // of 1200 keeps a button that never comes from looping for ever.
            for (int i = 0; i < 1200 && Network.CloseButton == null; i++) Host.Step();
            Host.Click(Network.CloseButton!);
            Assert.False(Network.FullScreenShowing);
        }
    }

    [Fact]
    public void No_internet_at_the_first_frame_means_no_ads_for_the_run()
    {
        var f = new Fixture(online: false);
        // Connectivity is judged in this frame. Restoring it afterwards must not bring ads back,
        // which the counters at the end confirm.
        f.Host.Step();
        Assert.False(f.Ads._isBannerAdAvailable);
        Assert.False(f.Ads._isRewardedAdAvailable);
        Assert.False(f.Ads._isInterstialMainAdAvailable);
        // This flag stays true offline, so it says nothing about whether an ad can be shown; the
        // zero load requests below do.
        Assert.True(f.Ads._isInterstialRewardedAdAvailable);

        f.World.Device.InternetReachable = true;
        f.LetAdsLoad();
        f.Ads.Show_SmallBanner();
        f.Ads.Show_InterstitialMain();
        f.Ads.ShowLoaded_InterstitialMain();
        f.Ads.ShowRewardedVideo_InterstitialAd();
        f.Host.Run(10);
        Assert.Equal(0, f.Network.LoadRequests);
        Assert.Equal(0, f.Network.FullScreenShows);
        Assert.Equal(0, f.Network.VisibleBanners);
    }

    [Fact]
    public void Ads_removed_at_start_still_requests_and_pays_rewarded_ads()
    {
        var f = new Fixture(settings: s => { s.SetInt("adsRemoved", 1); s.SetInt("RewardNumber", 6); });
        f.LetAdsLoad();
        Assert.Null(f.Ads._bannerView);
        Assert.Null(f.Ads._largebannerView);
        Assert.Null(f.Ads._interstitialMain);
        // The banners and the main interstitial are null, so the two requests are those of the
        // rewarded video and the rewarded interstitial.
        Assert.Equal(2, f.Network.LoadRequests);

        f.Ads.Show_SmallBanner();
        f.Host.Step();
        Assert.Equal(0, f.Network.VisibleBanners);

        f.Ads.ShowRewardedVideo_InterstitialAd();
        f.WatchAndClose();
        // Closing the ad does not pay by itself; the controller credits the coins in the next
        // frame.
        f.Host.Step();
        Assert.Equal(100, f.World.Settings.GetInt("Currency"));
    }

    [Fact]
    public void Banners_are_hidden_after_initialisation_until_shown()
    {
        var f = new Fixture();
        f.LetAdsLoad();
        Assert.Equal(0, f.Network.VisibleBanners);
        f.Ads.Show_SmallBanner();
        f.Host.Step();
        Assert.Equal(1, f.Network.VisibleBanners);
        f.Ads.Hide_SmallBanner();
        f.Host.Step();
        Assert.Equal(0, f.Network.VisibleBanners);
    }

    [Fact]
    public void Rewarded_interstitial_pays_on_opening_even_when_closed_at_once()
    {
        var f = new Fixture(settings: s => s.SetInt("RewardNumber", 6));
        f.LetAdsLoad();
        f.Ads.Show_InterstitialRewarded();
        Assert.True(f.Network.FullScreenShowing);
        // Opening alone marks the reward as due. The next frame pays it and clears the flag while
        // the ad is still on screen, so closing early cannot lose it.
        Assert.True(f.Ads._Complete);
        f.Host.Step();
        Assert.Equal(100, f.World.Settings.GetInt("Currency"));
        Assert.False(f.Ads._Complete);
    }

    /// <summary>
    /// Number 6 pays coins, 1 and 4 add one credit to an ad counter, and 5 has no reward, so its
    /// line reads zero.
    /// </summary>
    [Theory]
    [InlineData(6, "100 coins")]
    [InlineData(1, "1 credit")]
    [InlineData(4, "1 credit")]
    [InlineData(5, "0 reward")]
    public void The_rewarded_line_names_what_the_watch_pays(int rewardNumber, string paid)
    {
        var f = new Fixture(settings: s => s.SetInt("RewardNumber", rewardNumber));
        f.LetAdsLoad();
        f.Ads.ShowRewardedVideo_InterstitialAd();
        f.WatchAndClose();
        Assert.Contains("HandleRewardBasedVideoRewarded event received for " + paid, f.World.Log.Recent);
    }

    [Fact]
    public void Second_rewarded_show_falls_back_to_the_rewarded_interstitial()
    {
        var f = new Fixture(settings: s => s.SetInt("RewardNumber", 6));
        f.LetAdsLoad();
        var video = f.Ads.rewardBasedVideo!;
        Assert.True(video.IsLoaded());

        f.Ads.ShowRewardedVideo_InterstitialAd();
        // Showing uses the video up at once, before it has been watched, and this is what sends
        // the next show to the fallback.
        Assert.False(video.IsLoaded());
        Assert.Contains("HandleRewardBasedVideoOpened event received", f.World.Log.Recent);
        f.WatchAndClose();
        Assert.Contains("HandleRewardBasedVideoRewarded event received for 100 coins", f.World.Log.Recent);
        f.Host.Step();
        Assert.Equal(100, f.World.Settings.GetInt("Currency"));

        // The video is never requested again: the next show is the rewarded interstitial.
        f.LetAdsLoad();
        f.Ads.ShowRewardedVideo_InterstitialAd();
        Assert.True(f.Network.FullScreenShowing);
        Assert.False(video.IsLoaded());
        f.Host.Step();
        // A second payout of 100 on top of the first. It arrives without closing the ad, because
        // the rewarded interstitial pays on opening.
        Assert.Equal(200, f.World.Settings.GetInt("Currency"));
    }

    [Fact]
    public void The_reward_number_is_read_when_the_payout_runs()
    {
        var f = new Fixture(settings: s => s.SetInt("RewardNumber", 5));
        f.LetAdsLoad();
        f.Ads.Show_InterstitialRewarded();
        // Changed between the ad opening and the frame that pays. Had the number been taken on
        // opening, 5 would pay nothing; read at payout, 1 raises the counter to 1.
        f.World.Settings.SetInt("RewardNumber", 1);
        f.Host.Step();
        Assert.Equal(1, f.World.Settings.GetInt("UnlockAllCarsAdCounter"));
    }

    [Fact]
    public void An_unknown_reward_number_pays_nothing_and_clears_the_due_flag()
    {
        var f = new Fixture(settings: s => s.SetInt("RewardNumber", 5));
        f.LetAdsLoad();
        f.Ads.Show_InterstitialRewarded();
        f.Host.Step();
        // The flag has to be cleared even when nothing is paid, otherwise the payout would come
        // due again in later frames.
        Assert.False(f.Ads._Complete);
        Assert.Equal(0, f.World.Settings.GetInt("Currency"));
        Assert.Equal(0, f.World.Settings.GetInt("UnlockAllCarsAdCounter"));
    }

    [Fact]
    public void Show_interstitial_main_requests_again_when_nothing_is_loaded()
    {
        var f = new Fixture();
        f.LetAdsLoad();
        var first = f.Ads._interstitialMain!;
        f.Ads.ShowLoaded_InterstitialMain();
        Assert.True(f.Network.FullScreenShowing);
        f.WatchAndClose();
        // Closing requests a new one; showing before it loads replaces it instead of showing.
        var pending = f.Ads._interstitialMain!;
        Assert.NotSame(first, pending);
        int requests = f.Network.LoadRequests;
        f.Ads.ShowLoaded_InterstitialMain();
        // ShowLoaded_InterstitialMain does nothing while the ad is pending, whereas
        // Show_InterstitialMain below drops the pending ad and makes exactly one new request.
        Assert.Equal(requests, f.Network.LoadRequests);
        f.Ads.Show_InterstitialMain();
        Assert.Equal(requests + 1, f.Network.LoadRequests);
        Assert.NotSame(pending, f.Ads._interstitialMain);
        Assert.False(f.Network.FullScreenShowing);
    }

    [Fact]
    public void Full_screen_ads_pause_the_game_beneath()
    {
        var f = new Fixture();
        f.LetAdsLoad();
        // A value other than 1 proves that closing restores the earlier time scale instead of
        // simply setting it to normal speed.
        f.World.Time.TimeScale = 0.5f;
        f.Ads.Show_InterstitialMain();
        Assert.Equal(0f, f.World.Time.TimeScale);
        f.WatchAndClose();
        Assert.Equal(0.5f, f.World.Time.TimeScale);
    }

    [Fact]
    public void Failed_loads_clear_the_interstitial_flags()
    {
        var f = new Fixture();
        // Set before any time passes, so the requests made after initialisation come back without
        // an ad.
        f.Network.Settings.FillRate = 0f;
        f.LetAdsLoad();
        Assert.False(f.Ads._isInterstialMainAdAvailable);
        Assert.False(f.Ads._isInterstialRewardedAdAvailable);
        Assert.Contains("HandleRewardBasedVideoFailedToLoad event received with message: No fill", f.World.Log.Recent);
        // Neither the video nor its fallback has loaded, so the call must end quietly with nothing
        // on screen.
        f.Ads.ShowRewardedVideo_InterstitialAd();
        Assert.False(f.Network.FullScreenShowing);
    }

    [Fact]
    public void A_second_controller_removes_itself_and_the_first_keeps_its_ads()
    {
        var f = new Fixture();
        f.LetAdsLoad();
        var banner = f.Ads._bannerView;
        f.World.Scenes.LoadScene(1);
        // The scene change and the duplicate's removal take effect as frames run, so a few are
        // allowed before counting.
        f.Host.Run(3);
        var all = f.World.FindObjectsOfType<AdsController>();
        Assert.Single(all);
        Assert.Same(f.Ads, all[0]);
        Assert.Same(banner, f.Ads._bannerView);
    }
}
