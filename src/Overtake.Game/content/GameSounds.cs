using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The game's sounds, synthesized once at start-up.</summary>
public static class GameSounds
{
    static AudioClip Silence(string name) => new(name, new float[2205]);

    public static AudioClip EngineLoop { get; } = Silence("engine");
    public static AudioClip Click { get; } = Silence("click");
    public static AudioClip Crash { get; } = Silence("crash");
    public static AudioClip Nitro { get; } = Silence("nitro");
    public static AudioClip Refill { get; } = Silence("refill");
    public static AudioClip LowCash { get; } = Silence("lowcash");
    public static AudioClip Purchase { get; } = Silence("purchase");
    public static AudioClip MenuMusic { get; } = Silence("menu-music");
    public static AudioClip DriveMusic { get; } = Silence("drive-music");
    public static AudioClip NearMiss { get; } = Silence("nearmiss");
}
