namespace Overtake.Engine;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

/// <summary>A banner size in the ad network's units (about a canvas unit each).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);

    /// <summary>The medium rectangle.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250);
}

/// <summary>An ad request; ours carries no options.</summary>
public sealed class AdRequest
{
    /// <summary>Makes a request.</summary>
    public sealed class Builder
    {
        /// <summary>The request.</summary>
        public AdRequest Build() => new();
    }
}

/// <summary>Why a load failed.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    /// <summary>What went wrong, in the network's words.</summary>
    public string Message { get; init; } = "";
}

/// <summary>What a rewarded ad pays.</summary>
public sealed class Reward : EventArgs
{
    /// <summary>What the reward is, as the network names it.</summary>
    public string Type { get; init; } = "";
    /// <summary>How much of it.</summary>
    public double Amount { get; init; }
}

/// <summary>The network's state after initialisation.</summary>
public sealed class InitializationStatus { }

/// <summary>A house ad: what an ad shows.</summary>
/// <summary>An ad's look. <paramref name="Wanted"/>, when given, says whether it may show now (a shown banner whose
/// creative stops being wanted is given another).</summary>
public sealed record AdCreative(string Title, string Subtitle, Color Color, Func<bool>? Wanted = null)
{
    /// <summary>Whether the game still wants the reward when the video ends.</summary>
    public bool IsWanted => Wanted == null || Wanted();
}

/// <summary>How the local ad network behaves.</summary>
public sealed class AdNetworkSettings
{
    /// <summary>Share of loads that succeed, 0..1.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LoadDelaySeconds { get; set; } = 0.25f;

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseDelaySeconds { get; set; } = 3f;

    /// <summary>Real seconds a rewarded video runs before it pays and can be closed.</summary>
    public float RewardedVideoSeconds { get; set; } = 5f;

    /// <summary>What a watched rewarded video pays, as the application's ad units name it.</summary>
    public string RewardType { get; set; } = "reward";
    /// <summary>How much a rewarded video pays.</summary>
    public double RewardAmount { get; set; } = 1;

    /// <summary>Seed of the network's own random source (fills and failures).</summary>
    public int Seed { get; set; } = 1;
}
