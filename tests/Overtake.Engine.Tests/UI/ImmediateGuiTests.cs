/*
 * Checks how immediate-mode GUI rectangles, given in screen pixels from the top-left, relate to
 * the 1280 by 720 canvas and to the pointer. Small components draw from OnGUI, a host steps the
 * frames, and the tests read the recorded commands or the values that the controls returned.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Engine.Tests;

public class ImmediateGuiTests
{
    sealed class OneButton : Component
    {
        public int Clicks;
        public float Slider = 0.5f;
        protected override void OnGUI()
        {
            if (World.Gui.Button(new Rect(860, 1000, 100, 50), "")) Clicks++;
            // The left end stands for 10 and the right end for 0, so the value falls as the
            // pointer moves right.
            Slider = World.Gui.HorizontalSlider(new Rect(860, 982, 200, 20), Slider, 10f, 0f);
        }
    }

    [Fact]
    public void Gui_rectangles_are_screen_pixels_and_a_click_is_press_and_release_over_the_button()
    {
        var w = TestWorld.Quiet();
        w.Device.ScreenWidth = 1920;
        w.Device.ScreenHeight = 1080;
        var c = new GameObject(w, "Gui").AddComponent<OneButton>();
        var host = new HeadlessHost(w);
        host.Step();

        // Screen (910, 1025) from the top-left is canvas (606.7, 36.7) from the bottom-left.
        var inside = new Vector2(910f * 1280 / 1920, 720 - 1025f * 720 / 1080);
        w.Input.SetPointer(inside, true);
        host.Step();
        Assert.Equal(0, c.Clicks);
        w.Input.SetPointer(inside, false);
        host.Step();
        Assert.Equal(1, c.Clicks);

        // Commands keep drawing order, so the first one belongs to the button.
        var cmd = w.Gui.Commands[0];
        Assert.Equal(new Rect(860, 1000, 100, 50), cmd.ScreenRect);
        Assert.Equal(860f * 1280 / 1920, cmd.Rect.X, 1e-3f);

        // Pressing at the slider's right end gives the value of its right end (a backwards slider).
        var right = new Vector2(1059f * 1280 / 1920, 720 - 990f * 720 / 1080);
        w.Input.SetPointer(right, true);
        // Pixel 1059 is 199 of 200 along the slider, which gives 10 - 9.95 = 0.05.
        host.Step();
        Assert.InRange(c.Slider, 0f, 0.1f);
    }

    sealed class OneLabel : Component
    {
        public Rect At;
        protected override void OnGUI() => World.Gui.Label(At, "x");
    }

    /// <summary>
    /// At 1600 by 720 the scale is 1 and each side bar is 160 wide, so x 700 becomes 540. Y stays
    /// 640, which shows that command rectangles count from the top, unlike the pointer. At 1280 by
    /// 1024 the bars are 152 high: 512 - 152 = 360.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 960f, 540f, 640f, 360f)]
    [InlineData(1600, 720, 700f, 640f, 540f, 640f)]    // wider window: the canvas is centred, bars at the sides
    [InlineData(1280, 1024, 640f, 512f, 640f, 360f)]   // taller window: bars above and below
    public void Screen_pixels_map_onto_the_letterboxed_canvas(int w, int h, float sx, float sy, float rx, float ry)
    {
        var world = TestWorld.Quiet();
        world.Device.ScreenWidth = w;
        world.Device.ScreenHeight = h;
        // The rectangle is set after the component is added but before the first step, in time for
        // its OnGUI.
        new GameObject(world, "Gui").AddComponent<OneLabel>().At = new Rect(sx, sy, 10, 10);
        new HeadlessHost(world).Step();
        var r = world.Gui.Commands[0].Rect;
        Assert.Equal(rx, r.X, 1e-3f);
        Assert.Equal(ry, r.Y, 1e-3f);
    }
}
