namespace Overtake.Game;

/// <summary>Every key of the save file, named once; per-item keys are built here too.</summary>
public static class PrefKeys
{
    // Progress, purchases and choices.

    // Scores and bests.

    /// <summary>Best score of a play mode: this prefix and the stored "Mode" ("BestScoreFreeMode"), an int.</summary>
    public const string BestScorePrefix = "BestScore";

    /// <summary>Longest drive of a play mode in kilometres: this prefix and the stored "Mode", a float.</summary>
    public const string BestDistancePrefix = "BestDistance";

    /// <summary>The key of a play mode's best score.</summary>
    public static string BestScore(string mode) => BestScorePrefix + mode;

    /// <summary>The key of a play mode's longest distance.</summary>
    public static string BestDistance(string mode) => BestDistancePrefix + mode;

    // Desktop settings: sound, display, accessibility, key bindings.

    // Replays, ghosts and the daily run.
}
