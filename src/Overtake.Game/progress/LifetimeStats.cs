using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The lifetime totals of a save: each booked drive adds to them, each purchase to the coins spent.</summary>
public static class LifetimeStats
{
    static readonly string[] IntKeys =
    [
        PrefKeys.StatDrives, PrefKeys.StatCoinsEarned, PrefKeys.StatBestCombo, PrefKeys.StatBestNearMisses, PrefKeys.StatBestScore,
        PrefKeys.StatLevelsCompleted, PrefKeys.StatHighestLevel, PrefKeys.StatFirstCarWins, PrefKeys.GoalCoins,
        PrefKeys.TotalNearMiss, PrefKeys.TotalScore, PrefKeys.ChallengesDone, PrefKeys.GoalsDone(0), PrefKeys.GoalsDone(1),
    ];

    static readonly string[] FloatKeys =
        [PrefKeys.StatDistance, PrefKeys.StatSecondsDriven, PrefKeys.StatLongestDrive, PrefKeys.StatBestHighSpeed, PrefKeys.StatBestOncoming];

    /// <summary>
    /// Stores the totals a drive's booking writes, as they stand, before the drive runs: the end of the
    /// drive then only changes values and never grows the store.
    /// </summary>
    public static void Reserve(SettingsStore s)
    {
        for (int i = 0; i < IntKeys.Length; i++) if (!s.HasKey(IntKeys[i])) s.SetInt(IntKeys[i], 0);
        for (int i = 0; i < FloatKeys.Length; i++) if (!s.HasKey(FloatKeys[i])) s.SetFloat(FloatKeys[i], 0f);
        if (!s.HasKey(PrefKeys.ChallengeDate)) s.SetString(PrefKeys.ChallengeDate, "");
    }

    /// <summary>Adds a booked drive and the coins it paid.</summary>
    public static void Book(SettingsStore s, in DriveFigures f, int coins)
    {
        s.SetInt(PrefKeys.StatDrives, Mathf.AddSaturating(s.GetInt(PrefKeys.StatDrives, 0), 1));
        s.SetFloat(PrefKeys.StatDistance, s.GetFloat(PrefKeys.StatDistance, 0f) + Math.Max(0f, f.DistanceKm));
        s.SetFloat(PrefKeys.StatSecondsDriven, s.GetFloat(PrefKeys.StatSecondsDriven, 0f) + Math.Max(0f, f.DriveSeconds));
        Earned(s, coins);
        Raise(s, PrefKeys.StatBestCombo, f.MaxCombo);
        Raise(s, PrefKeys.StatBestNearMisses, f.NearMisses);
        Raise(s, PrefKeys.StatBestScore, (int)f.Score);
        Raise(s, PrefKeys.StatLongestDrive, f.DistanceKm);
        Raise(s, PrefKeys.StatBestHighSpeed, f.HighSpeedSeconds);
        Raise(s, PrefKeys.StatBestOncoming, f.OncomingSeconds);
        if (f.LevelCompleted)
        {
            s.SetInt(PrefKeys.StatLevelsCompleted, Mathf.AddSaturating(s.GetInt(PrefKeys.StatLevelsCompleted, 0), 1));
            Raise(s, PrefKeys.StatHighestLevel, f.Level + 1);
            if (f.Level >= LevelSystem.LastLevel) s.SetInt(PrefKeys.CareerFinished, 1);
        }
        if (f.RaceWon && f.Car == 0) s.SetInt(PrefKeys.StatFirstCarWins, Mathf.AddSaturating(s.GetInt(PrefKeys.StatFirstCarWins, 0), 1));
    }

    /// <summary>Coins paid in by a drive or a goal.</summary>
    public static void Earned(SettingsStore s, int coins)
    {
        if (coins > 0) s.SetInt(PrefKeys.StatCoinsEarned, Mathf.AddSaturating(s.GetInt(PrefKeys.StatCoinsEarned, 0), coins));
    }

    /// <summary>Coins paid out for a car, an environment or an upgrade.</summary>
    public static void Spent(SettingsStore s, int coins)
    {
        if (coins > 0) s.SetInt(PrefKeys.StatCoinsSpent, Mathf.AddSaturating(s.GetInt(PrefKeys.StatCoinsSpent, 0), coins));
    }

    static void Raise(SettingsStore s, string key, int value)
    {
        if (value > s.GetInt(key, 0)) s.SetInt(key, value);
    }

    static void Raise(SettingsStore s, string key, float value)
    {
        if (value > s.GetFloat(key, 0f)) s.SetFloat(key, value);
    }

    /// <summary>Garage cars the save owns.</summary>
    public static int CarsOwned(SettingsStore s)
    {
        int n = 0;
        for (int i = 0; i < PlayerCarCatalogue.Cars.Count; i++) if (PlayerCarCatalogue.IsOwned(s, i)) n++;
        return n;
    }

    /// <summary>Environments bought or unlocked (the free ones not counted).</summary>
    public static int EnvironmentsUnlocked(SettingsStore s)
    {
        int n = 0;
        var all = EnvironmentCatalogue.Environments;
        for (int i = 0; i < all.Count; i++) if (!all[i].Free && s.HasKey(PrefKeys.EnvironmentUnlocked(all[i].Name))) n++;
        return n;
    }
}
