/*
 * Tests the showcase's car switcher through what it draws and how it reacts to keys and pointer.
 * Each test loads the scene with ShowcaseSceneTests.Load, feeds input to the world, steps the host
 * and then reads the recorded GUI commands or the guiSelect component. Input takes effect at the
 * next step, so a repeated key press needs a released frame between two pressed ones.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.Showcase;

public class guiSelectTests
{
    /// <summary>
    /// Returns the command of the given kind at zero-based position nth in recorded order. The
    /// count goes up only when the kind matches, because &amp;&amp; skips the increment otherwise.
    /// Too few matches throw, so a missing control fails with its kind and number.
    /// </summary>
    static GuiCommand Find(World w, GuiCommandKind kind, int nth = 0)
    {
        int seen = 0;
        foreach (var c in w.Gui.Commands)
            if (c.Kind == kind && seen++ == nth) return c;
        throw new Xunit.Sdk.XunitException($"no {kind} #{nth}");
    }

    static bool HasSlider(World w) => w.Gui.Commands.Any(static c => c.Kind == GuiCommandKind.Slider);

    /// <summary>Canvas pointer position of a screen pixel (top-left origin).</summary>
    static Vector2 Screen(World w, float x, float y) =>
        new(x * 1280f / w.Device.ScreenWidth, 720f - y * 720f / w.Device.ScreenHeight);

    [Fact]
    public void On_a_full_hd_screen_the_controls_sit_where_the_layout_puts_them()
    {
        // At 1920 by 1080 the expected rectangles are in screen pixels from the top left, not in
        // the 1280 by 720 units that the pointer uses.
        var (world, host) = ShowcaseSceneTests.Load(1920, 1080);
        host.Step();
        var title = Find(world, GuiCommandKind.Label);
        Assert.Equal("Verde Hatch", title.Text);
        Assert.Equal(new Rect(960, 54, 50, 500), title.ScreenRect);
        Assert.Equal(new Rect(860, 1000, 100, 50), Find(world, GuiCommandKind.Button, 0).ScreenRect);
        Assert.Equal(new Rect(960, 1000, 100, 50), Find(world, GuiCommandKind.Button, 1).ScreenRect);
        Assert.Equal(new Rect(860, 982, 200, 20), Find(world, GuiCommandKind.Slider).ScreenRect);
        Assert.Equal(Icons.ArrowLeft, Find(world, GuiCommandKind.Button, 0).Background!.Sprite);
        Assert.Equal(Icons.ArrowRight, Find(world, GuiCommandKind.Button, 1).Background!.Sprite);
        Assert.Null(title.Background);
        Assert.Equal(0.8f, Find(world, GuiCommandKind.Button, 0).BackgroundColor.A, 1e-4f);
    }

    [Fact]
    public void Only_cars_0_2_5_8_and_9_show_a_slider_and_the_switch_wraps_around()
    {
        var (world, host) = ShowcaseSceneTests.Load();
        var gui = world.Find("Main Camera")!.GetComponent<guiSelect>()!;
        var seen = new List<int>();
        // Eleven rounds visit cars 0 to 9 and then 0 again, which is why 0 ends the expected list.
        // The last press leaves the index at 1, so the first Left below gives 0 and the second
        // wraps to 9.
        for (int step = 0; step < 11; step++)
        {
            host.Step();
            if (HasSlider(world)) seen.Add(gui.idx);
            world.Input.SetKey(Key.Right, true);
            host.Step();
            world.Input.SetKey(Key.Right, false);
        }
        Assert.Equal([0, 2, 5, 8, 9, 0], seen);
        world.Input.SetKey(Key.Left, true);
        host.Step();
        Assert.Equal(0, gui.idx);
        // The release needs its own step, or the next Left would look like one long hold and not
        // switch.
        world.Input.SetKey(Key.Left, false);
        host.Step();
        world.Input.SetKey(Key.Left, true);
        host.Step();
        Assert.Equal(9, gui.idx);
        Assert.Equal("Lime Trail", gui.title);
    }

    [Fact]
    public void A_pressed_button_and_an_arrow_key_in_one_frame_both_switch()
    {
        var (world, host) = ShowcaseSceneTests.Load(1920, 1080);
        var gui = world.Find("Main Camera")!.GetComponent<guiSelect>()!;
        // Pixel (1000, 1020) lies inside the second button, which spans 960 to 1060 across and
        // 1000 to 1050 down.
        var next = Screen(world, 1000, 1020);
        world.Input.SetPointer(next, true);
        host.Step();
        world.Input.SetPointer(next, false);
        world.Input.SetKey(Key.Right, true);
        host.Step();
        // Starting from car 0, the button adds one and the key adds one; a result of 1 would mean
        // that one input swallowed the other.
        Assert.Equal(2, gui.idx);
    }

    [Theory]
    [InlineData(0, "_RimAmt", 10f, 0f)]   // runs backwards: the right end lowers the value
    [InlineData(5, "_RimPwr", 0f, 10f)]
    [InlineData(8, "_DecAmt", 0f, 1f)]
    public void The_slider_writes_its_ends_to_the_car_material(int car, string property, float leftValue, float rightValue)
    {
        var (world, host) = ShowcaseSceneTests.Load(1920, 1080);
        var gui = world.Find("Main Camera")!.GetComponent<guiSelect>()!;
        // Each switch takes two frames, one with the key down and one with it up, so that every
        // press counts as new.
        for (int i = 0; i < car; i++)
        {
            world.Input.SetKey(Key.Right, true);
            host.Step();
            world.Input.SetKey(Key.Right, false);
            host.Step();
        }
        Assert.Equal(car, gui.idx);
        // The slider is 200 pixels wide, so one pixel is 0.5 percent of the range; 0.011 allows
        // about two. For a range of 10 the tolerance is 0.11.
        float near = Math.Abs(rightValue - leftValue) * 0.011f;   // a pixel in from each end
        var mat = (car switch { 0 => gui.mat0, 5 => gui.mat5, _ => gui.mat8 })!;

        // The slider spans x 860 to 1060 and y 982 to 1002, so 1059 and 861 are just inside its
        // ends.
        world.Input.SetPointer(Screen(world, 1059, 990), true);
        host.Step();
        Assert.Equal(rightValue, mat.GetFloat(property), near);
        world.Input.SetPointer(Screen(world, 861, 990), true);
        host.Step();
        Assert.Equal(leftValue, mat.GetFloat(property), near);
        // Letting go must leave the value as the drag set it.
        world.Input.SetPointer(Screen(world, 861, 990), false);
        host.Step();
        Assert.Equal(leftValue, mat.GetFloat(property), near);
    }
}
