/*
 * Pins down which drawings may be shrunk or swept when an image is partly filled. The built-in
 * drawings and four made here go through one theory, which compares the two flags each drawing
 * reports with the expected pair.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Engine.Tests;

public class UiDrawingTests
{
    /// <summary>
    /// The circle comes first and is centred, so the badge counts as a dial even though a square
    /// lies on top of it.
    /// </summary>
    static readonly UiDrawing Badge = new("Badge", DrawingFrame.Square,
        UiShape.Circle(0, 0, 1, ShapePaint.Main), UiShape.Rect(-0.2f, -0.2f, 0.4f, 0.4f, ShapePaint.Shade));
    /// <summary>
    /// A lone rectangle, but with a 0.1 margin on each side, so it does not fill its box.
    /// </summary>
    static readonly UiDrawing Inset = new("Inset", DrawingFrame.Box, UiShape.Rect(0.1f, 0.1f, 0.8f, 0.8f, ShapePaint.Main));
    /// <summary>
    /// A ring like the built-in one except that its centre is moved to x = 0.3, which is enough to
    /// stop it being a dial.
    /// </summary>
    static readonly UiDrawing OffCentre = new("OffCentre", DrawingFrame.Square, UiShape.Ring(0.3f, 0, 0.5f, 0.7f, ShapePaint.Main));
    static readonly UiDrawing Tri = new("Tri", DrawingFrame.Square,
        UiShape.Triangle(new Vector2(0, -1), new Vector2(1, 1), new Vector2(-1, 1), ShapePaint.Main));

    public static TheoryData<UiDrawing, bool, bool> Drawings => new()
    {
        // drawing, shrinks exactly when filled along a side, sweeps its own first shape when filled round
        { UiDrawing.Rect, true, false },
        { UiDrawing.Gradient, true, false },
        { UiDrawing.Rounded, false, false },
        { UiDrawing.Circle, false, true },
        { UiDrawing.Ring, false, true },
        { Badge, false, true },
        { Inset, false, false },
        { OffCentre, false, false },
        { Tri, false, false },
    };

    [Theory]
    [MemberData(nameof(Drawings))]
    public void A_partly_filled_image_shrinks_or_sweeps_only_drawings_that_allow_it(UiDrawing d, bool fillsBox, bool dial)
    {
        Assert.Equal(fillsBox, d.FillsBox);
        Assert.Equal(dial, d.IsDial);
    }
}
