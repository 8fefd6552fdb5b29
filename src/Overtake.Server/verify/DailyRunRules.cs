using System.Globalization;
using Overtake.Engine;
using Overtake.Game;

namespace Overtake.Server;

/// <summary>
/// What makes a recording a daily run the board takes: the day's seed, car, environment and traffic,
/// the car's figures as the day lends them, a day that is today or yesterday (UTC), and a drive that
/// reached its end. Each refusal is one reason a player can read.
/// </summary>
public static class DailyRunRules
{
    /// <summary>The most frames a run may hold: over an hour at a fast display's rate, and a bound on what one upload costs to verify.</summary>
    public const int MaxFrames = 600_000;

    public static string? Refusal(Replay replay, DateTime nowUtc, bool acceptBot)
    {
        var s = replay.Start;
        if (replay.Frames > MaxFrames) return "it is longer than any daily run the board takes";
        if (s.Daily.Length == 0 || PlayModes.Parse(s.Mode) != PlayMode.FreeMode) return "it is not a daily run";
        if (!DateTime.TryParseExact(s.Daily, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            return "it is not a daily run";
        string today = DailyRun.DateName(nowUtc), yesterday = DailyRun.DateName(nowUtc.AddDays(-1));
        if (s.Daily != today && s.Daily != yesterday) return $"it is the daily run of {DailyRun.DateName(day)}; the board takes today's and yesterday's (UTC)";
        var run = DailyRun.Of(s.Daily);
        if (s.Seed != run.Seed || s.Car != run.Car || s.Weather != run.Weather || s.Traffic != run.Traffic)
            return "it is not the day's run (another seed, car, environment or traffic)";
        var store = s.ToStore();
        if (store.GetInt(PrefKeys.SelectedPlayerCarIndex, -1) != run.Car || store.GetInt(PrefKeys.Weather, -1) != run.Weather
            || store.GetInt(PrefKeys.SelectedModeIndex, -1) != run.Traffic || store.GetString(PrefKeys.DailyRunDate, "") != s.Daily)
            return "it is not the day's run (its stored choices differ)";
        if (!Same(store, PrefKeys.CarSpeed, CarSpecs.Speed[run.Car], CarSpecs.SpeedRange)
            || !Same(store, PrefKeys.CarBrake, CarSpecs.Brake[run.Car], CarSpecs.BrakeRange)
            || !Same(store, PrefKeys.CarNitrous, CarSpecs.Nitrous[run.Car], CarSpecs.NitrousRange)
            || !Same(store, PrefKeys.CarEngine, CarSpecs.Engine[run.Car], CarSpecs.EngineRange))
            return "its car's figures are not the day's";
        if (s.Bot && !acceptBot) return "it was driven by the bot";
        if (!replay.Result.Ended) return "the drive did not reach its end";
        return null;
    }

    static bool Same(SettingsStore store, string key, float figure, (float Min, float Max) range) =>
        store.GetFloat(key, float.NaN) == Mathf.Clamp(figure, range.Min, range.Max);
}
