namespace Overtake.Engine;

/// <summary>Facts about the machine and the application, and requests to the host.</summary>
public sealed class Device
{
    /// <summary>The application's version string.</summary>
    public string Version { get; set; } = "1.0.0";

    /// <summary>Frames per second the host should hold; -1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>System memory in megabytes.</summary>
    public int SystemMemoryMb { get; set; } = 8192;

    /// <summary>Window size in pixels.</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Size the scene is rendered at (scaled up to the window); 0 means the window's size.</summary>
    public int RenderWidth { get; private set; }
    public int RenderHeight { get; private set; }
    public bool FullScreen { get; private set; }

    /// <summary>Whether the internet can be reached.</summary>
    public bool InternetReachable { get; set; } = true;

    /// <summary>Set once a quit was asked for.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Called to open a web address; the host decides how.</summary>
    public Action<string>? UrlOpener { get; set; }

    bool _urlFailed;

    /// <summary>The opener calls it when it could not open the address it was given.</summary>
    public void ReportUrlFailed() => _urlFailed = true;

    /// <summary>Addresses asked to be opened, in order (for tests and logs).</summary>
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Sets the rendering resolution.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        RenderWidth = width;
        RenderHeight = height;
        FullScreen = fullScreen;
    }

    /// <summary>Addresses refused because they were not absolute http or https links.</summary>
    public List<string> RefusedUrls { get; } = new();

    /// <summary>
    /// Asks the host to open a web address; only absolute http and https links are passed on. False
    /// when the address was refused or the host's opener reported that it failed.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!IsWebLink(url))
        {
            RefusedUrls.Add(url ?? "");
            return false;
        }
        OpenedUrls.Add(url);
        _urlFailed = false;
        UrlOpener?.Invoke(url);
        return !_urlFailed;
    }

    /// <summary>Whether the window should fill the screen; the host follows it and sets it back when the window changes.</summary>
    public bool WindowFullscreen { get; set; }

    /// <summary>Where the window stood and how large it was when last windowed; a width of 0 means not known.</summary>
    public WindowPlacement WindowPlacement { get; set; }

    /// <summary>Whether a text is an absolute http or https address with a host.</summary>
    public static bool IsWebLink(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Asks the host to quit after this frame.</summary>
    public void Quit() => QuitRequested = true;
}

/// <summary>A window's position and size on the desktop, in screen pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>Whether it describes a window at all.</summary>
    public bool IsKnown => Width > 0 && Height > 0;
}
