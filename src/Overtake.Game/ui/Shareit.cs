using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Opens the link its button is bound with.</summary>
public class Shareit : Component
{
    /// <summary>Hands a web link to the device's opener; anything but an absolute http or https address is refused.</summary>
    public void Share(string link)
    {
        if (!Uri.TryCreate(link?.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            World.Log.Warn($"share: refused to open \"{link}\" (only http and https links are opened)");
            return;
        }
        if (!World.Host.OpenUrl(uri.AbsoluteUri)) NoticeBanner.LinkFailed(World, uri.AbsoluteUri);
    }
}
