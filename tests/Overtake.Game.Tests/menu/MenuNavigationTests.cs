/*
 * Walks through the menu's panels with keys, pad and pointer, and checks where the focus goes,
 * what Escape does and which panels are shown. Reach opens a new menu and clicks its way to a
 * named panel, and the theories run it over the names in Panels. Where two ways of leaving a panel
 * are compared, each gets its own menu, and Shown turns the visible panels into a string that can
 * be compared. The facts at the end follow fixed key and mouse sequences from the main menu.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Menu;

public class MenuNavigationTests
{
    /// <summary>
    /// Serves both as the theory data and as the list Shown looks through. A new panel needs an
    /// entry here and a case in Reach; without the case the menu stays on its first panel and the
    /// check at the end of Reach fails.
    /// </summary>
    static readonly string[] Panels =
    [
        "MainMenu", "CarSelectionMenu", "ModeSelectionMenu", "LevelSelectionMenu", "EnvironmentSelectionMenu", "WeatherSelectionMenu",
        "SettingsMenu", "KeysMenu", "NameMenu", "ExitMenu", "ShopMenu", "InsufficientCoins",
    ];

    /// <summary>Each panel of the menu and the clicks that lead to it from the start.</summary>
    static MenuFixture Reach(string panel)
    {
        var m = MenuFixture.Open();
        // "MainMenu" has no case because the scene starts there.
        switch (panel)
        {
            case "CarSelectionMenu": m.OpenCarSelection(); break;
            case "ModeSelectionMenu": m.OpenModeSelection(); break;
            case "LevelSelectionMenu": m.OpenModeSelection(); m.Click("CareerModeButton"); break;
            case "EnvironmentSelectionMenu": m.OpenModeSelection(); m.Click("FreeModeButton"); break;
            case "WeatherSelectionMenu": m.OpenModeSelection(); m.Click("FreeModeButton"); m.Click(EnvironmentCatalogue.Groups[0] + "Button"); break;
            case "SettingsMenu": m.Click("SettingsButton"); break;
            case "KeysMenu": m.Click("SettingsButton"); m.Click("KeysButton"); break;
            case "NameMenu": m.Click("SettingsButton"); m.Click("NameButton"); break;
            case "ExitMenu": m.Click("ExitButton"); break;
            case "ShopMenu": m.Click("ShopButton"); break;
            // The settings are fresh, so the next car is neither owned nor affordable, and trying
            // to buy it brings up the dialog.
            case "InsufficientCoins": m.OpenCarSelection(); m.Click("NextCarButton"); m.Click("BuyCarButton"); break;
        }
        m.Host.Run(40);
        Assert.True(m.IsShown(panel));
        return m;
    }

    /// <summary>
    /// Names are joined in the order of Panels, so equal strings mean the same set of panels is
    /// shown, even when several are visible at once.
    /// </summary>
    static string Shown(MenuFixture m)
    {
        var shown = new List<string>();
        foreach (var p in Panels) if (m.IsShown(p)) shown.Add(p);
        return string.Join(",", shown);
    }

    /// <summary>
    /// A control counts as walkable when it is visible, enabled and part of the given panel. Only a
    /// Button is tested for being enabled; other components pass that step.
    /// </summary>
    static void AssertWalkable(MenuFixture m, Component c, string panel)
    {
        Assert.True(c.GameObject.ActiveInHierarchy, c.Name + " is hidden");
        if (c is Button b) Assert.True(b.Interactable, c.Name + " is disabled");
        Assert.True(c.Transform.IsChildOf(m.Active(panel).Transform), c.Name + " is not on " + panel);
    }

    public static TheoryData<string> AllPanels() => new(Panels);

    [Theory]
    [MemberData(nameof(AllPanels))]
    public void Arrows_and_Tab_walk_the_panel_shown_and_never_land_on_a_hidden_or_disabled_button(string panel)
    {
        var m = Reach(panel);
        var focus = m.World.Ui.Focus;
        var candidates = new List<Component>(focus.Candidates());
        Assert.NotEmpty(candidates);
        foreach (var c in candidates) AssertWalkable(m, c, panel);

        var seen = new HashSet<Component>();
        // Taps Tab once more than there are candidates. With 4 candidates that is 5 taps, which
        // must visit exactly 4 different controls, so the walk has to wrap round without skipping
        // any.
        for (int i = 0; i <= candidates.Count; i++)
        {
            m.Host.Tap(Key.Tab);
            Assert.NotNull(focus.Focused);
            AssertWalkable(m, focus.Focused!, panel);
            seen.Add(focus.Focused!);
        }
        Assert.Equal(candidates.Count, seen.Count);

        // The arrows alone reach every control from the first one: a walk over where each arrow leads.
        var reached = new HashSet<Component> { candidates[0] };
        // A control is queued only the first time it is reached, so the walk ends once the arrows
        // lead nowhere new.
        var todo = new Queue<Component>(reached);
        while (todo.Count > 0)
        {
            var from = todo.Dequeue();
            foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
            {
                // The previous arrow may have moved the focus, so it is put back on the starting
                // control before each key.
                focus.SetFocus(from);
                m.Host.Tap(key);
                Assert.True(m.IsShown(panel));
                var to = focus.Focused!;
                AssertWalkable(m, to, panel);
                if (reached.Add(to)) todo.Enqueue(to);
            }
        }
        // Names are sorted because the walk finds controls in another order than Candidates lists
        // them. Repeated names still have to occur equally often on both sides.
        Assert.Equal(candidates.Select(c => c.Name).OrderBy(n => n), reached.Select(c => c.Name).OrderBy(n => n));
    }

    public static TheoryData<string, bool> AllPanelsByKeysAndPad()
    {
        var rows = new TheoryData<string, bool>();
        foreach (var p in Panels)
        {
            rows.Add(p, false);
            rows.Add(p, true);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(AllPanelsByKeysAndPad))]
    public void By_keys_alone_or_pad_alone_every_control_a_click_reaches_is_reached_and_back_leads_out(string panel, bool pad)
    {
        var m = Reach(panel);
        var scope = m.Active(panel).GetComponent<FocusScope>()!;
        Assert.Same(scope, m.World.Ui.Focus.TopScope);
        var reached = FocusWalk.Reach(m.Host, pad);
        Assert.Equal(FocusWalk.Clickable(m.World, scope), FocusWalk.Names(reached));

        // A second menu brought to the same panel is left by clicking its back button, and gives
        // the expected result for the key or pad.
        var byButton = Reach(panel);
        // The button has to come from the second menu's own scope, since the scope above belongs
        // to the first menu's world.
        byButton.Host.Click(scope.Back == null ? throw new InvalidOperationException(panel + " has no way back") : byButton.Active(panel).GetComponent<FocusScope>()!.Back!.GameObject);
        byButton.Host.Step();
        FocusWalk.Back(m.Host, pad);
        Assert.Equal(Shown(byButton), Shown(m));
        // The main menu is exempt, so going back from it may leave it visible; any other panel
        // must be gone.
        Assert.False(m.IsShown(panel) && panel != "MainMenu");
    }

    [Theory]
    [MemberData(nameof(AllPanels))]
    public void Escape_does_what_the_panels_back_button_does(string panel)
    {
        var byKey = Reach(panel);
        string before = Shown(byKey);
        byKey.Host.Tap(Key.Escape);

        var byButton = Reach(panel);
        var scope = byButton.Active(panel).GetComponent<FocusScope>()!;
        Assert.NotNull(scope.Back);
        byButton.Host.Click(scope.Back!.GameObject);
        byButton.Host.Step();

        Assert.Equal(Shown(byButton), Shown(byKey));
        // Without this the test would also pass if the key and the button both did nothing.
        Assert.NotEqual(before, Shown(byKey));
        Assert.False(byKey.World.Host.QuitRequested);
    }

    /// <summary>
    /// A scope with a Default must start on it. Otherwise back may hold the focus only when the
    /// panel has at most one candidate, as there is then nothing else to choose.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllPanels))]
    public void A_panel_opens_with_the_focus_on_its_main_action_never_on_back(string panel)
    {
        var m = Reach(panel);
        var focus = m.World.Ui.Focus;
        var scope = m.Active(panel).GetComponent<FocusScope>()!;
        Assert.NotNull(focus.Focused);
        Assert.True(focus.Focused!.Transform.IsChildOf(m.Active(panel).Transform));
        // A question's safe answer ("no") is its default on purpose; every other panel starts away from back.
        if (scope.Default != null) Assert.Same(scope.Default, focus.Focused);
        else if (focus.Candidates().Count > 1) Assert.NotSame(scope.Back, focus.Focused);
    }

    /// <summary>
    /// Each row names the last button clicked on the way in. Leaving the mode selection, for
    /// example, must focus "SelectCarButton" and not the "PlayButton" clicked earlier.
    /// </summary>
    [Theory]
    [InlineData("CarSelectionMenu", "PlayButton")]
    [InlineData("ModeSelectionMenu", "SelectCarButton")]
    [InlineData("LevelSelectionMenu", "CareerModeButton")]
    [InlineData("EnvironmentSelectionMenu", "FreeModeButton")]
    [InlineData("SettingsMenu", "SettingsButton")]
    [InlineData("KeysMenu", "KeysButton")]
    [InlineData("ShopMenu", "ShopButton")]
    [InlineData("ExitMenu", "ExitButton")]
    public void Going_back_puts_the_focus_on_the_control_that_opened_the_panel(string panel, string opener)
    {
        var m = Reach(panel);
        m.Host.Tap(Key.Escape);
        m.Host.Run(40);
        Assert.Equal(opener, m.World.Ui.Focus.Focused?.Name);
    }

    [Fact]
    public void Escape_on_the_main_menu_asks_before_quitting_and_Enter_on_no_stays()
    {
        var m = Reach("MainMenu");
        m.Host.Tap(Key.Escape);
        Assert.True(m.IsShown("ExitMenu"));
        // The question opens on "no", and the first key presses it.
        Assert.Equal("NoButton", m.World.Ui.Focus.Focused!.Name);
        m.Host.Tap(Key.Enter);
        Assert.True(m.IsShown("MainMenu"));
        Assert.False(m.World.Host.QuitRequested);
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_the_focus_follows_into_the_next_panel()
    {
        var m = Reach("MainMenu");
        Assert.Equal("PlayButton", m.World.Ui.Focus.Focused!.Name);
        m.Host.Tap(Key.Down);
        Assert.Equal("ShopButton", m.World.Ui.Focus.Focused!.Name);
        // The second Down goes on from the shop button to the settings button, which Enter then
        // presses.
        m.Host.Tap(Key.Down);
        m.Host.Tap(Key.Enter);
        Assert.True(m.IsShown("SettingsMenu"));
        Assert.True(m.World.Ui.Focus.HighlightVisible);
        Assert.True(m.World.Ui.Focus.Focused!.Transform.IsChildOf(m.Active("SettingsMenu").Transform));
    }

    [Fact]
    public void After_the_mouse_Escape_Left_Enter_on_the_main_menu_quits_at_once()
    {
        var m = Reach("MainMenu");
        m.Click("ShopButton");
        m.Click("BackButton");
        // The clicks have left the ring hidden, which is the starting state this test needs before
        // it turns to the keys.
        Assert.False(m.World.Ui.Focus.HighlightVisible);
        m.Host.Tap(Key.Escape);
        Assert.True(m.IsShown("ExitMenu"));
        // Left has to move on its first press although the mouse was used last. If that press only
        // brought the ring back, "no" would stay focused and Enter would not quit.
        m.Host.Tap(Key.Left);
        Assert.Equal("YesButton", m.World.Ui.Focus.Focused!.Name);
        m.Host.Tap(Key.Enter);
        Assert.True(m.World.Host.QuitRequested);
    }

    [Fact]
    public void A_pointer_press_hides_the_focus_ring()
    {
        var m = Reach("MainMenu");
        // The ring is made visible first, so that its absence after the click is the click's
        // doing.
        m.Host.Tap(Key.Down);
        Assert.True(m.World.Ui.Focus.HighlightVisible);
        m.Click("ShopButton");
        Assert.False(m.World.Ui.Focus.HighlightVisible);
    }
}
