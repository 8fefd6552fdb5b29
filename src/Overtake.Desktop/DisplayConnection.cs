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

    const string NoX11 = "cannot load libX11 (libX11.so.6): install libx11-6, or use --headless";

    nint _display;

    DisplayConnection(nint display) => _display = display;

    /// <summary>The open connection (or a no-op one where there is nothing to ask), or null with the reason when no window could open.</summary>
    public static DisplayConnection? Open(out string? error)
    {
        error = null;
        if (!OperatingSystem.IsLinux()) return new DisplayConnection(0);
        error = Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), CanLoad);
        if (error != null) return null;
        try
        {
            nint d = XOpenDisplay(0);
            if (d != 0) return new DisplayConnection(d);
            error = $"cannot open the display {Environment.GetEnvironmentVariable("DISPLAY")} (use --headless, or run under a display server)";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            error = NoX11;
            return null;
        }
    }

    /// <summary>
    /// What stops a window before one is tried, or null: the window library (GLFW, built for X11 only)
    /// loads libX11 and libGL as it opens, and without either it crashes rather than failing.
    /// </summary>
    internal static string? Problem(string? display, string? wayland, Func<string, bool> canLoad)
    {
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland)
                ? "no display to open a window on (use --headless, or run under a display server)"
                : "no X display: Overtake needs X11 or XWayland, and only a Wayland display is set (start XWayland, or use --headless)";
        }
        if (!canLoad("libX11.so.6")) return NoX11;
        if (!canLoad("libGL.so.1")) return "cannot load OpenGL (libGL.so.1): install libgl1 and libgl1-mesa-dri, or use --headless";
        return null;
    }

    static bool CanLoad(string name)
    {
        if (!NativeLibrary.TryLoad(name, out nint handle)) return false;
        NativeLibrary.Free(handle);
        return true;
    }

    /// <summary>Lets the connection go, once the window holds its own.</summary>
    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
    }
}
