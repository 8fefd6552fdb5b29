using System.Globalization;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>A challenge of the day: something one drive does, and the coins it pays that day.</summary>
public sealed record DailyChallenge(string Title, GoalMeasure Measure, int Target, int Reward)
{
    public string RewardText { get; } = "DAILY CHALLENGE DONE  ·  CLAIM +" + Reward.ToString(CultureInfo.InvariantCulture) + " IN GOALS";
}

/// <summary>Three challenges a day, drawn from the date alone, so every save gets the same three; each pays once that day.</summary>
public static class DailyChallenges
{
    public const int PerDay = 3;

    public static IReadOnlyList<DailyChallenge> Pool { get; } =
    [
        new("20 NEAR MISSES IN ONE DRIVE", GoalMeasure.NearMissesInDrive, 20, 600),
        new("50 NEAR MISSES IN ONE DRIVE", GoalMeasure.NearMissesInDrive, 50, 1500),
        new("A X8 COMBO", GoalMeasure.ComboInDrive, 8, 700),
        new("A X12 COMBO", GoalMeasure.ComboInDrive, 12, 1400),
        new("5 KM IN ONE DRIVE", GoalMeasure.MetresInDrive, 5000, 600),
        new("12 KM IN ONE DRIVE", GoalMeasure.MetresInDrive, 12000, 1500),
        new("SCORE 20000 IN ONE DRIVE", GoalMeasure.ScoreInDrive, 20000, 1000),
        new("90 S AT HIGH SPEED IN ONE DRIVE", GoalMeasure.HighSpeedSecondsInDrive, 90, 900),
        new("40 S ON THE ONCOMING SIDE", GoalMeasure.OncomingSecondsInDrive, 40, 1000),
        new("WIN A RACE", GoalMeasure.RaceWon, 1, 800),
        new("WIN A RACE WITH THE FIRST CAR", GoalMeasure.RaceWonFirstCar, 1, 1200),
        new("COMPLETE A CAREER LEVEL", GoalMeasure.LevelCompleted, 1, 800),
    ];

    /// <summary>The pool indices of a date's three challenges, all different.</summary>
    public static void Of(string date, Span<int> picks)
    {
        // FNV-1a over the date, then a mix: stable on every machine and runtime.
        uint h = 2166136261u;
        foreach (char c in date) h = (h ^ c) * 16777619u;
        int n = 0;
        while (n < picks.Length && n < Pool.Count)
        {
            h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
            int pick = (int)(h % (uint)Pool.Count);
            bool taken = false;
            for (int i = 0; i < n; i++) taken |= picks[i] == pick;
            if (!taken) picks[n++] = pick;
        }
    }

    /// <summary>Which of the date's challenges are done (bit i for the i-th); a mark of another day counts as none.</summary>
    public static int DoneMask(SettingsStore s, string date) =>
        s.GetString(PrefKeys.ChallengeDate, "") == date ? s.GetInt(PrefKeys.ChallengesDone, 0) : 0;

    /// <summary>Marks a date's challenge done and puts its reward aside to be claimed; false when it was done that day.</summary>
    public static bool Complete(SettingsStore s, string date, int slot, DailyChallenge challenge)
    {
        int mask = DoneMask(s, date);
        if ((mask & (1 << slot)) != 0) return false;
        s.SetString(PrefKeys.ChallengeDate, date);
        s.SetInt(PrefKeys.ChallengesDone, mask | (1 << slot));
        Goals.Owe(s, challenge.Reward);
        return true;
    }

    /// <summary>Marks the date's challenges that a drive met; adds them to <paramref name="completed"/> when given.</summary>
    public static int Collect(SettingsStore s, string date, in DriveFigures f, List<DailyChallenge>? completed = null)
    {
        Span<int> picks = stackalloc int[PerDay];
        Of(date, picks);
        int n = 0;
        for (int i = 0; i < PerDay; i++)
        {
            var c = Pool[picks[i]];
            if (Goals.OfDrive(f, c.Measure) < c.Target || !Complete(s, date, i, c)) continue;
            completed?.Add(c);
            n++;
        }
        return n;
    }
}
