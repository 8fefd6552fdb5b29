/*
 * Checks which component InstanceSlot answers with for a type, by world and by thread, and when it
 * lets go. Holder claims the slot in Awake and releases it in OnDestroy, while Unclaimed never
 * does, so it can only be found by a lookup through In. Calls that name no world answer for the
 * running one, which is the last made unless MakeRunning picks another. The slot tests start with
 * GameStatics.ResetAll, so nothing from an earlier test on the same thread is left.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Core;

public class InstanceSlotTests
{
    sealed class Holder : Component
    {
        protected override void Awake() => InstanceSlot<Holder>.Set(this);
        protected override void OnDestroy() => InstanceSlot<Holder>.Release(this);
    }

    sealed class Unclaimed : Component { }

    [Fact]
    public void A_slot_empties_when_its_component_is_destroyed_and_on_reset()
    {
        GameStatics.ResetAll();
        var world = new World(1);
        var first = new GameObject(world, "First").AddComponent<Holder>();
        Assert.Same(first, InstanceSlot<Holder>.Value);

        // DestroyImmediate runs OnDestroy within the call, so the slot is empty without a step of
        // the world.
        world.DestroyImmediate(first.GameObject);
        Assert.Null(InstanceSlot<Holder>.Value);

        var second = new GameObject(world, "Second").AddComponent<Holder>();
        Assert.Same(second, InstanceSlot<Holder>.Value);
        GameStatics.ResetAll();
        Assert.Null(InstanceSlot<Holder>.Value);
    }

    [Fact]
    public void A_lookup_answers_for_the_world_asked_about()
    {
        GameStatics.ResetAll();
        var a = new World(1);
        var b = new World(2);
        var inA = new GameObject(a, "A").AddComponent<Unclaimed>();
        var inB = new GameObject(b, "B").AddComponent<Unclaimed>();

        Assert.Null(InstanceSlot<Unclaimed>.Value);
        Assert.Same(inA, InstanceSlot<Unclaimed>.In(a));
        // The accessor with no world reaches the running one (the last made or stepped here): b.
        Assert.Null(InstanceSlot<Unclaimed>.Value);
        // In keeps what it finds for that world, so Value, null until now for b, answers with inB
        // on the next line.
        Assert.Same(inB, InstanceSlot<Unclaimed>.In(b));
        Assert.Same(inB, InstanceSlot<Unclaimed>.Value);
        a.MakeRunning();
        Assert.Same(inA, InstanceSlot<Unclaimed>.Value);
        Assert.Null(InstanceSlot<Unclaimed>.In(new World(3)));
    }

    [Fact]
    public void A_world_on_another_thread_sees_none_of_this_threads_instances()
    {
        GameStatics.ResetAll();
        var here = new GameObject(new World(1), "Here").AddComponent<Holder>();
        // Starts out non-null, so a null after Join can only be what the other thread read.
        Holder? seenThere = here;
        var thread = new Thread(() => seenThere = InstanceSlot<Holder>.Value);
        thread.Start();
        thread.Join();
        Assert.Null(seenThere);
        Assert.Same(here, InstanceSlot<Holder>.Value);
    }

    [Fact]
    public void Each_world_keeps_its_own_listeners_and_shared_settings_with_nothing_to_reset()
    {
        var first = new World(1);
        int paused = 0;
        ZP_GamePlayHandler.OnPaused += () => paused++;
        ShopAdButton.RewardedAdRequest = () => paused++;
        VehicleSettings.Instance.UseSteeringWheel = true;

        // Making a world also makes it the running one, so the same static members now reach the
        // second world's own empty values. The first world's are still there through Of, or once
        // it runs again.
        var second = new World(2);
        Assert.Same(second, World.Running);
        Assert.Null(ShopAdButton.RewardedAdRequest);
        Assert.False(VehicleSettings.Instance.UseSteeringWheel);
        Assert.True(VehicleSettings.Of(first).UseSteeringWheel);
        first.MakeRunning();
        Assert.NotNull(ShopAdButton.RewardedAdRequest);
    }
}
