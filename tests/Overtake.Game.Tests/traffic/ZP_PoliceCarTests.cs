/*
 * Checks that ZP_PoliceCar takes its own object out of the scene when it wakes. Removal has two
 * stages: the object is inactive at once, and it is destroyed with its children when a frame runs.
 * A car that starts inactive does not wake, so it stays until it is switched on.
 */
using Overtake.Engine;
using Xunit;

namespace Overtake.Game.Tests.Traffic;

public class ZP_PoliceCarTests
{
    [Fact]
    public void Police_car_removes_itself_when_the_scene_loads()
    {
        var world = new World(seed: 1);
        world.BeginBuild();
        var police = new GameObject(world, "Police");
        police.AddComponent<ZP_PoliceCar>();
        new GameObject(world, "Siren", police.Transform);
        world.EndBuild();
        Assert.False(police.ActiveInHierarchy);
        new HeadlessHost(world).Run(1);
        Assert.False(police.IsAlive);
        Assert.Null(world.FindIncludingInactive("Siren"));
    }

    [Fact]
    public void Inactive_police_car_is_removed_as_soon_as_it_is_switched_on()
    {
        var world = new World(seed: 1);
        world.BeginBuild();
        var police = new GameObject(world, "Police");
        police.AddComponent<ZP_PoliceCar>();
        police.SetActive(false);
        world.EndBuild();
        // Two frames pass to show that time alone does not remove an inactive car.
        new HeadlessHost(world).Run(2);
        Assert.True(police.IsAlive);
        police.SetActive(true);
        Assert.False(police.ActiveInHierarchy);
        new HeadlessHost(world).Run(1);
        Assert.False(police.IsAlive);
    }

    [Fact]
    public void Objects_after_a_police_car_still_wake()
    {
        // ZP_RacingAI.Instance is static, so one left by an earlier test must be cleared before
        // this one is compared.
        GameStatics.ResetAll();
        var world = new World(seed: 1);
        world.BeginBuild();
        new GameObject(world, "Police").AddComponent<ZP_PoliceCar>();
        var next = new GameObject(world, "Opponent").AddComponent<ZP_RacingAI>();
        world.EndBuild();
        Assert.Same(next, ZP_RacingAI.Instance);
    }
}
