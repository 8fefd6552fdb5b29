/*
 * Turns the save's stored totals into display strings and writes them to a column of texts.
 * OnEnable calls Refresh, which has Figures build the strings from the settings store and then
 * copies them to the texts by position. Labels, values and the array from Figures are tied by
 * index alone, so a row added, moved or removed has to change in Labels and Figures together.
 */
using System.Globalization;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The statistics panel: the save's lifetime totals, read whenever it opens.</summary>
public class StatsPanel : Component
{
    /// <summary>The rows' labels, in the order of <see cref="values"/>.</summary>
    public static readonly string[] Labels =
    [
        "DRIVES", "DISTANCE", "TIME DRIVING", "NEAR MISSES", "BEST COMBO", "TOTAL SCORE", "BEST SCORE", "LONGEST DRIVE",
        "RACES WON", "CAREER LEVEL", "LEVELS COMPLETED", "COINS EARNED", "COINS SPENT", "CARS OWNED", "UPGRADES", "GOALS DONE",
    ];

    public Text?[] values = new Text?[Labels.Length];

    protected override void OnEnable() => Refresh();

    /// <summary>The figures as the rows show them, in the order of <see cref="Labels"/>.</summary>
    public static string[] Figures(SettingsStore s)
    {
        var ci = CultureInfo.InvariantCulture;
        float seconds = s.GetFloat(PrefKeys.StatSecondsDriven, 0f);
        // Whole minutes, with the remainder dropped: 3725 seconds give 62, which the row shows as
        // 1H 02M.
        int minutes = (int)(seconds / 60f);
        // A finished career shows a word instead of a number. Otherwise the stored level, which
        // counts from 0, is held within 0 to LastLevel and shown one higher, so 0 reads 1.
        bool finished = s.GetInt(PrefKeys.CareerFinished, 0) == 1;
        return
        [
            s.GetInt(PrefKeys.StatDrives, 0).ToString(ci),
            s.GetFloat(PrefKeys.StatDistance, 0f).ToString("0.0", ci) + " KM",
            string.Create(ci, $"{minutes / 60}H {minutes % 60:00}M"),
            s.GetInt(PrefKeys.TotalNearMiss, 0).ToString(ci),
            "x" + s.GetInt(PrefKeys.StatBestCombo, 0).ToString(ci),
            s.GetInt(PrefKeys.TotalScore, 0).ToString(ci),
            s.GetInt(PrefKeys.StatBestScore, 0).ToString(ci),
            s.GetFloat(PrefKeys.StatLongestDrive, 0f).ToString("0.00", ci) + " KM",
            s.GetInt(PrefKeys.RaceCount, 0).ToString(ci),
            finished ? "FINISHED" : (Math.Clamp(s.GetInt(PrefKeys.Level, 0), 0, LevelSystem.LastLevel) + 1).ToString(ci),
            s.GetInt(PrefKeys.StatLevelsCompleted, 0).ToString(ci),
            s.GetInt(PrefKeys.StatCoinsEarned, 0).ToString(ci),
            s.GetInt(PrefKeys.StatCoinsSpent, 0).ToString(ci),
            string.Create(ci, $"{LifetimeStats.CarsOwned(s)} / {PlayerCarCatalogue.Cars.Count}"),
            string.Create(ci, $"{CarUpgrades.LevelsBought(s)} / {PlayerCarCatalogue.Cars.Count * CarUpgrades.Tracks.Count * CarUpgrades.MaxLevel}"),
            string.Create(ci, $"{Goals.DoneCount(s)} / {Goals.All.Count}"),
        ];
    }

    public void Refresh()
    {
        var figures = Figures(Settings);
        // Stops at the shorter array and skips null texts, so a panel may show fewer rows.
        for (int i = 0; i < values.Length && i < figures.Length; i++) values[i]?.SetText(figures[i]);
    }
}
