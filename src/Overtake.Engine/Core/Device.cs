namespace Overtake.Engine;

/// <summary>Facts about the machine and the application, set by the host (or a test) and read by the game.</summary>
public sealed class Device
{
    /// <summary>The application's version string.</summary>
    public string Version { get; set; } = "1.0.0";

    /// <summary>System memory in megabytes.</summary>
    public int SystemMemoryMb { get; set; } = 8192;

    /// <summary>Window size in pixels.</summary>
    public int ScreenWidth { get; set; } = 1280;
    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Whether the internet can be reached.</summary>
    public bool InternetReachable { get; set; } = true;
}
