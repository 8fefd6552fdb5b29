namespace Overtake.Game;

/// <summary>The pages the main menu's link buttons open.</summary>
public static class MenuLinks
{
    public const string RateUs = "https://overtake-game.example.com/store";
    public const string MoreGames = "https://overtake-game.example.com/publisher";
    public const string PrivacyPolicy = "https://overtake-game.example.com/privacy";
    public const string BusGame = "https://overtake-game.example.com/bus-game";

    /// <summary>Whether an address may be opened: absolute, and http or https only.</summary>
    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}
