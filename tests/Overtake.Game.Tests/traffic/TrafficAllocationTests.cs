using System.Numerics;
using Overtake.Engine;
using Overtake.Game.Tests.Drive.Race;
using Xunit;

namespace Overtake.Game.Tests.Traffic;

[Collection(Overtake.Game.Tests.AllocationCollection.Name)]
public class TrafficAllocationTests
{
    [Theory]
    [InlineData("FreeMode", 1)]
    [InlineData("Career", 3)]
    public void Recycling_traffic_allocates_nothing_per_frame(string mode, int level)
    {
        var f = new TrafficFixture(mode, level, trafficMode: 1, playerSpeed: 120f);
        float z = 0f;
        // Warm up long enough for the engine's contact tables to reach their size.
        // The camera runs well ahead of the traffic, so vehicles are recycled all the time.
        for (int i = 0; i < 1800; i++) { z += 3f; f.MoveCamera(z); f.Step(); }
        // The engine sets up a little state the first time an object is switched off; clipping does that.
        foreach (var v in f.Vehicles) { bool on = v.GameObject.ActiveSelf; v.GameObject.SetActive(!on); v.GameObject.SetActive(on); }
        var first = f.Pool._trafficCars[0];
        float before0 = first.Transform.Position.Z;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) { z += 3f; f.MoveCamera(z); f.Step(); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(first.Transform.Position.Z > before0 + 1000f, "vehicles were recycled");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Opponent_behind_traffic_allocates_nothing_per_frame()
    {
        var f = new RaceFixture();
        f.RunSeconds(1.2f);
        var traffic = new GameObject(f.World, "Traffic") { Layer = RaceSettings.TrafficLayer };
        traffic.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        traffic.AddComponent<Rigidbody>().IsKinematic = true;
        var o = f.Opponent;
        void Keep() => traffic.Transform.Position = o.Transform.Position + new Vector3(0f, 0f, 8f);
        // Past the 3-second delayed calls each contact schedules, so their list has reached its size.
        for (int i = 0; i < 1800; i++) { Keep(); f.Step(); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) { Keep(); f.Step(); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(o.distance < 50f);
        Assert.Equal(0, allocated);
    }
}
