/*
 * Checks how ScreenResolution picks a render size from the device's memory, and that a later copy
 * leaves the first one's choice alone. WorldWith prepares the device before the component is
 * added, because the component does its work as it is added, with no frame needed.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Boot;

public class ScreenResolutionTests
{
    static World WorldWith(int memoryMb, int width, int height)
    {
        GameStatics.ResetAll();
        var world = new World();
        world.Device.SystemMemoryMb = memoryMb;
        world.Device.ScreenWidth = width;
        world.Device.ScreenHeight = height;
        return world;
    }

    /// <summary>
    /// The upper limits are inclusive: 1024 still gives 0.2 and 1025 already gives 0.35.
    /// </summary>
    [Theory]
    [InlineData(512, 0.2)]
    [InlineData(1024, 0.2)]
    [InlineData(1025, 0.35)]
    [InlineData(2048, 0.35)]
    [InlineData(2049, 0.6)]
    [InlineData(3072, 0.6)]
    [InlineData(4096, 0.8)]
    public void Factor_by_memory(int memoryMb, double factor) => Assert.Equal(factor, ScreenResolution.FactorFor(memoryMb));

    /// <summary>
    /// Sizes are cut, not rounded: 720 × 0.35 comes out just under 252 in floating point and
    /// becomes 251.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2048, 448, 251)]
    [InlineData(1920, 1080, 3072, 1152, 648)]
    [InlineData(1920, 1080, 1024, 384, 216)]
    public void Lowers_the_rendering_resolution_once(int width, int height, int memoryMb, int newWidth, int newHeight)
    {
        var world = WorldWith(memoryMb, width, height);
        new GameObject(world, "ScreenResolution").AddComponent<ScreenResolution>();
        Assert.Equal(60, world.Host.TargetFrameRate);
        Assert.Equal((newWidth, newHeight), (world.Host.RenderWidth, world.Host.RenderHeight));
        Assert.True(world.Host.FullScreen);
    }

    [Fact]
    public void Above_four_gigabytes_only_the_frame_rate_changes()
    {
        var world = WorldWith(4097, 1280, 720);
        new GameObject(world, "ScreenResolution").AddComponent<ScreenResolution>();
        Assert.Equal(60, world.Host.TargetFrameRate);
        // Zero means that no render size was ever set.
        Assert.Equal(0, world.Host.RenderWidth);
        Assert.False(world.Host.FullScreen);
    }

    [Fact]
    public void A_later_copy_removes_itself_and_changes_nothing()
    {
        var world = WorldWith(1024, 1920, 1080);
        var host = new HeadlessHost(world);
        var first = new GameObject(world, "First");
        var kept = first.AddComponent<ScreenResolution>();
        // Frame rate and width are changed after the first component ran. A copy that did its
        // setup would give 60 and 1000 × 0.2 = 200, instead of the 30 and 1920 × 0.2 = 384
        // expected below.
        world.Host.TargetFrameRate = 30;
        world.Device.ScreenWidth = 1000;
        var copy = new GameObject(world, "Copy");
        copy.AddComponent<ScreenResolution>();
        host.Step();
        Assert.False(copy.IsAlive);
        Assert.True(first.IsAlive && first.SurvivesSceneLoad);
        Assert.Same(kept, ScreenResolution.instance);
        Assert.Equal(30, world.Host.TargetFrameRate);
        Assert.Equal(384, world.Host.RenderWidth);
    }
}
