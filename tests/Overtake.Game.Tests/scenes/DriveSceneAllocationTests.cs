namespace Overtake.Game.Tests.Scenes;

public class DriveSceneAllocationTests
{
    [Theory]
    [InlineData("twoway", 5)]
    [InlineData("oneway", 2)]
    [InlineData("timeattack", 3)]
    public void The_whole_scene_with_the_bot_allocates_nothing_per_frame_once_warm(string traffic, int seed)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = "drive", Mode = "free", Traffic = traffic }, seed: seed,
            settings: s => s.SetInt("Level", 14));
        d.Host.Step();
        // The car passes through traffic, so the drive runs on whatever the bot meets; the time-attack clock is wound up.
        d.Car.GetComponent<Engine.BoxCollider>()!.IsTrigger = true;
        d.Handler.timeLeft = 1000f;
        // Past the pool's growth at 50 and 120 seconds and several nitro cycles: every list has its size.
        d.Host.RunSeconds(125f);
        Assert.False(d.Handler.gameOver);

        int nearMisses = d.Handler.nearMisses;
        long before = GC.GetAllocatedBytesForCurrentThread();
        d.Host.RunSeconds(30f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(d.Handler.gameOver);
        Assert.True(d.Handler.nearMisses > nearMisses, "no near miss in the measured half minute");
        Assert.Equal(0, allocated);
    }
}
