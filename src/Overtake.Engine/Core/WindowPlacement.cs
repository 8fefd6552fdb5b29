namespace Overtake.Engine;

/// <summary>A window's position and size on the desktop, in screen pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>Whether it describes a window at all.</summary>
    public bool IsKnown => Width > 0 && Height > 0;

    /// <summary>
    /// The placement moved and sized to lie wholly on a monitor (its top-left corner and size given):
    /// no larger than the monitor, no smaller than the minimum, and no part off its edges, so a
    /// placement stored on a monitor that is gone, or made up, never leaves the window out of reach.
    /// </summary>
    public WindowPlacement FitTo(int monitorX, int monitorY, int monitorWidth, int monitorHeight, int minWidth, int minHeight)
    {
        int mw = Math.Max(minWidth, monitorWidth), mh = Math.Max(minHeight, monitorHeight);
        int w = Math.Clamp(Width, minWidth, mw), h = Math.Clamp(Height, minHeight, mh);
        // In 64 bits: a stored corner near the ends of int must not wrap when the size is added.
        long x = Math.Clamp((long)X, monitorX, (long)monitorX + mw - w);
        long y = Math.Clamp((long)Y, monitorY, (long)monitorY + mh - h);
        return new WindowPlacement((int)x, (int)y, w, h);
    }
}
