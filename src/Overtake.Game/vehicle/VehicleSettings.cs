using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The vehicle layer's global steering choices, written by the control-type choices of the menus.</summary>
public sealed class VehicleSettings
{
    /// <summary>The running world's settings object (both flags clear until a menu sets them).</summary>
    public static VehicleSettings Instance => Of(GameStatics.Running);

    /// <summary>A world's settings object.</summary>
    public static VehicleSettings Of(World world) => world.Shared<VehicleSettings>();

    /// <summary>Steer by tilting the device.</summary>
    public bool UseAccelerometer;

    /// <summary>Steer with the on-screen wheel.</summary>
    public bool UseSteeringWheel;
}
