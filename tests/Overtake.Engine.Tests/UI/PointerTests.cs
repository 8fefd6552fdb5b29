/*
 * Checks which UI object receives pointer events when two panels overlap, and in what order they
 * arrive. TwoStacked builds the scene, the tests click through the host or move the pointer by
 * hand with one step per move, and Catcher lists the events it was sent.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Engine.Tests;

public class PointerTests
{
    sealed class Catcher : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events = new();
        public void OnPointerDown(PointerEventData d) => Events.Add("down");
        public void OnPointerUp(PointerEventData d) => Events.Add("up");
        public void OnPointerClick(PointerEventData d) => Events.Add("click");
        public void OnBeginDrag(PointerEventData d) => Events.Add("begin");
        public void OnDrag(PointerEventData d) => Events.Add("drag");
        public void OnEndDrag(PointerEventData d) => Events.Add("end");
    }

    /// <summary>
    /// The panels share a centre and differ only in size, so the middle of the smaller one always
    /// lies over the larger one.
    /// </summary>
    static GameObject Panel(World w, Transform parent, string name, Vector2 size)
    {
        var go = new GameObject(w, name, parent);
        go.AddComponent<RectTransform>().Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, size);
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>
    /// "Over" is added to the canvas after "Under", which puts it on top. It is 200 wide against
    /// 400, so a click at its centre could reach either panel.
    /// </summary>
    static (World, HeadlessHost, Catcher Under, Catcher Over, GameObject OverObject) TwoStacked()
    {
        var w = TestWorld.Quiet();
        var canvas = new GameObject(w, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var under = Panel(w, canvas.Transform, "Under", new Vector2(400, 400)).AddComponent<Catcher>();
        var over = Panel(w, canvas.Transform, "Over", new Vector2(200, 200));
        var overCatcher = over.AddComponent<Catcher>();
        var host = new HeadlessHost(w);
        host.Step();
        return (w, host, under, overCatcher, over);
    }

    [Fact]
    public void A_click_goes_to_the_topmost_target_only()
    {
        var (_, host, under, over, overObject) = TwoStacked();
        host.Click(overObject);
        // The exact list matters: the click comes last, after the release.
        Assert.Equal(["down", "up", "click"], over.Events);
        Assert.Empty(under.Events);
    }

    /// <summary>
    /// Blocking and taking are separate decisions. With blocks true and interactable false the top
    /// panel still stops the pointer, so neither catcher is clicked. Only blocks false lets the
    /// click through to "Under".
    /// </summary>
    [Theory]
    [InlineData(false, true, "under")]   // a group that lets rays through exposes what lies below
    [InlineData(true, false, "none")]    // a non-interactable group still blocks, and takes nothing
    [InlineData(true, true, "over")]
    public void Canvas_groups_decide_whether_the_top_panel_takes_or_blocks_the_pointer(bool blocks, bool interactable, string expected)
    {
        var (_, host, under, over, overObject) = TwoStacked();
        var g = overObject.AddComponent<CanvasGroup>();
        g.BlocksRaycasts = blocks;
        g.Interactable = interactable;
        host.Click(overObject);
        // For "none" both comparisons expect false, so the two asserts cover all three outcomes.
        Assert.Equal(expected == "over", over.Events.Contains("click"));
        Assert.Equal(expected == "under", under.Events.Contains("click"));
    }

    [Fact]
    public void A_press_that_moves_drags_and_a_release_elsewhere_is_no_click()
    {
        var (w, host, _, over, overObject) = TwoStacked();
        var c = w.Ui.CenterOf(overObject);
        w.Input.SetPointer(c, true);
        host.Step();
        // A move of 30 stays on the panel, whose half width is 100, and yields both "begin" and
        // the first "drag" in that step.
        w.Input.SetPointer(c + new Vector2(30, 0), true);
        host.Step();
        // At 300 the pointer has left both panels, yet the drag still belongs to the object that
        // was pressed. It gets the second "drag", then "up" and "end", but no "click".
        w.Input.SetPointer(c + new Vector2(300, 0), true);
        host.Step();
        w.Input.SetPointer(c + new Vector2(300, 0), false);
        host.Step();
        Assert.Equal(["down", "begin", "drag", "drag", "up", "end"], over.Events);
    }

    [Fact]
    public void A_button_clicks_only_while_interactable()
    {
        var (w, host, _, _, overObject) = TwoStacked();
        var b = overObject.AddComponent<Button>();
        int clicks = 0;
        b.AddListener(() => clicks++);
        host.Click(overObject);
        // The second click must not reach the listener, so the count stays at the 1 from the
        // first.
        b.Interactable = false;
        host.Click(overObject);
        Assert.Equal(1, clicks);
    }
}
