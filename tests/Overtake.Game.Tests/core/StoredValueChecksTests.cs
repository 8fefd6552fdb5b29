/*
 * Checks that StoredValueChecks.Repair pulls stored numbers back into range and reports it. Each
 * test fills a fresh store, runs Repair with a log that has no sink, and then reads the store and
 * the log's recent lines.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Core;

public class StoredValueChecksTests
{
    /// <summary>
    /// A value goes to the nearest end of its range and not to a default: 99 for the weather
    /// becomes 11, and -3 becomes 0.
    /// </summary>
    [Theory]
    [InlineData("Weather", -3, 0)]
    [InlineData("Weather", 99, 11)]
    [InlineData("SelectedModeIndex", 7, 2)]
    [InlineData("RaceCount", int.MinValue, 0)]
    public void A_stored_choice_out_of_range_comes_back_within_it_with_one_line(string key, int stored, int kept)
    {
        var s = new SettingsStore();
        s.SetInt(key, stored);
        // A good value beside the bad one must come through unchanged and add no line of its own.
        s.SetInt("Muted", 1);
        var log = new Log { Sink = null };
        StoredValueChecks.Repair(s, log);
        Assert.Equal(kept, s.GetInt(key));
        Assert.Contains(key, Assert.Single(log.Recent));
        Assert.Equal(1, s.GetInt("Muted"));
    }

    [Theory]
    [InlineData("_speed", 1e30f, 200f)]
    [InlineData("_nitrous", -4f, 0f)]
    [InlineData("MusicVolume", 7f, 1f)]
    public void A_tuning_or_volume_out_of_range_is_clamped(string key, float stored, float kept)
    {
        var s = new SettingsStore();
        s.SetFloat(key, stored);
        var log = new Log { Sink = null };
        StoredValueChecks.Repair(s, log);
        Assert.Equal(kept, s.GetFloat(key));
        Assert.Single(log.Recent);
    }

    [Fact]
    public void Values_in_range_are_left_alone_and_say_nothing()
    {
        var s = new SettingsStore();
        s.SetInt("SelectedPlayerCarIndex", 7);
        s.SetInt("Weather", 11);
        s.SetFloat("_speed", 120f);
        // Filling the store may mark it as changed, so the flag is cleared here; if it is set
        // afterwards, Repair wrote something.
        s.Dirty = false;
        var log = new Log { Sink = null };
        StoredValueChecks.Repair(s, log);
        Assert.Empty(log.Recent);
        Assert.False(s.Dirty);
    }
}
