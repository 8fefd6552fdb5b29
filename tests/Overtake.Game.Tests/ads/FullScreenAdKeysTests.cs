using Overtake.Engine;
using Overtake.Game.Tests.Menu;

namespace Overtake.Game.Tests.Ads;

/// <summary>A full-screen ad over the menu is closed without the mouse once it may be closed, and not before.</summary>
public class FullScreenAdKeysTests
{
    public static TheoryData<Key, PadButton> Closers() => new()
    {
        { Key.Escape, PadButton.Count },
        { Key.Enter, PadButton.Count },
        { Key.None, PadButton.B },
        { Key.None, PadButton.A },
    };

    static void Press(MenuFixture m, Key key, PadButton pad)
    {
        if (key != Key.None) m.Host.Tap(key);
        else m.Host.Tap(pad);
    }

    [Theory]
    [MemberData(nameof(Closers))]
    public void The_ad_holds_the_key_until_it_may_be_closed_then_closes_on_it_and_the_menu_gets_the_focus_back(Key key, PadButton pad)
    {
        var m = MenuFixture.Open();
        m.Host.RunSeconds(3f);
        m.Host.Tap(Key.Down);
        var before = m.World.Ui.Focus.Focused;
        Assert.Equal("ShopButton", before?.Name);

        AdsController.Instance!.Show_InterstitialRewarded();
        m.Host.Step();
        Assert.True(m.World.Ads.FullScreenShowing);
        // Too early: the key closes nothing and reaches nothing under the ad (Escape would ask to quit).
        Press(m, key, pad);
        Assert.True(m.World.Ads.FullScreenShowing);
        Assert.True(m.IsShown("MainMenu"));
        Assert.False(m.IsShown("ExitMenu"));
        Assert.False(m.IsShown("ShopMenu"));

        for (int i = 0; i < 1200 && m.World.Ads.CloseButton == null; i++) m.Host.Step();
        Assert.NotNull(m.World.Ads.CloseButton);
        Press(m, key, pad);
        Assert.False(m.World.Ads.FullScreenShowing);
        Assert.True(m.IsShown("MainMenu"));
        Assert.False(m.IsShown("ExitMenu"));
        Assert.Same(before, m.World.Ui.Focus.Focused);
    }
}
