namespace Overtake.Game;

/// <summary>The vehicle layer's global steering choices, written by the control-type choices of the menus.</summary>
public sealed class VehicleSettings
{
    // One per thread, like the single-instance slots: each world runs on its own thread.
    [ThreadStatic] static VehicleSettings? _shared;

    static VehicleSettings() => GameStatics.OnReset(static () => _shared = null);

    /// <summary>The one shared settings object (both flags clear until a menu sets them).</summary>
    public static VehicleSettings Instance => _shared ??= new();

    /// <summary>Steer by tilting the device.</summary>
    public bool UseAccelerometer;

    /// <summary>Steer with the on-screen wheel.</summary>
    public bool UseSteeringWheel;
}
