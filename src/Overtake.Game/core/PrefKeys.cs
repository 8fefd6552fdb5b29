namespace Overtake.Game;

/// <summary>Every key of the save file, named once; per-item keys are built here too.</summary>
public static class PrefKeys
{
    // Progress, purchases and choices.

    // Scores and bests.

    // Desktop settings: sound, display, accessibility, key bindings.
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string Muted = "Muted";
    public const string Fullscreen = "Fullscreen";
    public const string WindowX = "WindowX";
    public const string WindowY = "WindowY";
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
    public const string ReduceMotion = "ReduceMotion";
    public const string ColourSafeHud = "ColourSafeHud";
    public const string FirstDriveHintShown = "FirstDriveHintShown";
    public const string KeyGas = "KeyGas";
    public const string KeyBrake = "KeyBrake";
    public const string KeySteerLeft = "KeySteerLeft";
    public const string KeySteerRight = "KeySteerRight";
    public const string KeyNitro = "KeyNitro";
    public const string KeyNitroButton = "KeyNitroButton";
    public const string KeyTiltLeft = "KeyTiltLeft";
    public const string KeyTiltRight = "KeyTiltRight";
    public const string KeyPause = "KeyPause";
    public const string KeyCamera = "KeyCamera";

    // Replays, ghosts and the daily run.
}
