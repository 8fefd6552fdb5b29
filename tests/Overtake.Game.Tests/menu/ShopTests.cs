/*
 * Checks the shop: items unlocked by counting rewarded videos, the coin reward, the video requests
 * and the way back out. A counter in the stored settings decides the state of an item, and the
 * handler's parallel StoreMenu arrays, indexed by position, show it. Most tests seed the counter
 * just below, at or past its threshold before the menu opens, then call the reward methods
 * directly in place of a watched video.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Menu;

public class ShopTests
{
    /// <summary>
    /// Each row holds the counter key, the item's position in the StoreMenu arrays, the counter
    /// text at the threshold, and one key the unlock must write. That key is a sample, as an unlock
    /// may write many.
    /// </summary>
    public static TheoryData<string, int, string, string> Items => new()
    {
        { "UnlockAllCarsAdCounter", 0, "20/20", "ZegatoOwned" },
        { "UnlockAllEnvironmentsAdCounter", 1, "15/15", "ForestChristmas" },
        { "UnlockAllLevelsAdCounter", 2, "10/10", "Level499" },
        { "RemoveAdsAdCounter", 3, "15/15", "adsRemoved" },
    };

    /// <summary>
    /// Calls the handler as a finished video would. Any position other than 0 to 2 counts as
    /// remove-ads, so a new item needs its own case.
    /// </summary>
    static void Credit(ZP_MainMenuHandler h, int position)
    {
        switch (position)
        {
            case 0: h.GiveUnlockAllCarsReward(); break;
            case 1: h.GiveUnlockAllEnvironmentsReward(); break;
            case 2: h.GiveUnlockAllLevelsReward(); break;
            default: h.GiveRemoveAdsReward(); break;
        }
    }

    /// <summary>
    /// Takes the number after the slash: in "20/20" the slash is at index 2, so the text from index
    /// 3 is parsed to 20.
    /// </summary>
    static int Threshold(string text) => int.Parse(text[(text.IndexOf('/') + 1)..]);

    [Theory]
    [MemberData(nameof(Items))]
    public void The_credit_reaching_the_threshold_unlocks(string counterKey, int position, string counterText, string unlockKey)
    {
        int threshold = Threshold(counterText);
        // Starts two credits short. With a threshold of 20 the text goes from 18/20 to 19/20,
        // which must not unlock yet, and then to 20/20, which must.
        var m = MenuFixture.Open(p => p.SetInt(counterKey, threshold - 2));
        m.Click("ShopButton");
        var counter = m.Handler.StoreMenuAdCounters[position];
        Assert.Equal($"{threshold - 2}/{threshold}", m.TextOf(counter));

        Credit(m.Handler, position);
        Assert.Equal($"{threshold - 1}/{threshold}", m.TextOf(counter));
        Assert.False(m.Prefs.HasKey(unlockKey));

        Credit(m.Handler, position);
        Assert.Equal(threshold, m.Prefs.GetInt(counterKey));
        Assert.Equal(counterText, m.TextOf(counter));
        Assert.True(m.Prefs.HasKey(unlockKey));
        Assert.Equal("UNLOCKED", m.TextOf(m.Handler.StoreMenuTitleTexts[position]));
        Assert.False(m.Handler.StoreMenuButtons[position].GetComponent<Button>()!.Interactable);
        Assert.False(counter.ActiveSelf);
    }

    [Fact]
    public void All_cars_unlock_makes_every_car_selectable()
    {
        // At 19 of 20 a single credit unlocks the cars.
        var m = MenuFixture.Open(p => p.SetInt("UnlockAllCarsAdCounter", 19));
        m.Handler.GiveUnlockAllCarsReward();
        m.OpenCarSelection();
        // Checks the shown car before moving on, so eight cars are looked at, starting with the
        // one the selection opens on.
        for (int i = 0; i < 8; i++)
        {
            Assert.True(m.IsShown("SelectCarButton"));
            m.Click("NextCarButton");
        }
    }

    [Fact]
    public void All_environments_unlock_writes_every_entry()
    {
        var m = MenuFixture.Open(p => p.SetInt("UnlockAllEnvironmentsAdCounter", 14));
        m.Handler.GiveUnlockAllEnvironmentsReward();
        foreach (var env in EnvironmentCatalogue.Environments) Assert.Equal("Unlocked", m.Prefs.GetString(env.Name));
    }

    [Fact]
    public void A_counter_past_its_threshold_shows_but_does_not_mark_unlocked()
    {
        // The unlock belongs to the exact threshold, not to everything above it: 21 of 20 keeps
        // its title and counter, and one more credit gives 22 without writing a car key.
        var m = MenuFixture.Open(p => p.SetInt("UnlockAllCarsAdCounter", 21));
        m.Click("ShopButton");
        Assert.Equal("21/20", m.TextOf(m.Handler.StoreMenuAdCounters[0]));
        Assert.True(m.Handler.StoreMenuAdCounters[0].ActiveSelf);
        Assert.Equal("ALL CARS", m.TextOf(m.Handler.StoreMenuTitleTexts[0]));
        m.Handler.GiveUnlockAllCarsReward();
        Assert.Equal(22, m.Prefs.GetInt("UnlockAllCarsAdCounter"));
        Assert.False(m.Prefs.HasKey("FordOwned"));
    }

    [Fact]
    public void Item_at_its_threshold_opens_marked_unlocked()
    {
        var m = MenuFixture.Open(p => p.SetInt("RemoveAdsAdCounter", 15));
        m.Click("ShopButton");
        Assert.Equal("UNLOCKED", m.TextOf(m.Handler.StoreMenuTitleTexts[3]));
        Assert.False(m.Handler.StoreMenuAdCounters[3].ActiveSelf);
        // The text can be read although the counter is hidden, because TextOf also searches
        // inactive objects.
        Assert.Equal("15/15", m.TextOf(m.Handler.StoreMenuAdCounters[3]));
    }

    [Fact]
    public void Each_video_credit_adds_one_hundred_coins()
    {
        // Starts at 850 so that the second credit passes a thousand: the label must read 1050
        // without a separator, and change without the menu being reopened.
        var m = MenuFixture.Open(p => p.SetInt("Currency", 850));
        m.Handler.GiveWatchVideoReward();
        Assert.Equal(950, m.Prefs.GetInt("Currency"));
        Assert.Equal("950", m.Handler.currency!.Value);
        m.Handler.GiveWatchVideoReward();
        Assert.Equal("1050", m.Handler.currency!.Value);
    }

    /// <summary>
    /// The reward number is not simply the item plus one: the last item stores 6, and 5 is not used
    /// here.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 6)]
    public void Watch_buttons_store_the_reward_number_and_ask_for_a_video(int item, int rewardNumber)
    {
        var m = MenuFixture.Open();
        int asked = 0;
        // The hook is static, so it is set after Open has reset the game's statics. It counts
        // requests in place of showing a video.
        ShopAdButton.RewardedAdRequest = () => asked++;
        m.Click("ShopButton");
        m.Click("ShopItem" + item, "WatchButton");
        Assert.Equal(rewardNumber, m.Prefs.GetInt("RewardNumber"));
        Assert.Equal(1, asked);
    }

    [Fact]
    public void Shop_returns_to_where_it_was_opened()
    {
        var m = MenuFixture.Open();
        m.OpenCarSelection();
        m.Click("UnlockAllCarsButton");
        Assert.True(m.IsShown("ShopMenu"));
        Assert.False(m.IsShown("CarSelectionMenu"));
        m.Click("BackButton");
        Assert.True(m.IsShown("CarSelectionMenu"));
        Assert.False(m.IsShown("Specs"));
        m.Host.RunSeconds(0.55f);
        Assert.True(m.IsShown("Specs"));

        // The same check from the level selection, two panels further in.
        m.Click("SelectCarButton");
        m.Click("CareerModeButton");
        m.Click("UnlockAllLevelsButton");
        Assert.False(m.IsShown("LevelSelectionMenu"));
        m.Click("BackButton");
        Assert.True(m.IsShown("LevelSelectionMenu"));

        // Three steps back: from levels to modes, to cars, to the main menu, where the shop is
        // opened for the third time.
        m.Click("BackButton");
        m.Click("BackButton");
        m.Click("BackButton");
        m.Click("ShopButton");
        m.Click("BackButton");
        Assert.True(m.IsShown("MainMenu"));
    }
}
