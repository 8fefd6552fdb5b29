/*
 * Counts watched videos per shop item in Settings and pays an item out when its count reaches a
 * threshold. The openers record the screen they came from in lastScreen, which ShopButton uses to
 * hide panels and ShopMenuBackButton uses to bring the right one back. The Give methods do the
 * paying: four go through Credit, which stores the new count and tells them whether to unlock, and
 * the coin reward skips it. Items are known by position, and the key, threshold, suffix and object
 * lists share that order.
 */
using Overtake.Engine;

namespace Overtake.Game;

// The shop: items paid for with watched rewarded videos, counted toward thresholds.
public partial class ZP_MainMenuHandler
{
    public const int LevelCount = 500;

    /// <summary>
    /// Position 0 is cars, 1 environments, 2 levels and 3 ads; the Give methods pass these numbers
    /// to Credit.
    /// </summary>
    static readonly string[] CounterKeys =
        [PrefKeys.UnlockAllCarsAdCounter, PrefKeys.UnlockAllEnvironmentsAdCounter, PrefKeys.UnlockAllLevelsAdCounter, PrefKeys.RemoveAdsAdCounter];
    static readonly int[] Thresholds = [20, 15, 10, 15];
    /// <summary>
    /// Shown after the count, as in "7/20", so each suffix must be changed together with its
    /// threshold.
    /// </summary>
    static readonly string[] CounterSuffixes = ["/20", "/15", "/10", "/15"];

    /// <summary>The four counted items' parts, by position (for the scene builder and tests).</summary>
    public IReadOnlyList<GameObject> StoreMenuAdCounters => storeMenuAdCounters;
    public IReadOnlyList<GameObject> StoreMenuTitleTexts => storeMenuTitleTexts;
    public IReadOnlyList<GameObject> StoreMenuButtons => storeMenuButtons;

    /// <summary>Adds one counted shop item: its title, counter and button objects.</summary>
    public void AddStoreItem(GameObject title, GameObject counter, GameObject button)
    {
        // The three lists grow together so that one position names the same item in each; items
        // must be added in the order of CounterKeys.
        storeMenuTitleTexts.Add(title);
        storeMenuAdCounters.Add(counter);
        storeMenuButtons.Add(button);
    }

    public void AddCoinsButton()
    {
        // Set before ShopButton, which reads it to decide what to hide.
        lastScreen = "mainMenu";
        ShopButton();
    }

    public void UnlockAllCarsButton()
    {
        lastScreen = "carSelectionMenu";
        ShopButton();
    }

    public void UnlockFullGameButton()
    {
        lastScreen = "levelsMenu";
        ShopButton();
    }

    void ShopButton()
    {
        for (int p = 0; p < 4; p++)
            if (Settings.GetInt(CounterKeys[p], 0) == Thresholds[p]) MarkUnlocked(p);
        for (int p = 0; p < 4; p++)
            SetCounterText(p, Settings.GetInt(CounterKeys[p], 0));
        ShowAnimated(shopMenu);
        switch (lastScreen)
        {
            // Hides every panel the coins button might have been pressed over; the way back from
            // here is the main menu.
            case "mainMenu":
                Show(BG);
                Hide(mainMenu);
                Hide(carSelectionMenu);
                Hide(modeSelectionMenu);
                Hide(levelSelectionMenu);
                Hide(environmentSelectionMenu);
                Hide(weatherSelectionMenu);
                Hide(exitMenu);
                break;
            case "carSelectionMenu":
                Show(BG);
                Hide(carSelectionMenu);
                break;
            case "levelsMenu":
                Hide(levelSelectionMenu);
                break;
        }
        PlayClick();
    }

    public void ShopMenuBackButton()
    {
        Hide(shopMenu);
        switch (lastScreen)
        {
            case "mainMenu":
                ShowAnimated(mainMenu);
                break;
            case "carSelectionMenu":
                // Undoes the background that ShopButton showed; the specs stay hidden until the
                // coroutine brings them back half a second later.
                Hide(BG);
                Hide(specs);
                ShowAnimated(carSelectionMenu);
                StartCoroutine(CarSelectionMenuAnimation());
                break;
            case "levelsMenu":
                ShowAnimated(levelSelectionMenu);
                break;
        }
        PlayClick();
    }

    /// <summary>Title "UNLOCKED", button off, counter hidden.</summary>
    void MarkUnlocked(int p)
    {
        // The position checks let the shop run with fewer than four items built; the true argument
        // lets the search find text on inactive objects.
        if (p < storeMenuTitleTexts.Count) storeMenuTitleTexts[p].GetComponentInChildren<Text>(true)?.SetText("UNLOCKED");
        if (p < storeMenuButtons.Count)
        {
            var b = storeMenuButtons[p].GetComponent<Button>();
            if (b != null) b.Interactable = false;
        }
        if (p < storeMenuAdCounters.Count) storeMenuAdCounters[p].SetActive(false);
    }

    void SetCounterText(int p, int count)
    {
        if (p < storeMenuAdCounters.Count)
            storeMenuAdCounters[p].GetComponentInChildren<Text>(true)?.SetComposed("", count, CounterSuffixes[p]);
    }

    /// <summary>
    /// These five only play the click. Unlocking and coins come from the Give methods below.
    /// </summary>
    public void UnlockAllCars() => PlayClick();
    public void UnlockAllEnvironments() => PlayClick();
    public void UnlockAllLevels() => PlayClick();
    public void RemoveAds() => PlayClick();
    public void WatchVideoButton() => PlayClick();

    /// <summary>Credits one watched video to a counted item; true when this credit reached the threshold.</summary>
    bool Credit(int p)
    {
        // The counter is written first, so a credit paid outside the menu still counts.
        int count = Mathf.AddSaturating(Settings.GetInt(CounterKeys[p], 0), 1);
        Settings.SetInt(CounterKeys[p], count);
        SetCounterText(p, count);
        // Equality makes the payout happen once: with a threshold of 20, going from 19 to 20
        // returns true, while 20 to 21 returns false.
        if (count != Thresholds[p]) return false;
        MarkUnlocked(p);
        return true;
    }

    public void GiveUnlockAllCarsReward()
    {
        if (!Credit(0)) return;
        // At most the first eight cars are given, and the Count check keeps OwnershipKey from
        // indexing past a shorter garage.
        for (int i = 0; i < 8 && i < cars.Count; i++) Settings.SetInt(OwnershipKey(i), 1);
    }

    public void GiveUnlockAllEnvironmentsReward()
    {
        if (!Credit(1)) return;
        for (int i = 0; i < GameModes.Count; i++) Settings.SetString(PrefKeys.EnvironmentUnlocked(GameModes[i].Name), "Unlocked");
    }

    public void GiveUnlockAllLevelsReward()
    {
        if (!Credit(2)) return;
        // Writes one key per level, 0 to 499. The level list tests only that a key exists, so the
        // text stored does not matter.
        for (int i = 0; i < LevelCount; i++) Settings.SetString(PrefKeys.LevelUnlocked(i), "unlocked");
    }

    public void GiveRemoveAdsReward()
    {
        if (!Credit(3)) return;
        Settings.SetInt(PrefKeys.AdsRemoved, 1);
    }

    public void GiveWatchVideoReward()
    {
        // Not counted toward a threshold, so each call pays 100 coins; the saturating add keeps a
        // very large balance from wrapping below zero.
        Settings.SetInt(PrefKeys.Currency, Mathf.AddSaturating(Settings.GetInt(PrefKeys.Currency, 0), 100));
        UpdateCurrencyText();
    }
}
