/*
 * Loads the real showcase scene without a window and drives it with scripted input, then inspects
 * the log, the GUI commands and the car materials. Load is shared with the other showcase tests:
 * it resets the statics, builds the world, loads the scene and steps one frame, so callers start
 * with a scene that has already run.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Showcase;

public class ShowcaseSceneTests
{
    internal static (World World, HeadlessHost Host) Load(int width = 1280, int height = 720)
    {
        // Static state outlives a world, so it is cleared first; otherwise an earlier test could
        // leak into this scene.
        GameStatics.ResetAll();
        var world = new World(seed: 5);
        world.Log.Sink = null;
        // The size is set before the first step because the GUI layout and the pointer mapping
        // depend on it.
        world.Device.ScreenWidth = width;
        world.Device.ScreenHeight = height;
        GameSetup.Register(world);
        world.Scenes.LoadImmediately(SceneIndex.Showcase);
        var host = new HeadlessHost(world);
        host.Step();
        return (world, host);
    }

    static List<string> Errors(World w) => w.Log.Recent.Where(static l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_showcase_runs_ten_seconds_with_keys_clicks_and_drags_and_logs_no_error()
    {
        var (world, host) = Load();
        Assert.Equal("Showcase", world.Scenes.ActiveName);
        Assert.Equal(3, world.Scenes.ActiveIndex);
        Assert.NotNull(world.Rendering.MainCamera);
        Assert.Equal("MainCamera", world.Rendering.MainCamera!.GameObject.Tag);

        for (int frame = 0; frame < 600; frame++)
        {
            // Right goes down for one frame at 10, 100, 190 and so on up to 550, seven presses in
            // all. The drag covers frames 201 to 259 and is released at 260.
            if (frame % 90 == 10) world.Input.SetKey(Key.Right, true);
            if (frame % 90 == 11) world.Input.SetKey(Key.Right, false);
            if (frame is > 200 and < 260) world.Input.SetPointer(new Vector2(200 + frame, 400), true);
            if (frame == 260) world.Input.SetPointer(new Vector2(460, 400), false);
            host.Step();
        }

        Assert.Empty(Errors(world));
        var gun = world.Find("Gun")!.GetComponent<FireBullet>()!;
        Assert.InRange(gun.LiveBullets, 90, 96);
        Assert.Contains(world.Gui.Commands, static c => c.Kind == GuiCommandKind.Label && c.Text == "Mouse1: Rotate");
    }

    [Fact]
    public void Every_slider_car_carries_its_named_property_on_its_own_paint()
    {
        var (world, _) = Load();
        var gui = world.Find("Main Camera")!.GetComponent<guiSelect>()!;
        Assert.True(gui.mat0!.HasProperty("_RimAmt"));
        Assert.True(gui.mat2!.HasProperty("_RimAmt"));
        Assert.True(gui.mat5!.HasProperty("_RimPwr"));
        Assert.True(gui.mat8!.HasProperty("_DecAmt"));
        Assert.True(gui.mat9!.HasProperty("_DecAmt"));
        // Separate instances matter here: with a shared material, one car's slider would repaint
        // the other.
        Assert.NotSame(gui.mat0, gui.mat2);
        Assert.NotSame(gui.mat8, gui.mat9);
    }
}
