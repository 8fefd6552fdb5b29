using System.Globalization;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>What a goal or a daily challenge measures: a figure of one drive, or a lifetime total of the save.</summary>
public enum GoalMeasure
{
    // One drive.
    NearMissesInDrive, ComboInDrive, MetresInDrive, ScoreInDrive, HighSpeedSecondsInDrive, OncomingSecondsInDrive,
    RaceWon, RaceWonFirstCar, LevelCompleted,
    // The save.
    TotalNearMisses, TotalKm, Drives, RacesWon, CareerLevel, CareerFinished, CarsOwned, EnvironmentsUnlocked,
    UpgradesBought, CarsFullyUpgraded, CoinsEarned, MinutesDriven,
}

/// <summary>An achievement: what it measures, the figure to reach, and the coins it pays, once.</summary>
public sealed record Goal(string Id, string Title, GoalMeasure Measure, int Target, int Reward)
{
    /// <summary>The notice's detail, made once.</summary>
    public string RewardText { get; } = "GOAL COMPLETE  ·  CLAIM +" + Reward.ToString(CultureInfo.InvariantCulture) + " IN GOALS";

    /// <summary>Whether one drive's figures alone can reach it, so it is watched while the drive runs.</summary>
    public bool OfOneDrive => Measure <= GoalMeasure.LevelCompleted;
}

/// <summary>The goals of the game, and how a save's progress toward each is read, marked and paid.</summary>
public static class Goals
{
    public static IReadOnlyList<Goal> All { get; } =
    [
        new("FirstNearMiss", "FIRST NEAR MISS", GoalMeasure.NearMissesInDrive, 1, 100),
        new("NearMisses10", "10 NEAR MISSES IN ONE DRIVE", GoalMeasure.NearMissesInDrive, 10, 300),
        new("NearMisses40", "40 NEAR MISSES IN ONE DRIVE", GoalMeasure.NearMissesInDrive, 40, 1200),
        new("NearMisses100", "100 NEAR MISSES IN ONE DRIVE", GoalMeasure.NearMissesInDrive, 100, 4000),
        new("Combo5", "A X5 COMBO", GoalMeasure.ComboInDrive, 5, 200),
        new("Combo10", "A X10 COMBO", GoalMeasure.ComboInDrive, 10, 800),
        new("Combo20", "A X20 COMBO", GoalMeasure.ComboInDrive, 20, 3000),
        new("Km3", "3 KM IN ONE DRIVE", GoalMeasure.MetresInDrive, 3000, 200),
        new("Km10", "10 KM IN ONE DRIVE", GoalMeasure.MetresInDrive, 10000, 1000),
        new("Km25", "25 KM IN ONE DRIVE", GoalMeasure.MetresInDrive, 25000, 4000),
        new("Score10k", "SCORE 10000 IN ONE DRIVE", GoalMeasure.ScoreInDrive, 10000, 400),
        new("Score50k", "SCORE 50000 IN ONE DRIVE", GoalMeasure.ScoreInDrive, 50000, 2500),
        new("HighSpeed60", "A MINUTE AT HIGH SPEED IN ONE DRIVE", GoalMeasure.HighSpeedSecondsInDrive, 60, 500),
        new("Oncoming30", "30 S ON THE ONCOMING SIDE IN ONE DRIVE", GoalMeasure.OncomingSecondsInDrive, 30, 600),
        new("FirstRace", "WIN A RACE", GoalMeasure.RacesWon, 1, 300),
        new("Races5", "FIVE RACES WON", GoalMeasure.RacesWon, 5, 1000),
        new("Races10", "10 RACES WON", GoalMeasure.RacesWon, 10, 1500),
        new("Races20", "20 RACES WON", GoalMeasure.RacesWon, 20, 4000),
        new("FirstCarWin", "WIN A RACE WITH THE FIRST CAR", GoalMeasure.RaceWonFirstCar, 1, 400),
        new("Level5", "LEVEL 5 COMPLETED", GoalMeasure.CareerLevel, 5, 300),
        new("Level20", "LEVEL 20 COMPLETED", GoalMeasure.CareerLevel, 20, 2000),
        new("Level50", "LEVEL 50 COMPLETED", GoalMeasure.CareerLevel, 50, 4000),
        new("Level100", "LEVEL 100 COMPLETED", GoalMeasure.CareerLevel, 100, 6000),
        new("Level500", "LEVEL 500 COMPLETED", GoalMeasure.CareerFinished, 1, 25000),
        new("TotalNearMisses500", "500 NEAR MISSES IN ALL", GoalMeasure.TotalNearMisses, 500, 1000),
        new("TotalNearMisses2000", "2000 NEAR MISSES IN ALL", GoalMeasure.TotalNearMisses, 2000, 2500),
        new("TotalNearMisses5000", "5000 NEAR MISSES IN ALL", GoalMeasure.TotalNearMisses, 5000, 6000),
        new("TotalKm100", "100 KM DRIVEN", GoalMeasure.TotalKm, 100, 1000),
        new("TotalKm300", "300 KM DRIVEN", GoalMeasure.TotalKm, 300, 2500),
        new("TotalKm1000", "1000 KM DRIVEN", GoalMeasure.TotalKm, 1000, 8000),
        new("Drives10", "10 DRIVES", GoalMeasure.Drives, 10, 300),
        new("Drives40", "40 DRIVES", GoalMeasure.Drives, 40, 1200),
        new("Drives100", "100 DRIVES", GoalMeasure.Drives, 100, 3000),
        new("Hour", "AN HOUR AT THE WHEEL", GoalMeasure.MinutesDriven, 60, 2000),
        new("Hours3", "THREE HOURS AT THE WHEEL", GoalMeasure.MinutesDriven, 180, 4000),
        new("SecondCar", "A SECOND CAR", GoalMeasure.CarsOwned, 2, 300),
        new("WholeGarage", "THE WHOLE GARAGE OWNED", GoalMeasure.CarsOwned, 8, 8000),
        new("FirstEnvironment", "A NEW PLACE TO DRIVE", GoalMeasure.EnvironmentsUnlocked, 1, 200),
        new("AllEnvironments", "EVERY ENVIRONMENT UNLOCKED", GoalMeasure.EnvironmentsUnlocked, 9, 3000),
        new("FirstUpgrade", "FIRST UPGRADE", GoalMeasure.UpgradesBought, 1, 100),
        new("Upgrades10", "10 UPGRADES", GoalMeasure.UpgradesBought, 10, 800),
        new("Upgrades30", "30 UPGRADES", GoalMeasure.UpgradesBought, 30, 4000),
        new("FullyUpgraded", "A CAR FULLY UPGRADED", GoalMeasure.CarsFullyUpgraded, 1, 3000),
        new("AllUpgraded", "EVERY CAR FULLY UPGRADED", GoalMeasure.CarsFullyUpgraded, 8, 30000),
        new("Coins25k", "25000 COINS EARNED", GoalMeasure.CoinsEarned, 25000, 1500),
        new("Coins100k", "100000 COINS EARNED", GoalMeasure.CoinsEarned, 100000, 5000),
    ];

    // Done goals are bits of a few stored words, 32 goals a word.
    static readonly string[] DoneKeys = BuildDoneKeys();

    static string[] BuildDoneKeys()
    {
        var keys = new string[(All.Count + 31) / 32];
        for (int i = 0; i < keys.Length; i++) keys[i] = PrefKeys.GoalsDone(i);
        return keys;
    }

    public static bool IsDone(SettingsStore s, int index) => (s.GetInt(DoneKeys[index / 32], 0) & (1 << (index % 32))) != 0;

    /// <summary>A save's figure for a measure (drive measures read the save's best single drive).</summary>
    public static long Progress(SettingsStore s, GoalMeasure m) => m switch
    {
        GoalMeasure.NearMissesInDrive => s.GetInt(PrefKeys.StatBestNearMisses, 0),
        GoalMeasure.ComboInDrive => s.GetInt(PrefKeys.StatBestCombo, 0),
        GoalMeasure.MetresInDrive => (long)(s.GetFloat(PrefKeys.StatLongestDrive, 0f) * 1000f),
        GoalMeasure.ScoreInDrive => s.GetInt(PrefKeys.StatBestScore, 0),
        GoalMeasure.HighSpeedSecondsInDrive => (long)s.GetFloat(PrefKeys.StatBestHighSpeed, 0f),
        GoalMeasure.OncomingSecondsInDrive => (long)s.GetFloat(PrefKeys.StatBestOncoming, 0f),
        GoalMeasure.RaceWon or GoalMeasure.RacesWon => s.GetInt(PrefKeys.RaceCount, 0),
        GoalMeasure.RaceWonFirstCar => s.GetInt(PrefKeys.StatFirstCarWins, 0),
        GoalMeasure.LevelCompleted => s.GetInt(PrefKeys.StatLevelsCompleted, 0),
        GoalMeasure.TotalNearMisses => s.GetInt(PrefKeys.TotalNearMiss, 0),
        GoalMeasure.TotalKm => (long)s.GetFloat(PrefKeys.StatDistance, 0f),
        GoalMeasure.Drives => s.GetInt(PrefKeys.StatDrives, 0),
        GoalMeasure.CareerLevel => s.GetInt(PrefKeys.StatHighestLevel, 0),
        GoalMeasure.CareerFinished => s.GetInt(PrefKeys.CareerFinished, 0),
        GoalMeasure.CarsOwned => LifetimeStats.CarsOwned(s),
        GoalMeasure.EnvironmentsUnlocked => LifetimeStats.EnvironmentsUnlocked(s),
        GoalMeasure.UpgradesBought => CarUpgrades.LevelsBought(s),
        GoalMeasure.CarsFullyUpgraded => CarUpgrades.CarsFullyUpgraded(s),
        GoalMeasure.CoinsEarned => s.GetInt(PrefKeys.StatCoinsEarned, 0),
        GoalMeasure.MinutesDriven => (long)(s.GetFloat(PrefKeys.StatSecondsDriven, 0f) / 60f),
        _ => 0,
    };

    /// <summary>One drive's figure for a drive measure (0 for the save's measures).</summary>
    public static long OfDrive(in DriveFigures f, GoalMeasure m) => m switch
    {
        GoalMeasure.NearMissesInDrive => f.NearMisses,
        GoalMeasure.ComboInDrive => f.MaxCombo,
        GoalMeasure.MetresInDrive => (long)(f.DistanceKm * 1000f),
        GoalMeasure.ScoreInDrive => (long)f.Score,
        GoalMeasure.HighSpeedSecondsInDrive => (long)f.HighSpeedSeconds,
        GoalMeasure.OncomingSecondsInDrive => (long)f.OncomingSeconds,
        GoalMeasure.RaceWon => f.RaceWon ? 1 : 0,
        GoalMeasure.RaceWonFirstCar => f.RaceWon && f.Car == 0 ? 1 : 0,
        GoalMeasure.LevelCompleted => f.LevelCompleted ? 1 : 0,
        _ => 0,
    };

    /// <summary>Marks a goal done and puts its reward aside to be claimed; false when it was done before.</summary>
    public static bool Complete(SettingsStore s, int index)
    {
        if (IsDone(s, index)) return false;
        string key = DoneKeys[index / 32];
        s.SetInt(key, s.GetInt(key, 0) | (1 << (index % 32)));
        Owe(s, All[index].Reward);
        return true;
    }

    /// <summary>Coins that done goals and challenges have put aside and the player has not yet claimed.</summary>
    public static int Unclaimed(SettingsStore s) => Math.Max(0, s.GetInt(PrefKeys.GoalCoins, 0));

    internal static void Owe(SettingsStore s, int coins) => s.SetInt(PrefKeys.GoalCoins, Mathf.AddSaturating(Unclaimed(s), coins));

    /// <summary>Pays the unclaimed coins into the player's coins (and the goals that reaches are done in turn); returns what was paid.</summary>
    public static int Claim(SettingsStore s)
    {
        int paid = 0;
        for (int owed = Unclaimed(s); owed > 0; owed = Unclaimed(s))
        {
            s.SetInt(PrefKeys.GoalCoins, 0);
            s.SetInt(PrefKeys.Currency, Mathf.AddSaturating(s.GetInt(PrefKeys.Currency, 0), owed));
            LifetimeStats.Earned(s, owed);
            paid = Mathf.AddSaturating(paid, owed);
            Collect(s);
        }
        return paid;
    }

    /// <summary>Marks every goal the save has reached and not yet done; adds them to <paramref name="completed"/> when given.</summary>
    public static int Collect(SettingsStore s, List<Goal>? completed = null)
    {
        int n = 0;
        for (int i = 0; i < All.Count; i++)
        {
            var g = All[i];
            if (IsDone(s, i) || Progress(s, g.Measure) < g.Target || !Complete(s, i)) continue;
            completed?.Add(g);
            n++;
        }
        return n;
    }

    /// <summary>Goals done out of all.</summary>
    public static int DoneCount(SettingsStore s)
    {
        int n = 0;
        for (int i = 0; i < All.Count; i++) if (IsDone(s, i)) n++;
        return n;
    }
}
