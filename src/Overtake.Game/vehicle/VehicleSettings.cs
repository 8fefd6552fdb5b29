namespace Overtake.Game;

/// <summary>The vehicle layer's global steering choices, written by the control-type choices of the menus.</summary>
public sealed class VehicleSettings
{
    /// <summary>The one shared settings object.</summary>
    public static VehicleSettings Instance { get; } = new();

    /// <summary>Steer by tilting the device.</summary>
    public bool UseAccelerometer;

    /// <summary>Steer with the on-screen wheel.</summary>
    public bool UseSteeringWheel;

    /// <summary>Clears both flags (for a fresh world).</summary>
    public static void ResetStatics()
    {
        Instance.UseAccelerometer = false;
        Instance.UseSteeringWheel = false;
    }
}
