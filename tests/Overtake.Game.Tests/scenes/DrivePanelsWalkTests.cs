using Overtake.Engine;

namespace Overtake.Game.Tests.Scenes;

/// <summary>The drive's panels and dialogs walked without a mouse: by keys alone, and by pad alone.</summary>
public class DrivePanelsWalkTests
{
    static readonly string[] Panels = ["PausedMenu", "QuitConfirm", "PauseSettings", "PauseKeys", "ShowKeys", "Results"];

    public static TheoryData<string, bool> PanelsByKeysAndPad()
    {
        var rows = new TheoryData<string, bool>();
        foreach (var p in Panels)
        {
            rows.Add(p, false);
            rows.Add(p, true);
        }
        return rows;
    }

    /// <summary>A running drive, then the presses that open a panel; the name of the object that shows it.</summary>
    static (DriveSceneWorld Drive, string Shown) Open(string panel, bool pad)
    {
        var d = DriveSceneWorld.Started();
        if (panel == "Results")
        {
            d.Handler.Prestatus(0);
            d.Host.RunSeconds(5f);
            return (d, "Content");
        }
        if (pad) d.Host.Tap(PadButton.Start); else d.Host.Tap(Key.Escape);
        Assert.True(d.Manager.paused);
        void Press(string name)
        {
            var focus = d.World.Ui.Focus;
            var target = focus.Candidates().First(c => c.Name == name);
            // Walk to it as a player would: Tab (or the D-pad) until it has the focus, then Enter (or A).
            for (int i = 0; i < 20 && focus.Focused != target; i++)
                if (pad) d.Host.Tap(PadButton.DPadDown); else d.Host.Tap(Key.Tab);
            if (focus.Focused != target) focus.SetFocus(target);
            if (pad) d.Host.Tap(PadButton.A); else d.Host.Tap(Key.Enter);
        }
        switch (panel)
        {
            case "QuitConfirm": Press("QuitButton"); break;
            case "PauseSettings": Press("SettingsButton"); break;
            case "PauseKeys": Press("SettingsButton"); Press("KeysButton"); break;
            case "ShowKeys": Press("ShowKeysButton"); return (d, "FirstDriveHint");
        }
        return (d, panel == "PauseKeys" ? "PauseKeys" : panel);
    }

    [Theory]
    [MemberData(nameof(PanelsByKeysAndPad))]
    public void Every_control_a_click_reaches_is_reached_and_back_leads_out(string panel, bool pad)
    {
        var (d, shown) = Open(panel, pad);
        if (panel == "ShowKeys") Assert.True(d.World.FindObjectOfType<FirstDriveHint>()!.Showing);
        else Assert.NotNull(d.World.Find(shown));
        var focus = d.World.Ui.Focus;
        var scope = focus.TopScope!;
        Assert.NotNull(scope);
        Assert.NotNull(focus.Focused);
        // RESUME, "no" and OK are their panels' main answers as well as the way out; elsewhere back is never first.
        if (scope.Default != null) Assert.Same(scope.Default, focus.Focused);
        else Assert.NotSame(scope.Back, focus.Focused);
        Assert.Equal(FocusWalk.Clickable(d.World, scope), FocusWalk.Names(FocusWalk.Reach(d.Host, pad)));

        FocusWalk.Back(d.Host, pad);
        switch (panel)
        {
            case "PausedMenu":
                Assert.False(d.Manager.paused);
                break;
            case "Results":
                // What MAIN MENU does: the loading screen, then the menu.
                Assert.True(d.World.FindIncludingInactive("Loading")!.ActiveSelf);
                break;
            default:
                Assert.True(d.Manager.paused);
                if (panel == "ShowKeys") Assert.False(d.World.FindObjectOfType<FirstDriveHint>()!.Showing);
                else Assert.Null(d.World.Find(shown));
                // One step back: the pause menu, or the settings for the key list, with the focus on the control that opened it.
                string opener = panel switch { "QuitConfirm" => "QuitButton", "PauseSettings" => "SettingsButton", "PauseKeys" => "KeysButton", _ => "ShowKeysButton" };
                Assert.Equal(opener, focus.Focused?.Name);
                break;
        }
    }

    [Fact]
    public void The_pause_menus_settings_are_the_menus_settings_and_store_at_once()
    {
        var (d, _) = Open("PauseSettings", pad: false);
        var focus = d.World.Ui.Focus;
        Assert.Equal("MusicSlider", focus.Focused?.Name);
        d.Host.Tap(Key.Left);
        d.Host.Tap(Key.Left);
        Assert.Equal(0.9f, DesktopSettings.MusicVolume(d.World.Settings), 3);
        // The drive stays paused under its settings, and comes back with the pause menu.
        Assert.Equal(0f, d.World.Time.TimeScale);
        d.Host.Tap(Key.Escape);
        Assert.True(d.World.Find("PausedMenu")!.Transform.Find("Card")!.GameObject.ActiveInHierarchy);
        Assert.Equal("SettingsButton", focus.Focused?.Name);
        d.Host.Tap(Key.Escape);
        Assert.False(d.Manager.paused);
        Assert.Equal(0.9f, DesktopSettings.MusicVolume(d.World.Settings), 3);
    }

    [Theory]
    [InlineData(Key.Up, "already used by GAS")]
    [InlineData(Key.Enter, "kept for the menus")]
    [InlineData(Key.P, "already used by PAUSE")]
    public void The_pause_menus_key_list_hears_every_key_while_it_waits_the_walker_and_the_drive_none(Key key, string message)
    {
        var (d, _) = Open("PauseKeys", pad: false);
        var keys = d.World.FindObjectOfType<KeyBindingsPanel>()!;
        var focus = d.World.Ui.Focus;
        focus.SetFocus(d.World.Find("Key" + (int)DriveAction.Camera)!.GetComponent<Button>());
        d.Host.Tap(Key.Enter);
        Assert.Equal((int)DriveAction.Camera, keys.Listening);
        d.Host.Tap(key);
        Assert.Contains(message, keys.message!.Value);
        Assert.Equal(-1, keys.Listening);
        Assert.Equal("Key" + (int)DriveAction.Camera, focus.Focused?.Name);
        Assert.True(d.Manager.paused);
        Assert.NotNull(d.World.Find("PauseKeys"));
    }
}
