namespace Overtake.Game;

/// <summary>Every key of the save file, named once; per-item keys are built here too.</summary>
public static class PrefKeys
{
    // Progress, purchases and choices.

    // Scores and bests.

    // Desktop settings: sound, display, accessibility, key bindings.

    // Replays, ghosts and the daily run.
    /// <summary>int: 1 shows the best drive of the same start as a ghost car (default), 0 hides ghosts.</summary>
    public const string GhostsOn = "GhostsOn";
    /// <summary>string: the UTC date (yyyy-MM-dd) of the daily run being driven; empty outside it.</summary>
    public const string DailyRunDate = "DailyRunDate";
    /// <summary>string: the player's own choices lent out to the daily run, to be put back after it; empty when none are lent.</summary>
    public const string DailyRunLent = "DailyRunLent";
}
