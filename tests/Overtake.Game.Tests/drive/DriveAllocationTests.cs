/*
 * Checks that a drive with traffic passing close by allocates no memory in its frames. The local
 * Drive plays 600 steps and runs twice: once to warm up, and once between two readings of this
 * thread's allocation counter.
 */
using System.Numerics;

namespace Overtake.Game.Tests.Drive;

[Collection(Overtake.Game.Tests.AllocationCollection.Name)]
public class DriveAllocationTests : Overtake.Testing.AllocationCountChecks
{
    [Theory]
    [InlineData("FreeMode", 1)]
    [InlineData("FreeMode", 2)]
    [InlineData("Career", 0)]
    public void A_running_drive_with_near_misses_allocates_nothing_per_frame(string mode, int trafficMode)
    {
        var f = new DriveFixture(mode: mode, trafficMode: trafficMode);
        if (mode == "Career") f.Manager.StartGame();
        f.Started().Hold(120f);
        // Enough time that the clock cannot end the drive during the steps below, since a finished
        // drive would not exercise the same code.
        f.Handler.timeLeft = 1000f;
        f.Car.Transform.Position = new Vector3(-1f, 0f, 0f);
        var traffic = f.TrafficBeside(0);
        f.Step(120);

        void Drive()
        {
            for (int i = 0; i < 600; i++)
            {
                // The same car comes alongside again every few frames.
                if (i % 12 == 0) traffic.Enabled = true;
                // Both cars move on by the same extra distance, which keeps the pair close
                // together along the road.
                f.Car.Transform.Position += new Vector3(0f, 0f, 0.5f);
                traffic.Transform.Position += new Vector3(0f, 0f, 0.5f);
                f.Step();
            }
        }

        // A first pass takes the runtime's own first-use costs of these code paths in this process.
        Drive();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Drive();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(f.Handler.gameOver);
        // The traffic car is enabled again 50 times in each pass, 100 in both, so 80 near misses
        // prove that the scoring code really ran.
        Assert.True(f.Handler.nearMisses >= 80);
        Assert.Equal(0, allocated);
    }
}
