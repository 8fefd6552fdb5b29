/*
 * Checks the path from the mode selection to a drive: choosing a mode, an environment group, a
 * weather card and the traffic, and what each choice leaves in the stored settings. Tests prepare
 * the settings before the scene loads, click through the panels, then compare the visible objects
 * with the store. OpenWeather does the shared clicks up to the cards of one group. Prices, names
 * and indexes come mostly from EnvironmentCatalogue, so a test that picks an entry by number
 * depends on the order of that list.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.Menu;

public class ModeSelectionTests
{
    /// <summary>
    /// The group is an index into EnvironmentCatalogue.Groups, whose name also forms the button
    /// name, as in "CITY" and "CITYButton". The prefs action runs before the scene loads, so the
    /// cards are built from it.
    /// </summary>
    static MenuFixture OpenWeather(int group, Action<SettingsStore>? prefs = null)
    {
        var m = MenuFixture.Open(prefs);
        m.OpenModeSelection();
        m.Click("FreeModeButton");
        m.Click(EnvironmentCatalogue.Groups[group] + "Button");
        return m;
    }

    /// <summary>
    /// Reads the card and not the store: an open card has its own SelectButton switched on. The
    /// card's group must be showing, or Active throws.
    /// </summary>
    static bool Unlocked(MenuFixture m, string env) => m.Active(env).Transform.Find("SelectButton")!.GameObject.ActiveSelf;

    [Fact]
    public void Environment_keys_count_by_presence_whatever_their_value()
    {
        // The value says "Locked" on purpose. Only the presence of the key counts, so the card
        // still opens.
        var m = OpenWeather(1, p => p.SetString("CityNight", "Locked"));
        Assert.True(Unlocked(m, "CityNight"));
        Assert.False(m.Active("CityNight").Transform.Find("Lock")!.GameObject.ActiveSelf);
        Assert.False(Unlocked(m, "CityRainy"));
        // Entry 4 has to be CityRainy for the price to match its card.
        var price = EnvironmentCatalogue.Environments[4].Price;
        Assert.Equal("$" + price, m.TextOf(m.Active("CityRainy").Transform.Find("Lock")!.GameObject));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_an_environment(int coinsOverPrice, bool bought)
    {
        // Entry 7 belongs to group 2. With exactly the price in hand the purchase leaves 0 coins
        // and stores the key; with one coin less the coins stay at price - 1, no key is written
        // and the coin warning opens.
        var env = EnvironmentCatalogue.Environments[7];
        var m = OpenWeather(2, p => p.SetInt("Currency", env.Price + coinsOverPrice));
        m.Click(env.Name, "Lock");
        Assert.Equal(bought, Unlocked(m, env.Name));
        Assert.Equal(bought, m.Prefs.HasKey(env.Name));
        // The failing side is written for the -1 row, so a row with another shortage needs another
        // expected amount.
        Assert.Equal(bought ? 0 : env.Price - 1, m.Prefs.GetInt("Currency"));
        Assert.Equal(!bought, m.IsShown("InsufficientCoins"));
        if (bought) Assert.Equal("Unlocked", m.Prefs.GetString(env.Name));
    }

    [Fact]
    public void Environments_are_cheaper_than_cars_and_match_the_drive_presets()
    {
        int cheapestCar = int.MaxValue;
        // Cars with price 0 are left out, or the minimum would be 0 and no environment price could
        // lie below it.
        foreach (var car in PlayerCarCatalogue.Cars) if (car.Price > 0) cheapestCar = Math.Min(cheapestCar, car.Price);
        Assert.Equal(12, EnvironmentCatalogue.Environments.Count);
        var presets = new HashSet<int>();
        var freeGroups = new List<int>();
        foreach (var env in EnvironmentCatalogue.Environments)
        {
            if (env.Free) freeGroups.Add(env.Group);
            else Assert.InRange(env.Price, 1, cheapestCar - 1);
            Assert.Equal(EnvironmentPresets.IndexOf(env.Name), env.PresetIndex);
            // Add returns false on a repeat, so two environments sharing a drive preset fail here.
            Assert.True(presets.Add(env.PresetIndex));
        }
        // Compares the list as collected, so it wants exactly one free environment in each group,
        // with the groups in catalogue order. A second free one would add an entry and fail.
        Assert.Equal([0, 1, 2], freeGroups);
    }

    [Fact]
    public void The_mode_panel_shows_each_modes_records()
    {
        var m = MenuFixture.Open(p =>
        {
            // Three cases in one panel: career has no record, free drive has score and distance,
            // and race has a score only, so its distance reads 0.00.
            p.SetInt(PrefKeys.BestScore("FreeMode"), 1234);
            p.SetFloat(PrefKeys.BestDistance("FreeMode"), 5.5f);
            p.SetInt(PrefKeys.BestScore("RaceMode"), 77);
        });
        m.OpenModeSelection();
        string Best(string card) => m.Active(card).Transform.Find("Best")!.GameObject.GetComponent<Text>()!.Value;
        Assert.Equal("NO BEST YET", Best("CareerModeButton"));
        Assert.Equal("BEST 1234  ·  5.50 KM", Best("FreeModeButton"));
        Assert.Equal("BEST 77  ·  0.00 KM", Best("RaceModeButton"));
    }

    [Theory]
    [InlineData(0, "SunnyCoast")]
    [InlineData(1, "CityDay")]
    [InlineData(2, "ForestDay")]
    public void A_fresh_save_starts_a_free_drive_by_clicks_alone(int group, string free)
    {
        var m = MenuFixture.Open();
        Assert.Equal(0, m.Prefs.GetInt("Currency", 0));
        m.OpenModeSelection();
        m.Click("FreeModeButton");
        m.Click(EnvironmentCatalogue.Groups[group] + "Button");
        Assert.False(m.Active(free).Transform.Find("Lock")!.GameObject.ActiveSelf);
        m.Click(free, "SelectButton");
        // Steps until the drive scene is active, 300 steps at most. If the time runs out, the
        // check after the loop reports it.
        for (int i = 0; i < 5 * 60 && m.World.Scenes.ActiveIndex != SceneIndex.Drive; i++) m.Host.Step();

        Assert.Equal(SceneIndex.Drive, m.World.Scenes.ActiveIndex);
        Assert.Equal("FreeMode", m.Prefs.GetString("Mode"));
        // The fallback -1 keeps a missing key from passing as preset 0.
        Assert.Equal(EnvironmentPresets.IndexOf(free), m.Prefs.GetInt("Weather", -1));
        Assert.Equal(0, m.Prefs.GetInt("Currency", 0));
    }

    [Fact]
    public void Traffic_mode_highlight_follows_the_choice()
    {
        // Stores 2 to show that it does not survive the way to this panel: the choice is back at 0
        // before any traffic button is clicked.
        var m = OpenWeather(0, p => p.SetInt("SelectedModeIndex", 2));
        var h = m.Handler;
        Assert.Equal(0, m.Prefs.GetInt("SelectedModeIndex"));
        Assert.Equal(h.trafficModeCheckColor, h.trafficModes[0].GetComponent<Image>()!.Color);
        m.Click("TrafficMode1");
        Assert.Equal(1, m.Prefs.GetInt("SelectedModeIndex"));
        Assert.Equal(Color.White, h.trafficModes[0].GetComponent<Image>()!.Color);
        Assert.Equal(h.trafficModeCheckColor, h.trafficModes[1].GetComponent<Image>()!.Color);
        Assert.Equal(Color.White, h.trafficModes[2].GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Free_drive_stores_the_weather_of_the_chosen_card()
    {
        var env = EnvironmentCatalogue.Environments[2];
        var m = OpenWeather(0, p => p.SetString(env.Name, "Unlocked"));
        // Traffic is chosen before the card, because selecting the card closes this panel and
        // brings up the loading screen.
        m.Click("TrafficMode2");
        m.Click(env.Name, "SelectButton");
        Assert.Equal("FreeMode", m.Prefs.GetString("Mode"));
        Assert.Equal(env.PresetIndex, m.Prefs.GetInt("Weather"));
        Assert.Equal(2, m.Prefs.GetInt("SelectedModeIndex"));
        Assert.True(m.IsShown("LoadingScreen"));
        Assert.False(m.IsShown("WeatherSelectionMenu"));
    }

    [Fact]
    public void Weather_back_hides_the_groups()
    {
        var m = OpenWeather(1);
        m.Click("BackButton");
        Assert.True(m.IsShown("EnvironmentSelectionMenu"));
        // Picks a different group from the one opened first, so a CITY group left switched on
        // would show beside FOREST.
        m.Click("FORESTButton");
        Assert.True(m.IsShown("FORESTGroup"));
        Assert.False(m.IsShown("CITYGroup"));
    }

    [Fact]
    public void Race_start_searches_five_seconds_then_loads_four_later()
    {
        var m = MenuFixture.Open(p => p.SetInt("SelectedModeIndex", 2));
        m.OpenModeSelection();
        m.Click("RaceModeButton");
        Assert.Equal("RaceMode", m.Prefs.GetString("Mode"));
        Assert.Equal(0, m.Prefs.GetInt("SelectedModeIndex"));
        // The test does not fix which weather is picked, so only the range is checked; -1 would
        // mean nothing was stored.
        Assert.InRange(m.Prefs.GetInt("Weather", -1), 0, 9);
        Assert.True(m.IsShown("FindingOpponentMenu"));
        Assert.False(m.IsShown("CoinDisplay"));
        // Runs just over five seconds to pass the search. No load may be pending yet, since the
        // loading screen has its own wait of four seconds.
        m.Host.RunSeconds(5.05f);
        Assert.True(m.IsShown("LoadingScreen"));
        Assert.False(m.IsShown("FindingOpponentMenu"));
        Assert.False(m.World.Scenes.LoadPending);
        m.Host.RunSeconds(4.05f);
        // Either state is accepted, because the requested load may already have been carried out
        // within the extra 0.05 seconds.
        Assert.True(m.World.Scenes.LoadPending || m.World.Scenes.ActiveIndex == SceneIndex.Drive);
    }

    [Fact]
    public void Mode_back_returns_to_the_car_selection()
    {
        var m = MenuFixture.Open();
        m.OpenModeSelection();
        m.Click("BackButton");
        Assert.True(m.IsShown("CarSelectionMenu"));
        Assert.False(m.IsShown("BG"));
        // The specs come in after a delay of about half a second, so they are checked only then.
        m.Host.RunSeconds(0.55f);
        Assert.True(m.IsShown("Specs"));
    }
}
