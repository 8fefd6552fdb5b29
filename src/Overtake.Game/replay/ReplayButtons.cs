using System.Globalization;
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The replay system's controls in other screens: WATCH REPLAY on the results, and the daily run's entry on the mode panel.</summary>
public static class ReplayButtons
{
    /// <summary>"WATCH REPLAY" in the results card's top corner; it plays the drive just ended from its first frame.</summary>
    public static Button AddWatchReplay(World world, Transform resultsCard)
    {
        return UiBuilder.Button(resultsCard, "WatchReplayButton", "WATCH REPLAY", UiBuilder.TopRight, new Vector2(-24, -10), new Vector2(210, 40),
            () =>
            {
                var replays = ReplaySystem.Of(world);
                // A replay's own results show the button too; it does nothing there.
                if (replays == null || replays.Playback != null) return;
                replays.PlayLast();
            }, Theme.Nitro, 19f);
    }

    /// <summary>The daily run's entry, between the title and the mode cards.</summary>
    public static void AddToModePanel(Transform panel, Action start)
    {
        var world = panel.GameObject.World;
        string today = DailyRun.Today();
        var run = DailyRun.Of(today);
        var daily = UiBuilder.Button(panel, "DailyRunButton", "DAILY RUN", UiBuilder.Center, new Vector2(0, 212), new Vector2(680, 74),
            start, Theme.Accent, 30f);
        var label = daily.GameObject.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        label.Place(UiBuilder.Center, UiBuilder.Center, UiBuilder.Center, new Vector2(0, 14), new Vector2(660, 36));
        // Today's best is the ghost to beat.
        var best = ReplaySystem.Of(world)?.BestOf("daily-" + today);
        // The save keeps the day's best too, for a drive whose recording was not kept.
        var s = world.Settings;
        int bestScore = Math.Max(best != null ? (int)best.Result.Score : 0,
            s.GetString(PrefKeys.DailyBestDate, "") == today ? s.GetInt(PrefKeys.DailyBestScore, 0) : 0);
        string detail = string.Format(CultureInfo.InvariantCulture, "{0}, {1}, {2}   {3}",
            PlayerCarCatalogue.Cars[run.Car].Name.ToUpperInvariant(), EnvironmentName(run.Weather), TrafficName(run.Traffic),
            best != null || bestScore > 0 ? "BEST TODAY " + bestScore.ToString(CultureInfo.InvariantCulture) : "NO BEST TODAY");
        UiBuilder.Text(daily.GameObject.Transform, "Detail", detail, UiBuilder.BottomCenter, new Vector2(0, 6), new Vector2(660, 30), 20f, Theme.Text);
    }

    /// <summary>"CITY NIGHT" from "CityNight".</summary>
    public static string EnvironmentName(int index)
    {
        if (index < 0 || index >= EnvironmentPresets.All.Count) return "?";
        string name = EnvironmentPresets.All[index].Name.Replace("Christmas", "Festive");
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i])) sb.Append(' ');
            sb.Append(char.ToUpperInvariant(name[i]));
        }
        return sb.ToString();
    }

    public static string TrafficName(int traffic) => traffic switch { 1 => "TWO-WAY", 2 => "TIME ATTACK", _ => "ONE-WAY" };
}
