namespace Overtake.Game.Tests.Scenes;

public class DriveSceneAllocationTests
{
    [Theory]
    [InlineData("twoway", 5)]
    [InlineData("oneway", 2)]
    public void The_whole_scene_with_the_bot_allocates_nothing_per_frame_once_warm(string traffic, int seed)
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = "drive", Mode = "free", Traffic = traffic }, seed: seed);
        // Past the pool's growth at 50 and 120 seconds and a few nitro cycles: every list has its size.
        d.Host.RunSeconds(125f);
        Assert.False(d.Handler.gameOver);

        long allocated = 0;
        int crashes = d.Handler.Chances, measured = 0;
        for (int i = 0; i < 60 * 30; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            d.Host.Step();
            long frame = GC.GetAllocatedBytesForCurrentThread() - before;
            // A crash starts the car's blink routine, a new routine each time: counted apart.
            if (d.Handler.Chances != crashes) { crashes = d.Handler.Chances; continue; }
            allocated += frame;
            measured++;
        }

        Assert.True(measured > 1500);
        Assert.True(d.Handler.nearMisses > 0);
        Assert.Equal(0, allocated);
    }
}
