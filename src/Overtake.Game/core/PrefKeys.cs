namespace Overtake.Game;

/// <summary>Every key of the save file, named once; per-item keys are built here too.</summary>
public static class PrefKeys
{
    // Progress, purchases and choices.

    // Scores and bests.

    // Desktop settings: sound, display, accessibility, key bindings.

    // Replays, ghosts and the daily run.
}
