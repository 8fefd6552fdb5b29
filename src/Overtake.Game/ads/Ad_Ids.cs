using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The ad unit identifiers and banner positions of the game's placements.</summary>
public sealed class Ad_Ids
{
    public string bannerId = "overtake-banner";
    public string largeBannerId = "overtake-large-banner";
    public string interstitialMainId = "overtake-interstitial-main";
    public string interstitialGameId = "overtake-interstitial-rewarded";
    public string rewardedVideoId = "overtake-rewarded-video";
    public AdPosition bannerPosition = AdPosition.Bottom;
    public AdPosition largeBannerPosition = AdPosition.Center;

    /// <summary>The game's own identifiers.</summary>
    public static Ad_Ids Default { get; } = new();
}
