/*
 * Turns ad callbacks into the state that the rest of the controller reads. The interstitial
 * handlers keep two availability flags, which the Show methods test together with IsLoaded(), and
 * ask for the next ad once one closes. A reward is not paid here: the handlers only raise
 * _Complete, and OncompleteRewarded pays and lowers it again.
 */
using Overtake.Engine;

namespace Overtake.Game;

public sealed partial class AdsController
{
    void HandleInterstitialMainLoaded(object? sender, EventArgs e) => _isInterstialMainAdAvailable = true;
    void HandleInterstitialMainFailedToLoad(object? sender, AdFailedToLoadEventArgs e) => _isInterstialMainAdAvailable = false;
    void HandleInterstitialMainOpened(object? sender, EventArgs e) { }

    /// <summary>
    /// The closed ad is spent, so its flag drops before the next request, and the loaded handler
    /// raises it again. If the request throws, the flag stays false and a later
    /// Show_InterstitialMain requests instead of showing.
    /// </summary>
    void HandleInterstitialMainClosed(object? sender, EventArgs e)
    {
        _isInterstialMainAdAvailable = false;
        try { RequestInterstitialMain(); } catch (Exception) { }
    }

    void HandleInterstitialMainLeftApplication(object? sender, EventArgs e) => _isInterstialMainAdAvailable = false;

    void HandleInterstitialRewardedLoaded(object? sender, EventArgs e) => _isInterstialRewardedAdAvailable = true;
    void HandleInterstitialRewardedFailedToLoad(object? sender, AdFailedToLoadEventArgs e) => _isInterstialRewardedAdAvailable = false;

    // The reward is earned as soon as the rewarded interstitial opens.
    void HandleInterstitialRewardedOpened(object? sender, EventArgs e) => _Complete = true;

    /// <summary>
    /// Leaves _Complete alone, so a reward earned at opening is still due after the ad closes.
    /// </summary>
    void HandleInterstitialRewardedClosed(object? sender, EventArgs e)
    {
        _isInterstialRewardedAdAvailable = false;
        try { RequestInterstitialRewarded(); } catch (Exception) { }
    }

    void HandleInterstitialRewardedLeftApplication(object? sender, EventArgs e) => _isInterstialRewardedAdAvailable = false;

    void HandleRewardBasedVideoLoaded(object? sender, EventArgs e) => World.Log.Info("HandleRewardBasedVideoLoaded event received");

    void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs e) =>
        World.Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + e.Message);

    void HandleRewardBasedVideoOpened(object? sender, EventArgs e) => World.Log.Info("HandleRewardBasedVideoOpened event received");
    void HandleRewardBasedVideoStarted(object? sender, EventArgs e) => World.Log.Info("HandleRewardBasedVideoStarted event received");

    void HandleRewardBasedVideoRewarded(object? sender, Reward args)
    {
        // Only marks the reward as due. The amount in args is logged, while OncompleteRewarded
        // chooses the payment from the stored reward number.
        _Complete = true;
        World.Log.Info("HandleRewardBasedVideoRewarded event received for " + Invariant(args.Amount) + " " + args.Type);
    }

    void HandleRewardBasedVideoClosed(object? sender, EventArgs e) => World.Log.Info("HandleRewardBasedVideoClosed event received");
    void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs e) => World.Log.Info("HandleRewardBasedVideoLeftApplication event received");
}
