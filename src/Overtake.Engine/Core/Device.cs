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

    /// <summary>A short message for the player that the host shows on screen for a while (null: none).</summary>
    public string? Notice { get; private set; }

    /// <summary>Real time, in seconds since start, when <see cref="Notice"/> was posted.</summary>
    public double NoticePostedAt { get; private set; }

    /// <summary>Shows the player a short message (the host decides where and for how long).</summary>
    public void PostNotice(string text, double realTime)
    {
        Notice = text;
        NoticePostedAt = realTime;
    }

    /// <summary>Called to open a web address; the host decides how.</summary>
    public Action<string>? UrlOpener { get; set; }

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

    /// <summary>Asks the host to open a web address; only absolute http and https links are passed on.</summary>
    public void OpenUrl(string url)
    {
        if (!IsWebLink(url))
        {
            RefusedUrls.Add(url ?? "");
            return;
        }
        OpenedUrls.Add(url);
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
