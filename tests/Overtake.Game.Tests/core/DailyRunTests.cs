/*
 * Checks that a date alone decides the daily run's car, weather, traffic and seed, and that the
 * player's own choices survive the run. The settings store is the shared state: Lend writes the
 * run's choices over the player's and keeps those under "DailyRunLent", and Restore puts them
 * back. Some tests call the two directly on a fresh store, while the others play a drive through
 * Drive or go in and out of it from the menu.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Replays;

public class DailyRunTests
{
    [Theory]
    [InlineData("2026-12-24")]
    [InlineData("2027-01-01")]
    [InlineData("2028-02-29")]
    public void A_date_gives_the_same_run_everywhere_and_a_valid_car_environment_and_traffic(string date)
    {
        var run = DailyRun.Of(date);
        Assert.Equal(run, DailyRun.Of(date));
        Assert.InRange(run.Car, 0, CarModels.PlayerCarCount - 1);
        Assert.InRange(run.Weather, 0, EnvironmentPresets.All.Count - 1);
        Assert.InRange(run.Traffic, 0, 2);
        // The next day must give another seed; AddDays carries over month ends, so 2028-02-29 is
        // compared with 2028-03-01.
        Assert.NotEqual(run.Seed, DailyRun.Of(DailyRun.DateName(DateTime.Parse(date).AddDays(1))).Seed);
    }

    [Fact]
    public void The_days_car_and_environment_are_lent_and_the_players_own_come_back()
    {
        var s = new SettingsStore();
        s.SetInt("SelectedPlayerCarIndex", 5);
        s.SetFloat("_speed", 165f);
        s.SetFloat("_brake", 70f);
        s.SetFloat("_nitrous", 40f);
        s.SetInt("Weather", 2);
        s.SetInt("SelectedModeIndex", 1);
        const string date = "2026-12-24";
        var run = DailyRun.Of(date);

        DailyRun.Lend(s, date);
        // A restart lends again: the player's own choices stay the ones kept the first time.
        DailyRun.Lend(s, date);
        Assert.Equal(run.Car, s.GetInt("SelectedPlayerCarIndex"));
        Assert.Equal(run.Weather, s.GetInt("Weather"));
        Assert.Equal(run.Traffic, s.GetInt("SelectedModeIndex"));
        Assert.Equal("FreeMode", s.GetString("Mode"));
        Assert.Equal(date, DailyRun.ActiveDate(s));

        // One Restore undoes both Lends. Had the second Lend kept what it found in the store, this
        // would hand back the run's car instead of 5.
        DailyRun.Restore(s);
        Assert.Equal(5, s.GetInt("SelectedPlayerCarIndex"));
        Assert.Equal(165f, s.GetFloat("_speed"));
        Assert.Equal(2, s.GetInt("Weather"));
        Assert.Equal(1, s.GetInt("SelectedModeIndex"));
        Assert.Equal("", DailyRun.ActiveDate(s));
    }

    /// <summary>
    /// The kept text is a list split by semicolons, with the car first and the speed second. Rows
    /// two and four differ only in the last field, 7 against 1, so a single bad field is enough for
    /// a log line.
    /// </summary>
    [Theory]
    [InlineData("99;NaN;Infinity;-Infinity;1e39;999;-5;1", true)]
    [InlineData("5;165;70;40;50;2;1;7", true)]
    [InlineData("garbage", true)]
    [InlineData("5;165;70;40;50;2;1;1", false)]
    public void Kept_choices_out_of_range_are_not_put_back_and_the_tuning_is_never_lost(string kept, bool bad)
    {
        var s = new SettingsStore();
        const string date = "2026-12-24";
        DailyRun.Lend(s, date);
        var run = DailyRun.Of(date);
        // Written after Lend, so it replaces what Lend kept while the run's own choices are still
        // in the store. That is why a refused car, 99 here, leaves run.Car selected.
        s.SetString("DailyRunLent", kept);
        var log = new Log { Sink = null };
        DailyRun.Restore(s, log);
        Assert.Equal(bad ? 1 : 0, log.Recent.Count);
        Assert.InRange(s.GetInt("SelectedPlayerCarIndex"), 0, CarModels.PlayerCarCount - 1);
        Assert.InRange(s.GetInt("Weather"), 0, EnvironmentPresets.All.Count - 1);
        Assert.InRange(s.GetInt("SelectedModeIndex"), 0, 2);
        foreach (var key in new[] { "_speed", "_brake", "_nitrous", "_engine" })
        {
            // The fallback of -1 makes a missing key fail the check below, so a tuning value that
            // was dropped is caught as well as a bad one.
            float v = s.GetFloat(key, -1f);
            Assert.True(float.IsFinite(v) && v > 0, $"{key} = {v}");
        }
        if (!bad) Assert.Equal((5, 165f), (s.GetInt("SelectedPlayerCarIndex"), s.GetFloat("_speed")));
        else if (kept.StartsWith("99", StringComparison.Ordinal)) Assert.Equal(run.Car, s.GetInt("SelectedPlayerCarIndex"));
    }

    [Fact]
    public void Two_players_on_the_same_day_meet_the_same_traffic()
    {
        // The worlds get different seeds, so equal start seeds and traffic can only come from the
        // date.
        var first = Drive("2026-12-24", seed: 1);
        var second = Drive("2026-12-24", seed: 999);
        Assert.Equal(first.Start.Seed, second.Start.Seed);
        Assert.Equal("daily-2026-12-24", first.Start.StartKey);
        Assert.Equal(first.Track.Count, second.Track.Count);
        // The counts were compared first, so the last index is valid in both tracks; a difference
        // early in the drive would still show in the final pose.
        first.Track.Pose(first.Track.Count - 1, out var a, out _);
        second.Track.Pose(second.Track.Count - 1, out var b, out _);
        Assert.Equal(a, b);
    }

    [Fact]
    public void The_mode_panel_entry_starts_the_run_and_leaving_it_gives_the_car_back()
    {
        var m = Menu.MenuFixture.Open(p => p.SetInt("SelectedPlayerCarIndex", 0));
        var s = m.World.Settings;
        // The clock is static and shared, so the finally block puts the real one back even when an
        // assertion throws. At 23:00 UTC the expected date is still the 24th, whatever the local
        // time zone says.
        DailyRun.UtcNow = static () => new DateTime(2026, 12, 24, 23, 0, 0, DateTimeKind.Utc);
        try
        {
            m.Handler.DailyRunButton();
            var run = DailyRun.Of("2026-12-24");
            Assert.Equal(run.Car, s.GetInt("SelectedPlayerCarIndex"));
            m.Host.RunSeconds(4.5f);
            Assert.Equal(SceneIndex.Drive, m.World.Scenes.ActiveIndex);
            Assert.Equal("2026-12-24", DailyRun.ActiveDate(s));
            // Nothing here calls Restore: leaving for the menu has to do it, and car 0 below shows
            // that it did.
            ZP_GamePlayHandler.GetInstance(m.World)!.MainMenu();
            m.Host.RunSeconds(4.5f);
            Assert.Equal(SceneIndex.Menu, m.World.Scenes.ActiveIndex);
            Assert.Equal(0, s.GetInt("SelectedPlayerCarIndex"));
            Assert.Equal("daily-2026-12-24", ReplaySystem.Of(m.World)!.Last!.Start.StartKey);
        }
        finally { DailyRun.UtcNow = static () => DateTime.UtcNow; }
    }

    /// <summary>
    /// Plays 900 steps of a drive lent to the date and returns its replay. Shutdown comes before
    /// Last is read, because nothing here ends the drive first.
    /// </summary>
    static Replay Drive(string date, int seed)
    {
        var d = new Scenes.DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive }, seed: seed, settings: s => DailyRun.Lend(s, date));
        d.Host.Run(900);
        var replays = ReplaySystem.Of(d.World)!;
        replays.Shutdown();
        return replays.Last!;
    }
}
