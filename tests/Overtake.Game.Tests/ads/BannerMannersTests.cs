/*
 * Runs the real menu and watches its small banner through the title text drawn in it. One test
 * opens and closes a dialog and then a full-screen ad, expecting the title to vanish and return
 * each time. The other narrows what is for sale to one environment, so the banner's content
 * becomes predictable.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Menu;

namespace Overtake.Game.Tests.Ads;

/// <summary>The menu's small banner stays out of the way of dialogs and full-screen ads, and sells only what the player lacks.</summary>
public class BannerMannersTests
{
    /// <summary>
    /// Finds a text named Title whose parent's name starts with "Banner ". Null is how the tests
    /// recognise that no banner is showing.
    /// </summary>
    static Text? BannerTitle(World world)
    {
        foreach (var t in world.FindObjectsOfType<Text>())
            if (t.GameObject.Name == "Title" && t.GameObject.Transform.Parent?.GameObject.Name.StartsWith("Banner ") == true) return t;
        return null;
    }

    [Fact]
    public void The_banner_steps_aside_for_a_dialog_and_for_a_full_screen_ad()
    {
        var m = MenuFixture.Open();
        m.Host.RunSeconds(3f);
        Assert.NotNull(BannerTitle(m.World));

        m.Handler.carIndex = 7;
        // The fresh save cannot pay for car 7, so the attempt opens the insufficient-coins dialog
        // instead of buying.
        m.Handler.BuyCar();
        m.Host.Step();
        Assert.True(m.Handler.insufficientCoins!.ActiveInHierarchy);
        Assert.Null(BannerTitle(m.World));
        m.Handler.InsufficientCoinsCloseButton();
        m.Host.Step();
        Assert.NotNull(BannerTitle(m.World));

        AdsController.Instance!.ShowRewardedVideo_InterstitialAd();
        m.Host.Step();
        Assert.True(m.World.Ads.FullScreenShowing);
        Assert.Null(BannerTitle(m.World));
        for (int i = 0; i < 1200 && m.World.Ads.CloseButton == null; i++) m.Host.Step();
        m.Host.Click(m.World.Ads.CloseButton!);
        m.Host.Step();
        Assert.NotNull(BannerTitle(m.World));
    }

    [Fact]
    public void House_ads_never_sell_a_car_owned_or_an_environment_bought_and_a_purchase_takes_its_ad_away()
    {
        var forSale = EnvironmentCatalogue.Environments.First(e => !e.Free);
        var m = MenuFixture.Open(s =>
        {
            // Owning every car and every environment but one leaves a single possible advert, so
            // the check does not depend on which ad is picked.
            for (int i = 0; i < PlayerCarCatalogue.Cars.Count; i++) s.SetInt(PlayerCarCatalogue.OwnershipKey(i), 1);
            foreach (var e in EnvironmentCatalogue.Environments)
                if (e != forSale) s.SetString(PrefKeys.EnvironmentUnlocked(e.Name), "Unlocked");
        });
        m.Host.RunSeconds(3f);
        // One thing left to sell: the banner can only show it.
        Assert.Contains(forSale.Variant.ToLowerInvariant(), BannerTitle(m.World)!.Value);

        m.Prefs.SetString(PrefKeys.EnvironmentUnlocked(forSale.Name), "Unlocked");
        m.Host.Step();
        m.Host.Step();
        Assert.DoesNotContain(forSale.Variant.ToLowerInvariant(), BannerTitle(m.World)!.Value);
    }
}
