namespace Overtake.Engine;

/// <summary>A window's position and size on the desktop, in screen pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>Whether it describes a window at all.</summary>
    public bool IsKnown => Width > 0 && Height > 0;
}
