using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The player's desktop settings: music and effects volume, mute, fullscreen and the windowed
/// placement, reduce motion and the colour-safe HUD. Each is stored at once and applied to the
/// world at once; <see cref="DesktopSettingsKeeper"/> keeps them applied across scenes.
/// </summary>
public static class DesktopSettings
{
    public const float DefaultVolume = 1f;

    public static float MusicVolume(SettingsStore s) => Mathf.Clamp01(s.GetFloat(PrefKeys.MusicVolume, DefaultVolume));
    public static float EffectsVolume(SettingsStore s) => Mathf.Clamp01(s.GetFloat(PrefKeys.EffectsVolume, DefaultVolume));
    public static bool Muted(SettingsStore s) => s.GetInt(PrefKeys.Muted, 0) == 1;
    public static bool Fullscreen(SettingsStore s) => s.GetInt(PrefKeys.Fullscreen, 0) == 1;

    /// <summary>No camera shake, no nitro streaks.</summary>
    public static bool ReduceMotion(SettingsStore s) => s.GetInt(PrefKeys.ReduceMotion, 0) == 1;

    /// <summary>The HUD says in words and shapes what its colours say.</summary>
    public static bool ColourSafeHud(SettingsStore s) => s.GetInt(PrefKeys.ColourSafeHud, 0) == 1;

    /// <summary>Stores a toggle setting and applies it.</summary>
    public static void SetOn(World world, string key, bool on)
    {
        world.Settings.SetInt(key, on ? 1 : 0);
        Apply(world);
    }

    public static void SetMusicVolume(World world, float volume)
    {
        world.Settings.SetFloat(PrefKeys.MusicVolume, Mathf.Clamp01(volume));
        ApplyAudio(world);
    }

    public static void SetEffectsVolume(World world, float volume)
    {
        world.Settings.SetFloat(PrefKeys.EffectsVolume, Mathf.Clamp01(volume));
        ApplyAudio(world);
    }

    public static void ToggleMute(World world) => SetOn(world, PrefKeys.Muted, !Muted(world.Settings));

    public static void ToggleFullscreen(World world) => SetOn(world, PrefKeys.Fullscreen, !Fullscreen(world.Settings));

    /// <summary>Everything stored, onto the world: the mixer's volumes and the window's wish.</summary>
    public static void Apply(World world)
    {
        ApplyAudio(world);
        world.Host.WindowFullscreen = Fullscreen(world.Settings);
    }

    public static void ApplyAudio(World world)
    {
        var s = world.Settings;
        var audio = world.Audio;
        audio.MusicVolume = MusicVolume(s);
        audio.EffectsVolume = EffectsVolume(s);
        audio.Muted = Muted(s);
    }

    /// <summary>At start-up: the stored windowed placement for the host to restore, then the rest.</summary>
    public static void ApplyAtStart(World world)
    {
        var s = world.Settings;
        int w = s.GetInt(PrefKeys.WindowWidth, 0), h = s.GetInt(PrefKeys.WindowHeight, 0);
        if (w > 0 && h > 0) world.Host.WindowPlacement = new WindowPlacement(s.GetInt(PrefKeys.WindowX, 0), s.GetInt(PrefKeys.WindowY, 0), w, h);
        Apply(world);
    }

    /// <summary>Stores the windowed placement the host reports.</summary>
    public static void StorePlacement(SettingsStore s, WindowPlacement p)
    {
        if (!p.IsKnown) return;
        s.SetInt(PrefKeys.WindowX, p.X);
        s.SetInt(PrefKeys.WindowY, p.Y);
        s.SetInt(PrefKeys.WindowWidth, p.Width);
        s.SetInt(PrefKeys.WindowHeight, p.Height);
    }
}
