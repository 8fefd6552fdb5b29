/*
 * Tests the gun's rate of fire, its cap on live bullets and a bullet's reaction to a hit, on a
 * small range built in code. Range sets up an inactive template bullet, a gun that copies it and
 * two walls across the line of fire; no trigger is pulled, so running the host is enough to make
 * the gun shoot. The wall distance decides whether bullets hit something during a test.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Showcase;

public class FireBulletTests
{
    static (World, HeadlessHost, FireBullet, GameObject Template) Range(float wallZ = 1000f)
    {
        var world = new World(1);
        world.Log.Sink = null;
        var bullet = new GameObject(world, "Bullet");
        bullet.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        var body = bullet.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 0.1f;
        bullet.AddComponent<Bullet>();
        // The template is inactive, so it neither flies nor collides, and the counting test below
        // can tell it from the fired copies.
        bullet.SetActive(false);
        var gun = new GameObject(world, "Gun");
        gun.Transform.Rotation = Rotation.Euler(0, 90, 0);   // facing +x: the push is along +z anyway
        var f = gun.AddComponent<FireBullet>();
        f.Bullet = bullet;
        var wall = new GameObject(world, "Wall");
        wall.Transform.Position = new Vector3(0, 0, wallZ);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0.4f);
        // The second wall stands 3 behind the first.
        var wall2 = new GameObject(world, "Wall2");
        wall2.Transform.Position = new Vector3(0, 0, wallZ + 3f);
        wall2.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0.4f);
        return (world, new HeadlessHost(world), f, bullet);
    }

    [Fact]
    public void It_fires_after_half_a_second_then_ten_a_second_along_world_forward()
    {
        var (world, host, gun, _) = Range();
        host.RunSeconds(0.49f);
        Assert.Equal(0, gun.LiveBullets);
        host.RunSeconds(1.0f);
        // Shots from 0.5 seconds on, 0.1 apart, make ten by 1.4; the eleventh falls due at 1.5,
        // right at the end of the 1.49 seconds run, so either count is accepted.
        Assert.InRange(gun.LiveBullets, 10, 11);
        var copy = world.FindObjectsOfType<Bullet>()[0].GameObject;
        Assert.True(copy.ActiveSelf);
        var v = copy.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(0f, v.X, 1e-4f);
        Assert.Equal(30f, v.Z, 1e-3f);   // 150 over one 0.02 s step on 0.1 kg
        Assert.DoesNotContain(world.Log.Recent, static l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Fact]
    public void Beyond_two_hundred_live_bullets_the_oldest_is_fired_again()
    {
        var (world, host, gun, _) = Range();
        // In 25 seconds about 245 shots are fired, well over the cap of 200.
        host.RunSeconds(25f);
        Assert.Equal(FireBullet.MaxLiveBullets, gun.LiveBullets);
        int copies = 0;
        // Counting the objects themselves shows that the oldest bullets are reused and that no
        // extra active copies pile up beyond the gun's own count.
        foreach (var o in world.Objects) if (o.Name == "Bullet" && o.ActiveSelf) copies++;
        Assert.Equal(FireBullet.MaxLiveBullets, copies);
    }

    [Fact]
    public void A_bullet_reacts_only_to_its_first_contact_and_its_object_stays()
    {
        var (world, host, _, template) = Range(wallZ: 3f);
        // This stops just after the first shot at 0.5 seconds, so the bullet has not reached the
        // wall yet.
        host.RunSeconds(0.55f);
        var first = world.FindObjectsOfType<Bullet>()[0];
        var go = first.GameObject;
        Assert.NotSame(template, go);
        // At 30 units a second the wall's near face at 2.8 is about a tenth of a second away, so
        // the hit falls well within this run.
        host.RunSeconds(0.25f);
        // The hit removes the Bullet component and leaves its object and body in place, so a later
        // contact has nothing left to react. The template must keep its own component, as further
        // copies are made from it.
        Assert.False(first.IsAlive);
        Assert.True(go.IsAlive);
        Assert.NotNull(go.GetComponent<Rigidbody>());
        Assert.NotNull(template.GetComponent<Bullet>());
        Assert.DoesNotContain(world.Log.Recent, static l => l.StartsWith("error:", StringComparison.Ordinal));
    }
}
