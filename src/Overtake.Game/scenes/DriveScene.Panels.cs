using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// The panels over the drive: mission, pause, the end-of-drive ribbons and results, race dialogs, loading.
public static partial class DriveScene
{
    static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    static readonly string[] CompleteCompliments = ["AWESOME!", "GREAT DRIVING!", "UNSTOPPABLE!", "WHAT A RIDE!", "PERFECT RUN!"];
    static readonly string[] FailCompliments = ["SO CLOSE!", "TRY AGAIN!", "DON'T GIVE UP!", "NEXT TIME!", "KEEP PUSHING!"];

    static void BuildPanels(World world, Parts parts)
    {
        var canvas = UiBuilder.Canvas(world, "PanelsCanvas", 20);
        var root = canvas.Transform;
        BuildMissionPanel(world, parts, root);
        BuildPauseMenu(world, parts, root);
        BuildEndRibbons(world, parts, root);
        BuildResults(world, parts, root);
        BuildRaceDialogs(world, parts, root);
        parts.Hint = FirstDriveHint.Build(world);
        parts.Hint.pausedCard = parts.PausedMenu.Transform.Find("Card")?.GameObject;
        // Under the mission line, the race gap and the rival marker, over the road ahead.
        var notices = NoticeBanner.Build(UiBuilder.Canvas(world, "NoticeCanvas", 30).Transform, UiBuilder.TopCenter, new Vector2(0, -258));
        new GameObject(world, "ResumeNotice").AddComponent<ResumeNotice>().banner = notices;

        // The race's start signal stands over the road while the drive's own display is still hidden.
        var signal = UiBuilder.Text(root, "StartSignal", "", UiBuilder.Center, new Vector2(0, 120), new Vector2(600, 140), 110f, Theme.Gold, TextAnchor.MiddleCenter, true);
        signal.Outline = Outline;
        parts.RaceHud.signal = signal;
        var beep = signal.GameObject.AddComponent<AudioSource>();
        beep.OutputGroup = parts.SoundGroup;
        parts.RaceHud.beep = beep;
        parts.RaceHud.readyClip = GameSounds.StartReady;
        parts.RaceHud.goClip = GameSounds.StartGo;

        var loadingCanvas = UiBuilder.Canvas(world, "LoadingCanvas", 40);
        var loading = UiBuilder.Panel(loadingCanvas.Transform, "Loading", new Color(0.03f, 0.04f, 0.07f, 0.96f));
        UiBuilder.Text(loading.Transform, "Label", "LOADING...", UiBuilder.Center, new Vector2(0, 0), new Vector2(600, 80), 48f, Theme.Text, TextAnchor.MiddleCenter, true);
        UiBuilder.Image(loading.Transform, "Road", UiBuilder.Center, new Vector2(0, -80), new Vector2(64, 64), Theme.Accent, Icons.Road);
        loading.SetActive(false);
        parts.Loading = loading;
    }

    static void BuildMissionPanel(World world, Parts parts, Transform root)
    {
        var panel = UiBuilder.Panel(root, "MissionData", Dim);
        var card = UiBuilder.Image(panel.Transform, "Card", UiBuilder.Center, Vector2.Zero, new Vector2(600, 360), Theme.PanelLight, UiDrawing.Rounded).Transform;
        UiBuilder.Text(card, "Header", "MISSION", UiBuilder.TopCenter, new Vector2(0, -22), new Vector2(560, 40), 28f, Theme.Gold, TextAnchor.MiddleCenter, true);
        parts.MissionNumber = UiBuilder.Text(card, "MissionNumber", "LEVEL 1", UiBuilder.TopCenter, new Vector2(0, -70), new Vector2(560, 64), 52f, Theme.Text, TextAnchor.MiddleCenter, true);
        parts.Mission = UiBuilder.Text(card, "Mission", "", UiBuilder.TopCenter, new Vector2(0, -150), new Vector2(560, 50), 32f, Theme.Text, TextAnchor.MiddleCenter, true);
        var start = UiBuilder.Button(card, "StartButton", "START", UiBuilder.BottomCenter, new Vector2(0, 30), new Vector2(280, 80), () =>
        {
            ZP_GamePlayHandler.GetInstance(world)?.StartGame();
            panel.SetActive(false);
        }, Theme.Good, 34f);
        panel.AddComponent<FocusScope>().Default = start;
        panel.SetActive(false);
        parts.MissionPanel = panel;
    }

    static void BuildPauseMenu(World world, Parts parts, Transform root)
    {
        var menu = UiBuilder.Panel(root, "PausedMenu", Dim);
        var card = UiBuilder.Image(menu.Transform, "Card", UiBuilder.Center, Vector2.Zero, new Vector2(640, 520), Theme.PanelLight, UiDrawing.Rounded).Transform;
        UiBuilder.Text(card, "Title", "PAUSED", UiBuilder.TopCenter, new Vector2(0, -22), new Vector2(600, 60), 48f, Theme.Text, TextAnchor.MiddleCenter, true);

        ZP_OptionsHandler? Options() => world.FindObjectOfType<ZP_OptionsHandler>();
        var resume = UiBuilder.Button(card, "ResumeButton", "RESUME", UiBuilder.TopCenter, new Vector2(0, -100), new Vector2(320, 62), () => Options()?.ResumeGame(), Theme.Good);
        // Escape resumes, as the resume button does.
        var scope = menu.AddComponent<FocusScope>();
        scope.Back = resume;
        scope.Default = resume;
        UiBuilder.Button(card, "RestartButton", "RESTART", UiBuilder.TopCenter, new Vector2(0, -174), new Vector2(320, 62), () => Options()?.RestartGame());
        UiBuilder.Button(card, "MainMenuButton", "MAIN MENU", UiBuilder.TopCenter, new Vector2(0, -248), new Vector2(320, 62), () => Options()?.MainMenu(), Theme.ButtonSecondary);

        UiBuilder.Text(card, "ControlsLabel", "CONTROLS", UiBuilder.TopCenter, new Vector2(0, -326), new Vector2(600, 32), 22f, Theme.TextMuted, TextAnchor.MiddleCenter, true);
        // Ordered as the stored schemes: buttons (choice 1), wheel (2), tilt (3).
        string[] labels = ["BUTTONS", "WHEEL", "TILT"];
        var highlight = menu.AddComponent<SchemeHighlight>();
        for (int i = 0; i < 3; i++)
        {
            int choice = i + 1;
            var b = UiBuilder.Button(card, "ControlType" + choice, labels[i], UiBuilder.TopCenter, new Vector2(-196 + 196 * i, -366), new Vector2(180, 58),
                () => ZP_GamePlayHandler.GetInstance(world)?.ControllerSelection(choice), Theme.ButtonSecondary, 22f);
            highlight.faces[i] = b.GameObject.GetComponent<Image>();
            highlight.ticks[i] = UiBuilder.Image(b.GameObject.Transform, "Tick", UiBuilder.MiddleLeft, new Vector2(10, 0), new Vector2(24, 24),
                Theme.Text, Icons.Check).GameObject;
        }

        // The quit question is the pause menu's second object: resuming closes it too.
        var confirm = UiBuilder.Panel(menu.Transform, "QuitConfirm", Dim);
        UiBuilder.Button(card, "QuitButton", "QUIT", UiBuilder.BottomCenter, new Vector2(-110, 22), new Vector2(180, 50), () => confirm.SetActive(true), Theme.Bad, 22f);
        UiBuilder.Button(card, "ShowKeysButton", "SHOW KEYS", UiBuilder.BottomCenter, new Vector2(110, 22), new Vector2(200, 50),
            () => world.FindObjectOfType<FirstDriveHint>()?.ShowNow(), Theme.ButtonSecondary, 22f);
        var ask = UiBuilder.Image(confirm.Transform, "Card", UiBuilder.Center, Vector2.Zero, new Vector2(520, 240), Theme.PanelDark.WithAlpha(1f), UiDrawing.Rounded).Transform;
        UiBuilder.Text(ask, "Question", "QUIT THE GAME?", UiBuilder.TopCenter, new Vector2(0, -30), new Vector2(480, 50), 36f, Theme.Text, TextAnchor.MiddleCenter, true);
        UiBuilder.Button(ask, "YesButton", "YES", UiBuilder.BottomCenter, new Vector2(-110, 34), new Vector2(180, 62),
            () => ZP_GamePlayHandler.GetInstance(world)?.ExitMenuYesButton(), Theme.Bad);
        var no = UiBuilder.Button(ask, "NoButton", "NO", UiBuilder.BottomCenter, new Vector2(110, 34), new Vector2(180, 62), () => confirm.SetActive(false), Theme.ButtonSecondary);
        confirm.AddComponent<HidesWhileShown>().hidden = card.GameObject;
        var confirmScope = confirm.AddComponent<FocusScope>();
        confirmScope.Back = no;
        confirmScope.Default = no;
        confirm.SetActive(false);
        menu.SetActive(false);

        var options = new GameObject(world, "OptionsHandler");
        var handler = options.AddComponent<ZP_OptionsHandler>();
        handler.pausedMenu = menu;
        handler.pausedButtons = confirm;
        parts.PausedMenu = menu;
        parts.PausedButtons = confirm;
    }

    static void BuildEndRibbons(World world, Parts parts, Transform root)
    {
        // The drive manager keeps the drawn compliment here; the ribbon's "Compliment" types it out.
        parts.Compliment = UiBuilder.Text(root, "ComplimentText", "", UiBuilder.TopCenter, Vector2.Zero, new Vector2(10, 10), 10f);
        parts.Compliment.Enabled = false;
        parts.Win = Ribbon(world, root, "WinPanel", "WELL DONE", Theme.Good);
        parts.Lose = Ribbon(world, root, "LosePanel", "GAME OVER", Theme.Bad);
    }

    static GameObject Ribbon(World world, Transform root, string name, string title, Color color)
    {
        var ribbon = UiBuilder.Image(root, name, UiBuilder.TopCenter, new Vector2(0, -26), new Vector2(660, 136), color.WithAlpha(0.94f), Icons.Banner).GameObject;
        UiBuilder.Text(ribbon.Transform, "Title", title, UiBuilder.TopCenter, new Vector2(0, -12), new Vector2(620, 56), 46f, Theme.Text, TextAnchor.MiddleCenter, true);
        var typed = UiBuilder.Text(ribbon.Transform, "Compliment", "", UiBuilder.BottomCenter, new Vector2(0, 14), new Vector2(620, 50), 34f, Theme.Gold, TextAnchor.MiddleCenter, true);
        typed.Outline = Outline;
        var typer = typed.GameObject.AddComponent<Typer>();
        typer.TypingText = typed;
        typer.ac = GameSounds.Click;
        typer.se = typed.GameObject.AddComponent<AudioSource>();
        typer.se.Volume = 0.35f;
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

    static void BuildResults(World world, Parts parts, Transform root)
    {
        var panelObject = UiBuilder.Fill(root, "ResultsPanel");
        var panel = panelObject.AddComponent<ZP_GameOverPanel>();

        // Child 1 holds the banners: child 1 completed, child 2 failed.
        // Below the ribbon and the race's outcome line, down to the foot of the screen.
        var content = UiBuilder.Image(panelObject.Transform, "Content", UiBuilder.BottomCenter, new Vector2(0, 6), new Vector2(760, 488), Theme.PanelDark, UiDrawing.Rounded).GameObject;
        UiBuilder.Text(content.Transform, "Title", "RESULTS", UiBuilder.TopLeft, new Vector2(30, -14), new Vector2(200, 36), 22f, Theme.TextMuted, TextAnchor.MiddleLeft, true);
        var banners = UiBuilder.Rect(content.Transform, "Banners", UiBuilder.TopCenter, new Vector2(0, -8), new Vector2(700, 46));
        UiBuilder.Image(banners.Transform, "Underline", UiBuilder.BottomCenter, Vector2.Zero, new Vector2(700, 3), Theme.Accent);
        UiBuilder.Text(banners.Transform, "CompletedBanner", "COMPLETED", UiBuilder.Center, Vector2.Zero, new Vector2(700, 42), 34f, Theme.Good, TextAnchor.MiddleCenter, true).GameObject.SetActive(false);
        UiBuilder.Text(banners.Transform, "FailedBanner", "FAILED", UiBuilder.Center, Vector2.Zero, new Vector2(700, 42), 34f, Theme.Bad, TextAnchor.MiddleCenter, true).GameObject.SetActive(false);

        // One row per thing the drive did: what it was, how much, how it stands against the best, what it paid.
        var stats = UiBuilder.Rect(content.Transform, "Stats", UiBuilder.TopCenter, new Vector2(0, -58), new Vector2(700, 250)).Transform;
        UiBuilder.Text(stats, "CoinsHeader", "COINS", UiBuilder.TopRight, new Vector2(-10, 0), new Vector2(110, 22), 18f, Theme.TextMuted, TextAnchor.MiddleRight, true);
        var d = ResultRow(stats, "Distance", "DISTANCE", 0);
        var n = ResultRow(stats, "NearMisses", "NEAR MISSES", 1);
        var c = ResultRow(stats, "BestCombo", "BEST COMBO", 2);
        var h = ResultRow(stats, "HighSpeed", "TIME AT HIGH SPEED", 3);
        var o = ResultRow(stats, "Oncoming", "ON THE ONCOMING SIDE", 4);
        UiBuilder.Image(stats, "Divider", UiBuilder.TopCenter, new Vector2(0, -ResultRowTop - 5 * ResultRowHeight - 4), new Vector2(700, 2), Theme.TextMuted.WithAlpha(0.4f));
        var sc = ResultRow(stats, "Score", "SCORE", 5, 8f);
        panel.distanceValue = d.Value; panel.distanceBest = d.Note; panel.distanceCoins = d.Coins;
        panel.nearMissValue = n.Value; panel.nearMissCoins = n.Coins;
        panel.comboValue = c.Value;
        panel.highSpeedValue = h.Value; panel.highSpeedCoins = h.Coins;
        panel.oncomingValue = o.Value;
        panel.scoreValue = sc.Value; panel.scoreBest = sc.Note;

        var total = UiBuilder.Rect(content.Transform, "Total", UiBuilder.BottomCenter, new Vector2(0, 114), new Vector2(700, 56)).Transform;
        UiBuilder.Image(total, "CoinIcon", UiBuilder.MiddleLeft, new Vector2(10, 0), new Vector2(44, 44), Theme.Gold, Icons.Coin);
        UiBuilder.Text(total, "TotalLabel", "COINS EARNED", UiBuilder.MiddleLeft, new Vector2(66, 0), new Vector2(300, 50), 28f, Theme.Text, TextAnchor.MiddleLeft, true);
        parts.TotalCash = UiBuilder.Text(total, "TotalCash", "0", UiBuilder.MiddleRight, new Vector2(-10, 0), new Vector2(220, 56), 46f, Theme.Gold, TextAnchor.MiddleRight, true);

        // The even split of the total is still worked out and kept, but says nothing a player needs.
        var split = UiBuilder.Rect(content.Transform, "CashSplit", UiBuilder.Center, Vector2.Zero, new Vector2(10, 10));
        parts.LevelCash = UiBuilder.Text(split.Transform, "LevelCash", "0", UiBuilder.Center, Vector2.Zero, new Vector2(10, 10), 10f);
        parts.EarnedCash = UiBuilder.Text(split.Transform, "EarnedCash", "0", UiBuilder.Center, Vector2.Zero, new Vector2(10, 10), 10f);
        split.SetActive(false);

        var buttons = UiBuilder.Rect(content.Transform, "Buttons", UiBuilder.BottomCenter, new Vector2(0, 24), new Vector2(700, 70));
        var restart = UiBuilder.Button(buttons.Transform, "RestartButton", "   RETRY", UiBuilder.MiddleLeft, new Vector2(40, 0), new Vector2(290, 66),
            () => ZP_GamePlayHandler.GetInstance(world)?.RestartGame(), Theme.Good, 24f);
        // A retry arrow; after a completed level it turns into the next-level mark and the button leads on.
        parts.NextLevel = UiBuilder.Image(restart.Transform, "NextLevel", UiBuilder.MiddleLeft, new Vector2(16, 0), new Vector2(34, 34), Theme.Text, Icons.Retry);
        var mainMenu = UiBuilder.Button(buttons.Transform, "MainMenuButton", "MAIN MENU", UiBuilder.MiddleRight, new Vector2(-40, 0), new Vector2(290, 66),
            () => ZP_GamePlayHandler.GetInstance(world)?.MainMenu(), Theme.ButtonSecondary, 24f);
        // The one place a drive shows a full-screen ad: on the way from its results back to the menu.
        AdPlacement.InterstitialOnClick(mainMenu);
        ReplayButtons.AddWatchReplay(world, content.Transform);

        // Walkable; it has no back button, so Escape leaves it alone.
        content.AddComponent<FocusScope>().Default = restart;
        content.SetActive(false);
        panel.content = content;
        panel.totalCash = parts.TotalCash;
        panel.restartLabel = restart.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>();
        panel.levelCash = parts.LevelCash;
        panel.earnedCash = parts.EarnedCash;
        parts.ResultsContent = content;
    }

    /// <summary>One row of the results: label, value, a note against the best, and the coins it paid.</summary>
    const float ResultRowTop = 22f, ResultRowHeight = 36f;

    static (Text Value, Text Note, Text Coins) ResultRow(Transform stats, string name, string label, int row, float gap = 0f)
    {
        var r = UiBuilder.Rect(stats, name + "Row", UiBuilder.TopCenter, new Vector2(0, -ResultRowTop - row * ResultRowHeight - gap), new Vector2(700, ResultRowHeight)).Transform;
        UiBuilder.Text(r, "Label", label, UiBuilder.MiddleLeft, new Vector2(10, 0), new Vector2(300, 36), 22f, Theme.TextMuted, TextAnchor.MiddleLeft, true);
        var value = UiBuilder.Text(r, "Value", "", UiBuilder.MiddleLeft, new Vector2(300, 0), new Vector2(150, 36), 26f, Theme.Text, TextAnchor.MiddleRight, true);
        var note = UiBuilder.Text(r, "Best", "", UiBuilder.MiddleLeft, new Vector2(462, 0), new Vector2(140, 36), 18f, Theme.Gold, TextAnchor.MiddleLeft, true);
        var coins = UiBuilder.Text(r, "Coins", "", UiBuilder.MiddleRight, new Vector2(-10, 0), new Vector2(90, 36), 24f, Theme.Gold, TextAnchor.MiddleRight, true);
        return (value, note, coins);
    }

    static void BuildRaceDialogs(World world, Parts parts, Transform root)
    {
        var won = UiBuilder.Image(root, "RaceCompleteDialogue", UiBuilder.TopCenter, new Vector2(0, -168), new Vector2(540, 50), Theme.PanelDark, UiDrawing.Rounded).GameObject;
        UiBuilder.Text(won.Transform, "Label", "YOU WON THE RACE!", UiBuilder.Center, Vector2.Zero, new Vector2(520, 52), 32f, Theme.Gold, TextAnchor.MiddleCenter, true);
        won.SetActive(false);

        // Child 1 holds the outcome: child 1 won, child 2 lost.
        var result = UiBuilder.Rect(root, "RaceFailDialogue", UiBuilder.TopCenter, new Vector2(0, -168), new Vector2(540, 50));
        UiBuilder.Image(result.Transform, "Back", UiBuilder.Center, Vector2.Zero, new Vector2(540, 50), Theme.PanelDark, UiDrawing.Rounded);
        var outcome = UiBuilder.Rect(result.Transform, "Outcome", UiBuilder.Center, Vector2.Zero, new Vector2(540, 60));
        UiBuilder.Rect(outcome.Transform, "Base", UiBuilder.Center, Vector2.Zero, new Vector2(10, 10));
        UiBuilder.Text(outcome.Transform, "Won", "RACE WON", UiBuilder.Center, Vector2.Zero, new Vector2(520, 52), 32f, Theme.Good, TextAnchor.MiddleCenter, true).GameObject.SetActive(false);
        UiBuilder.Text(outcome.Transform, "Lost", "THE RIVAL WAS FASTER", UiBuilder.Center, Vector2.Zero, new Vector2(520, 52), 30f, Theme.Bad, TextAnchor.MiddleCenter, true).GameObject.SetActive(false);
        result.SetActive(false);
        parts.RaceWon = won;
        parts.RaceLost = result;
    }

    static void BuildManagers(World world, Parts parts)
    {
        var music = new GameObject(world, "DriveMusic");
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.Clip = GameSounds.DriveMusic;
        musicSource.Loop = true;
        musicSource.PlayOnAwake = true;
        musicSource.Volume = 0.5f;
        musicSource.IsMusic = true;
        music.SetActive(false);
        parts.Follow.Background = musicSource;

        var levelObject = new GameObject(world, "LevelSystem");
        var level = levelObject.AddComponent<LevelSystem>();
        level.Mission = parts.Mission;
        level.MissionNumber = parts.MissionNumber;
        level.DisplayMissionInGame = parts.MissionInGame;
        level.Music = [music];
        level._NextLevel = parts.NextLevel;
        level._NextLevelSp = Icons.NextLevel;

        var race = world.FindObjectOfType<RaceManager>(true);
        if (race != null)
        {
            race.RaceCompleteDialogue = parts.RaceWon;
            race.RaceFailDialogue = parts.RaceLost;
            race.Count = parts.RaceCount;
        }

        var soundObject = new GameObject(world, "GameplaySound");
        var sounds = soundObject.AddComponent<GameplaySoundController>();
        var click = soundObject.AddComponent<AudioSource>();
        click.Clip = GameSounds.Click;
        sounds.click = click;

        var dashboardObject = new GameObject(world, "Dashboard", parts.GameplayCanvas.Transform);
        var dashboard = dashboardObject.AddComponent<QV_UIDashboardDisplay>();
        dashboard.speed = parts.Speed;
        dashboard.distance = parts.Distance;
        dashboard.timeLeft = parts.TimeLeft;
        dashboard.combo = parts.Combo;
        dashboard.score = parts.Score;
        dashboard.bestScore = parts.BestScore;
        dashboard.Chance = parts.Chance;
        dashboard.Invincible = parts.Invincible;

        var managerObject = new GameObject(world, "ZP_GamePlayHandler");
        var manager = managerObject.AddComponent<ZP_GamePlayHandler>();
        manager.Cars = parts.Cars;
        manager.mode = ZP_GamePlayHandler.Mode.OneWay;
        manager.gameplayCanvas = parts.GameplayCanvas.GetComponent<Canvas>();
        manager.canvas = parts.GameplayGroup;
        manager.loseanim = parts.Lose;
        manager.winanim = parts.Win;
        manager.compliment = parts.Compliment;
        manager.completecompliment = (string[])CompleteCompliments.Clone();
        manager.failcompliment = (string[])FailCompliments.Clone();
        manager.MissionData = parts.MissionPanel;
        manager.sound = parts.SoundGroup;
        manager.EndlessTraffic = parts.EndlessTraffic;
        manager.Trafficcarpool = parts.TrafficPool;
        manager.Loading = parts.Loading;

        new GameObject(world, "DesktopDriveKeys").AddComponent<DesktopDriveKeys>();
        var records = new GameObject(world, "DriveRecords");
        records.AddComponent<DriveRecords>();
        records.AddComponent<DriveStats>();

        var hud = parts.GameplayCanvas.Transform;
        var safe = parts.GameplayCanvas.AddComponent<ColourSafeHud>();
        safe.nitroGauge = parts.NosImage;
        safe.nitroState = hud.Find("NosState")?.GameObject.GetComponent<Text>();
        safe.slowButton = parts.SlowButton;
        safe.slowState = hud.Find("SlowState")?.GameObject.GetComponent<Text>();
    }
}
