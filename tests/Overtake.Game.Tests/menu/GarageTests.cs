/*
 * These tests work the main menu and its garage the way a player does, through MenuFixture: Open
 * builds the menu on settings the test may seed first, Click presses a button by name, and
 * IsShown, TextOf and Prefs tell what came of it. Seeding comes before the menu opens because the
 * stored car is checked and shown at that point. Most cases compare what the screen shows with
 * what is stored, since the two may differ on purpose, as with a negative coin count. The last
 * test measures the upgrade rows with CanvasRect and the Ink helper at the end.
 */
using Overtake.Engine;
using static Overtake.Game.Tests.CanvasRects;

namespace Overtake.Game.Tests.Menu;

public class GarageTests
{
    [Fact]
    public void Fresh_install_shows_no_coins_and_only_the_first_car_selectable()
    {
        var m = MenuFixture.Open();
        Assert.Equal("0", m.Handler.currency!.Value);
        Assert.True(m.IsShown("MainMenu"));
        Assert.Equal(1, m.Prefs.GetInt("MeganOwned"));
        Assert.Equal("Megan", m.ShownCar().Name);
        Assert.Equal("Button", m.Prefs.GetString("ControlType", "Button"));

        m.OpenCarSelection();
        Assert.True(m.IsShown("SelectCarButton"));
        Assert.False(m.IsShown("BuyCarButton"));
        // Car 0 is the owned Megan, so seven clicks visit cars 1 to 7, and each must offer its
        // price in place of the select button.
        for (int i = 1; i < 8; i++)
        {
            m.Click("NextCarButton");
            Assert.False(m.IsShown("SelectCarButton"));
            Assert.Equal("BUY FOR: $" + PlayerCarCatalogue.Cars[i].Price, m.TextOf(m.Active("BuyCarButton")));
        }
    }

    [Fact]
    public void Eight_display_cars_are_named_for_their_ownership_keys()
    {
        var m = MenuFixture.Open();
        var keys = new List<string>();
        // The ownership key is the display object's name plus "Owned", so renaming a car object
        // would cut it off from its saved purchase. The keys are sorted because the garage has an
        // order of its own.
        foreach (var car in m.Handler.cars) keys.Add(car.Name + "Owned");
        Assert.Equal(
            new[] { "CaravanOwned", "DieselOwned", "FordOwned", "FuryOwned", "LagoonOwned", "MeganOwned", "ThunderOwned", "ZegatoOwned" },
            keys.Order().ToArray());
    }

    /// <summary>
    /// The index wraps at both ends of the eight cars: next from 7 gives 0, and previous from 0
    /// gives 7.
    /// </summary>
    [Theory]
    [InlineData(0, "NextCarButton", 1)]
    [InlineData(7, "NextCarButton", 0)]
    [InlineData(0, "PreviousCarButton", 7)]
    [InlineData(5, "PreviousCarButton", 4)]
    public void Browsing_wraps_around(int start, string button, int expected)
    {
        var m = MenuFixture.Open(p =>
        {
            p.SetInt("SelectedPlayerCarIndex", start);
            // The starting car must be owned, or the menu would fall back to car 0 on opening and
            // the browsing would start from the wrong place.
            p.SetInt(PlayerCarCatalogue.OwnershipKey(start), 1);
        });
        Assert.Equal(PlayerCarCatalogue.Cars[start].Name, m.ShownCar().Name);
        m.OpenCarSelection();
        m.Click(button);
        Assert.Equal(expected, m.Handler.carIndex);
        Assert.Equal(PlayerCarCatalogue.Cars[expected].Name, m.ShownCar().Name);
    }

    /// <summary>
    /// The amount is relative to the price: 0 is exactly enough and leaves no coins, -1 is one coin
    /// short, and 50 leaves 50.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    [InlineData(50, true)]
    public void Buying_needs_coins_at_least_the_price(int coinsOverPrice, bool bought)
    {
        int price = PlayerCarCatalogue.Cars[1].Price;
        var m = MenuFixture.Open(p => p.SetInt("Currency", price + coinsOverPrice));
        m.OpenCarSelection();
        m.Click("NextCarButton");
        m.Click("BuyCarButton");
        if (bought)
        {
            Assert.Equal(coinsOverPrice, m.Prefs.GetInt("Currency"));
            Assert.Equal(1, m.Prefs.GetInt("CaravanOwned"));
            Assert.Equal(coinsOverPrice.ToString(), m.Handler.currency!.Value);
            Assert.True(m.IsShown("SelectCarButton"));
            Assert.Equal(1, m.PurchasePlays);
            Assert.False(m.IsShown("InsufficientCoins"));
        }
        else
        {
            Assert.Equal(price - 1, m.Prefs.GetInt("Currency"));
            // A refused purchase must not write the key at all, not even as zero.
            Assert.False(m.Prefs.HasKey("CaravanOwned"));
            Assert.True(m.IsShown("InsufficientCoins"));
            Assert.Equal(1, m.LowCashPlays);
            m.Click("CloseButton");
            Assert.False(m.IsShown("InsufficientCoins"));
            Assert.True(m.IsShown("BuyCarButton"));
        }
    }

    [Fact]
    public void Specs_are_clamped_by_sliders_and_written_as_tuning()
    {
        var m = MenuFixture.Open();
        // The raised figure has to be in place before the selection opens, as the specs are filled
        // in from this array. The label then shows the full 250, while the slider stops at its
        // maximum and that clamped value is stored as _speed.
        m.Handler.Speed[0] = 250; // above the speed bar's 200
        m.OpenCarSelection();
        Assert.False(m.IsShown("Specs"));
        // The specs panel is hidden when the selection opens and must be up within 0.55 seconds.
        m.Host.RunSeconds(0.55f);
        Assert.True(m.IsShown("Specs"));
        Assert.Equal("250", m.Handler.speedamount!.Value);
        Assert.Equal(CarSpecs.SpeedRange.Max, m.Handler.speedSlider!.Value);
        Assert.Equal(CarSpecs.SpeedRange.Max, m.Prefs.GetFloat("_speed"));

        m.Click("NextCarButton");
        Assert.Equal(CarSpecs.Speed[1], m.Prefs.GetFloat("_speed"));
        Assert.Equal(CarSpecs.Brake[1], m.Prefs.GetFloat("_brake"));
        Assert.Equal(CarSpecs.Nitrous[1], m.Prefs.GetFloat("_nitrous"));
        Assert.Equal(CarSpecs.Engine[1], m.Prefs.GetFloat("_engine"));
        Assert.Equal(CarSpecs.Weight[1].ToString(), m.Handler.weightamount!.Value);
        // Weight is only shown to the player; unlike the other four figures it is not written to
        // the settings.
        Assert.False(m.Prefs.HasKey("_weight"));
    }

    [Fact]
    public void Selecting_stores_the_shown_car_and_opens_the_modes()
    {
        var m = MenuFixture.Open();
        m.OpenCarSelection();
        m.Click("PreviousCarButton");
        // Previous from car 0 has wrapped to car 7, the Ford. Its ownership is written straight to
        // the settings, so the test moves away and back to have the menu read it again and offer
        // the select button.
        m.Prefs.SetInt("FordOwned", 1);
        m.Click("NextCarButton");
        m.Click("PreviousCarButton");
        m.Click("SelectCarButton");
        Assert.Equal(7, m.Prefs.GetInt("SelectedPlayerCarIndex"));
        Assert.True(m.IsShown("ModeSelectionMenu"));
        Assert.False(m.IsShown("CarSelectionMenu"));
    }

    /// <summary>
    /// Choices 1, 2 and 3 are buttons, steering wheel and tilt, and an unknown number such as 7
    /// falls back to buttons. Tilt and wheel are never on together.
    /// </summary>
    [Theory]
    [InlineData(1, "Button", false, false)]
    [InlineData(2, "Steering", false, true)]
    [InlineData(3, "Tilt", true, false)]
    [InlineData(7, "Button", false, false)]
    public void Control_type_choice(int index, string stored, bool tilt, bool wheel)
    {
        var m = MenuFixture.Open(p => p.SetString("ControlType", "Tilt"));
        m.Click("SettingsButton");
        // The saved "Tilt" has already given way to "Button" once the settings panel is open,
        // before any choice is made.
        Assert.Equal("Button", m.Prefs.GetString("ControlType"));
        m.Handler.ControllerSelection(index);
        Assert.Equal(stored, m.Prefs.GetString("ControlType"));
        Assert.Equal(tilt, VehicleSettings.Instance.UseAccelerometer);
        Assert.Equal(wheel, VehicleSettings.Instance.UseSteeringWheel);
        Assert.False(m.IsShown("SettingsMenu"));
        Assert.True(m.IsShown("MainMenu"));
    }

    [Fact]
    public void Settings_buttons_and_links_work_through_clicks()
    {
        var m = MenuFixture.Open();
        m.Click("SettingsButton");
        m.Click("SteeringControl");
        Assert.Equal("Steering", m.Prefs.GetString("ControlType"));
        foreach (var link in new[] { "RateUsButton", "MoreGamesButton", "PrivacyPolicyButton", "BusGameButton" }) m.Click(link);
        // The host records the addresses it is asked to open, so their order must match the order
        // of the clicks.
        Assert.Equal(new[] { MenuLinks.RateUs, MenuLinks.MoreGames, MenuLinks.PrivacyPolicy, MenuLinks.BusGame }, m.World.Host.OpenedUrls);
        Assert.All(m.World.Host.OpenedUrls, u => Assert.StartsWith("https://", u));
        // The settings button, the steering choice and the four links make six click sounds or
        // counts in all.
        Assert.Equal(6, m.Clicks);
    }

    /// <summary>
    /// Only the http and https schemes are let through; a local file, a script or an empty text is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("https://a.example/x", true)]
    [InlineData("http://a.example/x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void Only_web_addresses_open(string url, bool openable) => Assert.Equal(openable, MenuLinks.IsOpenable(url));

    [Fact]
    public void Exit_asks_first_then_quits()
    {
        var m = MenuFixture.Open();
        m.Click("ExitButton");
        Assert.True(m.IsShown("ExitMenu"));
        m.Click("NoButton");
        Assert.True(m.IsShown("MainMenu"));
        Assert.False(m.World.Host.QuitRequested);
        m.Click("ExitButton");
        m.Click("YesButton");
        Assert.True(m.World.Host.QuitRequested);
    }

    /// <summary>
    /// Indexes 12 and -3 lie outside the eight cars, while 7 exists but was never bought. In each
    /// case the menu logs the reason a single time and overwrites the stored index with 0, so the
    /// next start finds a valid car.
    /// </summary>
    [Theory]
    [InlineData(12, "is not in the garage")]
    [InlineData(-3, "is not in the garage")]
    [InlineData(7, "the Ford, is not owned")]
    public void A_stored_car_outside_the_garage_or_not_owned_shows_the_first_car_once(int stored, string said)
    {
        var m = MenuFixture.Open(p => p.SetInt("SelectedPlayerCarIndex", stored));
        Assert.Equal(0, m.Handler.carIndex);
        Assert.Equal("Megan", m.ShownCar().Name);
        Assert.Single(m.World.Log.Recent, l => l.Contains(said));
        Assert.Equal(0, m.Prefs.GetInt("SelectedPlayerCarIndex"));
    }

    /// <summary>
    /// Only the display is held at zero. The stored -50 is left alone, so opening the menu does not
    /// change the save.
    /// </summary>
    [Fact]
    public void Fewer_than_no_coins_show_as_none_and_stay_stored()
    {
        var m = MenuFixture.Open(p => p.SetInt("Currency", -50));
        Assert.Equal("0", m.Handler.currency!.Value);
        Assert.Equal(-50, m.Prefs.GetInt("Currency"));
    }

    [Fact]
    public void Panels_play_menu_on()
    {
        var m = MenuFixture.Open();
        m.OpenCarSelection();
        var animator = m.Active("CarSelectionMenu").GetComponent<Animator>()!;
        Assert.Equal(ZP_MainMenuHandler.MenuOnState, animator.CurrentState);
        // The extra 0.05 seconds carries the animation past its end, where the panel must be fully
        // opaque to three decimals.
        m.Host.RunSeconds(MenuAnimations.MenuOnLength + 0.05f);
        Assert.Equal(1f, m.Active("CarSelectionMenu").GetComponent<CanvasGroup>()!.Alpha, 3);
    }
    [Fact]
    public void The_upgrade_rows_keep_figure_unit_price_and_coin_apart_at_their_longest()
    {
        // The last car one level from full: the longest prices and figures the rows show.
        var m = MenuFixture.Open(p =>
        {
            p.SetInt("SelectedPlayerCarIndex", 7);
            p.SetInt(PlayerCarCatalogue.OwnershipKey(7), 1);
            // Each track is set one level below full, which keeps a price on its button and leaves
            // exactly one purchase to reach the maximum.
            for (int k = 0; k < CarUpgrades.Tracks.Count; k++) p.SetInt(CarUpgrades.Key(7, (UpgradeKind)k), CarUpgrades.MaxLevel - 1);
        });
        m.OpenCarSelection();
        m.Host.RunSeconds(1f);
        var specs = CanvasRect(m.Active("Specs"));
        string[] rows = ["Speed", "Brake", "Nitrous"];
        for (int k = 0; k < rows.Length; k++)
        {
            var button = CanvasRect(m.Active("Upgrade" + k + "Button"));
            Assert.True(button.X >= specs.X && button.Right <= specs.Right, rows[k] + "'s button leaves the panel");
            // The figure is measured by its letters and not by its text box, because the box may
            // be wider than what is drawn or narrower. From left to right a row must read bar,
            // figure, unit, button.
            var figure = Ink(m.Active(rows[k] + "Amount").GetComponent<Text>()!);
            Assert.Contains("+", m.Active(rows[k] + "Amount").GetComponent<Text>()!.Value);
            Assert.True(figure.Right <= button.X, rows[k] + "'s figure runs under its button");
            Assert.True(figure.X >= CanvasRect(m.Active(rows[k] + "Slider")).Right, rows[k] + "'s figure runs over its bar");
            // The price and its coin, as on the car's and the environments' prices.
            var coin = m.Active("Upgrade" + k + "Button").Transform.Find("Coin")!.GameObject;
            Assert.True(coin.ActiveInHierarchy, rows[k] + "'s price shows no coin");
            var price = Ink(UiBuilder.LabelOf(m.Active("Upgrade" + k + "Button").GetComponent<Button>()!));
            var c = CanvasRect(coin);
            // Inside the button the price comes first and the coin after it, with neither crossing
            // the button's edges.
            Assert.True(price.X >= button.X && price.Right <= c.X && c.Right <= button.Right, rows[k] + "'s price and coin do not fit their button");
            // A row without a unit object is passed over, so renaming one of these objects would
            // silently drop its check.
            if (m.World.Find(rows[k] + "Unit") is { } unit)
            {
                var u = Ink(unit.GetComponent<Text>()!);
                Assert.True(u.X >= figure.Right && u.Right <= button.X, rows[k] + "'s unit is hidden");
            }
        }

        // A full track says MAX, centred, with no coin.
        m.Prefs.SetInt(PrefKeys.Currency, 1_000_000);
        // With a million coins the purchase goes through, and the single missing level fills the
        // track.
        m.Click("Upgrade0Button");
        Assert.Equal("MAX", m.TextOf(m.Active("Upgrade0Button")));
        Assert.False(m.Active("Upgrade0Button").Transform.Find("Coin")!.GameObject.ActiveInHierarchy);
    }

    /// <summary>Where a one-line text's letters reach across, by the width a glyph takes at most.</summary>
    static (float X, float Right) Ink(Text text)
    {
        var r = CanvasRect(text.GameObject);
        // The width is an upper estimate of 0.6 of the font size per character: five characters at
        // size 30 take 90 units. In a box from 100 to 300 they reach from 100 to 190 when
        // left-aligned, 210 to 300 when right-aligned and 155 to 245 when centred.
        float width = text.Length * text.FontSize * 0.6f;
        return text.Alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.UpperLeft or TextAnchor.LowerLeft => (r.X, r.X + width),
            TextAnchor.MiddleRight or TextAnchor.UpperRight or TextAnchor.LowerRight => (r.Right - width, r.Right),
            _ => ((r.X + r.Right - width) / 2f, (r.X + r.Right + width) / 2f),
        };
    }
}
