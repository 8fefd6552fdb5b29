/*
 * Plays the shop's rewarded ads and the menu's banner through the whole game in a LoopWorld, from
 * the splash onward. WatchAd carries one video from the button press to the closed ad, and the
 * shop test repeats it for the car unlock and for coins. Checks compare what the screen shows with
 * the stored settings, then end on an empty error list, so a logged error fails a run whose
 * screens look right.
 */
using System.Globalization;
using Overtake.Engine;

namespace Overtake.Game.Tests.Loop;

public class ShopAdsLoopTests
{
    /// <summary>Presses a shop item's button and sits through the rewarded ad it shows, closing it with its close button.</summary>
    static void WatchAd(LoopWorld game, GameObject itemButton, int nth)
    {
        // Press fails if the button is not interactable or is covered, so an ad left open by an
        // earlier round is caught here.
        game.Press(itemButton);
        game.RunUntil(() => game.Ads.FullScreenShowing, 1f, $"rewarded ad {nth} after pressing \"{itemButton.Transform.Parent!.Name}\"");
        game.RunUntil(() => game.Ads.CloseButton != null, 8f, $"the close button of rewarded ad {nth}");
        game.Press(game.Ads.CloseButton!);
        game.RunUntil(() => !game.Ads.FullScreenShowing, 0.5f, $"rewarded ad {nth} to close");
        // A player looks at the shop for a moment before the next video.
        game.Host.RunSeconds(2f);
    }

    static string TextOf(GameObject go) => go.GetComponentInChildren<Text>(true)!.Value;

    [Fact]
    public void Twenty_watched_ads_unlock_every_car_and_each_coins_ad_pays_a_hundred()
    {
        using var game = new LoopWorld();
        game.ReachMenu();
        Assert.True(AdsController.InstanceIn(game.World) != null, "no ads controller in the menu scene");
        game.Press("ShopButton");
        var shop = ZP_MainMenuHandler.instance!;

        // Looked up once and kept, because the same button must still be there to be checked as
        // disabled after the last ad.
        var allCars = game.Shown("ShopItem0", "WatchButton");
        for (int n = 1; n <= 20; n++)
        {
            WatchAd(game, allCars, n);
            // The twentieth ad is left out because it hides the counter and changes the title
            // instead of showing 20/20.
            if (n < 20) Assert.Equal(n.ToString(CultureInfo.InvariantCulture) + "/20", TextOf(shop.StoreMenuAdCounters[0]));
        }
        Assert.Equal("UNLOCKED", TextOf(shop.StoreMenuTitleTexts[0]));
        Assert.False(allCars.GetComponent<Button>()!.Interactable);
        Assert.False(shop.StoreMenuAdCounters[0].ActiveInHierarchy);
        for (int i = 0; i < PlayerCarCatalogue.Cars.Count; i++)
            Assert.Equal(1, game.Settings.GetInt(PlayerCarCatalogue.Cars[i].Name + "Owned"));

        var coinsItem = game.Shown("ShopItem4", "WatchButton");
        for (int n = 1; n <= 3; n++)
        {
            // The balance starts at 0, so the three ads give 100, 200 and 300. The ad number goes
            // on from 20 only for the failure messages.
            WatchAd(game, coinsItem, 20 + n);
            Assert.Equal((100 * n).ToString(CultureInfo.InvariantCulture), game.CoinText);
            Assert.Equal(100 * n, game.Settings.GetInt("Currency"));
        }

        // Every car of the garage now shows its select button.
        game.Press("ShopMenu", "BackButton");
        game.Press("PlayButton");
        // Each car is checked before moving on, so the eighth press only leaves the last one.
        for (int i = 0; i < 8; i++)
        {
            Assert.True(game.World.Find("SelectCarButton") != null, $"car {i} shows no select button: {game.Describe()}");
            game.Press("NextCarButton");
        }
        // Read from disk by a new PrefsFile, so the coins must have been saved without the test
        // asking for a flush.
        Assert.Equal(300, game.ReadSaveFile().GetInt("Currency"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_menu_shows_its_banner_after_the_splash_and_again_after_a_drive_and_a_drive_shows_none()
    {
        using var game = new LoopWorld();
        game.ReachMenu();
        game.RunUntil(() => game.Ads.VisibleBanners == 1, 3f, "the menu's banner");
        // VisibleBanners is the ad network's own count, while BannersDrawn counts active scene
        // objects, so the two must agree.
        Assert.Equal(1, game.BannersDrawn);

        game.Press("PlayButton");
        game.Press("SelectCarButton");
        game.Press("RaceModeButton");
        game.ReachDrive(11f);
        // Two seconds of driving give a late banner time to appear before both counts are checked
        // for zero.
        game.Host.RunSeconds(2f);
        Assert.Equal(0, game.Ads.VisibleBanners);
        Assert.Equal(0, game.BannersDrawn);

        GameLaunch.AttachAutodrive(game.World, false);
        game.DriveToTheResults(120f);
        game.LeaveResultsForTheMenu();
        game.RunUntil(() => game.Ads.VisibleBanners == 1, 3f, "the menu's banner after the drive");
        Assert.Equal(1, game.BannersDrawn);
        Assert.Empty(game.Errors);
    }
}
