/*
 * Builds the main menu, the car selection with its specification box, and the question asked
 * before leaving the game. The builders bind buttons to the handler's methods and leave panels,
 * texts and bars in its fields. BuildCarSelection calls BuildSpecs, which makes five figure rows
 * with SpecRow and passes the first three to UpgradeControls; that adds level marks and buy
 * buttons and fills the rows of a GarageUpgrades component. Rows are laid out by the same formula
 * in both methods, so the figures and their upgrade buttons line up only while the two agree.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// The main panel, the car selection with its figure bars, settings and exit.
public static partial class MenuScene
{
    static void BuildMainMenu(Transform root, ZP_MainMenuHandler h)
    {
        var panel = MenuPanel(root, "MainMenu");
        var t = panel.Transform;
        UiBuilder.Text(t, "GameTitle", "OVERTAKE", UiBuilder.TopLeft, new Vector2(60, -50), new Vector2(640, 110), fontSize: 88f, color: Theme.Accent,
            alignment: TextAnchor.MiddleLeft, bold: true);
        UiBuilder.Text(t, "Tagline", "ARCADE TRAFFIC RACER", UiBuilder.TopLeft, new Vector2(64, -158), new Vector2(640, 40), fontSize: 26f,
            color: Theme.TextMuted, alignment: TextAnchor.MiddleLeft, bold: true);
        var size = new Vector2(360, 76);
        var play = UiBuilder.Button(t, "PlayButton", "PLAY", UiBuilder.MiddleLeft, new Vector2(60, 40), new Vector2(360, 90), onClick: h.PlayButton,
            fontSize: 38f);
        UiBuilder.Button(t, "ShopButton", "SHOP", UiBuilder.MiddleLeft, new Vector2(60, -60), size, onClick: h.AddCoinsButton,
            color: Theme.ButtonSecondary, fontSize: 28f);
        UiBuilder.Button(t, "SettingsButton", "SETTINGS", UiBuilder.MiddleLeft, new Vector2(60, -148), size, onClick: h.SettingsButton,
            color: Theme.ButtonSecondary, fontSize: 28f);
        // On the main menu, Escape asks before quitting: it is the exit button.
        var exit = UiBuilder.Button(t, "ExitButton", "EXIT", UiBuilder.MiddleLeft, new Vector2(60, -236), size, onClick: h.OpenExitMenuButton,
            color: Theme.ButtonSecondary, fontSize: 28f);
        SetBack(t, exit, play);

        var links = new (string Name, string Label, Action Click)[]
        {
            ("MoreGamesButton", "MORE GAMES", h.MoreGamesButton),
            ("RateUsButton", "RATE US", h.RateUsButton),
            ("BusGameButton", "BUS GAME", h.BusGameAd),
            ("PrivacyPolicyButton", "PRIVACY POLICY", h.PrivacyPolicyButton),
        };
        // Fills a grid of two columns from the bottom right corner, leftwards and then up: offsets
        // are (-24, 24), (-224, 24), (-24, 88) and (-224, 88). A further link would start a third
        // row.
        for (int i = 0; i < links.Length; i++)
            UiBuilder.Button(t, links[i].Name, links[i].Label, UiBuilder.BottomRight, new Vector2(-24 - (i % 2) * 200, 24 + (i / 2) * 64),
                new Vector2(186, 52), onClick: links[i].Click, color: Theme.ButtonSecondary, fontSize: 19f);
        // BuildProgressPanels adds its buttons to this panel through h.mainMenu, so this method
        // has to run first.
        h.mainMenu = panel;
    }

    /// <summary>
    /// The specification box fills the left side up to 24 + 470 = 494. That is why the previous
    /// arrow starts at 506 and the name and the buy and select buttons are shifted 150 right of
    /// centre.
    /// </summary>
    static void BuildCarSelection(Transform root, ZP_MainMenuHandler h)
    {
        var panel = MenuPanel(root, "CarSelectionMenu");
        var t = panel.Transform;
        BackButton(t, h.CarSelectionBackButton);
        h.carName = UiBuilder.Text(t, "CarName", "", UiBuilder.TopCenter, new Vector2(150, -30), new Vector2(520, 64), Theme.Title);
        UiBuilder.IconButton(t, "PreviousCarButton", Icons.ArrowLeft, UiBuilder.MiddleLeft, new Vector2(506, 0), new Vector2(84, 84),
            onClick: h.NegativeCarIndex, color: Theme.ButtonSecondary);
        UiBuilder.IconButton(t, "NextCarButton", Icons.ArrowRight, UiBuilder.MiddleRight, new Vector2(-40, 0), new Vector2(84, 84),
            onClick: h.PositiveCarIndex, color: Theme.ButtonSecondary);

        // Buy and select have the same place and size and both start hidden; whoever shows one
        // must keep the other off, or they overlap.
        var buy = UiBuilder.Button(t, "BuyCarButton", "BUY FOR: $0", UiBuilder.BottomCenter, new Vector2(150, 96), new Vector2(360, 78),
            onClick: h.BuyCar, color: Theme.Gold, fontSize: 30f);
        var price = UiBuilder.LabelOf(buy);
        price.Color = DarkText;
        // Moved left a little to leave the coin its room.
        price.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-22, 0);
        PriceCoin(buy.GameObject.Transform, new Vector2(-16, 0));
        buy.GameObject.SetActive(false);
        h.buyCarButton = buy.GameObject;
        var select = UiBuilder.Button(t, "SelectCarButton", "SELECT", UiBuilder.BottomCenter, new Vector2(150, 96), new Vector2(360, 78),
            onClick: h.SelectCarButton, color: Theme.Good, fontSize: 32f);
        select.GameObject.SetActive(false);
        h.selectCarButton = select.GameObject;
        var scope = panel.GetComponent<FocusScope>()!;
        // Both buttons are offered as focus targets because either one may be the hidden one,
        // depending on the car.
        scope.Default = select;
        scope.OtherDefault = buy;
        UiBuilder.Button(t, "UnlockAllCarsButton", "UNLOCK ALL CARS", UiBuilder.BottomRight, new Vector2(-24, 36), new Vector2(250, 60),
            onClick: h.UnlockAllCarsButton, color: Theme.ButtonSecondary, fontSize: 21f);
        // Inside the car selection, so it goes whenever the selection is left.
        BuildSpecs(t, h);
        h.carSelectionMenu = panel;
    }

    /// <summary>The coin beside a price on a gold button, ringed in dark so it stands out of the gold.</summary>
    static GameObject PriceCoin(Transform button, Vector2 fromRight, float size = 40f)
    {
        // The size counts the ring, so callers reserve room for the whole coin with this one
        // number.
        var coin = UiBuilder.Rect(button, "Coin", UiBuilder.MiddleRight, fromRight, new Vector2(size, size));
        UiBuilder.Image(coin.Transform, "CoinRing", UiBuilder.Center, Vector2.Zero, new Vector2(size, size), DarkText, sprite: Icons.Coin);
        // The same shape at 0.85 of the ring's size, added after it: at 40 the gold is 34 wide and
        // leaves a dark rim of 3 on either side.
        UiBuilder.Image(coin.Transform, "CoinIcon", UiBuilder.Center, Vector2.Zero, new Vector2(size * 0.85f, size * 0.85f), Theme.Gold, sprite: Icons.Coin);
        return coin;
    }

    /// <summary>
    /// Fills the handler's slider and text fields row by row, then adds the upgrade controls, which
    /// need those sliders and texts to exist. The box starts hidden.
    /// </summary>
    static void BuildSpecs(Transform parent, ZP_MainMenuHandler h)
    {
        var specs = UiBuilder.Image(parent, "Specs", UiBuilder.MiddleLeft, new Vector2(24, 10), new Vector2(SpecsWidth, 340), DialogColor,
            sprite: UiDrawing.Rounded).GameObject;
        var t = specs.Transform;
        UiBuilder.Text(t, "Title", "SPECIFICATIONS", UiBuilder.TopCenter, new Vector2(0, -14), new Vector2(430, 40), fontSize: 26f, color: Theme.Accent,
            bold: true);
        (h.speedSlider, h.speedamount) = SpecRow(t, "Speed", "SPEED", 0, CarSpecs.SpeedRange, "KM/H");
        (h.brakeSlider, h.brakeamount) = SpecRow(t, "Brake", "BRAKE", 1, CarSpecs.BrakeRange);
        (h.nitrousSlider, h.nitrousamount) = SpecRow(t, "Nitrous", "NITROUS", 2, CarSpecs.NitrousRange);
        (h.engineSlider, h.engineamount) = SpecRow(t, "Engine", "ENGINE", 3, CarSpecs.EngineRange);
        (h.weightSlider, h.weightamount) = SpecRow(t, "Weight", "WEIGHT", 4, CarSpecs.WeightRange, "KG");
        // Both lists must keep the order speed, brake, nitrous: a bar's position here becomes its
        // row on screen and the track number sent when an upgrade is bought.
        h.upgrades = UpgradeControls(specs, h, [h.speedSlider, h.brakeSlider, h.nitrousSlider], [h.speedamount, h.brakeamount, h.nitrousamount]);
        specs.SetActive(false);
        h.specs = specs;
    }

    // The car figures' columns, from the panel's left: the label, the bar, the figure (right-aligned), its unit, and
    // the upgrade button at the panel's right, so a unit never sits under a button.
    const float SpecBarX = 116f, SpecBarWidth = 120f, SpecFigureRight = 322f, SpecFigureWidth = 78f, SpecUnitWidth = 36f;
    /// <summary>
    /// Traced across the 470 units: bar 116 to 236, figure 244 to 322, unit 325 to 361, button 364
    /// to 460. Only 3 units separate a unit from its button, so widening a column means moving the
    /// ones after it.
    /// </summary>
    const float SpecsWidth = 470f, SpecButtonWidth = 96f, SpecButtonRight = 10f;

    /// <summary>
    /// Makes one label, bar and figure, with a unit if one is given, and returns the two parts that
    /// change with the car.
    /// </summary>
    static (Slider, Text) SpecRow(Transform parent, string name, string label, int row, (float Min, float Max) range, string? unit = null)
    {
        // The height of the row's centre line below the box's top: -78 for row 0, -294 for row 4.
        // The offsets below are half of each part's height, 18 for 36 and 8 for 16, which centres
        // them on it.
        float y = -78 - row * 54;
        UiBuilder.Text(parent, name + "Label", label, UiBuilder.TopLeft, new Vector2(18, y + 18), new Vector2(SpecBarX - 20, 36), fontSize: 20f,
            color: Theme.TextMuted, alignment: TextAnchor.MiddleLeft, bold: true);
        var slider = UiBuilder.Slider(parent, name + "Slider", UiBuilder.TopLeft, new Vector2(SpecBarX, y + 8), new Vector2(SpecBarWidth, 16),
            range.Min, range.Max, wholeNumbers: true, interactable: false);
        slider.FillColor = Theme.Accent;
        // Anchored to the right edge, so the column measured from the left is turned round: 322 -
        // 470 = -148. The right edge stays fixed and longer numbers grow leftwards.
        var amount = UiBuilder.Text(parent, name + "Amount", "0", UiBuilder.TopRight, new Vector2(SpecFigureRight - SpecsWidth, y + 18),
            new Vector2(SpecFigureWidth, 36), Theme.Label, TextAnchor.MiddleRight);
        if (unit != null)
            UiBuilder.Text(parent, name + "Unit", unit, UiBuilder.TopLeft, new Vector2(SpecFigureRight + 3, y + 16), new Vector2(SpecUnitWidth, 36),
                fontSize: 13f, color: Theme.TextMuted, alignment: TextAnchor.MiddleLeft, bold: true);
        return (slider, amount);
    }

    /// <summary>The upgrade part of the first three bars, their level marks and buy buttons.</summary>
    static GarageUpgrades UpgradeControls(GameObject specs, ZP_MainMenuHandler h, Slider[] bars, Text[] amounts)
    {
        var t = specs.Transform;
        var upgrades = specs.AddComponent<GarageUpgrades>();
        for (int k = 0; k < bars.Length; k++)
        {
            // The buy click needs its own copy of the loop variable; with k itself, all the
            // buttons would send the number of bars.
            int track = k;
            // Must stay equal to the row formula in SpecRow, or marks and buttons drift away from
            // their bars.
            float y = -78 - k * 54;
            // The component brings its own rows, and they are filled in place; it needs at least
            // as many rows as there are bars.
            var row = upgrades.rows[k];
            row.bar = bars[k];
            // A display bar: the upgraded part shows after the stock fill, with no handle over it.
            bars[k].ShowHandle = false;
            row.amount = amounts[k];
            // Over the bar, from the stock figure on.
            row.segment = UiBuilder.Image(t, "Upgrade" + k, UiBuilder.TopLeft, new Vector2(130, y + 8), new Vector2(0, 16), Theme.Gold);
            // The number of marks comes from the row itself. They are 10 wide and 14 apart,
            // leaving 4 between them, and sit 4 below the bar.
            for (int m = 0; m < row.marks.Length; m++)
                row.marks[m] = UiBuilder.Image(t, "Level" + k + "_" + m, UiBuilder.TopLeft, new Vector2(SpecBarX + m * 14, y - 12), new Vector2(10, 5), Theme.TextMuted);
            row.buy = UiBuilder.Button(t, "Upgrade" + k + "Button", "$0", UiBuilder.TopRight, new Vector2(-SpecButtonRight, y + 20),
                new Vector2(SpecButtonWidth, 40), onClick: () => upgrades.Buy(track), color: Theme.Gold, fontSize: 15f);
            row.price = UiBuilder.LabelOf(row.buy);
            row.price!.Color = DarkText;
            // As on the other prices: the coin at the button's right, the price centred in what is left.
            row.coin = PriceCoin(row.buy.GameObject.Transform, new Vector2(-5, 0), 22f);
            // The coin takes 22 + 5 = 27 units at the right, so the middle of what is left lies
            // about 13 to the left. The shift is handed over with the row instead of being applied
            // here.
            row.priceShift = new Vector2(-13, 0);
        }
        return upgrades;
    }

    static void BuildExit(Transform root, ZP_MainMenuHandler h)
    {
        var panel = MenuPanel(root, "ExitMenu");
        var box = Card(panel.Transform, "Box", UiBuilder.Center, Vector2.Zero, new Vector2(560, 270), DialogColor);
        var t = box.Transform;
        UiBuilder.Text(t, "Question", "LEAVE THE GAME?", UiBuilder.TopCenter, new Vector2(0, -40), new Vector2(500, 60), fontSize: 38f, color: Theme.Text,
            bold: true);
        UiBuilder.Button(t, "YesButton", "YES", UiBuilder.BottomCenter, new Vector2(-120, 32), new Vector2(200, 64), onClick: h.ExitMenuYesButton,
            color: Theme.Bad, fontSize: 28f);
        var no = UiBuilder.Button(t, "NoButton", "NO", UiBuilder.BottomCenter, new Vector2(120, 32), new Vector2(200, 64), onClick: h.ExitMenuNoButton,
            color: Theme.Good, fontSize: 28f);
        // NO is passed as the back button, so Escape answers the question with NO and cannot leave
        // the game by itself.
        SetBack(t, no, no);
        h.exitMenu = panel;
    }
}
