/*
 * Shows and hides the banners, interstitials and rewarded video, and pays for a completed watch.
 * Each show method first checks Reachable, then that its ad object exists and is ready; an
 * interstitial that is not ready is requested instead. The stored reward number links the two
 * halves: OfferReward reads it before a video starts, and OncompleteRewarded reads it again to
 * choose the payment.
 */
using Overtake.Engine;

namespace Overtake.Game;

public sealed partial class AdsController
{
    public void Show_SmallBanner()
    {
        if (!Reachable || AdsRemoved) return;
        // Both banners share the one availability flag, so the null check is what tells whether
        // this particular view exists.
        if (_isBannerAdAvailable && _bannerView != null) _bannerView.Show();
        if (showDebugs) World.Log.Info("<color=green> Small banner shown at </color>" + adIds.bannerPosition);
    }

    public void Show_LargeBanner()
    {
        if (!Reachable || AdsRemoved) return;
        if (_isBannerAdAvailable && _largebannerView != null) _largebannerView.Show();
        if (showDebugs) World.Log.Info("<color=green> Large banner shown at </color>" + adIds.largeBannerPosition);
    }

    /// <summary>
    /// Does not ask for Reachable or AdsRemoved, unlike showing, so a banner already on screen can
    /// still be taken down offline or once ads are removed.
    /// </summary>
    public void Hide_SmallBanner()
    {
        if (!_isBannerAdAvailable || _bannerView == null) return;
        try
        {
            _bannerView.Hide();
            if (showDebugs) World.Log.Info("<color=green> Small banner hidden </color>");
        }
        catch (Exception) { }
    }

    public void Hide_LargeBanner()
    {
        if (!_isBannerAdAvailable || _largebannerView == null) return;
        try
        {
            _largebannerView.Hide();
            if (showDebugs) World.Log.Info("<color=green> Large banner hidden </color>");
        }
        catch (Exception) { }
    }

    /// <summary>
    /// With no ad ready, this call shows nothing and only requests one for a later call. Both
    /// IsLoaded() and the flag must agree before anything is shown.
    /// </summary>
    public void Show_InterstitialMain()
    {
        if (!Reachable) return;
        try
        {
            if (AdsRemoved || _interstitialMain == null) return;
            if (_interstitialMain.IsLoaded() && _isInterstialMainAdAvailable) _interstitialMain.Show();
            else RequestInterstitialMain();
            if (showDebugs) World.Log.Info("<color=green> Interstitial shown </color>");
        }
        catch (Exception) { }
    }

    /// <summary>
    /// Does nothing at all when no ad is loaded, where Show_InterstitialMain would start a request.
    /// An ad that is loaded while its flag is down still ends in a request there.
    /// </summary>
    public void ShowLoaded_InterstitialMain()
    {
        if (Reachable && !AdsRemoved && _interstitialMain != null && _interstitialMain.IsLoaded()) Show_InterstitialMain();
    }

    /// <summary>
    /// AdsRemoved is not consulted, so rewarded ads stay on offer to players who have removed the
    /// others.
    /// </summary>
    public void Show_InterstitialRewarded()
    {
        if (!Reachable) return;
        try
        {
            if (_interstitialRewarded == null) return;
            if (_interstitialRewarded.IsLoaded() && _isInterstialRewardedAdAvailable) _interstitialRewarded.Show();
            else RequestInterstitialRewarded();
            if (showDebugs) World.Log.Info("<color=green> Interstitial shown </color>");
        }
        catch (Exception) { }
    }

    /// <summary>
    /// Falls back to the rewarded interstitial when the video exists but is not ready; without a
    /// video object it returns before the fallback.
    /// </summary>
    public void ShowRewardedVideo_InterstitialAd()
    {
        if (!Reachable) return;
        try
        {
            if (rewardBasedVideo == null) return;
            if (rewardBasedVideo.IsLoaded() && _isRewardedAdAvailable)
            {
                // Must come before Show, so the amount and type are in place when the video
                // reports its reward.
                OfferReward();
                rewardBasedVideo.Show();
            }
            else Show_InterstitialRewarded();
            if (showDebugs) World.Log.Info("<color=green> Rewarded ad shown </color>");
        }
        catch (Exception) { }
    }

    /// <summary>
    /// The video reports what this watch pays, so its "rewarded" line is true: 100 coins for the coin
    /// item, one credit toward an unlock for the others, nothing for an unknown reward number.
    /// </summary>
    void OfferReward()
    {
        var reward = Network.Settings;
        switch (Settings.GetInt(PrefKeys.RewardNumber, 0))
        {
            case 6: reward.RewardAmount = 100; reward.RewardType = "coins"; break;
            case 1 or 2 or 3 or 4: reward.RewardAmount = 1; reward.RewardType = "credit"; break;
            // Numbers 0 (the default when unset) and 5 land here, and OncompleteRewarded pays
            // nothing for them either.
            default: reward.RewardAmount = 0; reward.RewardType = "reward"; break;
        }
    }

    /// <summary>Pays the reward selected by the stored reward number, read afresh for each comparison.</summary>
    void OncompleteRewarded()
    {
        var menu = ZP_MainMenuHandler.instance;
        // The static instance can still refer to a menu that is no longer alive, so a null check
        // alone is not enough.
        bool menuLive = menu != null && menu.IsAlive;
        if (Settings.GetInt(PrefKeys.RewardNumber, 0) == 1) Pay(menuLive, menu, 1);
        else if (Settings.GetInt(PrefKeys.RewardNumber, 0) == 2) Pay(menuLive, menu, 2);
        else if (Settings.GetInt(PrefKeys.RewardNumber, 0) == 3) Pay(menuLive, menu, 3);
        else if (Settings.GetInt(PrefKeys.RewardNumber, 0) == 4) Pay(menuLive, menu, 4);
        else if (Settings.GetInt(PrefKeys.RewardNumber, 0) == 6) Pay(menuLive, menu, 6);
        // Reached whether or not a number matched, so an unknown one is dropped too. If Pay
        // throws, the flag stays up.
        _Complete = false;
    }

    /// <summary>
    /// Number 6, for example, calls GiveWatchVideoReward on a live menu, and otherwise goes to
    /// RewardLedger.Credit with the same number.
    /// </summary>
    void Pay(bool menuLive, ZP_MainMenuHandler? menu, int number)
    {
        // Away from the menu the reward is still written, so a video watched there is never lost.
        if (!menuLive || menu == null)
        {
            RewardLedger.Credit(Settings, number);
            return;
        }
        switch (number)
        {
            case 1: menu.GiveUnlockAllCarsReward(); break;
            case 2: menu.GiveUnlockAllEnvironmentsReward(); break;
            case 3: menu.GiveUnlockAllLevelsReward(); break;
            case 4: menu.GiveRemoveAdsReward(); break;
            case 6: menu.GiveWatchVideoReward(); break;
        }
    }
}
