using System.Globalization;
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The garage's upgrade controls beside the speed, brake and nitrous bars: the upgraded part of each bar,
/// the figure as stock plus upgrade, five level marks and the button that buys the next level.
/// </summary>
public class GarageUpgrades : Component
{
    /// <summary>One bar's upgrade parts, in track order.</summary>
    public sealed class Row
    {
        public Slider? bar;
        public Image? segment;
        public Text? amount;
        public Button? buy;
        public Text? price;
        /// <summary>The coin beside a price, and how far the price moves aside for it; both go when no price shows.</summary>
        public GameObject? coin;
        public Vector2 priceShift;
        public Image?[] marks = new Image?[CarUpgrades.MaxLevel];
    }

    public readonly Row[] rows = [new(), new(), new()];

    ZP_MainMenuHandler? Menu => ZP_MainMenuHandler.instance;

    /// <summary>Shows the shown car's levels, prices and upgraded figures, and stores the tuning it drives with.</summary>
    public void Refresh()
    {
        var menu = Menu;
        if (menu == null || menu.carIndex >= PlayerCarCatalogue.Cars.Count) return;
        int car = menu.carIndex;
        bool owned = PlayerCarCatalogue.IsOwned(Settings, car);
        var ci = CultureInfo.InvariantCulture;
        for (int k = 0; k < rows.Length; k++)
        {
            var kind = (UpgradeKind)k;
            var row = rows[k];
            int level = CarUpgrades.Level(Settings, car, kind);
            // The bar shows the stock figure as the car selection's slider holds it; the upgrade stands after it.
            float stock = row.bar != null ? row.bar.Value : CarUpgrades.Stock(car, kind);
            float upgraded = CarUpgrades.Upgraded(stock, kind, level);
            Settings.SetFloat(CarUpgrades.TuningKey(kind), upgraded);
            // The figure as the car list has it (the bar may clamp it), then what the upgrades add.
            int extra = (int)MathF.Round(upgraded - stock);
            int figure = Figure(menu, car, kind);
            row.amount?.SetText(extra > 0 ? string.Create(ci, $"{figure}+{extra}") : figure.ToString(ci));
            if (row.segment != null && row.bar != null)
            {
                var barRect = row.bar.Rect;
                float span = row.bar.MaxValue - row.bar.MinValue;
                float width = barRect.SizeDelta.X;
                float from = span > 0f ? (stock - row.bar.MinValue) / span * width : 0f;
                float length = span > 0f ? Math.Min((upgraded - stock) / span * width, width - from) : 0f;
                row.segment.Rect.AnchoredPosition = barRect.AnchoredPosition + new Vector2(from, 0f);
                row.segment.Rect.SizeDelta = new Vector2(Math.Max(0f, length), barRect.SizeDelta.Y);
                row.segment.Enabled = length > 0.5f;
            }
            for (int m = 0; m < row.marks.Length; m++)
                if (row.marks[m] != null) row.marks[m]!.Color = m < level ? Theme.Gold : Theme.TextMuted.WithAlpha(0.35f);
            int price = CarUpgrades.Price(car, kind, level);
            bool priced = owned && level < CarUpgrades.MaxLevel;
            if (row.price != null)
            {
                row.price.SetText(level >= CarUpgrades.MaxLevel ? "MAX" : owned ? "$" + price.ToString(ci) : "—");
                row.price.GetComponent<RectTransform>()!.AnchoredPosition = priced ? row.priceShift : Vector2.Zero;
            }
            row.coin?.SetActive(priced);
            if (row.buy != null) row.buy.Interactable = priced;
        }
    }

    static int Figure(ZP_MainMenuHandler menu, int car, UpgradeKind kind)
    {
        var list = kind switch { UpgradeKind.Speed => menu.Speed, UpgradeKind.Brake => menu.Brake, _ => menu.Nitrous };
        return car < list.Count ? list[car] : (int)CarUpgrades.Stock(car, kind);
    }

    /// <summary>Buys the shown car's next level in a track; too few coins asks the player to drive, as a car purchase does.</summary>
    public void Buy(int track)
    {
        var menu = Menu;
        if (menu == null) return;
        var result = CarUpgrades.Buy(Settings, menu.carIndex, (UpgradeKind)track);
        switch (result)
        {
            case CarUpgrades.BuyResult.Bought:
                UISoundController.instance?.successfulPurchase?.Play();
                Refresh();
                menu.UpdateCurrencyText();
                GoalNotices.CollectAndSay(World);
                menu.UpdateCurrencyText();
                break;
            case CarUpgrades.BuyResult.TooFewCoins:
                menu.insufficientCoins?.SetActive(true);
                UISoundController.instance?.lowCash?.Play();
                break;
        }
    }
}
