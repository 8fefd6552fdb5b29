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
        Assert.Equal(0f, opened);
    }
}
