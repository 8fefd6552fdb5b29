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

        var cmd = w.Gui.Commands[0];
        Assert.Equal(new Rect(860, 1000, 100, 50), cmd.ScreenRect);
        Assert.Equal(860f * 1280 / 1920, cmd.Rect.X, 1e-3f);

        // Pressing at the slider's right end gives the value of its right end (a backwards slider).
        var right = new Vector2(1059f * 1280 / 1920, 720 - 990f * 720 / 1080);
        w.Input.SetPointer(right, true);
        host.Step();
        Assert.InRange(c.Slider, 0f, 0.1f);
    }
}
