namespace Overtake.Engine;

/// <summary>What the game asks of its host: a frame rate, a rendering resolution, a web page, to quit.</summary>
public sealed class HostRequests
{
    readonly List<string> _openedUrls = new();
    readonly List<string> _refusedUrls = new();

    /// <summary>Frames per second the host should hold; -1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Size the scene is rendered at (scaled up to the window); 0 means the window's size.</summary>
    public int RenderWidth { get; private set; }
    public int RenderHeight { get; private set; }
    public bool FullScreen { get; private set; }

    /// <summary>Set once a quit was asked for.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Called to open a web address; the host decides how.</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>Addresses passed on to be opened, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    /// <summary>Addresses refused because they were not absolute http or https links.</summary>
    public IReadOnlyList<string> RefusedUrls => _refusedUrls;

    /// <summary>Sets the rendering resolution.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        RenderWidth = width;
        RenderHeight = height;
        FullScreen = fullScreen;
    }

    /// <summary>Asks the host to open a web address; only absolute http and https links are passed on.</summary>
    public void OpenUrl(string url)
    {
        if (!IsWebLink(url))
        {
            _refusedUrls.Add(url ?? "");
            return;
        }
        _openedUrls.Add(url);
        UrlOpener?.Invoke(url);
    }

    /// <summary>Whether a text is an absolute http or https address with a host.</summary>
    public static bool IsWebLink(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Asks the host to quit after this frame.</summary>
    public void Quit() => QuitRequested = true;
}
