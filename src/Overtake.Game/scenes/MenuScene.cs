using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Builds the main menu scene: the garage with the shown car on a turntable, the sound holder, the
/// menu handler and every panel it switches. The middle of the bottom edge stays free for the banner. Only the garage, the background, the main panel and the
/// selected car start active; the handler's first frame shows them.
/// </summary>
public static partial class MenuScene
{
    /// <summary>Dark text for light buttons.</summary>
    static readonly Color DarkText = Color.FromHex(0x1B2230);

    public static void Build(World world)
    {
        world.Rendering.Environment.Reset();
        var sr = new GameObject(world, "ScreenResolution");
        sr.AddComponent<ScreenResolution>();

        // A copy of the ads controller for starts straight into the menu; a surviving one removes it.
        // The banner placement stands on its own object, so it neither goes with a removed copy nor survives the menu.
        var ads = AdPlacement.AddTo(world, AdSpot.Menu);

        BuildSounds(world);
        var handlerGo = new GameObject(world, "MenuManager");
        var h = handlerGo.AddComponent<ZP_MainMenuHandler>();
        BuildGarage(world, h);

        var canvas = UiBuilder.Canvas(world, "MenuCanvas");
        var root = canvas.Transform;
        h.BG = UiBuilder.Panel(root, "BG", new Color(0.04f, 0.06f, 0.1f, 0.62f));
        h.BG.SetActive(false);
        BuildMainMenu(root, h);
        var backdrop = h.BG.AddComponent<MenuBackdrop>();
        backdrop.shade = h.BG.GetComponent<Image>();
        backdrop.mainMenu = h.mainMenu;
        backdrop.dim = backdrop.shade!.Color;
        BuildCarSelection(root, h);
        BuildModeSelection(root, h);
        BuildLevelSelection(root, h);
        BuildEnvironmentSelection(root, h);
        BuildWeatherSelection(root, h);
        BuildSettings(root, h);
        BuildExit(root, h);
        BuildShop(root, h);
        BuildFindingOpponent(root, h);
        BuildLoading(root, h);
        BuildCoinDisplay(root, h);
        BuildProgressPanels(root, h);

        var popups = UiBuilder.Canvas(world, "PopupCanvas", 5);
        BuildInsufficientCoins(popups.Transform, h);
        ads.dialogs = [h.insufficientCoins, h.exitMenu];
        // Right of the game's title and under the coin counter: the main menu's notices (a link that would not open) cover neither.
        NoticeBanner.Build(UiBuilder.Canvas(world, "NoticeCanvas", 30).Transform, UiBuilder.TopCenter, new Vector2(300, -96));
    }

    static void BuildSounds(World world)
    {
        var go = new GameObject(world, "UISoundController");
        var s = go.AddComponent<UISoundController>();
        s.bg = Source(go, "Music", GameSounds.MenuMusic, 0.5f);
        s.bg.Loop = true;
        s.bg.IsMusic = true;
        s.bg.PlayOnAwake = true;
        s.click = Source(go, "Click", GameSounds.Click, 1f);
        s.lowCash = Source(go, "LowCash", GameSounds.LowCash, 1f);
        s.successfulPurchase = Source(go, "Purchase", GameSounds.Purchase, 1f);
    }

    static AudioSource Source(GameObject parent, string name, AudioClip clip, float volume)
    {
        var go = new GameObject(parent.World, name, parent.Transform);
        var a = go.AddComponent<AudioSource>();
        a.Clip = clip;
        a.Volume = volume;
        return a;
    }

    /// <summary>A full-screen menu panel with "Menu On", walkable by keyboard and gamepad; inactive until shown.</summary>
    static GameObject MenuPanel(Transform parent, string name, Color? background = null)
    {
        var go = UiBuilder.Fill(parent, name);
        go.AddComponent<FocusScope>();
        if (background is { } c)
        {
            var img = go.AddComponent<Image>();
            img.Color = c;
        }
        MenuAnimations.AddMenuOn(go);
        go.SetActive(false);
        return go;
    }

    static Text Title(Transform parent, string text) =>
        UiBuilder.Text(parent, "Title", text, UiBuilder.TopCenter, new Vector2(0, -28), new Vector2(760, 70), fontSize: 46f, color: Theme.Text, bold: true);

    /// <summary>The panel's back button; Escape and the gamepad's B press it too.</summary>
    static Button BackButton(Transform parent, Action onClick)
    {
        var b = UiBuilder.Button(parent, "BackButton", "BACK", UiBuilder.TopLeft, new Vector2(24, -24), new Vector2(150, 58), onClick: onClick,
            color: Theme.ButtonSecondary, fontSize: 24f);
        SetBack(parent, b);
        return b;
    }

    /// <summary>Makes a button the back button of the focus scope around it.</summary>
    static void SetBack(Transform inside, Button back, Component? first = null)
    {
        for (var t = inside; t != null; t = t.Parent)
        {
            var scope = t.GameObject.GetComponent<FocusScope>();
            if (scope == null) continue;
            scope.Back = back;
            if (first != null) scope.Default = first;
            return;
        }
    }

    /// <summary>Opaque, for dialogs drawn over other panels.</summary>
    static readonly Color DialogColor = Color.FromHex(0x222C3D);

    /// <summary>Opaque card colour, so the garage does not show through the cards.</summary>
    static readonly Color CardColor = new(0.14f, 0.18f, 0.26f, 1f);

    /// <summary>A rounded card background.</summary>
    static GameObject Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var img = UiBuilder.Image(parent, name, anchor, position, size, color ?? CardColor, sprite: UiDrawing.Rounded);
        return img.GameObject;
    }

    static void BuildCoinDisplay(Transform root, ZP_MainMenuHandler h)
    {
        var display = UiBuilder.Image(root, "CoinDisplay", UiBuilder.TopRight, new Vector2(-24, -24), new Vector2(210, 58),
            CardColor, sprite: UiDrawing.Rounded).GameObject;
        UiBuilder.Image(display.Transform, "CoinIcon", UiBuilder.MiddleLeft, new Vector2(10, 0), new Vector2(40, 40), Theme.Gold, sprite: Icons.Coin);
        h.currency = UiBuilder.Text(display.Transform, "Currency", "0", UiBuilder.MiddleRight, new Vector2(-16, 0), new Vector2(140, 50),
            fontSize: 30f, color: Theme.Gold, alignment: TextAnchor.MiddleRight, bold: true);
    }

    static void BuildInsufficientCoins(Transform root, ZP_MainMenuHandler h)
    {
        var panel = UiBuilder.Fill(root, "InsufficientCoins");
        var dim = panel.AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 0.6f);
        var box = Card(panel.Transform, "Box", UiBuilder.Center, Vector2.Zero, new Vector2(520, 270), DialogColor);
        UiBuilder.Image(box.Transform, "Icon", UiBuilder.TopCenter, new Vector2(0, -24), new Vector2(56, 56), Theme.Gold, sprite: Icons.Coin);
        UiBuilder.Text(box.Transform, "Message", "NOT ENOUGH COINS", UiBuilder.Center, new Vector2(0, 20), new Vector2(480, 50), fontSize: 34f,
            color: Theme.Text, bold: true);
        UiBuilder.Text(box.Transform, "Hint", "Drive, or watch a video in the shop", UiBuilder.Center, new Vector2(0, -22),
            new Vector2(480, 36), fontSize: 22f, color: Theme.TextMuted);
        panel.AddComponent<FocusScope>();
        var ok = UiBuilder.Button(box.Transform, "CloseButton", "OK", UiBuilder.BottomCenter, new Vector2(0, 22), new Vector2(200, 60),
            onClick: h.InsufficientCoinsCloseButton);
        SetBack(box.Transform, ok);
        panel.SetActive(false);
        h.insufficientCoins = panel;
    }
}
