/*
 * Opens the name dialog in the real menu scene, feeds it characters and key taps, and checks which
 * name is stored and which panel is shown afterwards. OpenDialog seeds the stored name and clicks
 * through the settings, Type sends text, and Dialog gives access to the text being edited and the
 * message. Saving is judged by the preference and refusal by the message, so a test can tell a
 * name that was typed from one that was kept.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Menu;

public class LeaderboardNameDialogTests
{
    static MenuFixture OpenDialog(string? stored = null)
    {
        // Runs before the scene loads. With null the key is left unset, which differs from storing
        // an empty name.
        var m = MenuFixture.Open(s => { if (stored != null) s.SetString(PrefKeys.LeaderboardName, stored); });
        m.Click("SettingsButton");
        m.Click("NameButton");
        m.Host.Run(20);
        Assert.True(m.IsShown("NameMenu"));
        Assert.False(m.IsShown("SettingsMenu"));
        return m;
    }

    static void Type(MenuFixture m, string text)
    {
        // The whole text is handed over before a single step, so the dialog must take several
        // characters in one frame.
        foreach (char c in text) m.World.Input.AddTypedChar(c);
        m.Host.Step();
    }

    /// <summary>
    /// Call it only while the dialog is open, because Active throws when no active "NameMenu"
    /// exists.
    /// </summary>
    static LeaderboardNameDialog Dialog(MenuFixture m) => m.Active("NameMenu").GetComponent<LeaderboardNameDialog>()!;

    [Theory]
    [InlineData(null, "Speedy Joe!", "Speedy Joe")]          // a character outside the rule is left out
    [InlineData("Old-Name", "_2", "Old-Name_2")]             // typing goes on from the stored name
    [InlineData(null, " Max", "Max")]                        // no leading space
    [InlineData(null, "ABCDEFGHIJKLMNOPQRSTUV", "ABCDEFGHIJKLMNOP")] // sixteen at most
    [InlineData(null, "mmm", "mmm")]                         // M is a letter here, not mute
    public void Enter_stores_what_was_typed_within_the_rule(string? stored, string typed, string expected)
    {
        var m = OpenDialog(stored);
        Type(m, typed);
        Assert.False(m.World.Audio.Muted);
        m.Host.Tap(Key.Enter);
        Assert.Equal(expected, m.Prefs.GetString(PrefKeys.LeaderboardName, ""));
        Assert.True(m.IsShown("SettingsMenu"));
        Assert.False(m.IsShown("NameMenu"));
    }

    [Fact]
    public void Escape_keeps_the_old_name_and_a_name_too_short_is_refused_with_the_reason()
    {
        var m = OpenDialog("Keeper");
        Type(m, "XYZ");
        m.Host.Tap(Key.Escape);
        Assert.Equal("Keeper", m.Prefs.GetString(PrefKeys.LeaderboardName, ""));
        Assert.True(m.IsShown("SettingsMenu"));

        m.Click("NameButton");
        m.Host.Run(20);
        var dialog = Dialog(m);
        Assert.Equal("Keeper", dialog.Typed);
        // Five taps on the six letters of "Keeper" leave "K", which is below the minimum of three.
        for (int i = 0; i < 5; i++) m.Host.Tap(Key.Backspace);
        Assert.Equal("K", dialog.Typed);
        m.Host.Tap(Key.Enter);
        Assert.True(m.IsShown("NameMenu"));
        Assert.Equal("At least 3 characters", dialog.message!.Value);
        Assert.Equal("Keeper", m.Prefs.GetString(PrefKeys.LeaderboardName, ""));

        // A trailing space is kept while typing but refused on saving.
        Type(m, "im ");
        // "K" plus "im " is four characters, long enough, so only the space at the end can cause
        // the refusal.
        m.Host.Tap(Key.Enter);
        Assert.Equal("No space at either end", dialog.message!.Value);
        m.Host.Tap(Key.Backspace);
        m.Host.Tap(Key.Enter);
        Assert.Equal("Kim", m.Prefs.GetString(PrefKeys.LeaderboardName, ""));
    }

    [Fact]
    public void A_held_backspace_keeps_erasing_after_a_pause()
    {
        var m = OpenDialog("Sixteen-Letters1");
        var dialog = Dialog(m);
        m.World.Input.SetKey(Key.Backspace, true);
        m.Host.Step();
        Assert.Equal(15, dialog.Typed.Length);
        // The first step erased one of sixteen characters. The count must still be 15 here, so the
        // repeat may not begin within 0.3 seconds; 0.4 seconds later at least six more must be
        // gone.
        m.Host.RunSeconds(0.3f);
        Assert.Equal(15, dialog.Typed.Length);
        m.Host.RunSeconds(0.4f);
        Assert.True(dialog.Typed.Length < 10);
        m.World.Input.SetKey(Key.Backspace, false);
    }
}
