/*
 * Builds, in code, the screens that stand over a drive, and then the manager objects that run
 * them. BuildPanels makes the canvases, has the other builders fill them, and returns in
 * PanelParts the objects that later code must show or write to. BuildManagers needs those parts,
 * along with the HUD and the traffic, from the wiring, so it comes after the panels and hands them
 * to the components it creates. Button clicks look up their handler when pressed, so a panel can
 * exist before its handler does. Several screens are reached by child position or by name, which
 * makes creation order and object names part of what must be kept.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// The panels over the drive: mission, pause, the end-of-drive ribbons and results, race dialogs, loading.
public static partial class DriveScene
{
    /// <summary>
    /// Black at 55% opacity, so the drive shows through at 45%. The quit question, settings and key
    /// panels use it again inside the pause menu; with ordinary blending two layers leave 0.45 x
    /// 0.45, about 20%, of the picture.
    /// </summary>
    static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    /// <summary>
    /// Shared by every drive, as the field is static. Readonly guards only the reference and not
    /// the strings inside, which is why BuildManagers passes out clones of this list and the next.
    /// </summary>
    static readonly string[] CompleteCompliments = ["AWESOME!", "GREAT DRIVING!", "UNSTOPPABLE!", "WHAT A RIDE!", "PERFECT RUN!"];
    static readonly string[] FailCompliments = ["SO CLOSE!", "TRY AGAIN!", "DON'T GIVE UP!", "NEXT TIME!", "KEEP PUSHING!"];

    /// <summary>
    /// The race HUD and the sound group must exist already, because the start signal is wired into
    /// them here. The settings are read during the build too, so the results rows are fixed from
    /// this point.
    /// </summary>
    static PanelParts BuildPanels(World world, RaceHud raceHud, AudioMixerGroup sound)
    {
        var canvas = UiBuilder.Canvas(world, "PanelsCanvas", 20);
        var root = canvas.Transform;
        var mission = BuildMissionPanel(world, root);
        BuildPauseMenu(world, root);
        var ribbons = BuildEndRibbons(world, root);
        var nextLevel = BuildResults(world, root);
        var raceDialogs = BuildRaceDialogs(world, root);
        var hint = FirstDriveHint.Build(world);
        // Looked up by name, so this must follow BuildPauseMenu, and the names "PausedMenu" and
        // "Card" must match the ones given there. After a rename the lookup yields null without an
        // error and the hint has no card.
        hint.pausedCard = root.Find("PausedMenu")?.Find("Card")?.GameObject;
        // Under the mission line, the race gap and the rival marker, over the road ahead.
        var notices = NoticeBanner.Build(UiBuilder.Canvas(world, "NoticeCanvas", 30).Transform, UiBuilder.TopCenter, new Vector2(0, -264));
        // It has an object of its own, outside the pause menu, so deactivating the menu does not
        // take this component down with it.
        new GameObject(world, "ResumeNotice").AddComponent<ResumeNotice>().banner = notices;

        // The race's start signal stands over the road while the drive's own display is still hidden.
        var signal = UiBuilder.Text(root, "StartSignal", "", UiBuilder.Center, new Vector2(0, 120), new Vector2(600, 140), fontSize: 110f, color: Theme.Gold, alignment: TextAnchor.MiddleCenter, bold: true);
        signal.Outline = Outline;
        // The text starts empty and stays active; the race HUD receives the text, the audio source
        // and both clips, and so has all it needs to run the signal.
        raceHud.signal = signal;
        var beep = signal.GameObject.AddComponent<AudioSource>();
        beep.OutputGroup = sound;
        raceHud.beep = beep;
        raceHud.readyClip = GameSounds.StartReady;
        raceHud.goClip = GameSounds.StartGo;

        var loadingCanvas = UiBuilder.Canvas(world, "LoadingCanvas", 40);
        // Fully opaque, unlike the other panels, so nothing of the drive shows behind it.
        // BuildManagers gives it to the drive manager, and it stays hidden until it is activated.
        var loading = UiBuilder.Panel(loadingCanvas.Transform, "Loading", new Color(0.03f, 0.04f, 0.07f, 1f));
        UiBuilder.Text(loading.Transform, "Label", "LOADING...", UiBuilder.Center, new Vector2(0, 0), new Vector2(600, 80), Theme.Title);
        UiBuilder.Image(loading.Transform, "Road", UiBuilder.Center, new Vector2(0, -80), new Vector2(64, 64), Theme.Accent, sprite: Icons.Road);
        loading.SetActive(false);
        return new PanelParts(mission, ribbons, nextLevel, raceDialogs, loading);
    }

    /// <summary>
    /// The panel starts hidden. Its two texts are returned because their content comes later:
    /// BuildManagers gives them to LevelSystem, while the panel itself goes to the drive manager as
    /// MissionData.
    /// </summary>
    static MissionParts BuildMissionPanel(World world, Transform root)
    {
        var panel = UiBuilder.Panel(root, "MissionData", Dim);
        var card = UiBuilder.Image(panel.Transform, "Card", UiBuilder.Center, Vector2.Zero, new Vector2(600, 360), Theme.PanelLight, sprite: UiDrawing.Rounded).Transform;
        UiBuilder.Text(card, "Header", "MISSION", UiBuilder.TopCenter, new Vector2(0, -22), new Vector2(560, 40), fontSize: 28f, color: Theme.Gold, alignment: TextAnchor.MiddleCenter, bold: true);
        var number = UiBuilder.Text(card, "MissionNumber", "LEVEL 1", UiBuilder.TopCenter, new Vector2(0, -70), new Vector2(560, 64), fontSize: 52f, color: Theme.Text, alignment: TextAnchor.MiddleCenter, bold: true);
        var mission = UiBuilder.Text(card, "Mission", "", UiBuilder.TopCenter, new Vector2(0, -150), new Vector2(560, 50), fontSize: 32f, color: Theme.Text, alignment: TextAnchor.MiddleCenter, bold: true);
        var start = UiBuilder.Button(card, "StartButton", "START", UiBuilder.BottomCenter, new Vector2(0, 30), new Vector2(280, 80), onClick: () =>
        {
            // The manager is looked up at the click since BuildManagers creates it only after the
            // panels. If there is none, the start is skipped but the panel still closes.
            ZP_GamePlayHandler.GetInstance(world)?.StartGame();
            panel.SetActive(false);
        }, color: Theme.Good, fontSize: 34f);
        panel.AddComponent<FocusScope>().Default = start;
        panel.SetActive(false);
        return new MissionParts(panel, number, mission);
    }

    /// <summary>
    /// Returns nothing: the handler created at the end holds the menu and the quit question, and
    /// the first-drive hint finds the card by name.
    /// </summary>
    static void BuildPauseMenu(World world, Transform root)
    {
        var menu = UiBuilder.Panel(root, "PausedMenu", Dim);
        var card = UiBuilder.Image(menu.Transform, "Card", UiBuilder.Center, Vector2.Zero, new Vector2(640, 520), Theme.PanelLight, sprite: UiDrawing.Rounded).Transform;
        UiBuilder.Text(card, "Title", "PAUSED", UiBuilder.TopCenter, new Vector2(0, -22), new Vector2(600, 60), Theme.Title);

        // A lookup at each click and not a stored reference, because the handler is added only at
        // the end of this method. With no handler in the world the buttons do nothing.
        ZP_OptionsHandler? Options() => world.FindObjectOfType<ZP_OptionsHandler>();
        var resume = UiBuilder.Button(card, "ResumeButton", "RESUME", UiBuilder.TopCenter, new Vector2(0, -100), new Vector2(320, 62), onClick: () => Options()?.ResumeGame(), color: Theme.Good);
        // Escape resumes, as the resume button does.
        var scope = menu.AddComponent<FocusScope>();
        scope.Back = resume;
        scope.Default = resume;
        UiBuilder.Button(card, "RestartButton", "RESTART", UiBuilder.TopCenter, new Vector2(0, -174), new Vector2(320, 62), onClick: () => Options()?.RestartGame());
        UiBuilder.Button(card, "MainMenuButton", "MAIN MENU", UiBuilder.TopCenter, new Vector2(0, -248), new Vector2(320, 62), onClick: () => Options()?.MainMenu(), color: Theme.ButtonSecondary);
        // Ends the drive through its results, paid as any ended drive is.
        UiBuilder.Button(card, "EndDriveButton", "END DRIVE", UiBuilder.TopRight, new Vector2(-22, -174), new Vector2(120, 62),
            onClick: () => ZP_GamePlayHandler.GetInstance(world)?.EndDrive(), color: Theme.Gold, fontSize: 20f);

        SettingToggle.LaneAssistButton(card, UiBuilder.TopRight, new Vector2(-20, -316), new Vector2(214, 40), "LANE ASSIST");
        UiBuilder.Text(card, "ControlsLabel", "CONTROLS", UiBuilder.TopCenter, new Vector2(0, -326), new Vector2(600, 32), Theme.LabelMuted);
        // Ordered as the stored schemes: buttons (choice 1), wheel (2), tilt (3).
        string[] labels = ["BUTTONS", "WHEEL", "TILT"];
        var highlight = menu.AddComponent<SchemeHighlight>();
        // The position i feeds three things that must agree: the label, the highlight slot and the
        // stored choice, i + 1. The buttons are 180 wide at steps of 196, so they stand at -196, 0
        // and 196 with gaps of 16.
        for (int i = 0; i < 3; i++)
        {
            // Declared inside the loop so that each click handler captures its own value.
            // Capturing i instead would make all three handlers see 3, its value once the loop has
            // ended.
            int choice = i + 1;
            var b = UiBuilder.Button(card, "ControlType" + choice, labels[i], UiBuilder.TopCenter, new Vector2(-196 + 196 * i, -366), new Vector2(180, 58),
                onClick: () => ZP_GamePlayHandler.GetInstance(world)?.ControllerSelection(choice), color: Theme.ButtonSecondary, fontSize: 22f);
            // Slots 0 to 2 are filled in the order of the choices, face and tick together, so the
            // highlight can match a stored choice c to slot c - 1.
            highlight.faces[i] = b.GameObject.GetComponent<Image>();
            highlight.ticks[i] = UiBuilder.Image(b.GameObject.Transform, "Tick", UiBuilder.MiddleLeft, new Vector2(10, 0), new Vector2(24, 24),
                Theme.Text, sprite: Icons.Check).GameObject;
        }

        // The quit question is the pause menu's second object: resuming closes it too.
        var confirm = UiBuilder.Panel(menu.Transform, "QuitConfirm", Dim);
        // Only opens the question; the game is left through YES. It is made after the confirm
        // panel, which its click captures.
        UiBuilder.Button(card, "QuitButton", "QUIT", UiBuilder.BottomCenter, new Vector2(-205, 22), new Vector2(170, 50), onClick: () => confirm.SetActive(true), color: Theme.Bad, fontSize: 22f);
        UiBuilder.Button(card, "ShowKeysButton", "SHOW KEYS", UiBuilder.BottomCenter, new Vector2(205, 22), new Vector2(170, 50),
            onClick: () => world.FindObjectOfType<FirstDriveHint>()?.ShowNow(), color: Theme.ButtonSecondary, fontSize: 22f);
        // Adds two more panels under the menu, so it has to run after the quit question is
        // created, or that would no longer be the menu's second object.
        BuildPauseSettings(world, menu, card);
        var ask = UiBuilder.Image(confirm.Transform, "Card", UiBuilder.Center, Vector2.Zero, new Vector2(520, 240), Theme.PanelDark.WithAlpha(1f), sprite: UiDrawing.Rounded).Transform;
        UiBuilder.Text(ask, "Question", "QUIT THE GAME?", UiBuilder.TopCenter, new Vector2(0, -30), new Vector2(480, 50), fontSize: 36f, color: Theme.Text, alignment: TextAnchor.MiddleCenter, bold: true);
        UiBuilder.Button(ask, "YesButton", "YES", UiBuilder.BottomCenter, new Vector2(-110, 34), new Vector2(180, 62),
            onClick: () => ZP_GamePlayHandler.GetInstance(world)?.ExitMenuYesButton(), color: Theme.Bad);
        var no = UiBuilder.Button(ask, "NoButton", "NO", UiBuilder.BottomCenter, new Vector2(110, 34), new Vector2(180, 62), onClick: () => confirm.SetActive(false), color: Theme.ButtonSecondary);
        confirm.AddComponent<HidesWhileShown>().hidden = card.GameObject;
        var confirmScope = confirm.AddComponent<FocusScope>();
        // NO serves as both the back and the default choice, so backing out or confirming at once
        // keeps the game running; YES has to be picked on purpose.
        confirmScope.Back = no;
        confirmScope.Default = no;
        confirm.SetActive(false);
        menu.SetActive(false);

        // The handler's object stands outside the menu, so it stays active while the menu is
        // hidden and can still be found and used to show it.
        var options = new GameObject(world, "OptionsHandler");
        var handler = options.AddComponent<ZP_OptionsHandler>();
        handler.pausedMenu = menu;
        handler.pausedButtons = confirm;
    }

    /// <summary>SETTINGS on the pause menu: the player's settings and the key list, over the paused drive. The pause menu keeps its own control scheme choice.</summary>
    static void BuildPauseSettings(World world, GameObject menu, Transform card)
    {
        var panel = UiBuilder.Panel(menu.Transform, "PauseSettings", Dim);
        panel.AddComponent<HidesWhileShown>().hidden = card.GameObject;
        panel.AddComponent<ClosesOnResume>();
        var scope = panel.AddComponent<FocusScope>();
        var box = UiBuilder.Image(panel.Transform, "Box", UiBuilder.Center, Vector2.Zero, new Vector2(560, 600), Theme.PanelDark.WithAlpha(1f), sprite: UiDrawing.Rounded).Transform;
        UiBuilder.Text(box, "Title", "SETTINGS", UiBuilder.TopCenter, new Vector2(0, -14), new Vector2(500, 56), fontSize: 40f, color: Theme.Text, bold: true);
        // The rows run from 80 to 486 below the top of the box, and the buttons begin at 600 - 20
        // - 56 = 524. That leaves 38 units, so adding settings means checking the height.
        var rows = UiBuilder.Rect(box, "Rows", UiBuilder.TopLeft, new Vector2(50, -80), new Vector2(SettingsPanel.Width, 406));
        rows.AddComponent<SettingsPanel>().AddPlayerSettings();

        var keysPanel = UiBuilder.Panel(menu.Transform, "PauseKeys", Dim);
        keysPanel.AddComponent<HidesWhileShown>().hidden = card.GameObject;
        keysPanel.AddComponent<ClosesOnResume>();
        keysPanel.AddComponent<FocusScope>();
        // Built before the KEYS button, whose click is the Open method of this result. It is also
        // given the settings panel, so the two screens know of each other.
        var keys = KeyBindingsPanel.Build(keysPanel, panel, Theme.PanelDark.WithAlpha(1f));
        keysPanel.SetActive(false);
        UiBuilder.Button(box, "KeysButton", "KEYS...", UiBuilder.BottomCenter, new Vector2(-110, 20), new Vector2(200, 56), onClick: keys.Open,
            color: Theme.ButtonSecondary, fontSize: 24f);
        var back = UiBuilder.Button(box, "BackButton", "BACK", UiBuilder.BottomCenter, new Vector2(110, 20), new Vector2(200, 56), onClick: () =>
        {
            panel.SetActive(false);
            // The click source lives on the GameplaySound object, not on this panel, so hiding the
            // panel first does not silence it. Without a sound controller the press is simply
            // mute.
            GameplaySoundController.instance?.click?.Play();
        }, color: Theme.ButtonSecondary, fontSize: 24f);
        scope.Back = back;
        panel.SetActive(false);
        UiBuilder.Button(card, "SettingsButton", "SETTINGS", UiBuilder.BottomCenter, new Vector2(0, 22), new Vector2(200, 50), onClick: () =>
        {
            panel.SetActive(true);
            GameplaySoundController.instance?.click?.Play();
        }, color: Theme.ButtonSecondary, fontSize: 22f);
    }

    /// <summary>
    /// The ribbons and the compliment travel together to the drive manager, which gets all three in
    /// BuildManagers. Both ribbons use the same spot, so only one should be active at a time.
    /// </summary>
    static RibbonParts BuildEndRibbons(World world, Transform root)
    {
        // The drive manager keeps the drawn compliment here; the ribbon's "Compliment" types it out.
        var compliment = UiBuilder.Text(root, "ComplimentText", "", UiBuilder.TopCenter, Vector2.Zero, new Vector2(10, 10), fontSize: 10f);
        // Only the component is switched off, so the object can still hold its string without
        // drawing it.
        compliment.Enabled = false;
        var win = Ribbon(world, root, "WinPanel", "WELL DONE", Theme.Good);
        var lose = Ribbon(world, root, "LosePanel", "GAME OVER", Theme.Bad);
        return new RibbonParts(win, lose, compliment);
    }

    /// <summary>
    /// Shared by Ribbon and BuildResults, which works out the free band between ribbon and results
    /// from them. Changing one moves both the element and the notice placed in that band.
    /// </summary>
    const float RibbonTop = 26f, RibbonHeight = 136f, ResultsBottom = 6f, ResultsHeight = 488f;

    static GameObject Ribbon(World world, Transform root, string name, string title, Color color)
    {
        var ribbon = UiBuilder.Image(root, name, UiBuilder.TopCenter, new Vector2(0, -RibbonTop), new Vector2(660, RibbonHeight), color.WithAlpha(0.94f), sprite: Icons.Banner).GameObject;
        UiBuilder.Text(ribbon.Transform, "Title", title, UiBuilder.TopCenter, new Vector2(0, -12), new Vector2(620, 56), fontSize: 46f, color: Theme.Text, alignment: TextAnchor.MiddleCenter, bold: true);
        var typed = UiBuilder.Text(ribbon.Transform, "Compliment", "", UiBuilder.BottomCenter, new Vector2(0, 14), new Vector2(620, 50), fontSize: 34f, color: Theme.Gold, alignment: TextAnchor.MiddleCenter, bold: true);
        typed.Outline = Outline;
        // The typer needs its text, clip and source set before the ribbon is first shown, so all
        // three are assigned while the ribbon is being built.
        var typer = typed.GameObject.AddComponent<Typer>();
        typer.TypingText = typed;
        typer.ac = GameSounds.Click;
        typer.se = typed.GameObject.AddComponent<AudioSource>();
        typer.se.Volume = 0.35f;
        // Grows the ribbon into place: the scale is 0.6 at t = 0, 0.8 at t = 0.5 and 1 at t = 1.
        // The lambda captures nothing and works on the object it is passed, so both ribbons can
        // use the same code; an object without a RectTransform is left alone.
        ribbon.AddComponent<Animator>().AddState(new AnimationClip("Menu On", 0.35f, static (go, t) =>
        {
            var rt = go.GetComponent<RectTransform>();
            if (rt == null) return;
            float s = 0.6f + 0.4f * Mathf.SmoothStep(0f, 1f, t);
            rt.Scale = new Vector2(s, s);
        }));
        ribbon.SetActive(false);
        return ribbon;
    }

    /// <summary>The results panel; returns the play-again button's icon, which turns into the next-level arrow.</summary>
    static Image BuildResults(World world, Transform root)
    {
        // The component sits on this outer object, and only the inner content is hidden at the
        // end. The component can therefore stay active and switch the content on.
        var panelObject = UiBuilder.Fill(root, "ResultsPanel");
        var panel = panelObject.AddComponent<ZP_GameOverPanel>();

        // Child 1 holds the banners: child 1 completed, child 2 failed.
        // Below the ribbon and the race's outcome line, down to the foot of the screen.
        var content = UiBuilder.Image(panelObject.Transform, "Content", UiBuilder.BottomCenter, new Vector2(0, ResultsBottom), new Vector2(760, ResultsHeight), Theme.PanelDark, sprite: UiDrawing.Rounded).GameObject;
        // A goal notice fits the band between the ribbon and the results (where a race's verdict line, said again in the results, stands).
        float band = UiSystem.ReferenceHeight - ResultsBottom - ResultsHeight - RibbonTop - RibbonHeight;
        // Centres a slim notice in the band by putting half of the spare height above it. The
        // ribbon ends at 26 + 136 = 162, so a band of 64 and a notice of 40, for example, would
        // give y = -162 - 12 = -174.
        panel.noticeSpot = new Vector2(0, -RibbonTop - RibbonHeight - (band - NoticeBanner.SlimHeight) / 2f);
        UiBuilder.Text(content.Transform, "Title", "RESULTS", UiBuilder.TopLeft, new Vector2(30, -14), new Vector2(200, 36), Theme.LabelMuted, TextAnchor.MiddleLeft);
        // Positions count from zero: the title above is child 0 of the content, and the underline
        // is child 0 of this rectangle. Anything inserted before them would shift the numbers by
        // which the banners are found.
        var banners = UiBuilder.Rect(content.Transform, "Banners", UiBuilder.TopCenter, new Vector2(0, -8), new Vector2(700, 46));
        UiBuilder.Image(banners.Transform, "Underline", UiBuilder.BottomCenter, Vector2.Zero, new Vector2(700, 3), Theme.Accent);
        UiBuilder.Text(banners.Transform, "CompletedBanner", "COMPLETED", UiBuilder.Center, Vector2.Zero, new Vector2(700, 42), fontSize: 34f, color: Theme.Good, alignment: TextAnchor.MiddleCenter, bold: true).GameObject.SetActive(false);
        UiBuilder.Text(banners.Transform, "FailedBanner", "FAILED", UiBuilder.Center, Vector2.Zero, new Vector2(700, 42), fontSize: 34f, color: Theme.Bad, alignment: TextAnchor.MiddleCenter, bold: true).GameObject.SetActive(false);

        // One row per thing the drive did: what it was, how much, how it stands against the best, what it paid.
        var stats = UiBuilder.Rect(content.Transform, "Stats", UiBuilder.TopCenter, new Vector2(0, -58), new Vector2(700, 270)).Transform;
        UiBuilder.Text(stats, "CoinsHeader", "COINS", UiBuilder.TopRight, new Vector2(-10, 0), new Vector2(110, 22), fontSize: 18f, color: Theme.TextMuted, alignment: TextAnchor.MiddleRight, bold: true);
        var d = ResultRow(stats, "Distance", "DISTANCE", 0);
        var n = ResultRow(stats, "NearMisses", "NEAR MISSES", 1);
        var c = ResultRow(stats, "BestCombo", "BEST COMBO", 2);
        var h = ResultRow(stats, "HighSpeed", "TIME AT HIGH SPEED", 3);
        // Only a drive that counts time on the oncoming side shows it: the row is left out, the rows below move up.
        bool twoWay = DriveRules.Read(world.Settings).ScoresOncomingTime;
        // The next free row, after the four fixed ones at 0 to 3. Optional rows advance it only
        // when they take up space, so the divider and the score follow the last row in use.
        int row = 4;
        // Without oncoming scoring there is no such row and oncomingValue is left unset, so
        // whatever fills the panel has to allow for that.
        if (twoWay) panel.oncomingValue = ResultRow(stats, "Oncoming", "ON THE ONCOMING SIDE", row++).Value;
        // How a race or a level ended; hidden in free drives. Its note runs on into the empty coins column.
        var oc = ResultRow(stats, "Outcome", "", row);
        // Free drives never show it: the score stays right under the last row they do show.
        if (PlayModes.Read(world.Settings) != PlayMode.FreeMode) row++;
        // The note starts at 462, so a width of 228 takes it to 690, the right edge of the coins
        // column. The usual 140 would stop at 602, just past where that column begins.
        oc.Note.GetComponent<RectTransform>()!.SizeDelta = new Vector2(228, 36);
        // ResultRow returns only texts, so the row object is reached through the parent of its
        // value and the label through its name. Renaming "Label" there would break this line's
        // neighbour with a null reference.
        panel.outcomeRow = oc.Value.GameObject.Transform.Parent!.GameObject;
        panel.outcomeLabel = panel.outcomeRow.Transform.Find("Label")!.GameObject.GetComponent<Text>();
        panel.outcomeValue = oc.Value;
        panel.outcomeNote = oc.Note;
        panel.outcomeRow.SetActive(false);
        UiBuilder.Image(stats, "Divider", UiBuilder.TopCenter, new Vector2(0, -ResultRowTop - row * ResultRowHeight - 4), new Vector2(700, 2), Theme.TextMuted.WithAlpha(0.4f));
        // The extra 8 makes room for the divider, which lies 4 below the rows. In the fullest
        // case, a race or level with oncoming time, row is 6: the top is 22 + 204 + 8 = 234 and
        // the bottom 268, inside the 270 of the stats area. In a one-way free drive row stays 4
        // and the score covers the hidden outcome row.
        var sc = ResultRow(stats, "Score", "SCORE", row, 8f);
        panel.distanceValue = d.Value; panel.distanceBest = d.Note; panel.distanceCoins = d.Coins;
        panel.nearMissValue = n.Value; panel.nearMissCoins = n.Coins;
        panel.comboValue = c.Value;
        panel.highSpeedValue = h.Value; panel.highSpeedCoins = h.Coins;
        panel.scoreValue = sc.Value; panel.scoreBest = sc.Note;

        var total = UiBuilder.Rect(content.Transform, "Total", UiBuilder.BottomCenter, new Vector2(0, 114), new Vector2(700, 56)).Transform;
        UiBuilder.Image(total, "CoinIcon", UiBuilder.MiddleLeft, new Vector2(10, 0), new Vector2(44, 44), Theme.Gold, sprite: Icons.Coin);
        UiBuilder.Text(total, "TotalLabel", "COINS EARNED", UiBuilder.MiddleLeft, new Vector2(66, 0), new Vector2(300, 50), Theme.Heading, TextAnchor.MiddleLeft);
        var totalCash = UiBuilder.Text(total, "TotalCash", "0", UiBuilder.MiddleRight, new Vector2(-10, 0), new Vector2(220, 56), fontSize: 46f, color: Theme.Gold, alignment: TextAnchor.MiddleRight, bold: true);

        // The even split of the total is still worked out and kept, but says nothing a player needs.
        var split = UiBuilder.Rect(content.Transform, "CashSplit", UiBuilder.Center, Vector2.Zero, new Vector2(10, 10));
        var levelCash = UiBuilder.Text(split.Transform, "LevelCash", "0", UiBuilder.Center, Vector2.Zero, new Vector2(10, 10), fontSize: 10f);
        var earnedCash = UiBuilder.Text(split.Transform, "EarnedCash", "0", UiBuilder.Center, Vector2.Zero, new Vector2(10, 10), fontSize: 10f);
        split.SetActive(false);

        var buttons = UiBuilder.Rect(content.Transform, "Buttons", UiBuilder.BottomCenter, new Vector2(0, 24), new Vector2(700, 70));
        // The leading spaces push the word clear of the icon, which covers 16 to 50 from the
        // button's left edge. The label is passed to the panel as restartLabel, so its wording can
        // change later.
        var restart = UiBuilder.Button(buttons.Transform, "RestartButton", "   RETRY", UiBuilder.MiddleLeft, new Vector2(40, 0), new Vector2(290, 66),
            onClick: () => ZP_GamePlayHandler.GetInstance(world)?.RestartGame(), color: Theme.Good, fontSize: 24f);
        // A retry arrow; after a completed level it turns into the next-level mark and the button leads on.
        var nextLevel = UiBuilder.Image(restart.Transform, "NextLevel", UiBuilder.MiddleLeft, new Vector2(16, 0), new Vector2(34, 34), Theme.Text, sprite: Icons.Retry);
        var mainMenu = UiBuilder.Button(buttons.Transform, "MainMenuButton", "MAIN MENU", UiBuilder.MiddleRight, new Vector2(-40, 0), new Vector2(290, 66),
            onClick: () => ZP_GamePlayHandler.GetInstance(world)?.MainMenu(), color: Theme.ButtonSecondary, fontSize: 24f);
        // The one place a drive shows a full-screen ad: on the way from its results back to the menu.
        AdPlacement.InterstitialOnClick(mainMenu);
        ReplayButtons.AddWatchReplay(world, content.Transform);

        // Escape and the pad's B do what MAIN MENU does.
        var resultsScope = content.AddComponent<FocusScope>();
        resultsScope.Default = restart;
        resultsScope.Back = mainMenu;
        content.SetActive(false);
        panel.content = content;
        panel.totalCash = totalCash;
        panel.restartLabel = UiBuilder.LabelOf(restart);
        panel.levelCash = levelCash;
        panel.earnedCash = earnedCash;
        // BuildManagers passes this image to LevelSystem together with the next-level sprite, and
        // that pair is what the swap needs.
        return nextLevel;
    }

    /// <summary>One row of the results: label, value, a note against the best, and the coins it paid.</summary>
    const float ResultRowTop = 22f, ResultRowHeight = 34f;

    /// <summary>
    /// Rows are placed by index: the top lies 22 + 34 x row + gap below the top of the stats, so
    /// row 2 starts at 90. Value, note and coins start empty and are returned for the caller to
    /// keep; callers leave out those a row does not use, and these simply stay blank.
    /// </summary>
    static (Text Value, Text Note, Text Coins) ResultRow(Transform stats, string name, string label, int row, float gap = 0f)
    {
        var r = UiBuilder.Rect(stats, name + "Row", UiBuilder.TopCenter, new Vector2(0, -ResultRowTop - row * ResultRowHeight - gap), new Vector2(700, ResultRowHeight)).Transform;
        UiBuilder.Text(r, "Label", label, UiBuilder.MiddleLeft, new Vector2(10, 0), new Vector2(300, 36), Theme.LabelMuted, TextAnchor.MiddleLeft);
        var value = UiBuilder.Text(r, "Value", "", UiBuilder.MiddleLeft, new Vector2(300, 0), new Vector2(150, 36), fontSize: 26f, color: Theme.Text, alignment: TextAnchor.MiddleRight, bold: true);
        var note = UiBuilder.Text(r, "Best", "", UiBuilder.MiddleLeft, new Vector2(462, 0), new Vector2(140, 36), fontSize: 18f, color: Theme.Gold, alignment: TextAnchor.MiddleLeft, bold: true);
        var coins = UiBuilder.Text(r, "Coins", "", UiBuilder.MiddleRight, new Vector2(-10, 0), new Vector2(90, 36), fontSize: 24f, color: Theme.Gold, alignment: TextAnchor.MiddleRight, bold: true);
        return (value, note, coins);
    }

    static RaceDialogParts BuildRaceDialogs(World world, Transform root)
    {
        // Starts at 168, 6 below the ribbon's lower edge at 162, so a verdict and a ribbon can be
        // shown together. The other dialog uses the same place.
        var won = UiBuilder.Image(root, "RaceCompleteDialogue", UiBuilder.TopCenter, new Vector2(0, -168), new Vector2(540, 50), Theme.PanelDark, sprite: UiDrawing.Rounded).GameObject;
        UiBuilder.Text(won.Transform, "Label", "YOU WON THE RACE!", UiBuilder.Center, Vector2.Zero, new Vector2(520, 52), fontSize: 32f, color: Theme.Gold, alignment: TextAnchor.MiddleCenter, bold: true);
        won.SetActive(false);

        // Child 1 holds the outcome: child 1 won, child 2 lost.
        var result = UiBuilder.Rect(root, "RaceFailDialogue", UiBuilder.TopCenter, new Vector2(0, -168), new Vector2(540, 50));
        UiBuilder.Image(result.Transform, "Back", UiBuilder.Center, Vector2.Zero, new Vector2(540, 50), Theme.PanelDark, sprite: UiDrawing.Rounded);
        var outcome = UiBuilder.Rect(result.Transform, "Outcome", UiBuilder.Center, Vector2.Zero, new Vector2(540, 60));
        // An empty object that only takes up position 0, so that the won text is child 1 and the
        // lost text child 2. Removing it would shift both.
        UiBuilder.Rect(outcome.Transform, "Base", UiBuilder.Center, Vector2.Zero, new Vector2(10, 10));
        UiBuilder.Text(outcome.Transform, "Won", "RACE WON", UiBuilder.Center, Vector2.Zero, new Vector2(520, 52), fontSize: 32f, color: Theme.Good, alignment: TextAnchor.MiddleCenter, bold: true).GameObject.SetActive(false);
        UiBuilder.Text(outcome.Transform, "Lost", "THE RIVAL WAS FASTER", UiBuilder.Center, Vector2.Zero, new Vector2(520, 52), fontSize: 30f, color: Theme.Bad, alignment: TextAnchor.MiddleCenter, bold: true).GameObject.SetActive(false);
        result.SetActive(false);
        return new RaceDialogParts(won, result);
    }

    /// <summary>
    /// Runs once the car, traffic, HUD and panels are all in the wiring, since it only creates
    /// components and fills their fields. A field forgotten here stays at its default and shows up
    /// later, when the drive uses it.
    /// </summary>
    static void BuildManagers(World world, DriveWiring wiring)
    {
        var music = new GameObject(world, "DriveMusic");
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.Clip = GameSounds.DriveMusic;
        musicSource.Loop = true;
        musicSource.PlayOnAwake = true;
        musicSource.Volume = 0.5f;
        musicSource.IsMusic = true;
        // Left inactive, so the music waits until its object is activated. Two components hold it:
        // Follow has the source, LevelSystem the object.
        music.SetActive(false);
        wiring.Follow.Background = musicSource;

        var levelObject = new GameObject(world, "LevelSystem");
        var level = levelObject.AddComponent<LevelSystem>();
        level.Mission = wiring.Panels.Mission.Mission;
        level.MissionNumber = wiring.Panels.Mission.Number;
        level.DisplayMissionInGame = wiring.Hud.Readouts.MissionInGame;
        level.Music = [music];
        level._NextLevel = wiring.Panels.NextLevel;
        level._NextLevelSp = Icons.NextLevel;

        var race = world.FindObjectOfType<RaceManager>(true);
        // The race manager is not created here, so a world without one skips this step and its
        // race dialogs stay hidden.
        if (race != null)
        {
            race.RaceCompleteDialogue = wiring.Panels.RaceDialogs.Won;
            race.RaceFailDialogue = wiring.Panels.RaceDialogs.Lost;
            race.Count = wiring.Hud.Readouts.RaceCount;
        }

        var soundObject = new GameObject(world, "GameplaySound");
        var sounds = soundObject.AddComponent<GameplaySoundController>();
        var click = soundObject.AddComponent<AudioSource>();
        click.Clip = GameSounds.Click;
        sounds.click = click;

        // Parented to the HUD canvas, so it is active only while that canvas is. It gets the
        // readouts one by one and makes none of its own.
        var dashboardObject = new GameObject(world, "Dashboard", wiring.Hud.Canvas.Transform);
        var dashboard = dashboardObject.AddComponent<QV_UIDashboardDisplay>();
        dashboard.speed = wiring.Hud.Readouts.Speed;
        dashboard.distance = wiring.Hud.Readouts.Distance;
        dashboard.timeLeft = wiring.Hud.Readouts.TimeLeft;
        dashboard.combo = wiring.Hud.Readouts.Combo;
        dashboard.score = wiring.Hud.Readouts.Score;
        dashboard.bestScore = wiring.Hud.Readouts.BestScore;
        dashboard.Chance = wiring.Hud.Readouts.Chance;
        dashboard.Invincible = wiring.Hud.Readouts.Invincible;

        var managerObject = new GameObject(world, "ZP_GamePlayHandler");
        var manager = managerObject.AddComponent<ZP_GamePlayHandler>();
        manager.Cars = wiring.Cars;
        manager.mode = ZP_GamePlayHandler.Mode.OneWay;
        manager.gameplayCanvas = wiring.Hud.Canvas.GetComponent<Canvas>();
        manager.canvas = wiring.Hud.Group;
        manager.loseanim = wiring.Panels.Ribbons.Lose;
        manager.winanim = wiring.Panels.Ribbons.Win;
        manager.compliment = wiring.Panels.Ribbons.Compliment;
        // The manager gets its own arrays, so reordering or changing them during a drive cannot
        // alter the static lists used by the next one.
        manager.completecompliment = (string[])CompleteCompliments.Clone();
        manager.failcompliment = (string[])FailCompliments.Clone();
        manager.MissionData = wiring.Panels.Mission.Panel;
        manager.sound = wiring.Sound;
        manager.EndlessTraffic = wiring.Traffic.EndlessTraffic;
        manager.Trafficcarpool = wiring.Traffic.Pool;
        manager.Loading = wiring.Panels.Loading;

        new GameObject(world, "DesktopDriveKeys").AddComponent<DesktopDriveKeys>();
        var records = new GameObject(world, "DriveRecords");
        records.AddComponent<DriveRecords>();
        records.AddComponent<OriginKeeper>();
        records.AddComponent<DriveStats>();
        records.AddComponent<GoalWatcher>();

        var hud = wiring.Hud.Canvas.Transform;
        var safe = wiring.Hud.Canvas.AddComponent<ColourSafeHud>();
        safe.nitroGauge = wiring.Hud.Controls.NitroGauge;
        // Found by name directly under the HUD canvas, as is SlowState below. If the HUD has no
        // such object the field is null and no error is raised here, so the names must be kept in
        // step with the code that builds the HUD.
        safe.nitroState = hud.Find("NosState")?.GameObject.GetComponent<Text>();
        safe.slowButton = wiring.Hud.Controls.SlowButton;
        safe.slowState = hud.Find("SlowState")?.GameObject.GetComponent<Text>();
    }
}
