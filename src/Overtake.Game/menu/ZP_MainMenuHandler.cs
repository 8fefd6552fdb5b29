/*
 * Switches the menu's panels, tracks the car on show and sells cars for the stored currency. Start
 * brings the stored car index into range, shows that car and opens the main panel; from there the
 * button methods hide one panel, show the next and play a sound. The garage methods share
 * carIndex: the browse buttons move it, then ShowCar redraws the name, buy button and figures from
 * it. Ownership, coins and the chosen car live in the settings store, and the redraw methods read
 * them back, so a change must be stored before they are called.
 */
using System.Collections;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Runs the main menu: panels, the garage and its purchases, mode, level and environment choice, and
/// the shop. Every button operation ends with a menu sound; every panel it shows plays "Menu On".
/// </summary>
public partial class ZP_MainMenuHandler : Component
{
    public const string MenuOnState = "Menu On";

    static readonly WaitForSeconds SpecsDelay = new(0.5f);

    /// <summary>Set on the first frame; it empties when the menu scene unloads, and readers treat it as gone then.</summary>
    public static ZP_MainMenuHandler? instance { get => InstanceSlot<ZP_MainMenuHandler>.Value; set => InstanceSlot<ZP_MainMenuHandler>.SetRunning(value); }

    public List<GameObject> cars = new();
    /// <summary>
    /// The shown car's place in cars, and also in the figure lists and the catalogue, so all of
    /// these must keep the same order.
    /// </summary>
    public int carIndex;
    public GameObject? specs;
    public GameObject? BG;
    public GameObject? garage;
    public GameObject? mainMenu;
    public GameObject? findingOppnentMenu;
    public GameObject? loadingScreen;
    public GameObject? carSelectionMenu;
    public GameObject? modeSelectionMenu;
    public GameObject? weatherSelectionMenu;
    public GameObject? exitMenu;
    public GameObject? settingsMenu;
    public GameObject? shopMenu;
    public GameObject? environmentSelectionMenu;
    public GameObject? levelSelectionMenu;
    public GameObject? insufficientCoins;
    public GameObject? buyCarButton;
    public GameObject? selectCarButton;
    /// <summary>
    /// Colour of the chosen traffic button. The others are painted white, so the choice can be seen
    /// only once this is set to another colour.
    /// </summary>
    public Color trafficModeCheckColor = Color.White;
    public List<GameObject> trafficModes = new();
    public List<int> Speed = new(), Brake = new(), Nitrous = new(), Engine = new(), Weight = new();
    public Text? currency;
    public Text? speedamount, brakeamount, nitrousamount, engineamount, weightamount;
    public Slider? speedSlider, brakeSlider, nitrousSlider, engineSlider, weightSlider;
    List<GameObject> storeMenuAdCounters = new();
    List<GameObject> storeMenuTitleTexts = new();
    List<GameObject> storeMenuButtons = new();
    string lastScreen = "mainMenu";
    public List<EnvironmentModes> GameModes = new();

    /// <summary>Shows the shown car's name; optional.</summary>
    public Text? carName;

    /// <summary>The settings panel's rows: another setting is one call on it.</summary>
    public SettingsPanel? settingsRows;

    protected override void OnDestroy() => InstanceSlot<ZP_MainMenuHandler>.Release(this);

    protected override void Start()
    {
        InstanceSlot<ZP_MainMenuHandler>.Set(this);
        // Puts the menu at normal speed, whatever time scale was in force before it.
        Time.TimeScale = 1f;
        // The first car is marked as owned before StoredCar checks ownership, so there is an owned
        // car to fall back on.
        if (cars.Count > 0) Settings.SetInt(OwnershipKey(0), 1);
        // A stored car the garage does not have, or the save does not own (an edited or older save), shows the first car.
        // The fallback is stored, so the drives after it use it too and the log says it once.
        carIndex = PlayerCarCatalogue.StoredCar(Settings, World.Log, owned: true);
        // The garage's own list is checked too, as it may be shorter than the catalogue: with 3
        // cars an index of 4 becomes 0, and the next line stores that.
        if (carIndex >= cars.Count) carIndex = 0;
        if (carIndex != Settings.GetInt(PrefKeys.SelectedPlayerCarIndex, 0)) Settings.SetInt(PrefKeys.SelectedPlayerCarIndex, carIndex);
        garage?.SetActive(true);
        BG?.SetActive(true);
        ShowAnimated(mainMenu);
        if (carIndex < cars.Count) cars[carIndex].SetActive(true);
        UpdateCarName();
        UpdateCurrencyText();
        UpdateGoalsLabel();
    }

    /// <summary>
    /// Built from the car object's name, so renaming that object cuts it off from ownership already
    /// saved. The index must be within cars.
    /// </summary>
    string OwnershipKey(int index) => PrefKeys.CarOwned(cars[index].Name);

    int PriceOf(int index) => index < PlayerCarCatalogue.Cars.Count ? PlayerCarCatalogue.Cars[index].Price : 0;

    /// <summary>Shows a panel and plays its "Menu On" state.</summary>
    static void ShowAnimated(GameObject? panel)
    {
        if (panel == null) return;
        panel.SetActive(true);
        panel.GetComponent<Animator>()?.Play(MenuOnState);
    }

    static void Hide(GameObject? go) => go?.SetActive(false);
    static void Show(GameObject? go) => go?.SetActive(true);

    /// <summary>
    /// Each step is null-checked, so with no sound controller or no such sound the menu stays
    /// silent instead of failing.
    /// </summary>
    static void PlayClick() => UISoundController.instance?.click?.Play();
    static void PlayLowCash() => UISoundController.instance?.lowCash?.Play();
    static void PlayPurchase() => UISoundController.instance?.successfulPurchase?.Play();

    // An edited save can hold fewer than no coins; the menu shows none and leaves the stored figure alone.
    public void UpdateCurrencyText() => currency?.SetNumber(Math.Max(0, Settings.GetInt(PrefKeys.Currency, 0)));

    public void PlayButton()
    {
        Hide(BG);
        Hide(mainMenu);
        Hide(specs);
        ShowAnimated(carSelectionMenu);
        StartCoroutine(CarSelectionMenuAnimation());
        // Start draws the car's name but not its buy button or figures, so they are drawn as the
        // panel opens.
        SetCarBuyButton();
        Setspecs();
        PlayClick();
    }

    IEnumerator CarSelectionMenuAnimation()
    {
        // The callers hide the specs first; they come back half a second after the panel.
        yield return SpecsDelay;
        Show(specs);
    }

    public void CarSelectionBackButton()
    {
        Hide(carSelectionMenu);
        ShowAnimated(mainMenu);
        PlayClick();
    }

    public void PositiveCarIndex()
    {
        if (cars.Count == 0) return;
        // The old car must be hidden while carIndex still points at it. Past the end the index
        // wraps: with 3 cars, 2 goes to 3 and then to 0.
        Hide(cars[carIndex]);
        carIndex++;
        if (carIndex >= cars.Count) carIndex = 0;
        ShowCar();
    }

    public void NegativeCarIndex()
    {
        if (cars.Count == 0) return;
        Hide(cars[carIndex]);
        carIndex--;
        // Wraps the other way: with 3 cars, 0 goes to -1 and then to 2.
        if (carIndex < 0) carIndex = cars.Count - 1;
        ShowCar();
    }

    void ShowCar()
    {
        Show(cars[carIndex]);
        UpdateCarName();
        SetCarBuyButton();
        Setspecs();
        PlayClick();
    }

    void UpdateCarName()
    {
        if (carName != null && carIndex < PlayerCarCatalogue.Cars.Count)
            carName.SetText(PlayerCarCatalogue.Cars[carIndex].Name.ToUpperInvariant());
    }

    void SetCarBuyButton()
    {
        if (carIndex >= cars.Count) return;
        // Only a stored 1 counts as owned, which is the value Start and BuyCar write.
        if (Settings.GetInt(OwnershipKey(carIndex)) == 1)
        {
            Hide(buyCarButton);
            Show(selectCarButton);
            return;
        }
        Hide(selectCarButton);
        Show(buyCarButton);
        if (buyCarButton != null && buyCarButton.Transform.ChildCount > 0)
            buyCarButton.Transform.GetChild(0).GameObject.GetComponent<Text>()?.SetComposed("BUY FOR: $", PriceOf(carIndex));
    }

    void Setspecs()
    {
        SetFigure(Speed, speedSlider, speedamount, PrefKeys.CarSpeed);
        SetFigure(Brake, brakeSlider, brakeamount, PrefKeys.CarBrake);
        SetFigure(Nitrous, nitrousSlider, nitrousamount, PrefKeys.CarNitrous);
        SetFigure(Engine, engineSlider, engineamount, PrefKeys.CarEngine);
        // With a null key the weight is only shown; the four figures above are also stored.
        SetFigure(Weight, weightSlider, weightamount, null);
        // The bars' figures are the stock ones; the shown car's upgrades go on top of what it drives with.
        upgrades?.Refresh();
    }

    void SetFigure(List<int> figures, Slider? slider, Text? amount, string? key)
    {
        // A list with no figure for the shown car leaves the bar, text and stored value as they
        // were.
        if (carIndex >= figures.Count) return;
        int figure = figures[carIndex];
        if (slider != null) slider.Value = figure;
        amount?.SetNumber(figure);
        // Read back from the slider, so its range clamps what the drive gets.
        if (key != null && slider != null) Settings.SetFloat(key, slider.Value);
    }

    public void BuyCar()
    {
        int coins = Settings.GetInt(PrefKeys.Currency, 0);
        int price = PriceOf(carIndex);
        // A balance equal to the price passes. When it falls short, nothing is stored and the
        // method ends with the low-cash sound.
        if (coins < price)
        {
            Show(insufficientCoins);
            PlayLowCash();
            return;
        }
        Settings.SetInt(PrefKeys.Currency, Settings.GetInt(PrefKeys.Currency, 0) - price);
        // Stored before SetCarBuyButton runs, since that reads the key back to swap the buy button
        // for the select button.
        Settings.SetInt(OwnershipKey(carIndex), 1);
        UpdateCurrencyText();
        SetCarBuyButton();
        PlayPurchase();
        // Counts the spending and collects the goals it reached, then redraws the coins a second
        // time, as the balance may have changed again.
        Purchased(price);
        upgrades?.Refresh();
    }

    public void InsufficientCoinsCloseButton()
    {
        Hide(insufficientCoins);
        PlayClick();
    }

    public void SelectCarButton()
    {
        // Browsing and buying leave the stored car index alone; the choice is stored here, when
        // the player confirms it.
        Settings.SetInt(PrefKeys.SelectedPlayerCarIndex, carIndex);
        Hide(carSelectionMenu);
        Show(BG);
        ShowAnimated(modeSelectionMenu);
        PlayClick();
    }

    public void OpenExitMenuButton()
    {
        Hide(mainMenu);
        Show(BG);
        ShowAnimated(exitMenu);
        PlayClick();
    }

    public void ExitMenuNoButton()
    {
        Hide(BG);
        Hide(exitMenu);
        ShowAnimated(mainMenu);
        PlayClick();
    }

    public void ExitMenuYesButton()
    {
        PlayClick();
        World.Host.Quit();
    }

    public void SettingsButton()
    {
        // Opening the settings puts the controls back to buttons; ControllerSelection can then
        // choose another kind.
        VehicleSettings.Instance.UseAccelerometer = false;
        VehicleSettings.Instance.UseSteeringWheel = false;
        Settings.SetString(PrefKeys.ControlType, "Button");
        Hide(mainMenu);
        Show(BG);
        ShowAnimated(settingsMenu);
        PlayClick();
    }

    public void SettingsMenuBackButton()
    {
        Hide(settingsMenu);
        ShowAnimated(mainMenu);
        PlayClick();
    }

    public void ControllerSelection(int index)
    {
        var vehicle = VehicleSettings.Instance;
        // At most one of the two flags is on after a choice, and ControlType is stored to match.
        // An index outside 1 to 3 changes nothing but still returns to the main panel.
        switch (index)
        {
            case 1:
                vehicle.UseAccelerometer = false;
                vehicle.UseSteeringWheel = false;
                Settings.SetString(PrefKeys.ControlType, "Button");
                break;
            case 2:
                vehicle.UseAccelerometer = false;
                vehicle.UseSteeringWheel = true;
                Settings.SetString(PrefKeys.ControlType, "Steering");
                break;
            case 3:
                vehicle.UseAccelerometer = true;
                vehicle.UseSteeringWheel = false;
                Settings.SetString(PrefKeys.ControlType, "Tilt");
                break;
        }
        SettingsMenuBackButton();
    }

    public void RateUsButton() => OpenLink(MenuLinks.RateUs);
    public void MoreGamesButton() => OpenLink(MenuLinks.MoreGames);
    public void PrivacyPolicyButton() => OpenLink(MenuLinks.PrivacyPolicy);
    public void BusGameAd() => OpenLink(MenuLinks.BusGame);

    void OpenLink(string url)
    {
        // The address is checked before the host gets it. A refused one is only logged, a failed
        // opening shows a notice, and the click sounds in every case.
        if (!MenuLinks.IsOpenable(url)) World.Log.Warn("not opening a link that is not http or https: " + url);
        else if (!World.Host.OpenUrl(url)) NoticeBanner.LinkFailed(World, url);
        PlayClick();
    }
}
