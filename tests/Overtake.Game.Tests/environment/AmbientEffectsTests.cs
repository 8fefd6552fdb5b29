/*
 * Runs the decorative effects (lightning, snow, timed spawning, lamp rotation and rain) in small
 * worlds and checks what they do over many frames. Each test builds a seeded world, fills in the
 * component's fields before EndBuild, then advances it with a HeadlessHost at 60 frames a second.
 * The seed makes the random choices repeatable, so a change in how often an effect draws numbers
 * can shift the results. Limits are given as ranges where frame timing or rounding decides the
 * exact value.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Game;

namespace Overtake.Game.Tests.Environment;

public class AmbientEffectsTests
{
    static World NewWorld(int seed = 3) => new(seed);

    /// <summary>
    /// The light starts at zero, so any brightness above that comes from the lightning. The tune
    /// callback runs before EndBuild, so its values are in place when the component wakes.
    /// </summary>
    static (HeadlessHost Host, Light Light, Lightning Lightning) Storm(float percentage, Action<Lightning>? tune = null)
    {
        var world = NewWorld();
        world.BeginBuild();
        var go = new GameObject(world, "sky");
        var light = go.AddComponent<Light>();
        light.Intensity = 0f;
        var l = go.AddComponent<Lightning>();
        l.lightningPercentage = percentage;
        tune?.Invoke(l);
        world.EndBuild();
        return (new HeadlessHost(world), light, l);
    }

    /// <summary>
    /// The 600 frames are 10 s. That the one percent row stays dark holds for the fixed seed of
    /// NewWorld, not for every possible draw.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(100f, true)]
    public void Lightning_chance_follows_the_percentage(float percentage, bool flashes)
    {
        var (host, light, l) = Storm(percentage);
        bool sawFlash = false;
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            // Results are gathered over all frames, because a flash lasts only a few and may be
            // over by the end.
            sawFlash |= l.IsFlashing || light.Intensity > 0f;
        }
        Assert.Equal(flashes, sawFlash);
    }

    /// <summary>
    /// Equal lower and upper bounds take the randomness out of strength and speed, so each flash
    /// has the same shape. 240 frames at about seven per flash make some 34 flashes, inside the
    /// range of 25 to 40.
    /// </summary>
    [Fact]
    public void Each_flash_rises_past_its_target_falls_back_below_zero_and_the_next_starts_afresh()
    {
        var (host, light, _) = Storm(100f, l =>
        {
            l.intensity = new Vector2(10f, 10f);
            l.speed = new Vector2(2f, 2f);
        });
        int flashes = 0;
        float peak = 0f, low = 0f, last = 0f;
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            // Counts the step from dark to lit only, so a flash that stays bright for several
            // frames counts once.
            if (last <= 0f && light.Intensity > 0f) flashes++;
            peak = MathF.Max(peak, light.Intensity);
            low = MathF.Min(low, light.Intensity);
            last = light.Intensity;
        }
        // About 3.3 a frame: three frames up, three or four down, so a flash every seven frames or so.
        Assert.InRange(flashes, 25, 40);
        // The light moves in steps of about 3.3, so it may overshoot 10, and later zero, by less
        // than one step. The limit of 3.4 leaves a little room for rounding.
        Assert.True(peak >= 10f && peak < 10f + 3.4f, $"peak {peak}");
        Assert.True(low <= 0f && low > -3.4f, $"low {low}");
    }

    [Fact]
    public void Snow_copies_are_uniformly_scaled_under_the_parent()
    {
        var world = NewWorld();
        world.BeginBuild();
        var template = new GameObject(world, "flake") { IsTemplate = true };
        template.AddComponent<MeshRenderer>();
        var parent = new GameObject(world, "snow").Transform;
        var spot = new GameObject(world, "spot").Transform;
        spot.Position = new Vector3(3, 10, 40);
        var s = new GameObject(world, "spawner").AddComponent<SnowFlake>();
        s.Object = template;
        s.Locations = [spot];
        s.Parent = parent;
        world.EndBuild();
        // Five copies in 5.5 s fit one copy a second, and the extra half second keeps the count
        // away from the moment of a spawn.
        new HeadlessHost(world).RunSeconds(5.5f);
        Assert.Equal(5, parent.ChildCount);
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var scale = parent.GetChild(i).LocalScale;
            Assert.Equal(scale.X, scale.Y);
            Assert.Equal(scale.X, scale.Z);
            Assert.InRange(scale.X, 0.5f, 0.8f);
            // The copies hang under the parent but must stand at the spot, in world coordinates.
            Assert.Equal(spot.Position, parent.GetChild(i).Position);
        }
    }

    [Fact]
    public void Zero_interval_spawns_every_frame()
    {
        var world = NewWorld();
        world.BeginBuild();
        var template = new GameObject(world, "puff") { IsTemplate = true };
        template.AddComponent<Destroy>().Interval = 0.1f;
        var spawner = new GameObject(world, "spawner").AddComponent<Instantiator>();
        spawner.Particles = [template];
        world.EndBuild();
        var host = new HeadlessHost(world);
        // 30 frames are several lifetimes of a copy, so births and removals have balanced out
        // before the count is taken.
        host.Run(30);
        // Copies live 0.1 s (six frames), so the count settles instead of growing.
        int settled = world.Objects.Count;
        // The count may differ by two, as a copy can be made or removed just before or after it is
        // read.
        host.Run(60);
        Assert.InRange(world.Objects.Count, settled - 2, settled + 2);
    }

    [Fact]
    public void Time_scale_zero_freezes_rotations_and_spawns()
    {
        var world = NewWorld();
        world.BeginBuild();
        var lamp = new GameObject(world, "lamp");
        lamp.AddComponent<LightRotate>().speed = 90f;
        var template = new GameObject(world, "flake");
        var parent = new GameObject(world, "snow").Transform;
        var s = new GameObject(world, "spawner").AddComponent<SnowFlake>();
        s.Object = template;
        s.Locations = [parent];
        s.Parent = parent;
        world.EndBuild();
        // Set before the first frame, so no scaled time ever passes. The host still runs its 3 s
        // of frames, long enough for snow to appear at normal speed.
        world.Time.TimeScale = 0f;
        new HeadlessHost(world).RunSeconds(3f);
        Assert.Equal(Quaternion.Identity, lamp.Transform.Rotation);
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void Light_rotate_turns_about_the_vertical()
    {
        var world = NewWorld();
        world.BeginBuild();
        var lamp = new GameObject(world, "lamp");
        lamp.AddComponent<LightRotate>().speed = 90f;
        world.EndBuild();
        new HeadlessHost(world).Run(60);
        // 60 frames are one second, so 90 degrees a second gives 90. Precision 0 compares whole
        // degrees, which absorbs the error of adding up 60 small turns.
        Assert.Equal(90f, lamp.Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void Rain_keeps_its_streaks_clear_of_the_camera_and_leaves_the_far_ones_alone()
    {
        var world = NewWorld();
        world.BeginBuild();
        var cam = new GameObject(world, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(1f, 4f, -6f);
        var rain = new GameObject(world, "Rain");
        rain.Transform.Position = new Vector3(0f, 0f, 8f);
        var fall = rain.AddComponent<RainFall>();
        fall.clearance = 5f;
        // One streak right at the lens, one just beside it, one far ahead.
        Vector3[] starts = [new(1f, 10f, -14f), new(-1f, 10f, -13f), new(3f, 10f, 12f)];
        fall.drops = new Transform[starts.Length];
        for (int i = 0; i < starts.Length; i++)
        {
            var drop = new GameObject(world, "Drop", rain.Transform);
            drop.Transform.LocalPosition = starts[i];
            fall.drops[i] = drop.Transform;
        }
        world.EndBuild();
        var host = new HeadlessHost(world);
        for (int f = 0; f < 120; f++)
        {
            host.Step();
            for (int i = 0; i < 2; i++)
            {
                var p = fall.drops[i].Position;
                // Subtracts the camera's x = 1 and z = -6 and ignores height, as the clearance is
                // measured along the ground. The check allows 4.99 for rounding.
                float ground = new Vector2(p.X - 1f, p.Z + 6f).Length();
                Assert.True(ground >= 4.99f, $"drop {i} at {ground} units from the camera");
            }
        }
        // Only x and z are compared, as the clearance concerns sideways position and not the
        // streak's height.
        Assert.Equal(3f, fall.drops[2].LocalPosition.X);
        Assert.Equal(12f, fall.drops[2].LocalPosition.Z);
    }
}
