/*
 * Sends the two wreck messages by name to one component and checks the time scale, the layer of
 * the piece and the body's gravity after each.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Showcase;

public class AddExplosionForceTests
{
    [Fact]
    public void The_two_wreck_steps_slow_time_and_move_layers_then_restore_time_and_drop_the_body()
    {
        var world = new World(1);
        var wreck = new GameObject(world, "Wreck");
        var body = wreck.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var piece = new GameObject(world, "Piece");
        var fx = wreck.AddComponent<AddExplosionForce>();
        // The null entry stands for a missing piece, which the first message must skip without
        // failing.
        fx.obj = [piece, null];
        // One frame runs first, so the component has started before it gets a message.
        new HeadlessHost(world).Step();

        wreck.SendMessage("_1");
        Assert.Equal(0.8f, world.Time.TimeScale);
        Assert.Equal(14, piece.Layer);
        Assert.False(body.UseGravity);

        wreck.SendMessage("_2");
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.True(body.UseGravity);
    }
}
