namespace Overtake.Engine;

/// <summary>What the game asks of its host: a frame rate, a rendering resolution, the window's mode and place, a web page, to quit.</summary>
public sealed class HostRequests
{
    readonly List<string> _openedUrls = new();
    readonly List<string> _refusedUrls = new();

    /// <summary>Frames per second the host should hold; -1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Size the scene is rendered at (scaled up to the window); 0 means the window's size.</summary>
    public int RenderWidth { get; private set; }
    /// <summary>Height the scene is rendered at; 0 means the window's.</summary>
    public int RenderHeight { get; private set; }
    /// <summary>Whether the rendering resolution asked for is fullscreen.</summary>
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

    bool _urlFailed;

    /// <summary>The opener calls it when it could not open the address it was given.</summary>
    public void ReportUrlFailed() => _urlFailed = true;

    /// <summary>
    /// Asks the host to open a web address; only absolute http and https links are passed on. False
    /// when the address was refused or the host's opener reported that it failed.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!IsWebLink(url))
        {
            _refusedUrls.Add(url ?? "");
            return false;
        }
        _openedUrls.Add(url);
        _urlFailed = false;
        UrlOpener?.Invoke(url);
        return !_urlFailed;
    }

    /// <summary>Whether the window should fill the screen; the host follows it and sets it back when the window changes.</summary>
    public bool WindowFullscreen { get; set; }

    /// <summary>Where the window stood and how large it was when last windowed (the host restores it at start and reports it after); a width of 0 means not known.</summary>
    public WindowPlacement WindowPlacement { get; set; }

    /// <summary>Whether a text is an absolute http or https address with a host.</summary>
    public static bool IsWebLink(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Asks the host to quit after this frame.</summary>
    public void Quit() => QuitRequested = true;
}
