/*
 * Runs tweens in a small world under a headless host and reads the results back from the animated
 * object. A test starts a tween through world.Tweens, advances the host by seconds or steps, and
 * then checks the value, the handle or the tween count. Nothing moves between those runs, so the
 * order of starting, running and asserting is what gives the numbers their meaning.
 */
using Overtake.Engine;

namespace Overtake.Engine.Tests;

[Collection(Overtake.Engine.Tests.AllocationCollection.Name)]
public class TweenTests
{
    [Fact]
    public void A_fill_tween_runs_on_game_time_calls_back_once_and_its_old_handle_cannot_stop_a_newer_tween()
    {
        var world = TestWorld.Quiet();
        var image = new GameObject(world, "Gauge").AddComponent<Image>();
        image.FillAmount = 0f;
        var host = new HeadlessHost(world);
        int done = 0;
        var first = world.Tweens.FillAmount(image, 1f, 0.5f, () => done++);

        // Half of the 0.5 s duration puts the fill near 0.5; the range leaves room for whole
        // steps.
        host.RunSeconds(0.25f);
        Assert.InRange(image.FillAmount, 0.4f, 0.6f);
        // At time scale zero, a full second, twice the tween's length, must not advance the fill.
        world.Time.TimeScale = 0f;
        host.RunSeconds(1f);
        Assert.InRange(image.FillAmount, 0.4f, 0.6f);
        world.Time.TimeScale = 1f;
        // Game time now totals 0.55 s, past the end, so the fill must be exactly 1 and not merely
        // close.
        host.RunSeconds(0.3f);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(1, done);
        Assert.False(first.IsActive);

        var second = world.Tweens.FillAmount(image, 0f, 0.5f);
        // The first tween has already ended, so killing through its handle must do nothing to the
        // tween now running on the same image.
        first.Kill();
        Assert.True(second.IsActive);
        host.RunSeconds(0.6f);
        Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void Restarting_a_gauge_again_and_again_allocates_nothing_once_warm()
    {
        var world = TestWorld.Quiet();
        var image = new GameObject(world, "Gauge").AddComponent<Image>();
        var host = new HeadlessHost(world);
        Action refill = () => { };
        // Warm-up rounds let one-time allocations happen before counting. The 0.2 s run outlasts
        // the 0.1 s tween, so it finishes before the next begins.
        for (int i = 0; i < 5; i++)
        {
            world.Tweens.FillAmount(image, i % 2, 0.1f, refill);
            host.RunSeconds(0.2f);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            world.Tweens.FillAmount(image, i % 2, 0.1f, refill);
            host.RunSeconds(0.2f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Tweens_end_with_their_owner_and_a_shake_puts_the_object_back()
    {
        var world = TestWorld.Quiet();
        var go = new GameObject(world, "Cam");
        go.Transform.LocalPosition = new System.Numerics.Vector3(0, 2, 0);
        var owner = go.AddComponent<Probe>();
        var host = new HeadlessHost(world);
        world.Tweens.ShakePosition(go.Transform, 5f, System.Numerics.Vector3.One, 10, 90f, false, true, owner);
        host.Run(10);
        Assert.NotEqual(new System.Numerics.Vector3(0, 2, 0), go.Transform.LocalPosition);
        // Only ten steps of a 5 s shake have run, so it is still active here. Destroying the owner
        // component leaves the object alive to be put back.
        world.Destroy(owner);
        host.Step();
        Assert.Equal(new System.Numerics.Vector3(0, 2, 0), go.Transform.LocalPosition);
        Assert.Equal(0, world.Tweens.Count);
    }
}
