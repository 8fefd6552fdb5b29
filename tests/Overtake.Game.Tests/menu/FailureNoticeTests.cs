/*
 * Checks that the menu tells the player when an action cannot be carried out, using the
 * NoticeBanner found in the world. The ad case runs the whole game, and the link case opens only
 * the menu and replaces its URL opener.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Loop;

namespace Overtake.Game.Tests.Menu;

public class FailureNoticeTests
{
    static NoticeBanner Banner(World w) => w.FindObjectOfType<NoticeBanner>()!;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Watching_an_ad_says_so_when_no_video_can_show(bool online, bool told)
    {
        using var game = new LoopWorld();
        // Set before the splash runs, so an offline case is offline from the first frame.
        game.World.Device.InternetReachable = online;
        game.ReachMenu();
        game.Press("ShopButton");
        game.Press("ShopItem4", "WatchButton");
        Assert.Equal(told, Banner(game.World).Showing);
        // Exactly one of the two happens: the notice or the ad.
        Assert.Equal(!told, game.Ads.FullScreenShowing);
        if (told) Assert.Equal(ShopAdButton.NoVideoNotice, Banner(game.World).Title);
    }

    [Theory]
    [InlineData("RateUsButton", MenuLinks.RateUs)]
    [InlineData("PrivacyPolicyButton", MenuLinks.PrivacyPolicy)]
    public void A_link_that_cannot_be_opened_is_told_on_screen_with_its_address(string button, string url)
    {
        var m = MenuFixture.Open();
        m.World.Host.UrlOpener = _ => m.World.Host.ReportUrlFailed();
        m.Click(button);
        var banner = Banner(m.World);
        Assert.True(banner.Showing);
        Assert.Equal(NoticeBanner.LinkFailedTitle, banner.Title);
        Assert.Contains(url, banner.detail!.Value);

        m.World.Host.UrlOpener = _ => { };
        // The first notice must run out here, or it would still be showing after the link that
        // opens.
        m.Host.RunSeconds(NoticeBanner.ShowSeconds + 0.5f);
        m.Click(button);
        Assert.False(banner.Showing);
    }
}
