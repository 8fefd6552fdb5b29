using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The game's sounds, synthesized the first time each is asked for.</summary>
public static class GameSounds
{
    static AudioClip? _engineLoop, _click, _crash, _nitro, _refill, _lowCash, _purchase, _menuMusic, _driveMusic, _nearMiss, _startReady, _startGo;

    /// <summary>A seamless loop; the car's pitch sets the revs.</summary>
    public static AudioClip EngineLoop => _engineLoop ??= Clip("engine", SoundSynth.EngineLoop());
    public static AudioClip Click => _click ??= Clip("click", SoundSynth.Click());
    public static AudioClip Crash => _crash ??= Clip("crash", SoundSynth.Crash());
    public static AudioClip Nitro => _nitro ??= Clip("nitro", SoundSynth.Nitro());
    public static AudioClip Refill => _refill ??= Clip("refill", SoundSynth.Refill());
    public static AudioClip LowCash => _lowCash ??= Clip("lowcash", SoundSynth.LowCash());
    public static AudioClip Purchase => _purchase ??= Clip("purchase", SoundSynth.Purchase());
    /// <summary>A seamless loop for the menus.</summary>
    public static AudioClip MenuMusic => _menuMusic ??= Clip("menu-music", MusicSynth.Render(MusicSynth.Menu));
    /// <summary>A seamless loop for the drive.</summary>
    public static AudioClip DriveMusic => _driveMusic ??= Clip("drive-music", MusicSynth.Render(MusicSynth.Drive));
    public static AudioClip NearMiss => _nearMiss ??= Clip("nearmiss", SoundSynth.NearMiss());
    public static AudioClip StartReady => _startReady ??= Clip("start-ready", SoundSynth.StartReady());
    public static AudioClip StartGo => _startGo ??= Clip("start-go", SoundSynth.StartGo());

    /// <summary>Every clip, synthesizing any not made yet (a loading screen may call this).</summary>
    public static IReadOnlyList<AudioClip> All =>
        [EngineLoop, Click, Crash, Nitro, Refill, LowCash, Purchase, MenuMusic, DriveMusic, NearMiss, StartReady, StartGo];

    static AudioClip Clip(string name, float[] samples) => new(name, samples, SoundSynth.Rate);
}
