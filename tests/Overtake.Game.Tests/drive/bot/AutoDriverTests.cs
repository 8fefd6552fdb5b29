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
        d.Host.RunSeconds(61f);

        Assert.True(d.Handler.Chances < 3, $"{d.Handler.Chances} crashes");
        // Gas held and nitro taken: well past what the car covers rolling at its base speed.
        Assert.True(d.Handler.distance > 3f, $"only {d.Handler.distance} km");
        Assert.True(d.Handler.nearMisses > 0);
        Assert.Empty(d.Errors);
    }

    [Fact]
    public void In_a_career_drive_the_bot_presses_start_on_the_mission_panel()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.Career, Level = 0 });
        d.Host.RunSeconds(3f);

        Assert.False(d.Manager.MissionData!.ActiveSelf);
        Assert.True(d.Car._isGameStarted);
        Assert.True(d.Handler.DistanceCheck);
    }

    [Fact]
    public void Soaking_restarts_a_drive_that_ended()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode, Traffic = ZP_GamePlayHandler.Mode.TimeAttack }, soak: true);
        int loads = d.World.Scenes.LoadCount;
        // A time-attack clock of 100 seconds ends the first drive; the bot restarts it.
        d.Host.RunSeconds(112f);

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

        Assert.Equal(loads, d.World.Scenes.LoadCount);
        Assert.True(d.Handler.gameOver);
        Assert.True(ZP_GameOverPanel.instanc!.content!.ActiveSelf);
    }
}
