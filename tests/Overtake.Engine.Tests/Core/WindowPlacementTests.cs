namespace Overtake.Engine.Tests;

public class WindowPlacementTests
{
    [Theory]
    // On the monitor: kept as it is.
    [InlineData(100, 50, 1280, 720, 100, 50, 1280, 720)]
    // Far off to the right and below, as a monitor that is gone leaves it: brought wholly back.
    [InlineData(90000, 90000, 1280, 720, 640, 360, 1280, 720)]
    [InlineData(-5000, -5000, 800, 600, 0, 0, 800, 600)]
    // Half off the right edge: moved in, not just a corner left showing.
    [InlineData(1500, 100, 800, 600, 1120, 100, 800, 600)]
    // At the ends of int: nothing wraps.
    [InlineData(int.MaxValue, int.MinValue, int.MaxValue, int.MaxValue, 0, 0, 1920, 1080)]
    // Too small: the minimum size.
    [InlineData(10, 10, 1, 1, 10, 10, 320, 180)]
    public void A_stored_placement_comes_back_wholly_on_the_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var fit = new WindowPlacement(x, y, w, h).FitTo(0, 0, 1920, 1080, 320, 180);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), fit);
    }

    [Fact]
    public void A_second_monitor_to_the_left_is_used_by_its_own_corner()
    {
        var fit = new WindowPlacement(-100, 5000, 1280, 720).FitTo(-1920, 0, 1920, 1080, 320, 180);
        Assert.Equal(new WindowPlacement(-1280, 360, 1280, 720), fit);
    }
}
