/*
 * Builds the shop panel as a row of five cards from one table, each with an icon, a title, a
 * counter and a watch button. A click goes straight to the menu handler's method for that item,
 * while the reward number is stored on the button's ShopAdButton. The first four cards are also
 * registered with the handler, in table order.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// The shop: four counted items and the coins item, each paid for with a rewarded video.
public static partial class MenuScene
{
    static void BuildShop(Transform root, ZP_MainMenuHandler h)
    {
        var panel = MenuPanel(root, "ShopMenu");
        var t = panel.Transform;
        Title(t, "SHOP");
        BackButton(t, h.ShopMenuBackButton);
        UiBuilder.Text(t, "Hint", "WATCH VIDEOS TO UNLOCK", UiBuilder.TopCenter, new Vector2(0, -96), new Vector2(700, 36), fontSize: 24f,
            color: Theme.TextMuted, bold: true);
        // Row order matters: it sets a card's place and its turn in AddStoreItem, and index 4 is
        // treated below as the coins item.
        var items = new (string Title, string Counter, UiDrawing Icon, Action Click, int Reward)[]
        {
            ("ALL CARS", "0/20", Icons.Car, h.UnlockAllCars, 1),
            ("ALL ENVIRONMENTS", "0/15", Icons.Road, h.UnlockAllEnvironments, 2),
            ("ALL LEVELS", "0/10", Icons.Star, h.UnlockAllLevels, 3),
            ("NO ADS", "0/15", Icons.Shield, h.RemoveAds, 4),
            ("100 COINS", "", Icons.Coin, h.WatchVideoButton, 6),
        };
        for (int i = 0; i < items.Length; i++)
        {
            // Centres fall at -492, -246, 0, 246 and 492, so five cards 226 wide sit evenly about
            // the middle with gaps of 20.
            var card = Card(t, "ShopItem" + i, UiBuilder.Center, new Vector2(-492 + i * 246, -30), new Vector2(226, 360));
            var c = card.Transform;
            UiBuilder.Image(c, "Icon", UiBuilder.TopCenter, new Vector2(0, -26), new Vector2(96, 96), i == 4 ? Theme.Gold : Theme.Accent,
                sprite: items[i].Icon);
            var title = UiBuilder.Text(c, "Title", items[i].Title, UiBuilder.TopCenter, new Vector2(0, -140), new Vector2(212, 40), Theme.Label);
            var counter = UiBuilder.Text(c, "AdCounter", items[i].Counter, UiBuilder.TopCenter, new Vector2(0, -188), new Vector2(200, 44),
                fontSize: 34f, color: Theme.Gold, bold: true);
            if (i == 4) counter.SetText("+100");
            var button = UiBuilder.Button(c, "WatchButton", "WATCH AD", UiBuilder.BottomCenter, new Vector2(0, 22), new Vector2(190, 60),
                onClick: items[i].Click, color: Theme.Button, fontSize: 24f);
            button.GameObject.AddComponent<ShopAdButton>().RewardNumber = items[i].Reward;
            // The coins card has no count to track, so the handler gets the texts and button of
            // cards 0 to 3 only.
            if (i == 4) continue;
            h.AddStoreItem(title.GameObject, counter.GameObject, button.GameObject);
        }
        h.shopMenu = panel;
    }
}
