using System.Runtime.InteropServices;

namespace Overtake.Desktop;

/// <summary>
/// Checks for an X display before the window is made, and keeps that connection open until the
/// window exists. A server whose last client leaves resets itself; had the check closed its
/// connection at once, the window library's own connection would race that reset and raylib would go
/// on without an OpenGL context.
/// </summary>
sealed class DisplayConnection : IDisposable
{
    [DllImport("libX11.so.6")]
    static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(nint display);

    nint _display;

    DisplayConnection(nint display) => _display = display;

    /// <summary>The open connection (or a no-op one where there is nothing to ask), or null with the reason when no display can be reached.</summary>
    public static DisplayConnection? Open(out string? error)
    {
        error = null;
        if (!OperatingSystem.IsLinux()) return new DisplayConnection(0);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return new DisplayConnection(0);
            error = "no display to open a window on (use --headless, or run under a display server)";
            return null;
        }
        try
        {
            nint d = XOpenDisplay(0);
            if (d != 0) return new DisplayConnection(d);
            error = $"cannot open the display {Environment.GetEnvironmentVariable("DISPLAY")} (use --headless, or run under a display server)";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library to ask: let the window code try.
            return new DisplayConnection(0);
        }
    }

    /// <summary>Lets the connection go, once the window holds its own.</summary>
    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
    }
}
