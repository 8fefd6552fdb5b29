using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// On a shop item's button: a click stores the item's reward number, then asks for a rewarded video
/// through <see cref="RewardedAdRequest"/>, which the ads side sets. With nothing set, nothing is shown.
/// </summary>
public sealed class ShopAdButton : Component
{
    // Kept by each world.
    sealed class Request
    {
        public Action? Show;
    }

    /// <summary>Shows a rewarded video; set by the ads controller.</summary>
    public static Action? RewardedAdRequest
    {
        get => World.Running?.GetSingle<Request>()?.Show;
        set => GameStatics.Running.Shared<Request>().Show = value;
    }

    /// <summary>The "RewardNumber" this item pays through: 1 all cars, 2 all environments, 3 all levels, 4 no ads, 6 coins.</summary>
    public int RewardNumber;

    Button? _button;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.AddListener(RequestReward);
    }

    public const string NoVideoNotice = "No video available right now";

    /// <summary>Stores the reward number and asks for the video; says so when none could show.</summary>
    public void RequestReward()
    {
        Settings.SetInt(PrefKeys.RewardNumber, RewardNumber);
        var network = World.Ads;
        int shows = network.FullScreenShows;
        World.GetSingle<Request>()?.Show?.Invoke();
        if (network.FullScreenShows == shows && !network.FullScreenShowing)
            NoticeBanner.ShowAt(World, NoticeBanner.ShopAnchor, NoticeBanner.ShopPosition, NoVideoNotice, "Check the connection, or try again in a moment");
    }
}
