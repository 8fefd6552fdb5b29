namespace Overtake.Game;

/// <summary>Every key of the save file, named once; per-item keys are built here too.</summary>
public static class PrefKeys
{
    // Progress, purchases and choices.
    public const string Currency = "Currency";
    public const string AdsRemoved = "adsRemoved";
    public const string UnlockAllCarsAdCounter = "UnlockAllCarsAdCounter";
    public const string UnlockAllEnvironmentsAdCounter = "UnlockAllEnvironmentsAdCounter";
    public const string UnlockAllLevelsAdCounter = "UnlockAllLevelsAdCounter";
    public const string RemoveAdsAdCounter = "RemoveAdsAdCounter";
    public const string RewardNumber = "RewardNumber";
    public const string Level = "Level";
    public const string RaceCount = "RaceCount";
    public const string FreeModeCount = "FreeModeCount";
    public const string RaceModeCount = "RaceModeCount";
    public const string TotalNearMiss = "TotalNearMiss";
    public const string TotalScore = "TotalScore";
    public const string TotalPlayedCount = "TotalPlayedCount";
    public const string SelectedPlayerCarIndex = "SelectedPlayerCarIndex";
    public const string Mode = "Mode";
    public const string Weather = "Weather";
    public const string SelectedModeIndex = "SelectedModeIndex";
    public const string TrafficLights = "TrafficLights";
    public const string WeatherType = "WeatherType";
    public const string ControlType = "ControlType";
    public const string CarSpeed = "_speed";
    public const string CarBrake = "_brake";
    public const string CarNitrous = "_nitrous";
    public const string CarEngine = "_engine";
    public const string CamMode = "CamMode";

    /// <summary>A garage car's ownership key: its display name followed by "Owned".</summary>
    public static string CarOwned(string carName) => carName + "Owned";

    /// <summary>An environment's unlock key: the environment's name itself.</summary>
    public static string EnvironmentUnlocked(string environmentName) => environmentName;

    /// <summary>The number of level keys: "Level0" to "Level499".</summary>
    public const int LevelKeyCount = 500;

    static readonly string[] LevelKeys = BuildLevelKeys();

    /// <summary>A career level's unlock key: "Level" and the 0-based index, with no leading zeros.</summary>
    public static string LevelUnlocked(int index) =>
        (uint)index < LevelKeyCount ? LevelKeys[index] : Level + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static string[] BuildLevelKeys()
    {
        var keys = new string[LevelKeyCount];
        for (int i = 0; i < keys.Length; i++) keys[i] = Level + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }

    // Scores and bests.

    /// <summary>Best score of a play mode: this prefix and the stored "Mode" ("BestScoreFreeMode"), an int.</summary>
    public const string BestScorePrefix = "BestScore";

    /// <summary>Longest drive of a play mode in kilometres: this prefix and the stored "Mode", a float.</summary>
    public const string BestDistancePrefix = "BestDistance";

    /// <summary>The key of a play mode's best score (the three play modes' keys are built once: the end of a drive reads them).</summary>
    public static string BestScore(string mode) =>
        PlayModes.Parse(mode) is var m and not PlayMode.None ? BestScoreKeys[(int)m] : BestScorePrefix + mode;

    /// <summary>The key of a play mode's longest distance (built once for the three play modes).</summary>
    public static string BestDistance(string mode) =>
        PlayModes.Parse(mode) is var m and not PlayMode.None ? BestDistanceKeys[(int)m] : BestDistancePrefix + mode;

    static readonly string[] BestScoreKeys = ModeKeys(BestScorePrefix);
    static readonly string[] BestDistanceKeys = ModeKeys(BestDistancePrefix);

    static string[] ModeKeys(string prefix)
    {
        var keys = new string[(int)PlayMode.RaceMode + 1];
        for (var m = PlayMode.Career; m <= PlayMode.RaceMode; m++) keys[(int)m] = prefix + PlayModes.Stored(m);
        return keys;
    }

    // Upgrades, goals, lifetime statistics and the bests of each start.
    /// <summary>int 0..5: a garage car's level in an upgrade track ("UpgradeMeganSpeed", "UpgradeMeganBrake", "UpgradeMeganNitro").</summary>
    public static string CarUpgrade(string carName, string track) => "Upgrade" + carName + track;
    /// <summary>int: the goals done, one bit each in the goal list's order, 32 to a word ("GoalsDone0", "GoalsDone1").</summary>
    public static string GoalsDone(int word) => "GoalsDone" + word.ToString(System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>int: coins that done goals and daily challenges have put aside, paid when claimed on the goals panel.</summary>
    public const string GoalCoins = "GoalCoins";
    /// <summary>string: the UTC date (yyyy-MM-dd) the daily challenges' marks below belong to.</summary>
    public const string ChallengeDate = "ChallengeDate";
    /// <summary>int: the daily challenges done on that date, one bit each.</summary>
    public const string ChallengesDone = "ChallengesDone";
    public const string StatDrives = "StatDrives";
    /// <summary>float: kilometres driven over all drives.</summary>
    public const string StatDistance = "StatDistance";
    /// <summary>float: seconds spent driving over all drives.</summary>
    public const string StatSecondsDriven = "StatSecondsDriven";
    public const string StatCoinsEarned = "StatCoinsEarned";
    public const string StatCoinsSpent = "StatCoinsSpent";
    public const string StatBestCombo = "StatBestCombo";
    /// <summary>int: the most near misses of one drive.</summary>
    public const string StatBestNearMisses = "StatBestNearMisses";
    /// <summary>float: the longest drive in kilometres.</summary>
    public const string StatLongestDrive = "StatLongestDrive";
    /// <summary>int: the best score of one drive.</summary>
    public const string StatBestScore = "StatBestScore";
    /// <summary>float: the most seconds at high speed in one drive.</summary>
    public const string StatBestHighSpeed = "StatBestHighSpeed";
    /// <summary>float: the most seconds on the oncoming side in one drive.</summary>
    public const string StatBestOncoming = "StatBestOncoming";
    /// <summary>int: career levels completed (each completion counts).</summary>
    public const string StatLevelsCompleted = "StatLevelsCompleted";
    /// <summary>int: the highest career level number completed (the level index plus 1).</summary>
    public const string StatHighestLevel = "StatHighestLevel";
    /// <summary>int: races won with the first, free car.</summary>
    public const string StatFirstCarWins = "StatFirstCarWins";
    /// <summary>int: 1 once the last career level has been completed.</summary>
    public const string CareerFinished = "CareerFinished";
    /// <summary>Best score and longest distance of a free drive in one traffic mode: the free-drive keys and "OneWay", "TwoWay" or "TimeAttack".</summary>
    public static readonly string[] TrafficModeNames = ["OneWay", "TwoWay", "TimeAttack"];
    /// <summary>string: the date of the daily run the two daily bests belong to.</summary>
    public const string DailyBestDate = "DailyBestDate";
    public const string DailyBestScore = "DailyBestScore";
    public const string DailyBestDistance = "DailyBestDistance";
    /// <summary>float: the fastest winning time in seconds of a race number (the races won before it plus 1): "RaceBestTime3".</summary>
    public static string RaceBestTime(int raceNumber) => "RaceBestTime" + raceNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);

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
    public const string LaneAssist = "LaneAssist";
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
    public const string KeySlowMotion = "KeySlowMotion";

    // The gamepad buttons of the drive's actions, by button name ("A", "RightTrigger", "DPadLeft", "None").
    public const string PadGas = "PadGas";
    public const string PadBrake = "PadBrake";
    public const string PadSteerLeft = "PadSteerLeft";
    public const string PadSteerRight = "PadSteerRight";
    public const string PadNitro = "PadNitro";
    public const string PadNitroButton = "PadNitroButton";
    public const string PadTiltLeft = "PadTiltLeft";
    public const string PadTiltRight = "PadTiltRight";
    public const string PadPause = "PadPause";
    public const string PadCamera = "PadCamera";
    public const string PadSlowMotion = "PadSlowMotion";

    // Replays, ghosts and the daily run.
    /// <summary>int: 1 (or never stored) shows the best drive of the same start as a ghost car, 0 hides ghosts.</summary>
    public const string GhostsOn = "GhostsOn";
    /// <summary>string: the UTC date (yyyy-MM-dd) of the daily run being driven; empty outside it.</summary>
    public const string DailyRunDate = "DailyRunDate";
    /// <summary>string: the player's own choices lent out to the daily run, to be put back after it; empty when none are lent.</summary>
    public const string DailyRunLent = "DailyRunLent";
    /// <summary>int: the driver bot's own random seed (0 or never stored: the bot makes no random choices).</summary>
    public const string BotSeed = "BotSeed";

    // The leaderboard (the player's token is kept apart, in its own file: stored values travel in every replay).
    /// <summary>int: 1 submits finished daily runs to the leaderboard server; 0 (or never stored) sends nothing.</summary>
    public const string Leaderboard = "Leaderboard";
    /// <summary>string: the leaderboard server's address.</summary>
    public const string LeaderboardServer = "LeaderboardServer";
    /// <summary>string: the name the player is listed under.</summary>
    public const string LeaderboardName = "LeaderboardName";
}
