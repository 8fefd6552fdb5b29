/*
 * Drives DrawingCache as a frame loop would: BeginFrame with the view, then TryDraw for each
 * drawing, with PendingCount telling what was queued to be kept. The last two tests skip the
 * frames' bookkeeping and call Place with a hand-made key, to check where drawings land in the
 * texture. Each test makes its own cache, because what was seen in earlier frames decides what is
 * queued.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Game;
using RColor = Raylib_cs.Color;

namespace Overtake.Desktop.Tests;

/// <summary>Which drawings are kept, and where: the parts that need no graphics driver.</summary>
public class DrawingCacheTests
{
    static readonly RColor White = new(255, 255, 255, 255);

    /// <summary>A box-to-window transform: scale 1, placed at (x, y), optionally turned.</summary>
    static Matrix3x2 At(float x, float y, float turn = 0f) => Matrix3x2.CreateRotation(turn) * Matrix3x2.CreateTranslation(x, y);

    [Fact]
    public void A_drawing_is_queued_once_it_is_drawn_the_same_way_two_frames_running()
    {
        var cache = new DrawingCache();
        var view = new CanvasView(1280, 720);
        for (int frame = 0; frame < 2; frame++)
        {
            cache.BeginFrame(view);
            // False in both frames: the first only notes the drawing and the second queues it, but
            // queued is not yet kept, so the caller still has to draw it.
            Assert.False(cache.TryDraw(Icons.Coin, 40f, 40f, At(100.25f, 50f), White, default, 1f, enabled: true));
        }
        Assert.Equal(1, cache.PendingCount);
    }

    [Theory]
    // Fading, sliding by part of a pixel, growing: a new picture every frame.
    [InlineData("alpha")]
    [InlineData("slide")]
    [InlineData("grow")]
    public void A_drawing_that_changes_every_frame_is_never_queued(string change)
    {
        var cache = new DrawingCache();
        var view = new CanvasView(1280, 720);
        for (int frame = 0; frame < 30; frame++)
        {
            cache.BeginFrame(view);
            var c = change == "alpha" ? new RColor(255, 255, 255, 255 - frame) : White;
            // The part of a pixel differs from the frame before: 100, 100.37, 100.74, 101.11. A
            // step of whole pixels would leave it the same and test something else.
            float x = change == "slide" ? 100f + frame * 0.37f : 100f;
            float size = change == "grow" ? 40f + frame : 40f;
            cache.TryDraw(Icons.Coin, size, size, At(x, 50f), c, default, 1f, enabled: true);
        }
        Assert.Equal(0, cache.PendingCount);
    }

    [Fact]
    public void Plain_rectangles_turned_drawings_and_frames_before_the_fonts_are_drawn_straight()
    {
        var cache = new DrawingCache();
        var view = new CanvasView(1280, 720);
        // Three frames are one more than a repeated drawing needs to be queued, so a count of zero
        // means refused, not merely too early.
        for (int frame = 0; frame < 3; frame++)
        {
            cache.BeginFrame(view);
            cache.TryDraw(UiDrawing.Rect, 40f, 40f, At(10f, 10f), White, default, 1f, enabled: true);
            cache.TryDraw(Icons.Wheel, 40f, 40f, At(10f, 10f, 0.2f), White, default, 1f, enabled: true);
            cache.TryDraw(Icons.Coin, 40f, 40f, At(10f, 10f), White, default, 1f, enabled: false);
        }
        Assert.Equal(0, cache.PendingCount);
    }

    [Fact]
    public void A_drawing_too_large_to_keep_is_drawn_straight_and_never_queued()
    {
        var cache = new DrawingCache();
        var view = new CanvasView(1280, 720);
        for (int frame = 0; frame < 6; frame++)
        {
            cache.BeginFrame(view);
            Assert.False(cache.TryDraw(UiDrawing.Rounded, 1200f, 300f, At(40f, 40f), White, default, 1f, enabled: true));
            // Two frames are enough to queue the coin, and it must stay queued through the four
            // frames that no longer draw it.
            if (frame < 2) cache.TryDraw(Icons.Coin, 40f, 40f, At(10f, 10f), White, default, 1f, enabled: true);
        }
        // Only the coin: the panel is wider than the texture.
        Assert.Equal(1, cache.PendingCount);
    }

    [Fact]
    public void A_new_window_size_forgets_what_was_seen()
    {
        var cache = new DrawingCache();
        cache.BeginFrame(new CanvasView(1280, 720));
        cache.TryDraw(Icons.Coin, 40f, 40f, At(10f, 10f), White, default, 1f, enabled: true);
        // With an unchanged view this second sighting would queue the coin; after the change of
        // size it counts as the first.
        cache.BeginFrame(new CanvasView(1600, 900));
        cache.TryDraw(Icons.Coin, 40f, 40f, At(10f, 10f), White, default, 1f, enabled: true);
        Assert.Equal(0, cache.PendingCount);
    }

    [Fact]
    public void Places_never_overlap_stay_inside_the_texture_and_cover_the_shapes()
    {
        var cache = new DrawingCache();
        cache.BeginFrame(new CanvasView(1280, 720));
        var placed = new List<DrawingCache.Entry>();
        var drawings = new[] { Icons.Coin, Icons.Wheel, Icons.Pedal, UiDrawing.Rounded, UiDrawing.Circle };
        for (int i = 0; i < 400; i++)
        {
            var d = drawings[i % drawings.Length];
            // Widths run from 20 to 124, heights from 30 to 132, and fx through the quarters of a
            // pixel. The cycles of 9, 7, 4 and 5 drawings share no factor and repeat together only
            // after 1260 steps, so all 400 keys differ.
            float w = 20f + i % 9 * 13f, h = 30f + i % 7 * 17f, fx = i % 4 * 0.25f;
            var key = new DrawingCache.Key(d, w, h, 1f, 1f, fx, 0.5f, White, default, 1f);
            // Running out of room ends the loop without failing; the count after it guards against
            // that happening too early.
            if (!cache.Place(key, out var e)) break;
            var b = SpritePainter.Bounds(d, 0f, 0f, w, h);
            // The bounds are taken with the box at the origin, so the shift by part of a pixel is
            // added before comparing: the place must reach both the left and the right edge of the
            // shifted shapes.
            Assert.True(e.OffsetX <= b.X + fx && e.OffsetX + e.Width >= b.X + b.Width + fx, $"{d} {w}x{h}: its shapes run out of its place across");
            Assert.True(e.OffsetY <= b.Y + 0.5f && e.OffsetY + e.Height >= b.Y + b.Height + 0.5f, $"{d} {w}x{h}: its shapes run out of its place down");
            Assert.InRange(e.AtlasX, 0, DrawingCache.Side - e.Width);
            Assert.InRange(e.AtlasY, 0, DrawingCache.Side - e.Height);
            // Two places overlap only when they do so both across and down. The comparisons are
            // strict, so neighbours may touch: one at 0 and 20 wide, the next at 20, passes.
            foreach (var o in placed)
                Assert.False(e.AtlasX < o.AtlasX + o.Width && o.AtlasX < e.AtlasX + e.Width && e.AtlasY < o.AtlasY + o.Height && o.AtlasY < e.AtlasY + e.Height,
                    "two drawings share texels");
            placed.Add(e);
        }
        Assert.True(placed.Count > 40, $"only {placed.Count} drawings found room");
    }

    [Fact]
    public void A_drawing_larger_than_a_kept_one_may_be_finds_no_place()
    {
        var cache = new DrawingCache();
        // Nothing else has been placed in this cache, so the refusal comes from the size alone and
        // not from a full texture.
        var key = new DrawingCache.Key(UiDrawing.Rounded, 1100f, 230f, 1f, 1f, 0f, 0f, White, default, 1f);
        Assert.False(cache.Place(key, out _));
    }
}
