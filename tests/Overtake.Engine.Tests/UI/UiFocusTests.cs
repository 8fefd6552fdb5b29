/*
 * Drives keyboard, pad and pointer input through a headless host and checks which control holds
 * the focus, what was clicked and whether the game saw the key. Build makes a panel with five
 * buttons inside a FocusScope, and its closing step lets the focus settle before a test begins.
 * Press then feeds keys in, and the buttons write their names to Clicks, so a test can compare the
 * exact order of presses. Input and hierarchy changes take effect when the host steps, which is
 * why a step stands between a change and its assertion.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Engine.Tests;

public class UiFocusTests
{
    /// <summary>Notes whether a key's press reached the game's own updates.</summary>
    sealed class KeyWatcher : Component
    {
        public Key Key;
        public bool Seen;
        /// <summary>
        /// GetKeyDown is true only in the step where the key goes down, so the result is
        /// accumulated; a test can then read it after the key is released.
        /// </summary>
        protected override void Update() => Seen |= Input.GetKeyDown(Key);
    }

    /// <summary>
    /// Bundles what a test needs to steer and inspect. The null! fields are filled by Build, so an
    /// instance made any other way is not usable.
    /// </summary>
    sealed class Panel
    {
        public World World = null!;
        public HeadlessHost Host = null!;
        public FocusScope Scope = null!;
        public Button Left = null!, Middle = null!, Right = null!, Below = null!, Back = null!;
        public List<string> Clicks = new();
    }

    /// <summary>
    /// Anchors and pivot are all at the centre, so position is an offset from the middle of the
    /// parent, with y growing upwards. The listener appends the name on each click, so a double
    /// press would show as two entries.
    /// </summary>
    static Button MakeButton(Panel p, Transform parent, string name, Vector2 position)
    {
        var go = new GameObject(p.World, name, parent);
        go.AddComponent<RectTransform>().Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), position, new Vector2(120, 60));
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.AddListener(() => p.Clicks.Add(name));
        return b;
    }

    /// <summary>Three buttons in a row, one below the middle, and a back button at the top left.</summary>
    static Panel Build()
    {
        var p = new Panel { World = TestWorld.Quiet() };
        var canvas = new GameObject(p.World, "Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var panel = new GameObject(p.World, "Panel", canvas.Transform);
        panel.AddComponent<RectTransform>().Stretch();
        p.Scope = panel.AddComponent<FocusScope>();
        p.Left = MakeButton(p, panel.Transform, "Left", new Vector2(-200, 0));
        p.Middle = MakeButton(p, panel.Transform, "Middle", Vector2.Zero);
        p.Right = MakeButton(p, panel.Transform, "Right", new Vector2(200, 0));
        p.Below = MakeButton(p, panel.Transform, "Below", new Vector2(20, -150));
        p.Back = MakeButton(p, panel.Transform, "Back", new Vector2(-500, 300));
        // Back and Default are set before the first step, because that step is when the scope
        // picks its starting focus.
        p.Scope.Back = p.Back;
        p.Scope.Default = p.Middle;
        p.Host = new HeadlessHost(p.World);
        p.Host.Step();
        return p;
    }

    /// <summary>
    /// Holds the key for one step and releases it for the next. Without the releasing step, a
    /// second Press of the same key would be no new key-down.
    /// </summary>
    static void Press(Panel p, Key key)
    {
        p.World.Input.SetKey(key, true);
        p.Host.Step();
        p.World.Input.SetKey(key, false);
        p.Host.Step();
    }

    static UiFocus Focus(Panel p) => p.World.Ui.Focus;

    [Fact]
    public void The_focus_starts_on_the_default_and_arrows_walk_to_the_nearest_control_that_way_from_the_first_key()
    {
        var p = Build();
        Assert.Same(p.Middle, Focus(p).Focused);
        // The focus exists from the start but stays unmarked until a key is used; the first key
        // both moves it and shows the highlight.
        Assert.False(Focus(p).HighlightVisible);
        Press(p, Key.Right);
        Assert.Same(p.Right, Focus(p).Focused);
        Assert.True(Focus(p).HighlightVisible);
        // Nothing lies further right, so the focus stays where it is and does not wrap round.
        Press(p, Key.Right);
        Assert.Same(p.Right, Focus(p).Focused);
        // Below is 180 to the left and 150 down from Right, so a control need not be straight
        // under the focused one to be found.
        Press(p, Key.Down);
        Assert.Same(p.Below, Focus(p).Focused);
        // From (20, -150) Middle is only 20 off to the side, against 180 for Right and 220 for
        // Left, so it wins.
        Press(p, Key.Up);
        Assert.Same(p.Middle, Focus(p).Focused);
        Press(p, Key.Enter);
        Assert.Equal(["Middle"], p.Clicks);
    }

    [Fact]
    public void Focus_skips_hidden_disabled_and_covered_buttons_and_leaves_one_that_goes()
    {
        var p = Build();
        p.Right.GameObject.SetActive(false);
        p.Left.Interactable = false;
        // A dialog over the lower button takes the pointer there, so the focus may not go under it.
        var cover = new GameObject(p.World, "Cover", p.Below.Transform.Parent);
        // Centred on the lower button and added after it, the 300 by 100 cover hides the whole 120
        // by 60 button. It reaches up only to y = -100, so Middle, whose lower edge is at -30,
        // stays free.
        cover.AddComponent<RectTransform>().Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(20, -150), new Vector2(300, 100));
        cover.AddComponent<Image>();
        p.Host.Step();
        var candidates = Focus(p).Candidates();
        Assert.Equal(new Component[] { p.Middle, p.Back }, candidates);

        // Tab goes to the next entry in the candidate list, here from Middle to Back, whatever the
        // distance.
        Press(p, Key.Tab);
        Assert.Same(p.Back, Focus(p).Focused);
        // A control that goes hands the focus to one that can take it.
        p.Back.GameObject.SetActive(false);
        p.Host.Step();
        Assert.Same(p.Middle, Focus(p).Focused);
        // With Middle disabled too, no candidate is left, and the focus must become null instead
        // of resting on a dead control.
        p.Middle.Interactable = false;
        p.Host.Step();
        Assert.Null(Focus(p).Focused);
    }

    [Fact]
    public void Escape_and_the_pad_b_press_the_back_button_once_and_the_game_does_not_see_the_key()
    {
        var p = Build();
        var watcher = new GameObject(p.World, "Watcher").AddComponent<KeyWatcher>();
        watcher.Key = Key.Escape;
        // The focus is on Middle, yet Escape clicks Back. The watcher sees nothing because the
        // interface consumes the key before the game's updates read it.
        Press(p, Key.Escape);
        Assert.Equal(["Back"], p.Clicks);
        Assert.False(watcher.Seen);

        p.World.Input.SetPadButton(PadButton.B, true);
        p.Host.Step();
        p.World.Input.SetPadButton(PadButton.B, false);
        p.Host.Step();
        Assert.Equal(["Back", "Back"], p.Clicks);
    }

    [Fact]
    public void Without_a_scope_shown_the_walker_takes_no_key()
    {
        var p = Build();
        // Hiding the scope leaves nothing to walk, so the key must pass through to the game, the
        // reverse of the Escape case.
        p.Scope.GameObject.SetActive(false);
        var watcher = new GameObject(p.World, "Watcher").AddComponent<KeyWatcher>();
        watcher.Key = Key.Left;
        Press(p, Key.Left);
        Assert.True(watcher.Seen);
        Assert.Null(Focus(p).Focused);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_by_a_twentieth_and_a_held_key_repeats()
    {
        var p = Build();
        var go = new GameObject(p.World, "Volume", p.Scope.Transform);
        go.AddComponent<RectTransform>().Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(0, 200), new Vector2(200, 20));
        var slider = go.AddComponent<Slider>();
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        slider.Value = 50;
        p.Host.Step();
        Focus(p).SetFocus(slider);
        // A twentieth of 100 is 5, so the value goes 50, 55, 60 and back to 55. The focus stays on
        // the slider because these keys change its value instead of walking.
        Press(p, Key.Right);
        Press(p, Key.Right);
        Press(p, Key.Left);
        Assert.Equal(55, slider.Value);
        Assert.Same(slider, Focus(p).Focused);

        // Held: one step at once, none during the pause, then one every repeat interval.
        p.World.Input.SetPadButton(PadButton.DPadLeft, true);
        p.Host.Step();
        Assert.Equal(50, slider.Value);
        // The delay is in seconds and the host makes 60 steps in one. Stopping two steps short
        // keeps the run inside the pause, as the press itself has already used one.
        p.Host.Run((int)(UiFocus.RepeatDelay * 60) - 2);
        Assert.Equal(50, slider.Value);
        p.Host.Run(30);
        // At most 30 means at least four repeats of 5 down from 50; the range avoids tying the
        // test to the exact interval.
        Assert.InRange(slider.Value, 0, 30);
        p.World.Input.SetPadButton(PadButton.DPadLeft, false);
        p.Host.Run(30);
        // The value is noted after the release has had time to settle; another 30 steps must leave
        // it alone.
        float let = slider.Value;
        p.Host.Run(30);
        Assert.Equal(let, slider.Value);
    }

    /// <summary>
    /// Arguments are minimum, maximum, whole numbers, start, direction and expected result. Over 0
    /// to 100 the marks lie 5 apart, so 47 goes to 50 or 45, while 50, already on a mark, moves a
    /// full step to 55. At either end the value stays put. For 0 to 10, five percent would be 0.5,
    /// too small for whole numbers, so the step is 1.
    /// </summary>
    [Theory]
    // From a value between steps a step lands on the next mark of the 5% grid either way.
    [InlineData(0f, 100f, true, 47f, 1, 50f)]
    [InlineData(0f, 100f, true, 47f, -1, 45f)]
    [InlineData(0f, 100f, true, 50f, 1, 55f)]
    [InlineData(0f, 100f, true, 100f, 1, 100f)]
    [InlineData(0f, 100f, true, 0f, -1, 0f)]
    [InlineData(0f, 1f, false, 0.5f, 1, 0.55f)]
    // A range of ten whole numbers still moves by one.
    [InlineData(0f, 10f, true, 4f, 1, 5f)]
    public void A_slider_step_is_five_percent_of_its_range(float min, float max, bool whole, float from, int direction, float to)
    {
        var go = new GameObject(TestWorld.Quiet(), "Slider");
        go.AddComponent<RectTransform>();
        var slider = go.AddComponent<Slider>();
        // The limits come before the value so that the start lies within the range when it is
        // assigned. No host is needed, since Step is called directly.
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.WholeNumbers = whole;
        slider.Value = from;
        slider.Step(direction);
        // The 4 is the number of decimal places compared, which absorbs float rounding in cases
        // such as 0.55.
        Assert.Equal(to, slider.Value, 4);
    }

    [Fact]
    public void After_the_pointer_the_first_key_acts_and_a_click_moves_the_focus_to_the_button_clicked()
    {
        var p = Build();
        Press(p, Key.Right);
        // The keys had left the focus on Right with the highlight showing; the click must move the
        // one and hide the other.
        p.Host.Click(p.Left.GameObject);
        Assert.False(Focus(p).HighlightVisible);
        Assert.Same(p.Left, Focus(p).Focused);
        // This key has to move from Left to Middle at once, not merely bring the highlight back.
        Press(p, Key.Right);
        Assert.Same(p.Middle, Focus(p).Focused);
        Press(p, Key.Enter);
        Assert.Equal(["Left", "Middle"], p.Clicks);
    }

    [Fact]
    public void A_scope_over_another_starts_on_its_default_and_gives_the_focus_back_to_its_opener()
    {
        var p = Build();
        var dialog = new GameObject(p.World, "Dialog", p.Scope.Transform);
        dialog.AddComponent<RectTransform>().Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(0, 200), new Vector2(700, 200));
        dialog.AddComponent<Image>();
        var scope = dialog.AddComponent<FocusScope>();
        var no = MakeButton(p, dialog.Transform, "No", new Vector2(-150, 0));
        var yes = MakeButton(p, dialog.Transform, "Yes", new Vector2(150, 0));
        scope.Back = no;
        // The dialog starts hidden so that the outer scope holds the focus first. Moving to Right
        // then makes the opener differ from the default, Middle, so the two ways of restoring
        // focus can be told apart.
        dialog.SetActive(false);
        p.Host.Step();
        Press(p, Key.Right);
        Assert.Same(p.Right, Focus(p).Focused);

        dialog.SetActive(true);
        p.Host.Step();
        // No default set: the first control but the way out.
        Assert.Same(yes, Focus(p).Focused);
        // Escape must reach the dialog's own No, not the outer panel's Back. The listener only
        // records the click, so the test hides the dialog itself.
        Press(p, Key.Escape);
        Assert.Equal(["No"], p.Clicks);
        dialog.SetActive(false);
        p.Host.Step();
        Assert.Same(p.Right, Focus(p).Focused);
    }

    [Fact]
    public void A_modal_scope_takes_every_walking_key_even_before_its_one_button_may_be_pressed()
    {
        var p = Build();
        var cover = new GameObject(p.World, "Ad", p.Scope.Transform.Parent);
        cover.AddComponent<RectTransform>().Stretch();
        cover.AddComponent<Image>();
        var modal = cover.AddComponent<FocusScope>();
        // The cover stands beside the panel, not inside it, and fills the canvas. Its only button
        // is disabled, so there is no candidate to focus, and only the modal flag is left to claim
        // the keys.
        modal.Modal = true;
        var close = MakeButton(p, cover.Transform, "Close", new Vector2(500, 300));
        close.Interactable = false;
        modal.Back = close;
        var watcher = new GameObject(p.World, "Watcher").AddComponent<KeyWatcher>();
        watcher.Key = Key.Escape;
        p.Host.Step();
        foreach (var key in new[] { Key.Escape, Key.Enter, Key.Left, Key.Tab }) Press(p, key);
        // An empty list shows that Escape did not fall through to the panel's Back, nor Enter to
        // its focused Middle.
        Assert.Empty(p.Clicks);
        Assert.False(watcher.Seen);
        // Enabling the button is the only change, so the single click that follows shows that the
        // same Escape now goes to Close.
        close.Interactable = true;
        Press(p, Key.Escape);
        Assert.Equal(["Close"], p.Clicks);
    }
}
