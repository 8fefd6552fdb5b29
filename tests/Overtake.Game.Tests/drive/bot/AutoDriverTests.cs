/*
 * Lets the bot drive whole scenes and judges the outcome by crashes, distance, taps and scene
 * loads. The seeds make the traffic of a case repeatable. The tests cover the normal bot in
 * traffic, the novice that steers by short taps, the replay of a novice drive, the start of a
 * career level, and what happens after a drive ends with and without soak.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Drive.Bot;

public class AutoDriverTests
{
    [Theory]
    [InlineData(ZP_GamePlayHandler.Mode.OneWay, 2)]
    [InlineData(ZP_GamePlayHandler.Mode.TwoWay, 4)]
    [InlineData(ZP_GamePlayHandler.Mode.TwoWay, 5)]
    [InlineData(ZP_GamePlayHandler.Mode.TimeAttack, 3)]
    public void The_bot_drives_a_minute_of_traffic_without_ending_the_drive(ZP_GamePlayHandler.Mode traffic, int seed)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = traffic }, seed: seed);
        // Shorter than the 100 second time-attack clock, so in that case too the drive is still
        // running when it is checked.
        d.Host.RunSeconds(61f);

        // A third crash ends the drive.
        Assert.True(d.Handler.Chances < 3, $"{d.Handler.Chances} crashes");
        // Gas held and nitro taken: well past what the car covers rolling at its base speed.
        Assert.True(d.Handler.distance > 3f, $"only {d.Handler.distance} km");
        Assert.True(d.Handler.nearMisses > 0);
        Assert.Empty(d.Errors);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(2, 0)]
    public void The_novice_gets_through_the_first_minute_of_the_first_level_steering_only_by_taps(int seed, int assist)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.Career, Level = 0 }, seed: seed, novice: true,
            settings: s => s.SetInt(PrefKeys.LaneAssist, assist));
        var inputs = Inputs.GetGlobalRefrence(d.World)!;
        int held = 0, longest = 0, taps = 0;
        for (int f = 0; f < 65 * 60; f++)
        {
            d.Host.Step();
            bool pressing = inputs.leftButton!.pressing || inputs.rightButton!.pressing;
            // A tap is counted on the first pressed frame. Left and right share one count, so
            // going straight from one to the other reads as a single longer hold.
            if (pressing && held == 0) taps++;
            held = pressing ? held + 1 : 0;
            longest = Math.Max(longest, held);
        }
        Assert.True(d.Handler.Chances < 3, $"{d.Handler.Chances} crashes");
        Assert.True(taps > 5, $"{taps} taps");
        // A person's tap, never a hold that aims the car at an exact place.
        Assert.InRange(longest, 1, 18);
        Assert.Empty(d.Errors);
    }

    [Fact]
    public void A_novice_drive_plays_back_as_the_novice_drove_it()
    {
        var rec = Replays.ReplayFixture.Record(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.TwoWay }, 5, 1800, novice: true);
        // Goes through the encoded form, so a field lost in writing or reading the replay would
        // make the drives differ.
        var replay = ReplayFile.Decode(ReplayFile.Encode(rec.Replay), rec.Drive.World.Device.Version);
        Assert.True(replay.Start.Bot && replay.Start.Novice);
        var (world, _, host) = Replays.ReplayFixture.Fresh(replay);
        for (int frame = 1; frame <= replay.Frames; frame++) host.Step();
        // Compared without tolerance: playback has to repeat the recorded drive exactly, up to its
        // last frame.
        Assert.Equal(rec.Positions[^1], Replays.ReplayFixture.CarPosition(world));
        Assert.Equal(rec.Summary, Replays.ReplayFixture.Summary(world, replay.Frames));
    }

    [Fact]
    public void In_a_career_drive_the_bot_presses_start_on_the_mission_panel()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.Career, Level = 0 });
        // The test presses nothing itself, so a closed panel and a started car are the bot's
        // doing.
        d.Host.RunSeconds(3f);

        Assert.False(d.Manager.MissionData!.ActiveSelf);
        Assert.True(d.Car._isGameStarted);
        Assert.True(d.Handler.DistanceCheck);
    }

    [Fact]
    public void Soaking_restarts_a_drive_that_ended()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.TimeAttack }, soak: true);
        // Taken after the scene is up, so only later loads count.
        int loads = d.World.Scenes.LoadCount;
        // A time-attack clock of 100 seconds ends the first drive; the bot restarts it.
        d.Host.RunSeconds(112f);

        // The 12 seconds past the clock cover the results and the restart, and are too few for the
        // second drive to run out, so exactly one load is expected.
        Assert.Equal(loads + 1, d.World.Scenes.LoadCount);
        Assert.Equal(1, d.World.FindObjectOfType<AutoDriver>()!.Restarts);
        Assert.False(d.Handler.gameOver);
        Assert.True(d.Car._isGameStarted);
        Assert.Empty(d.Errors);
    }

    [Fact]
    public void Without_soak_the_bot_leaves_the_results_on_screen()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.TimeAttack });
        int loads = d.World.Scenes.LoadCount;
        d.Host.RunSeconds(112f);

        // With no new load the ended drive is still the current scene, and its results panel stays
        // open.
        Assert.Equal(loads, d.World.Scenes.LoadCount);
        Assert.True(d.Handler.gameOver);
        Assert.True(ZP_GameOverPanel.instanc!.content!.ActiveSelf);
    }
}
