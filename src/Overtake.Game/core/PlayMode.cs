using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The way of playing a drive, stored under "Mode" by the menu; <see cref="None"/> before any drive was started.</summary>
public enum PlayMode
{
    None,
    Career,
    FreeMode,
    RaceMode,
}

/// <summary>Reads and writes the stored play mode: the one place its stored spellings live.</summary>
public static class PlayModes
{
    /// <summary>The mode a stored text names; anything other than the three stored spellings is <see cref="PlayMode.None"/>.</summary>
    public static PlayMode Parse(string? stored) => stored switch
    {
        "Career" => PlayMode.Career,
        "FreeMode" => PlayMode.FreeMode,
        "RaceMode" => PlayMode.RaceMode,
        _ => PlayMode.None,
    };

    /// <summary>The stored spelling of a mode (empty for none).</summary>
    public static string Stored(PlayMode mode) => mode switch
    {
        PlayMode.Career => "Career",
        PlayMode.FreeMode => "FreeMode",
        PlayMode.RaceMode => "RaceMode",
        _ => "",
    };

    /// <summary>The stored mode.</summary>
    public static PlayMode Read(SettingsStore settings) => Parse(settings.GetString(PrefKeys.Mode, ""));

    /// <summary>Stores a mode.</summary>
    public static void Write(SettingsStore settings, PlayMode mode) => settings.SetString(PrefKeys.Mode, Stored(mode));
}
