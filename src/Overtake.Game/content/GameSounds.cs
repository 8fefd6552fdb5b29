using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The game's sounds, synthesized together once: on a worker when start-up asks for that early, so the
/// window can open meanwhile, else the first time one is asked for. A clip asked for sooner waits.
/// </summary>
public static class GameSounds
{
    sealed class Clips
    {
        public readonly AudioClip EngineLoop = Clip("engine", SoundSynth.EngineLoop());
        public readonly AudioClip Click = Clip("click", SoundSynth.Click());
        public readonly AudioClip Crash = Clip("crash", SoundSynth.Crash());
        public readonly AudioClip Nitro = Clip("nitro", SoundSynth.Nitro());
        public readonly AudioClip Refill = Clip("refill", SoundSynth.Refill());
        public readonly AudioClip LowCash = Clip("lowcash", SoundSynth.LowCash());
        public readonly AudioClip Purchase = Clip("purchase", SoundSynth.Purchase());
        public readonly AudioClip MenuMusic = Clip("menu-music", MusicSynth.Render(MusicSynth.Menu));
        public readonly AudioClip DriveMusic = Clip("drive-music", MusicSynth.Render(MusicSynth.Drive));
        public readonly AudioClip NearMiss = Clip("nearmiss", SoundSynth.NearMiss());
        public readonly AudioClip StartReady = Clip("start-ready", SoundSynth.StartReady());
        public readonly AudioClip StartGo = Clip("start-go", SoundSynth.StartGo());
    }

    // One thread makes them; any other that asks meanwhile waits for the same clips.
    static readonly Lazy<Clips> Made = new(() => new Clips(), LazyThreadSafetyMode.ExecutionAndPublication);

    static int _prepared;

    /// <summary>Starts synthesizing every clip on a worker, once.</summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref _prepared, 1) == 0 && !Made.IsValueCreated) Task.Run(() => Made.Value);
    }

    /// <summary>A seamless loop; the car's pitch sets the revs.</summary>
    public static AudioClip EngineLoop => Made.Value.EngineLoop;
    public static AudioClip Click => Made.Value.Click;
    public static AudioClip Crash => Made.Value.Crash;
    public static AudioClip Nitro => Made.Value.Nitro;
    public static AudioClip Refill => Made.Value.Refill;
    public static AudioClip LowCash => Made.Value.LowCash;
    public static AudioClip Purchase => Made.Value.Purchase;
    /// <summary>A seamless loop for the menus.</summary>
    public static AudioClip MenuMusic => Made.Value.MenuMusic;
    /// <summary>A seamless loop for the drive.</summary>
    public static AudioClip DriveMusic => Made.Value.DriveMusic;
    public static AudioClip NearMiss => Made.Value.NearMiss;
    public static AudioClip StartReady => Made.Value.StartReady;
    public static AudioClip StartGo => Made.Value.StartGo;

    /// <summary>Every clip, synthesizing them if not made yet (a loading screen may call this).</summary>
    public static IReadOnlyList<AudioClip> All =>
        [EngineLoop, Click, Crash, Nitro, Refill, LowCash, Purchase, MenuMusic, DriveMusic, NearMiss, StartReady, StartGo];

    static AudioClip Clip(string name, float[] samples) => new(name, samples, SoundSynth.Rate);
}
