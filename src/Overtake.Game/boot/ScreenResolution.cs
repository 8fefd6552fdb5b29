using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Fixes the frame rate at 60 and lowers the rendering resolution on small-memory machines, once per run.</summary>
public sealed class ScreenResolution : Component
{
    public static ScreenResolution? instance { get => InstanceSlot<ScreenResolution>.Value; set => InstanceSlot<ScreenResolution>.SetRunning(value); }

    protected override void OnDestroy() => InstanceSlot<ScreenResolution>.Release(this);

    protected override void Awake()
    {
        if (instance != null && instance.IsAlive)
        {
            World.Destroy(GameObject);
            return;
        }
        World.DontDestroyOnLoad(GameObject);
        InstanceSlot<ScreenResolution>.Set(this);
        var device = World.Device;
        World.Host.TargetFrameRate = 60;
        double factor = FactorFor(device.SystemMemoryMb);
        if (factor <= 0) return;
        var (w, h) = Scaled(device.ScreenWidth, device.ScreenHeight, factor);
        World.Host.SetResolution(w, h, true);
    }

    /// <summary>The resolution factor for a memory size in megabytes; 0 means leave the resolution alone.</summary>
    public static double FactorFor(int memoryMb) => memoryMb switch
    {
        <= 1024 => 0.2,
        <= 2048 => 0.35,
        <= 3072 => 0.6,
        <= 4096 => 0.8,
        _ => 0,
    };

    /// <summary>A screen size times a factor, each side truncated toward zero.</summary>
    public static (int Width, int Height) Scaled(int width, int height, double factor) =>
        ((int)(width * factor), (int)(height * factor));
}
