using Overtake.Engine;

namespace Overtake.Game.Tests.Replays;

public class ReplayStoredValuesTests
{
    [Fact]
    public void Watching_a_drive_that_paid_coins_pays_nothing_and_saves_nothing()
    {
        // A short race the bot finishes: the results pay coins and count the race.
        var rec = ReplayFixture.Record(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.RaceMode }, 3, 60 * 90,
            s => s.SetInt("RaceCount", 0));
        var world = rec.Drive.World;
        Assert.True(rec.Replay.Result.Ended, "the race did not end");
        int saves = 0;
        world.SaveSettings = _ => saves++;
        world.FlushSettings();
        var before = Snapshot(world.Settings);
        saves = 0;

        var playback = ReplaySystem.Of(world)!.Play(rec.Replay);
        var host = rec.Drive.Host;
        while (!playback.Finished) host.Step();

        // Inside the replay the drive paid and counted as it did, into the copy only.
        Assert.Equal(rec.Drive.World.Settings.GetInt("Currency"), playback.Sandbox.GetInt("Currency"));
        Assert.True(playback.Sandbox.GetInt("Currency") > rec.Replay.Start.ToStore().GetInt("Currency"), "the replayed drive paid nothing");
        Assert.Equal(1, playback.Sandbox.GetInt("RaceModeCount"));
        // The player's own store, under the replay, is as it was: compared before the menu (which stores
        // the first garage car as owned each time it opens) is loaded by leaving.
        world.UseSettings(null);
        var after = Snapshot(world.Settings);
        world.UseSettings(playback.Sandbox);
        foreach (var (k, v) in after)
            Assert.True(before.TryGetValue(k, out var was) && was == v, $"{k} became {v} (was {(before.TryGetValue(k, out var w) ? w : "absent")})");
        Assert.Equal(before.Count, after.Count);
        Assert.Equal(0, saves);
        playback.Leave();
        host.Run(3);
        Assert.Equal(before["Currency"], Snapshot(world.Settings)["Currency"]);
    }

    [Fact]
    public void A_replay_starts_from_the_stored_values_of_its_recording_not_from_todays()
    {
        var rec = ReplayFixture.Record(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode }, 4, 300, s => s.SetInt("Currency", 500));
        var world = rec.Drive.World;
        world.Settings.SetInt("Currency", 12345);
        var playback = ReplaySystem.Of(world)!.Play(rec.Replay);
        rec.Drive.Host.Step();
        Assert.Equal(500, world.Settings.GetInt("Currency"));
        playback.Leave();
        rec.Drive.Host.Step();
        Assert.Equal(12345, world.Settings.GetInt("Currency"));
    }

    static Dictionary<string, string> Snapshot(SettingsStore s)
    {
        var d = new Dictionary<string, string>();
        foreach (var (k, v) in s.Entries) d[k] = v.Kind + ":" + v;
        return d;
    }
}
