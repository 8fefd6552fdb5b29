/*
 * Builds the menu panels for choosing a mode, a career level, an environment and a weather, and
 * the two panels shown while the player waits. Each builder makes a panel under the given root,
 * binds its buttons to the handler's methods and stores the panel in a handler field, so the
 * handler can reach it later. The career panel differs in that an Example04Scene on the panel
 * takes the list and its move buttons, while one shared animation clip poses the cells. Weather
 * cards are also entered in the handler's GameModes list, and the buy buttons rely on their
 * positions in it.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// Mode, career level, environment and weather panels, and the two waits before a drive.
public static partial class MenuScene
{
    /// <summary>
    /// Seven cells span six gaps, so spacing is worked out with VisibleLevelCells - 1: 400 / 6 is
    /// about 66.7 units between centres, just over the 62 units of a cell's height.
    /// </summary>
    const int VisibleLevelCells = 7;
    const float LevelListHeight = 400f;

    /// <summary>Poses a level cell by its place along the list: top to bottom, largest and clearest in the middle.</summary>
    // Behind rows of cards the garage would show through the gaps between them.
    static readonly Color CardsBackdrop = Color.FromHex(0x0E1420);

    /// <summary>
    /// The clip's time is a place in the list, not seconds: 0 is the top, 0.5 the middle, 1 the
    /// bottom. It is handed the object to pose and captures nothing, so one static clip serves all
    /// the cells.
    /// </summary>
    static readonly AnimationClip LevelCellScroll = new(Example04ScrollViewCell.ScrollState, 1f, static (go, t) =>
    {
        var rt = go.GetComponent<RectTransform>();
        // Distance from the middle as 0 to 1, the same above and below: t = 0.25 and t = 0.75 both
        // give 0.5.
        float fromMiddle = MathF.Abs(t - 0.5f) * 2f;
        if (rt != null)
        {
            // Y grows upwards, so t = 0 gives +200, t = 0.5 gives 0 and t = 1 gives -200.
            rt.AnchoredPosition = new Vector2(0, LevelListHeight * (0.5f - t));
            // Falls in a straight line from 1 in the middle to 0.75 at either end; halfway out it
            // is 0.875.
            float s = 1f - 0.25f * fromMiddle;
            rt.Scale = new Vector2(s, s);
        }
        var group = go.GetComponent<CanvasGroup>();
        // The square keeps cells near the middle readable and fades the outer ones faster: halfway
        // out alpha is still 0.8125, at the ends 0.25. A cell without a CanvasGroup is still moved
        // and scaled, only not faded.
        if (group != null) group.Alpha = 1f - 0.75f * fromMiddle * fromMiddle;
    });

    /// <summary>
    /// Makes a large button and arranges an icon, its label and a line of detail down it. Cards are
    /// 320 wide, so callers that place them 360 apart leave 40 between neighbours.
    /// </summary>
    static Button ModeCard(Transform parent, string name, string label, string detail, UiDrawing icon, float x, Action onClick)
    {
        var b = UiBuilder.Button(parent, name, label, UiBuilder.Center, new Vector2(x, -10), new Vector2(320, 330), onClick: onClick,
            color: CardColor, fontSize: 38f);
        // Relies on the button's label being its first child and having a RectTransform. If the
        // button builder put another child first, that one would be moved here instead, or the
        // line would throw.
        var labelRt = b.GameObject.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        labelRt.Place(UiBuilder.Center, UiBuilder.Center, UiBuilder.Center, new Vector2(0, -50), new Vector2(300, 56));
        UiBuilder.Image(b.GameObject.Transform, "Icon", UiBuilder.TopCenter, new Vector2(0, -40), new Vector2(110, 110), Theme.Accent, sprite: icon);
        UiBuilder.Text(b.GameObject.Transform, "Detail", detail, UiBuilder.BottomCenter, new Vector2(0, 36), new Vector2(300, 36), fontSize: 21f,
            color: Theme.TextMuted);
        return b;
    }

    static void BuildModeSelection(Transform root, ZP_MainMenuHandler h)
    {
        var panel = MenuPanel(root, "ModeSelectionMenu", CardsBackdrop);
        var t = panel.Transform;
        Title(t, "SELECT MODE");
        BackButton(t, h.ModeMenuBackButton);
        var career = ModeCard(t, "CareerModeButton", "CAREER", "500 LEVELS", Icons.Star, -360, h.CareerModeButton);
        var free = ModeCard(t, "FreeModeButton", "FREE DRIVE", "YOUR PLACE, YOUR TRAFFIC", Icons.Road, 0, h.FreeModeButton);
        var race = ModeCard(t, "RaceModeButton", "RACE", "BEAT ONE RIVAL", Icons.Car, 360, h.RaceModeSelectButton);
        // Under each card, the records of its mode, in the order the records keep them.
        var bests = panel.AddComponent<ModeBests>();
        // The texts carry no mode of their own, so their order is what ties a record to a card:
        // career, free drive, race. Reordering the cards on screen is harmless, reordering this
        // list is not.
        bests.bests = [ModeBest(career), ModeBest(free), ModeBest(race)];
        ReplayButtons.AddToModePanel(t, h.DailyRunButton);
        DailyBoardView.AddTo(t, [career.GameObject, free.GameObject, race.GameObject], h.DailyRunButton, CardColor);
        h.modeSelectionMenu = panel;
    }

    /// <summary>
    /// Anchored to the card's bottom edge with a negative offset, so the text hangs below the card
    /// while staying its child and moving with it.
    /// </summary>
    static Text ModeBest(Button card) =>
        UiBuilder.Text(card.GameObject.Transform, "Best", "NO BEST YET", UiBuilder.BottomCenter, new Vector2(0, -44), new Vector2(320, 34), fontSize: 22f,
            color: Theme.Gold, bold: true);

    /// <summary>
    /// Builds the scrolling level list, the mission card, the move buttons and the place at the
    /// bottom shared by PLAY and the lock. The panel's Example04Scene gets references to all that
    /// changes with the chosen level.
    /// </summary>
    static void BuildLevelSelection(Transform root, ZP_MainMenuHandler h)
    {
        var panel = MenuPanel(root, "LevelSelectionMenu", CardsBackdrop);
        var t = panel.Transform;
        Title(t, "CAREER");
        BackButton(t, h.LevelMenuBackButton);

        // An opaque card like the mission beside it: the turning garage car must not show through the list.
        var viewport = UiBuilder.Image(t, "LevelList", UiBuilder.Center, new Vector2(0, 14), new Vector2(380, LevelListHeight + 60),
            CardColor, sprite: UiDrawing.Rounded, raycastTarget: true).GameObject;
        var controller = viewport.AddComponent<ScrollPositionController>();
        // The same six gaps set the step in units here and the step in clip time below: 1/6 of the
        // clip over 400 units is again 66.7. Change one without the other and dragging would no
        // longer match the movement of the cells.
        controller.CellSize = LevelListHeight / (VisibleLevelCells - 1);
        var view = viewport.AddComponent<Example04ScrollView>();
        view.positionController = controller;
        view.cellInterval = 1f / (VisibleLevelCells - 1);
        // 0.5 is the clip time at which LevelCellScroll puts a cell in the centre at full size.
        view.cellOffset = 0.5f;
        for (int i = 0; i < VisibleLevelCells; i++) view.AddCell(LevelCell(viewport.Transform, i));

        // Must exist before the move buttons below, because their clicks are bound to this
        // instance's methods.
        var scene = panel.AddComponent<Example04Scene>();
        scene.scrollView = view;

        // The chosen level's mission, read before the drive loads.
        var mission = Card(t, "MissionCard", UiBuilder.MiddleRight, new Vector2(-24, 14), new Vector2(270, 190));
        UiBuilder.Text(mission.Transform, "Label", "MISSION", UiBuilder.TopCenter, new Vector2(0, -16), new Vector2(240, 30), Theme.LabelMuted);
        scene.levelTitle = UiBuilder.Text(mission.Transform, "Level", "LEVEL 1", UiBuilder.TopCenter, new Vector2(0, -50), new Vector2(240, 46),
            fontSize: 34f, color: Theme.Text, bold: true);
        scene.missionText = UiBuilder.Text(mission.Transform, "Mission", "", UiBuilder.BottomCenter, new Vector2(0, 28), new Vector2(246, 44),
            fontSize: 24f, color: Theme.Gold, bold: true);

        UiBuilder.IconButton(t, "PreviousLevelButton", Icons.ArrowUp, UiBuilder.Center, new Vector2(270, 70), new Vector2(80, 80),
            onClick: scene.HandlePrevButton, color: Theme.ButtonSecondary);
        UiBuilder.IconButton(t, "NextLevelButton", Icons.ArrowDown, UiBuilder.Center, new Vector2(270, -70), new Vector2(80, 80),
            onClick: scene.HandleNextButton, color: Theme.ButtonSecondary);
        UiBuilder.Button(t, "Prev10Button", "-10", UiBuilder.Center, new Vector2(-270, 70), new Vector2(110, 64), onClick: scene.MoveToPrev10Cell,
            color: Theme.ButtonSecondary, fontSize: 28f);
        UiBuilder.Button(t, "Next10Button", "+10", UiBuilder.Center, new Vector2(-270, -70), new Vector2(110, 64), onClick: scene.MoveToNext10Cell,
            color: Theme.ButtonSecondary, fontSize: 28f);

        // Takes nearly the same place as the PLAY button below, so only one of the two should be
        // active at a time. The lock starts hidden and PLAY starts shown.
        var lockIcon = UiBuilder.Rect(t, "LockIcon", UiBuilder.BottomCenter, new Vector2(0, 68), new Vector2(300, 56));
        UiBuilder.Image(lockIcon.Transform, "Icon", UiBuilder.MiddleLeft, new Vector2(40, 0), new Vector2(46, 46), Theme.TextMuted, sprite: Icons.Lock);
        UiBuilder.Text(lockIcon.Transform, "Label", "LOCKED", UiBuilder.MiddleLeft, new Vector2(100, 0), new Vector2(180, 46), fontSize: 30f,
            color: Theme.TextMuted, alignment: TextAnchor.MiddleLeft, bold: true);
        lockIcon.SetActive(false);
        scene.LockIcon = lockIcon;
        // No click action is passed; the CareerModeSelectButton component is put on the same
        // object instead.
        var select = UiBuilder.Button(t, "SelectLevelButton", "PLAY", UiBuilder.BottomCenter, new Vector2(0, 66), new Vector2(300, 60),
            onClick: null, color: Theme.Good, fontSize: 32f);
        select.GameObject.AddComponent<CareerModeSelectButton>();
        scene.Selectbutton = select.GameObject;
        // Expects the panel to carry a FocusScope already, so MenuPanel has to have added one;
        // without it this line throws.
        panel.GetComponent<FocusScope>()!.Default = select;

        UiBuilder.Button(t, "UnlockAllLevelsButton", "UNLOCK ALL LEVELS", UiBuilder.BottomRight, new Vector2(-24, 24), new Vector2(270, 60),
            onClick: h.UnlockFullGameButton, color: Theme.ButtonSecondary, fontSize: 21f);
        h.levelSelectionMenu = panel;
    }

    /// <summary>
    /// Builds one reusable row of the list. The position given here is only a start, since the
    /// scroll clip overwrites position, scale and alpha whenever it is sampled.
    /// </summary>
    static Example04ScrollViewCell LevelCell(Transform viewport, int i)
    {
        var go = UiBuilder.Rect(viewport, "Cell" + i, UiBuilder.Center, Vector2.Zero, new Vector2(320, 62));
        // The scroll clip fades the cell through this group, which takes the background, text and
        // lock mark together.
        go.AddComponent<CanvasGroup>();
        var bg = go.AddComponent<Image>();
        bg.Sprite = UiDrawing.Rounded;
        // The background lets the pointer through, so the viewport behind it, which is a raycast
        // target, can receive drags that begin on a cell.
        bg.RaycastTarget = false;
        var message = UiBuilder.Text(go.Transform, "Message", "LEVEL 1", UiBuilder.Center, Vector2.Zero, new Vector2(300, 56), fontSize: 30f,
            color: Theme.Text, bold: true);
        var lockMark = UiBuilder.Image(go.Transform, "Lock", UiBuilder.MiddleRight, new Vector2(-16, 0), new Vector2(30, 30),
            Theme.TextMuted, sprite: Icons.Lock).GameObject;
        var animator = go.AddComponent<Animator>();
        // The clip is registered under Example04ScrollViewCell.ScrollState, the name shared with
        // the cell class; the animator needs this state before the cell can be posed.
        animator.AddState(LevelCellScroll);
        var cell = go.AddComponent<Example04ScrollViewCell>();
        cell.animator = animator;
        cell.message = message;
        cell.background = bg;
        cell.lockMark = lockMark;
        cell.normalColor = Theme.ButtonSecondary;
        cell.selectedColor = Theme.Accent;
        return cell;
    }

    static void BuildEnvironmentSelection(Transform root, ZP_MainMenuHandler h)
    {
        var panel = MenuPanel(root, "EnvironmentSelectionMenu", CardsBackdrop);
        var t = panel.Transform;
        Title(t, "SELECT ENVIRONMENT");
        BackButton(t, h.EnvironmentMenuBackButton);
        // Details and icons are matched to the catalogue's groups by index. A fourth group would
        // run past both arrays and throw, so they must grow together with the catalogue.
        var details = new[] { "PALMS BY THE SEA", "TOWERS AND AVENUES", "PINES AND HILLS" };
        var icons = new[] { Icons.Island, Icons.City, Icons.Forest };
        for (int g = 0; g < EnvironmentCatalogue.Groups.Count; g++)
        {
            // The click runs long after the loop has ended. Capturing g itself would make all the
            // cards send its final value, the group count, so each card captures its own copy.
            int group = g;
            ModeCard(t, EnvironmentCatalogue.Groups[g] + "Button", EnvironmentCatalogue.Groups[g], details[g], icons[g],
                -360 + g * 360, () => h.EnvironmentButton(group));
        }
        h.environmentSelectionMenu = panel;
    }

    static void BuildWeatherSelection(Transform root, ZP_MainMenuHandler h)
    {
        var panel = MenuPanel(root, "WeatherSelectionMenu", CardsBackdrop);
        var t = panel.Transform;
        // The three group panels come first: the handler reaches them by child position.
        var envs = EnvironmentCatalogue.Environments;
        // One container per group, in catalogue order, so a group's number is also its place among
        // the containers.
        for (int g = 0; g < EnvironmentCatalogue.Groups.Count; g++)
        {
            var group = UiBuilder.Fill(t, EnvironmentCatalogue.Groups[g] + "Group");
            // The free weather comes first, so a new player sees an open road before the prices.
            int slot = 0;
            // Two passes over the same entries sort them without changing the catalogue: pass 0
            // keeps the free ones, pass 1 the rest. A group listed as priced, free, priced gets
            // its free card in slot 0 and the others in slots 1 and 2.
            for (int pass = 0; pass < 2; pass++)
                for (int i = 0; i < envs.Count; i++)
                {
                    if (envs[i].Group != g || envs[i].Free != (pass == 0)) continue;
                    // The count is read before Add runs, so it equals the position the new entry
                    // is about to take. The slot restarts at 0 for each group, while this index
                    // runs on through all the groups.
                    h.GameModes.Add(WeatherCard(group.Transform, h, envs[i], h.GameModes.Count, slot++));
                }
            group.SetActive(false);
        }
        Title(t, "SELECT WEATHER");
        BackButton(t, h.WeatherMenuBackButton);
        UiBuilder.Text(t, "TrafficLabel", "TRAFFIC", UiBuilder.BottomCenter, new Vector2(0, 150), new Vector2(300, 36), fontSize: 24f, color: Theme.TextMuted,
            bold: true);
        var modes = new[] { "ONE WAY", "TWO WAY", "TIME ATTACK" };
        for (int i = 0; i < modes.Length; i++)
        {
            // A copy per button, for the same reason as with the environment cards. The number
            // sent is also the button's position in h.trafficModes, so both must keep the order of
            // the names.
            int mode = i;
            var b = UiBuilder.Button(t, "TrafficMode" + i, modes[i], UiBuilder.BottomCenter, new Vector2(-250 + i * 250, 84),
                new Vector2(230, 62), onClick: () => h.SelectTrafficMode(mode), color: Color.White, fontSize: 24f);
            UiBuilder.LabelOf(b).Color = DarkText;
            h.trafficModes.Add(b.GameObject);
        }
        h.trafficModeCheckColor = Theme.Accent;
        h.weatherSelectionMenu = panel;
    }

    /// <summary>
    /// Builds one card and returns its entry for the handler. The index must be the position that
    /// entry will get in h.GameModes, since the buy button sends it back; slot only sets the place
    /// on screen.
    /// </summary>
    static EnvironmentModes WeatherCard(Transform group, ZP_MainMenuHandler h, EnvironmentEntry env, int index, int slot)
    {
        // Four cards to a group: one free, three for sale.
        var card = Card(group, env.Name, UiBuilder.Center, new Vector2(-465 + slot * 310, 40), new Vector2(290, 350));
        var t = card.Transform;
        UiBuilder.Image(t, "Preview", UiBuilder.TopCenter, new Vector2(0, -16), new Vector2(262, 150), Color.White,
            sprite: EnvironmentPreviews.For(EnvironmentPresets.All[env.PresetIndex]));
        UiBuilder.Text(t, "Group", EnvironmentCatalogue.Groups[env.Group], UiBuilder.TopCenter, new Vector2(0, -176), new Vector2(270, 34), Theme.LabelMuted);
        UiBuilder.Text(t, "Variant", env.Variant, UiBuilder.TopCenter, new Vector2(0, -208), new Vector2(270, 44), fontSize: 34f, color: Theme.Text, bold: true);
        if (env.Free)
        {
            var tag = UiBuilder.Image(t, "FreeTag", UiBuilder.TopRight, new Vector2(-22, -24), new Vector2(76, 30), Theme.Good, sprite: UiDrawing.Rounded);
            UiBuilder.Text(tag.Transform, "Label", "FREE", UiBuilder.Center, Vector2.Zero, new Vector2(76, 30), fontSize: 20f, color: Theme.Text, alignment: TextAnchor.MiddleCenter, bold: true);
        }

        // The label starts as "$0" and is not filled from env.Price here; the price travels in the
        // returned entry.
        var buy = UiBuilder.Button(t, "Lock", "$0", UiBuilder.BottomCenter, new Vector2(0, 20), new Vector2(240, 62),
            onClick: () => h.BuyWeather(index), color: Theme.Gold, fontSize: 28f);
        var priceText = UiBuilder.LabelOf(buy);
        priceText.Color = DarkText;
        // Moved right to make room for the lock icon at the button's left edge.
        priceText.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(18, 0);
        UiBuilder.Image(buy.GameObject.Transform, "LockIcon", UiBuilder.MiddleLeft, new Vector2(18, 0), new Vector2(34, 34), DarkText, sprite: Icons.Lock);
        PriceCoin(buy.GameObject.Transform, new Vector2(-16, 0));
        int preset = env.PresetIndex;
        // Sits exactly where the buy button is and starts hidden, so the card opens as locked,
        // even a free one, until the two are switched. It sends the preset's index, not the
        // position in h.GameModes that buying uses; the two numberings must not be mixed.
        var select = UiBuilder.Button(t, "SelectButton", "SELECT", UiBuilder.BottomCenter, new Vector2(0, 20), new Vector2(240, 62),
            onClick: () => h.FreeModeSelectButton(preset), color: Theme.Good, fontSize: 28f);
        select.GameObject.SetActive(false);
        return new EnvironmentModes { Name = env.Name, Price = env.Price, Lock = buy.GameObject, SelectButton = select.GameObject };
    }

    /// <summary>
    /// Holds only an icon and a message: this builder adds no button, so the panel itself offers no
    /// way to leave the wait.
    /// </summary>
    static void BuildFindingOpponent(Transform root, ZP_MainMenuHandler h)
    {
        var panel = MenuPanel(root, "FindingOpponentMenu", Theme.PanelDark);
        var t = panel.Transform;
        UiBuilder.Image(t, "Icon", UiBuilder.Center, new Vector2(0, 70), new Vector2(120, 120), Theme.Accent, sprite: Icons.Car);
        UiBuilder.Text(t, "Message", "FINDING OPPONENT...", UiBuilder.Center, new Vector2(0, -40), new Vector2(800, 70), Theme.Title);
        h.findingOppnentMenu = panel;
    }

    static void BuildLoading(Transform root, ZP_MainMenuHandler h)
    {
        var panel = MenuPanel(root, "LoadingScreen", Color.FromHex(0x0B0F17));
        var t = panel.Transform;
        UiBuilder.Text(t, "Message", "LOADING...", UiBuilder.Center, new Vector2(0, 40), new Vector2(600, 70), Theme.Title);
        // The bar runs from 0 to 1 and cannot be dragged; the LoadingScreen component on the panel
        // gets it to show progress.
        var bar = UiBuilder.Slider(t, "LoadingBar", UiBuilder.Center, new Vector2(0, -40), new Vector2(560, 22), 0f, 1f, interactable: false);
        bar.FillColor = Theme.Accent;
        panel.AddComponent<LoadingScreen>().loadingSlider = bar;
        h.loadingScreen = panel;
    }
}
