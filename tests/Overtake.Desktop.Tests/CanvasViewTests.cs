using System.Numerics;
using Overtake.Engine;

namespace Overtake.Desktop.Tests;

public class CanvasViewTests
{
    [Theory]
    // The whole canvas, and more: a backdrop, drawn over the whole window.
    [InlineData(0, 0, 1280, 720, 0, true)]
    [InlineData(-10, -10, 1300, 740, 0, true)]
    // Short of an edge, or turned: drawn where it stands.
    [InlineData(0, 2, 1280, 718, 0, false)]
    [InlineData(0, 0, 1200, 720, 0, false)]
    [InlineData(0, 0, 1280, 720, 0.3f, false)]
    public void Only_an_unrotated_rectangle_over_the_whole_canvas_counts_as_a_backdrop(float x, float y, float w, float h, float angle, bool covers)
    {
        var local = new Rect(x, y, w, h);
        Assert.Equal(covers, CanvasView.CoversCanvas(local, Matrix3x2.CreateRotation(angle)));
    }

    [Fact]
    public void A_1000x600_window_letterboxes_the_canvas_by_about_18_pixels_at_top_and_bottom()
    {
        var view = new CanvasView(1000, 600);
        Assert.InRange(view.OffsetY, 18f, 19f);
        Assert.Equal(1000f, view.WindowWidth);
        Assert.Equal(600f, view.WindowHeight);
    }
}
