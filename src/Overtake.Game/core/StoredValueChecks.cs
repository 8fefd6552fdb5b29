using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Holds the stored choices and figures a drive starts from to the ranges the menus can store: a
/// value past them (a hand-edited or damaged save) is brought to the nearest one the game could have
/// written, with one line naming the first, so nothing downstream meets a car, level or environment
/// that does not exist.
/// </summary>
public static class StoredValueChecks
{
    // The coins, the level and the car have their own handling where they are shown (the garage and
    // the level list say so and keep what is stored), so they are not here.
    static readonly (string Key, int Min, int Max)[] Ints =
    [
        (PrefKeys.RaceCount, 0, int.MaxValue),
        (PrefKeys.Weather, 0, EnvironmentPresets.All.Count - 1),
        (PrefKeys.SelectedModeIndex, 0, 2),
    ];

    static readonly (string Key, float Min, float Max)[] Floats =
    [
        (PrefKeys.CarSpeed, CarSpecs.SpeedRange.Min, CarSpecs.SpeedRange.Max),
        (PrefKeys.CarBrake, CarSpecs.BrakeRange.Min, CarSpecs.BrakeRange.Max),
        (PrefKeys.CarNitrous, CarSpecs.NitrousRange.Min, CarSpecs.NitrousRange.Max),
        (PrefKeys.CarEngine, CarSpecs.EngineRange.Min, CarSpecs.EngineRange.Max),
        (PrefKeys.MusicVolume, 0f, 1f),
        (PrefKeys.EffectsVolume, 0f, 1f),
    ];

    /// <summary>Clamps what is out of range; says so in one line when anything was.</summary>
    public static void Repair(SettingsStore s, Log? log)
    {
        string? first = null;
        int count = 0;
        foreach (var (key, min, max) in Ints)
        {
            if (!s.TryGet(key, out var v) || v.Kind != SettingKind.Int || (v.Int >= min && v.Int <= max)) continue;
            int kept = Math.Clamp(v.Int, min, max);
            first ??= $"{key} {v.Int} is out of range; it is now {kept}";
            count++;
            s.SetInt(key, kept);
        }
        foreach (var (key, min, max) in Floats)
        {
            // A float that is not finite never loads as one (the save keeps it unread): only the range is left.
            if (!s.TryGet(key, out var v) || v.Kind != SettingKind.Float || (v.Float >= min && v.Float <= max)) continue;
            float kept = Math.Clamp(v.Float, min, max);
            first ??= $"{key} {v.Float} is out of range; it is now {kept}";
            count++;
            s.SetFloat(key, kept);
        }
        if (first != null) log?.Warn($"settings: {first}" + (count > 1 ? $" (and {count - 1} more)" : ""));
    }
}
