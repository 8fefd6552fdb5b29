/*
 * Takes the player from the mode panel to a drive. Career goes through the level panel, free mode
 * through the environment and weather panels, and a race through a timed opponent search; all
 * three end in LoadGame, which loads the drive scene. The choices travel through the settings
 * store, so they are written there before the routine starts. Buying an environment spends the
 * same stored currency as the garage.
 */
using System.Collections;
using Overtake.Engine;

namespace Overtake.Game;

// Mode, level and environment choice, and the two routines that leave the menu for a drive.
public partial class ZP_MainMenuHandler
{
    static readonly WaitForSeconds OpponentSearch = new(5f);
    /// <summary>
    /// The two waits before a drive loads add up to 4 real-time seconds; a race has the 5 second
    /// search before them, 9 in all.
    /// </summary>
    static readonly WaitForSecondsRealtime LoadFirst = new(1f);
    static readonly WaitForSecondsRealtime LoadRest = new(3f);

    GameObject? CoinDisplay => currency?.Transform.Parent?.GameObject;

    public void ModeMenuBackButton()
    {
        Hide(modeSelectionMenu);
        Hide(BG);
        // Hidden so that CarSelectionMenuAnimation can bring the specs in half a second after the
        // car panel.
        Hide(specs);
        ShowAnimated(carSelectionMenu);
        StartCoroutine(CarSelectionMenuAnimation());
        PlayClick();
    }

    public void CareerModeButton()
    {
        Hide(modeSelectionMenu);
        ShowAnimated(levelSelectionMenu);
        Settings.SetInt(PrefKeys.SelectedModeIndex, 0);
        PlayClick();
    }

    public void LevelMenuBackButton()
    {
        Hide(levelSelectionMenu);
        ShowAnimated(modeSelectionMenu);
        PlayClick();
    }

    public void FreeModeButton()
    {
        Hide(modeSelectionMenu);
        ShowAnimated(environmentSelectionMenu);
        PlayClick();
    }

    public void EnvironmentMenuBackButton()
    {
        Hide(environmentSelectionMenu);
        ShowAnimated(modeSelectionMenu);
        PlayClick();
    }

    public void EnvironmentButton(int envIndex)
    {
        Hide(environmentSelectionMenu);
        ShowAnimated(weatherSelectionMenu);
        // Goes back to traffic choice 0 before UpdateTrafficModeColor reads the index, so a choice
        // from an earlier visit is not carried over.
        Settings.SetInt(PrefKeys.SelectedModeIndex, 0);
        UpdateTrafficModeColor();
        SetWeatherBuyButton();
        // The environment's index picks the child of the weather panel to switch on; an index
        // outside the children switches on none.
        if (weatherSelectionMenu != null && envIndex >= 0 && envIndex < weatherSelectionMenu.Transform.ChildCount)
            weatherSelectionMenu.Transform.GetChild(envIndex).GameObject.SetActive(true);
        PlayClick();
    }

    public void WeatherMenuBackButton()
    {
        if (weatherSelectionMenu != null)
        {
            var t = weatherSelectionMenu.Transform;
            // Switches off what EnvironmentButton switched on among the first three children; one
            // left on would show together with the next environment's.
            for (int i = 0; i < 3 && i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(false);
        }
        Hide(weatherSelectionMenu);
        ShowAnimated(environmentSelectionMenu);
        PlayClick();
    }

    void SetWeatherBuyButton()
    {
        for (int i = 0; i < GameModes.Count; i++)
        {
            var mode = GameModes[i];
            // The key's presence is what unlocks an environment; its text is not read. A price of
            // 0 or less needs no purchase.
            if (mode.Price <= 0 || Settings.HasKey(PrefKeys.EnvironmentUnlocked(mode.Name)))
            {
                Hide(mode.Lock);
                Show(mode.SelectButton);
                continue;
            }
            Show(mode.Lock);
            Hide(mode.SelectButton);
            if (mode.Lock != null && mode.Lock.Transform.ChildCount > 0)
                mode.Lock.Transform.GetChild(0).GameObject.GetComponent<Text>()?.SetComposed("$", mode.Price);
        }
    }

    public void BuyWeather(int index)
    {
        if (index < 0 || index >= GameModes.Count) return;
        var mode = GameModes[index];
        int coins = Settings.GetInt(PrefKeys.Currency, 0);
        // A balance equal to the price is enough: 500 coins for a price of 500 leave 0.
        if (coins < mode.Price)
        {
            Show(insufficientCoins);
            PlayLowCash();
            return;
        }
        Settings.SetInt(PrefKeys.Currency, Settings.GetInt(PrefKeys.Currency, 0) - mode.Price);
        // Stored before SetWeatherBuyButton runs, since that looks for this key to swap the lock
        // for the select button.
        Settings.SetString(PrefKeys.EnvironmentUnlocked(mode.Name), "Unlocked");
        UpdateCurrencyText();
        SetWeatherBuyButton();
        PlayPurchase();
        Purchased(mode.Price);
    }

    public void SelectTrafficMode(int _modeIndex)
    {
        Settings.SetInt(PrefKeys.SelectedModeIndex, _modeIndex);
        UpdateTrafficModeColor();
        PlayClick();
    }

    void UpdateTrafficModeColor()
    {
        for (int i = 0; i < trafficModes.Count; i++)
        {
            var img = trafficModes[i].GetComponent<Image>();
            if (img != null) img.Color = Color.White;
        }
        int selected = Settings.GetInt(PrefKeys.SelectedModeIndex, 0);
        // An index outside 0 to 2, or past the end of the list, leaves the buttons all white.
        if (selected < 0 || selected > 2 || selected >= trafficModes.Count) return;
        var chosen = trafficModes[selected].GetComponent<Image>();
        if (chosen != null) chosen.Color = trafficModeCheckColor;
    }

    public void CareerModeSelectButton()
    {
        var list = Example04Scene.instance;
        int level = list?.context?.selectedIndex ?? 0;
        Settings.SetInt(PrefKeys.Level, level);
        PlayModes.Write(Settings, PlayMode.Career);
        Settings.SetInt(PrefKeys.Weather, Random.Range(0, 10));
        StartCoroutine(LoadGame());
        PlayClick();
    }

    public void FreeModeSelectButton(int name)
    {
        PlayModes.Write(Settings, PlayMode.FreeMode);
        Settings.SetInt(PrefKeys.Weather, name);
        StartCoroutine(LoadGame());
        PlayClick();
    }

    public void RaceModeSelectButton()
    {
        PlayModes.Write(Settings, PlayMode.RaceMode);
        Settings.SetInt(PrefKeys.Weather, Random.Range(0, 10));
        Settings.SetInt(PrefKeys.SelectedModeIndex, 0);
        StartCoroutine(FindOpponent());
        PlayClick();
    }

    IEnumerator FindOpponent()
    {
        Hide(CoinDisplay);
        // LoadGame does not hide the mode panel, so it has to go here.
        Hide(modeSelectionMenu);
        ShowAnimated(findingOppnentMenu);
        yield return OpponentSearch;
        StartCoroutine(LoadGame());
    }

    IEnumerator LoadGame()
    {
        // Any of the modes may have led here, so the last panel of each path is hidden; hiding one
        // that is already off changes nothing.
        Hide(CoinDisplay);
        Hide(findingOppnentMenu);
        Hide(weatherSelectionMenu);
        Hide(levelSelectionMenu);
        ShowAnimated(loadingScreen);
        yield return LoadFirst;
        yield return LoadRest;
        World.Scenes.LoadScene(SceneIndex.Drive);
    }
}
