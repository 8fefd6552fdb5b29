/*
 * Checks how rectangles get their size and place from the rectangles above them, and when that
 * result is worked out again. Layout is computed on reading, so the tests change a property or a
 * parent and then read Size, Position or LocalToCanvas. Two counters on the world's Ui tell the
 * cases apart: LayoutVersion shows that something changed, LayoutsDone shows how much work a read
 * caused. The last tests cover the rectangle an image brings with it and the alpha that nested
 * groups give it.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Engine.Tests;

public class RectTransformTests
{
    /// <summary>
    /// Makes an object with a rectangle of the given size; a null parent puts it at the top of the
    /// tree.
    /// </summary>
    static RectTransform Rect(World w, string name, Transform? parent, Vector2 size)
    {
        var rt = new GameObject(w, name, parent).AddComponent<RectTransform>();
        rt.SizeDelta = size;
        return rt;
    }

    [Fact]
    public void A_kept_layout_follows_every_change_above_and_on_the_rectangle()
    {
        var w = TestWorld.Quiet();
        var panel = Rect(w, "Panel", null, new Vector2(400, 200));
        var child = Rect(w, "Child", panel.Transform, Vector2.Zero);
        // Stretched over the panel, the child has no size of its own, so its values show at once
        // whether a change above reached it.
        child.Stretch();
        Assert.Equal(new Vector2(400, 200), child.Size);
        Assert.Equal(new Vector2(640, 360), child.Position);

        long version = w.Ui.LayoutVersion;
        _ = child.LocalToCanvas;
        Assert.Equal(version, w.Ui.LayoutVersion);       // reading lays out, it changes nothing

        panel.SizeDelta = new Vector2(600, 300);          // the parent's size
        Assert.Equal(new Vector2(600, 300), child.Size);
        // The offset adds to the earlier place: 640 + 10 = 650 and 360 + 20 = 380.
        panel.AnchoredPosition = new Vector2(10, 20);     // the parent's place
        Assert.Equal(new Vector2(650, 380), child.Position);

        var other = Rect(w, "Other", null, new Vector2(100, 50));
        other.AnchoredPosition = new Vector2(-300, 0);
        // The child now follows the other rectangle: 640 - 300 = 340 across, and 360 unchanged.
        child.Transform.SetParent(other.Transform, false); // a new parent
        Assert.Equal(new Vector2(100, 50), child.Size);
        Assert.Equal(new Vector2(340, 360), child.Position);

        var middle = Rect(w, "Middle", other.Transform, new Vector2(20, 10));
        var inner = Rect(w, "Inner", middle.Transform, Vector2.Zero);
        inner.Stretch();
        Assert.Equal(new Vector2(20, 10), inner.Size);
        // Only the component goes; its object stays in the hierarchy. After the step, inner must
        // look past that object to the next rectangle above, growing from 20 by 10 to 100 by 50.
        w.Destroy(middle);                                // a rectangle taken out from between
        new HeadlessHost(w).Step();
        Assert.Same(other, inner.ParentRectTransform);
        Assert.Equal(new Vector2(100, 50), inner.Size);
    }

    [Fact]
    public void A_change_lays_out_again_only_the_rectangle_and_the_ones_below_it()
    {
        var w = TestWorld.Quiet();
        var panel = Rect(w, "Panel", null, new Vector2(400, 200));
        var a = Rect(w, "A", panel.Transform, new Vector2(100, 50));
        var aChild = Rect(w, "AChild", a.Transform, new Vector2(10, 10));
        var b = Rect(w, "B", panel.Transform, new Vector2(100, 50));
        b.AnchoredPosition = new Vector2(100, 0);
        var plain = new GameObject(w, "Plain", b.Transform);
        var underPlain = Rect(w, "UnderPlain", plain.Transform, new Vector2(5, 5));
        var all = new[] { panel, a, aChild, b, underPlain };
        // Reads all five rectangles and returns how many layouts those reads caused, so a result
        // of 0 means the kept values were still good.
        long Pass()
        {
            long before = w.Ui.LayoutsDone;
            foreach (var r in all) _ = r.LocalToCanvas;
            return w.Ui.LayoutsDone - before;
        }

        // The first pass does the initial layouts; its count is dropped so that later ones start
        // from an up-to-date tree.
        Pass();
        Assert.Equal(0, Pass());                              // nothing moved
        a.AnchoredPosition = new Vector2(5, 0);
        Assert.Equal(2, Pass());                              // it and its child, not its sibling
        b.AnchoredPosition = b.AnchoredPosition;
        Assert.Equal(0, Pass());                              // the same value is no change
        var car = new GameObject(w, "Car");
        new GameObject(w, "Wheel").Transform.SetParent(car.Transform);
        Assert.Equal(0, Pass());                              // scene objects without rectangles
        plain.Transform.SetParent(a.Transform, false);        // a plain object between rectangles moves
        // Only underPlain is laid out again: plain has no rectangle, and its new parent did not
        // change. Its inherited offset goes from b's 100 to a's 5.
        Assert.Equal(1, Pass());
        Assert.Same(a, underPlain.ParentRectTransform);
        Assert.Equal(a.Position, underPlain.Position);
        panel.SizeDelta = new Vector2(500, 200);
        // The panel is above the other four, so its new size reaches all five.
        Assert.Equal(all.Length, Pass());
        // No property changes here, yet an explicit invalidation must still make the whole set lay
        // out again.
        w.Ui.InvalidateLayout();
        Assert.Equal(all.Length, Pass());
    }

    [Fact]
    public void An_image_gets_its_rectangle_when_added()
    {
        var w = TestWorld.Quiet();
        var go = new GameObject(w, "Icon");
        // The test adds no RectTransform itself, so adding the image has to supply one, and
        // image.Rect must be that same instance.
        var image = go.AddComponent<Image>();
        Assert.NotNull(go.GetComponent<RectTransform>());
        Assert.Same(go.GetComponent<RectTransform>(), image.Rect);
    }

    [Fact]
    public void The_draw_list_carries_each_elements_combined_group_alpha()
    {
        var w = TestWorld.Quiet();
        var holder = new GameObject(w, "Holder");
        // This group sits above the canvas, so its alpha has to carry through the canvas to the
        // images inside.
        holder.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var canvas = new GameObject(w, "Canvas", holder.Transform);
        canvas.AddComponent<Canvas>();
        var faded = new GameObject(w, "Faded", canvas.Transform);
        faded.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = new GameObject(w, "Image", faded.Transform).AddComponent<Image>();
        var plain = new GameObject(w, "Plain", canvas.Transform).AddComponent<Image>();
        new HeadlessHost(w).Step();

        var list = w.Ui.CollectDrawList();
        // Only the two images make entries; the groups and the canvas add none.
        Assert.Equal(2, list.Count);
        // Alphas multiply down the tree: 0.5 from the holder times 0.5 from the faded group gives
        // 0.25, while the plain image has only the holder's 0.5.
        Assert.Equal(0.25f, image.DrawAlpha, 1e-6f);
        Assert.Equal(0.5f, plain.DrawAlpha, 1e-6f);
    }
}
