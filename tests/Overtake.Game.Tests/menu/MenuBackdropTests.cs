/*
 * Measures how dark the menu's backdrop makes the garage as panels open and close. Shade reads the
 * backdrop's alpha, or 0 when it is hidden, and each test compares a first reading with later
 * ones, so a panel that leaves the wrong shade behind is noticed.
 */
using Overtake.Engine;
using Xunit;

namespace Overtake.Game.Tests.Menu;

public class MenuBackdropTests
{
    /// <summary>How much the backdrop darkens the garage in this frame.</summary>
    static float Shade(MenuFixture m) =>
        m.Handler.BG!.ActiveInHierarchy ? m.Handler.BG.GetComponent<Image>()!.Color.A : 0f;

    [Fact]
    public void The_main_menu_shows_the_garage_in_the_same_light_on_opening_and_on_every_return()
    {
        var m = MenuFixture.Open();
        m.Host.Step();
        float opened = Shade(m);

        m.Click("PlayButton");
        m.Click("CarSelectionMenu", "BackButton");
        Assert.Equal(opened, Shade(m));

        m.Click("ExitButton");
        Assert.True(Shade(m) > 0.3f, "a dialog still dims the garage behind it");
        m.Click("NoButton");
        Assert.Equal(opened, Shade(m));
        // Equal readings alone would also pass with the garage dimmed every time, so this fixes
        // the main menu at no shade.
        Assert.Equal(0f, opened);
    }

    [Fact]
    public void The_level_list_keeps_the_garage_dimmed_and_stands_on_an_opaque_card()
    {
        var m = MenuFixture.Open();
        m.OpenModeSelection();
        m.Host.Step();
        float modes = Shade(m);
        Assert.True(modes > 0.3f, "the mode panel dims the garage");

        m.Click("CareerModeButton");
        m.Host.Step();
        Assert.Equal(modes, Shade(m));
        // The list stands on an opaque card, as the mission card does, so the garage car does not show through it.
        var list = m.Active("LevelList").GetComponent<Image>()!;
        Assert.Equal(1f, list.Color.A);
        Assert.Equal(m.Active("MissionCard").GetComponent<Image>()!.Color, list.Color);
        // A detour through the shop must restore the list's own dimming, not the main menu's clear
        // view.
        m.Click("UnlockAllLevelsButton");
        m.Click("ShopMenu", "BackButton");
        m.Host.Step();
        Assert.Equal(modes, Shade(m));
    }
}
