using System.Numerics;
using Overtake.Engine;
using Raylib_cs;

namespace Overtake.Desktop;

/// <summary>
/// Keeps the window as the game asks: fullscreen (a borderless window over the whole monitor, so
/// no video mode changes) or windowed at the size and place it had before. The windowed placement
/// is reported back through the host requests, so the game can store it and restore it next time.
/// </summary>
sealed class WindowMode
{
    bool _fullscreen;
    WindowPlacement _windowed;

    /// <summary>Right after the window opened: the icon, the stored placement (kept on a monitor), then fullscreen if asked.</summary>
    public void Start(HostRequests host)
    {
        WindowIcon.Apply();
        var p = host.WindowPlacement;
        if (p.IsKnown)
        {
            int monitor = Raylib.GetCurrentMonitor();
            var origin = Raylib.GetMonitorPosition(monitor);
            // A window stored on a monitor that is gone, or half off one, comes back wholly onto this one.
            var fit = p.FitTo((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), 320, 180);
            Raylib.SetWindowSize(fit.Width, fit.Height);
            Raylib.SetWindowPosition(fit.X, fit.Y);
        }
        _windowed = Current();
        host.WindowPlacement = _windowed;
        if (host.WindowFullscreen) Enter();
    }

    /// <summary>Each frame: follows a change of the game's wish, and notes where the window is while windowed.</summary>
    public void Update(HostRequests host)
    {
        if (host.WindowFullscreen != _fullscreen)
        {
            if (host.WindowFullscreen) Enter();
            else Leave();
            host.WindowFullscreen = _fullscreen;
        }
        if (_fullscreen) return;
        var now = Current();
        if (now != _windowed)
        {
            _windowed = now;
            host.WindowPlacement = now;
        }
    }

    void Enter()
    {
        _windowed = Current();
        Raylib.ToggleBorderlessWindowed();
        _fullscreen = true;
    }

    void Leave()
    {
        Raylib.ToggleBorderlessWindowed();
        _fullscreen = false;
        if (_windowed.IsKnown)
        {
            Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
            Raylib.SetWindowPosition(_windowed.X, _windowed.Y);
        }
    }

    static WindowPlacement Current()
    {
        Vector2 pos = Raylib.GetWindowPosition();
        return new WindowPlacement((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
