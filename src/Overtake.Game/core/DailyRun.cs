using System.Globalization;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The daily run: a free drive whose seed, environment, car and traffic mode come from the UTC date,
/// the same for every player that day. The day's car and environment are lent for the run: the
/// player's own choices are kept aside and put back when the run is left (or at the next start, if
/// the game stopped in between).
/// </summary>
public static class DailyRun
{
    /// <summary>The clock the menu asks for today's date (tests set their own).</summary>
    public static Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    /// <summary>Today's date as the daily run names it.</summary>
    public static string Today() => DateName(UtcNow());

    public static string DateName(DateTime utc) => utc.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The run of a date: the same figures on every machine.</summary>
    public static (int Seed, int Weather, int Car, int Traffic) Of(string date)
    {
        // FNV-1a over the date's characters, then a mix: stable across runtimes, unlike string hashes.
        uint h = 2166136261u;
        foreach (char c in date) h = (h ^ c) * 16777619u;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        int seed = (int)(h & 0x7FFFFFFF);
        int weather = (int)((h >> 3) % (uint)EnvironmentPresets.All.Count);
        int car = (int)((h >> 11) % CarModels.PlayerCarCount);
        int traffic = (int)((h >> 19) % 3);
        return (seed, weather, car, traffic);
    }

    /// <summary>The date of the daily run being driven, or empty.</summary>
    public static string ActiveDate(SettingsStore s) => s.GetString(PrefKeys.DailyRunDate, "");

    /// <summary>Stores the day's choices for the next drive, keeping the player's own aside.</summary>
    public static void Lend(SettingsStore s, string date)
    {
        var run = Of(date);
        if (s.GetString(PrefKeys.DailyRunLent, "").Length == 0)
        {
            var ci = CultureInfo.InvariantCulture;
            string kept = string.Join(";",
                s.GetInt(PrefKeys.SelectedPlayerCarIndex, 0).ToString(ci),
                s.GetFloat(PrefKeys.CarSpeed, 0f).ToString("R", ci), s.GetFloat(PrefKeys.CarBrake, 0f).ToString("R", ci),
                s.GetFloat(PrefKeys.CarNitrous, 0f).ToString("R", ci), s.GetFloat(PrefKeys.CarEngine, 0f).ToString("R", ci),
                s.GetInt(PrefKeys.Weather, 0).ToString(ci), s.GetInt(PrefKeys.SelectedModeIndex, 0).ToString(ci),
                HasAll(s) ? "1" : "0");
            s.SetString(PrefKeys.DailyRunLent, kept);
        }
        s.SetString(PrefKeys.DailyRunDate, date);
        PlayModes.Write(s, PlayMode.FreeMode);
        s.SetInt(PrefKeys.SelectedModeIndex, run.Traffic);
        s.SetInt(PrefKeys.Weather, run.Weather);
        s.SetInt(PrefKeys.SelectedPlayerCarIndex, run.Car);
        s.SetFloat(PrefKeys.CarSpeed, Mathf.Clamp(CarSpecs.Speed[run.Car], CarSpecs.SpeedRange.Min, CarSpecs.SpeedRange.Max));
        s.SetFloat(PrefKeys.CarBrake, Mathf.Clamp(CarSpecs.Brake[run.Car], CarSpecs.BrakeRange.Min, CarSpecs.BrakeRange.Max));
        s.SetFloat(PrefKeys.CarNitrous, Mathf.Clamp(CarSpecs.Nitrous[run.Car], CarSpecs.NitrousRange.Min, CarSpecs.NitrousRange.Max));
        s.SetFloat(PrefKeys.CarEngine, Mathf.Clamp(CarSpecs.Engine[run.Car], CarSpecs.EngineRange.Min, CarSpecs.EngineRange.Max));
    }

    /// <summary>Puts the player's own choices back after a daily run; nothing to do when none are lent.
    /// A kept value out of its range (a car or environment the game lacks, a tuning figure that is not
    /// a number) is not put back: the one the run stored stays, and the log says so in one line.</summary>
    public static void Restore(SettingsStore s, Log? log = null)
    {
        if (s.GetString(PrefKeys.DailyRunDate, "").Length > 0) s.SetString(PrefKeys.DailyRunDate, "");
        string kept = s.GetString(PrefKeys.DailyRunLent, "");
        if (kept.Length == 0) return;
        s.SetString(PrefKeys.DailyRunLent, "");
        var parts = kept.Split(';');
        if (parts.Length != 8)
        {
            log?.Warn("daily run: the choices kept aside could not be read; the run's car and environment stay");
            return;
        }
        var ci = CultureInfo.InvariantCulture;
        string? bad = null;
        if (int.TryParse(parts[0], NumberStyles.Integer, ci, out int car) && car >= 0 && car < CarModels.PlayerCarCount)
            s.SetInt(PrefKeys.SelectedPlayerCarIndex, car);
        else bad ??= "car";
        if (parts[7] == "1")
        {
            if (!PutBack(s, PrefKeys.CarSpeed, parts[1], CarSpecs.SpeedRange)) bad ??= "speed";
            if (!PutBack(s, PrefKeys.CarBrake, parts[2], CarSpecs.BrakeRange)) bad ??= "brake";
            if (!PutBack(s, PrefKeys.CarNitrous, parts[3], CarSpecs.NitrousRange)) bad ??= "nitrous";
            if (!PutBack(s, PrefKeys.CarEngine, parts[4], CarSpecs.EngineRange)) bad ??= "engine";
        }
        else if (parts[7] != "0") bad ??= "tuning";
        if (int.TryParse(parts[5], NumberStyles.Integer, ci, out int weather) && weather >= 0 && weather < EnvironmentPresets.All.Count)
            s.SetInt(PrefKeys.Weather, weather);
        else bad ??= "environment";
        if (int.TryParse(parts[6], NumberStyles.Integer, ci, out int traffic) && traffic is >= 0 and <= 2)
            s.SetInt(PrefKeys.SelectedModeIndex, traffic);
        else bad ??= "traffic";
        if (bad != null) log?.Warn($"daily run: a kept choice was out of range (first: {bad}); the run's value stays for it");
    }

    // A tuning figure comes back only as a finite number, clamped to what the garage allows.
    static bool PutBack(SettingsStore s, string key, string text, (float Min, float Max) range)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v)) return false;
        s.SetFloat(key, Mathf.Clamp(v, range.Min, range.Max));
        return true;
    }

    // Keys that were never stored are not invented on the way back.
    static bool HasAll(SettingsStore s) => s.HasKey(PrefKeys.CarSpeed) && s.HasKey(PrefKeys.CarBrake) && s.HasKey(PrefKeys.CarNitrous);
}
