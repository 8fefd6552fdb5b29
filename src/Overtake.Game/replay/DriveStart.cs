using System.Globalization;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Everything a recorded drive started from: the choices, the seed and the stored values as they stood.</summary>
public sealed class DriveStart
{
    public string GameVersion { get; init; } = "";
    public int Seed { get; init; }
    /// <summary>The play mode as the stored "Mode" spells it (see <see cref="PlayModes"/>).</summary>
    public string Mode { get; init; } = "";
    public int Level { get; init; }
    public int Car { get; init; }
    public int Weather { get; init; }
    /// <summary>0 one-way, 1 two-way, 2 time attack.</summary>
    public int Traffic { get; init; }
    /// <summary>Races won before this one (the finish distance and the rival's speed follow it).</summary>
    public int RaceCount { get; init; }
    /// <summary>The driver bot drove (it is part of what plays back).</summary>
    public bool Bot { get; init; }
    /// <summary>The bot drove as the novice does.</summary>
    public bool Novice { get; init; }
    /// <summary>The daily run's UTC date (yyyy-MM-dd), or empty outside the daily run.</summary>
    public string Daily { get; init; } = "";
    /// <summary>Every stored value at the start, in key order.</summary>
    public IReadOnlyList<KeyValuePair<string, SettingValue>> Settings { get; init; } = [];

    /// <summary>The start as the stored values and the world stand now.</summary>
    public static DriveStart Capture(World world, int seed, bool bot, string daily, bool novice = false)
    {
        var s = world.Settings;
        var values = new List<KeyValuePair<string, SettingValue>>(s.Count);
        foreach (var e in s.Entries) values.Add(e);
        values.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        int traffic = s.GetInt(PrefKeys.SelectedModeIndex, 0);
        return new DriveStart
        {
            GameVersion = world.Device.Version,
            Seed = seed,
            Mode = s.GetString(PrefKeys.Mode),
            Level = s.GetInt(PrefKeys.Level, 0),
            Car = s.GetInt(PrefKeys.SelectedPlayerCarIndex, 0),
            Weather = s.GetInt(PrefKeys.Weather, 0),
            Traffic = traffic is >= 0 and <= 2 ? traffic : 0,
            RaceCount = s.GetInt(PrefKeys.RaceCount, 0),
            Bot = bot,
            Novice = bot && novice,
            Daily = daily,
            Settings = values,
        };
    }

    /// <summary>A store holding the start's values, for a playback to read and write in memory.</summary>
    public SettingsStore ToStore()
    {
        var store = new SettingsStore();
        foreach (var (k, v) in Settings) store.Set(k, v);
        store.Dirty = false;
        return store;
    }

    /// <summary>Which drives race each other as ghosts: the same daily run, or the same race with the same car.</summary>
    public string StartKey
    {
        get
        {
            var ci = CultureInfo.InvariantCulture;
            if (Daily.Length > 0) return "daily-" + Daily;
            return PlayModes.Parse(Mode) switch
            {
                PlayMode.RaceMode => string.Format(ci, "race-{0}-car{1}", RaceCount, Car),
                PlayMode.Career => string.Format(ci, "career-{0}-car{1}", Level, Car),
                _ => string.Format(ci, "free-{0}-{1}-car{2}", Weather, Traffic, Car),
            };
        }
    }

    /// <summary>Whether this start races a ghost (races and the daily run).</summary>
    public bool HasGhost => Daily.Length > 0 || PlayModes.Parse(Mode) == PlayMode.RaceMode;
}
