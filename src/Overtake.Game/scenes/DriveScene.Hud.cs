/*
 * Builds the canvas shown during a drive and connects its controls to the game. BuildHud creates
 * one transparent canvas, lets the builders for read-outs, controls, near-miss pop-ups and race
 * texts hang their objects under it, and returns the pieces other code needs as HudParts. The code
 * here only creates and wires: later changes come from the components it attaches and from
 * callbacks, which look the manager or the inputs up through the world at each press. The camera's
 * FollowTarget must exist first, because BuildControls stores the slow-motion button and its gauge
 * in it. Positions are fixed numbers that line up across methods, so moving one element means
 * checking its neighbours.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// The driving HUD: read-outs along the top, the controls along the bottom, the near-miss pop-ups.
public static partial class DriveScene
{
    /// <summary>
    /// Adds the unit beside a right-aligned figure. The position is fixed, not measured: a figure
    /// 560 wide centred at -190 ends at 90, and a unit 80 wide centred at 136 starts at 96, which
    /// leaves a gap of 6. A figure placed elsewhere would need another position here.
    /// </summary>
    static void Unit(Transform root, Text figure, string unit)
    {
        var label = UiBuilder.Text(root, figure.GameObject.Name + "Unit", unit, UiBuilder.TopCenter, new Vector2(136, -104), new Vector2(80, 40),
            fontSize: 22f, color: Theme.TextMuted, alignment: TextAnchor.MiddleLeft, bold: true);
        label.Outline = Outline;
        // The unit starts hidden and nothing in this method shows it. UnitLabel gets both texts,
        // so it has what it needs to pair the unit with its figure.
        label.Enabled = false;
        var keeper = label.GameObject.AddComponent<UnitLabel>();
        keeper.figure = figure;
        keeper.unit = label;
    }

    /// <summary>
    /// See-through face of the steering buttons; the nitro and slow-motion buttons take the same
    /// colour at alpha 0.8.
    /// </summary>
    static readonly Color ControlFace = new(0.1f, 0.13f, 0.2f, 0.55f);
    static readonly Color Outline = new(0f, 0f, 0f, 0.75f);

    /// <summary>
    /// The builders share only the root they attach to. BuildControls also writes into follow, and
    /// sound becomes the output group of the near-miss whoosh.
    /// </summary>
    static HudParts BuildHud(World world, FollowTarget follow, AudioMixerGroup sound)
    {
        var canvasObject = UiBuilder.Canvas(world, "GameplayCanvas", 10);
        // Hidden until the drive starts: the drive manager makes it opaque then.
        var group = canvasObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // Alpha only hides the canvas. These two flags are set apart from it, so whoever shows the
        // HUD must turn them on as well before its buttons can be pressed.
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var root = canvasObject.Transform;

        var readouts = BuildReadouts(world, root);
        var controls = BuildControls(world, follow, root);
        BuildNearMissPopups(world, sound, root);
        var race = BuildRaceReadouts(world, root);
        return new HudParts(canvasObject, group, readouts, controls, race);
    }

    /// <summary>The gap to the rival under the distance left, and the markers of a rival out of sight.</summary>
    static RaceHud BuildRaceReadouts(World world, Transform root)
    {
        // The RaceHud object has no parent, so it stands outside the canvas, while the texts and
        // markers it refers to are built under root and fade with the canvas group.
        var hud = new GameObject(world, "RaceHud").AddComponent<RaceHud>();
        // A line's space below the distance left (102 to 142 from the top), the marker below that.
        var gap = UiBuilder.Text(root, "RivalGap", "", UiBuilder.TopCenter, new Vector2(0, -150), new Vector2(560, 36), fontSize: 26f, color: Theme.Good, alignment: TextAnchor.MiddleCenter, bold: true);
        // The gap text covers 150 to 186 from the top and the marker begins at 192, so a taller
        // text here would run into the marker.
        gap.Outline = Outline;
        hud.gap = gap;
        hud.markerAhead = RivalMarker(root, "RivalAhead", UiBuilder.TopCenter, new Vector2(0, -192), Icons.ArrowUp, out hud.markerAheadDistance);
        // Behind shares the slot of ahead (only one shows): low on screen it hid under the first-drive hint.
        hud.markerBehind = RivalMarker(root, "RivalBehind", UiBuilder.TopCenter, new Vector2(0, -192), Icons.ArrowDown, out hud.markerBehindDistance);
        return hud;
    }

    /// <summary>
    /// Returns the marker's rectangle and hands its distance text back through the out parameter,
    /// which lets the caller fill two RaceHud fields in one call. The marker is left visible:
    /// nothing here hides it.
    /// </summary>
    static RectTransform RivalMarker(Transform root, string name, Vector2 anchor, Vector2 position, UiDrawing arrow, out Text distance)
    {
        var marker = UiBuilder.Image(root, name, anchor, position, new Vector2(150, 64), Theme.Bad.WithAlpha(0.9f), sprite: UiDrawing.Rounded);
        UiBuilder.Image(marker.Transform, "Arrow", UiBuilder.MiddleLeft, new Vector2(8, 0), new Vector2(44, 44), Theme.Text, sprite: arrow);
        // The two texts share the right side of the 64-unit panel: the label takes 4 to 30 from
        // the top, the distance 30 to 60. The arrow ends 52 from the left, just where the 90-wide
        // texts begin.
        UiBuilder.Text(marker.Transform, "Label", "RIVAL", UiBuilder.TopRight, new Vector2(-10, -4), new Vector2(90, 26), Theme.Small, TextAnchor.MiddleRight);
        distance = UiBuilder.Text(marker.Transform, "Distance", "0 M", UiBuilder.BottomRight, new Vector2(-10, 4), new Vector2(90, 30), Theme.Label, TextAnchor.MiddleRight);
        return marker.Rect;
    }

    /// <summary>
    /// The left column is stacked by hand: speed 20 to 120 from the top, distance 130 to 186, score
    /// 198 to 282, protection 292 to 342. A panel made taller must push down each one below it. The
    /// figures given here are placeholders until the dashboard values are written.
    /// </summary>
    static Readouts BuildReadouts(World world, Transform root)
    {
        var speedPanel = UiBuilder.Image(root, "SpeedPanel", UiBuilder.TopLeft, new Vector2(20, -20), new Vector2(230, 100), Theme.PanelDark, sprite: UiDrawing.Rounded).Transform;
        var speed = UiBuilder.Text(speedPanel, "Speed", "0", UiBuilder.TopLeft, new Vector2(18, -6), new Vector2(140, 72), fontSize: 58f, color: Theme.Text, alignment: TextAnchor.MiddleLeft, bold: true);
        UiBuilder.Text(speedPanel, "SpeedUnit", "KM/H", UiBuilder.BottomRight, new Vector2(-14, 12), new Vector2(70, 28), fontSize: 20f, color: Theme.TextMuted, alignment: TextAnchor.LowerRight, bold: true);

        var distancePanel = UiBuilder.Image(root, "DistancePanel", UiBuilder.TopLeft, new Vector2(20, -130), new Vector2(230, 56), Theme.PanelDark, sprite: UiDrawing.Rounded).Transform;
        UiBuilder.Image(distancePanel, "RoadIcon", UiBuilder.MiddleLeft, new Vector2(12, 0), new Vector2(34, 34), Theme.Accent, sprite: Icons.Road);
        var distance = UiBuilder.Text(distancePanel, "Distance", "0.00", UiBuilder.MiddleLeft, new Vector2(54, 0), new Vector2(110, 46), fontSize: 32f, color: Theme.Text, alignment: TextAnchor.MiddleLeft, bold: true);
        UiBuilder.Text(distancePanel, "DistanceUnit", "KM", UiBuilder.MiddleRight, new Vector2(-14, 0), new Vector2(50, 30), fontSize: 20f, color: Theme.TextMuted, alignment: TextAnchor.MiddleRight, bold: true);

        // The running score, with the best of this play mode to chase beneath it.
        var scorePanel = UiBuilder.Image(root, "ScorePanel", UiBuilder.TopLeft, new Vector2(20, -198), new Vector2(230, 84), Theme.PanelDark, sprite: UiDrawing.Rounded).Transform;
        UiBuilder.Text(scorePanel, "ScoreLabel", "SCORE", UiBuilder.TopLeft, new Vector2(14, -6), new Vector2(100, 26), fontSize: 18f, color: Theme.TextMuted, alignment: TextAnchor.MiddleLeft, bold: true);
        var score = UiBuilder.Text(scorePanel, "Score", "0", UiBuilder.TopRight, new Vector2(-14, -4), new Vector2(200, 48), fontSize: 38f, color: Theme.Gold, alignment: TextAnchor.MiddleRight, bold: true);
        var bestScore = UiBuilder.Text(scorePanel, "BestScore", QV_UIDashboardDisplay.NoBest, UiBuilder.BottomRight, new Vector2(-14, 6), new Vector2(200, 24), fontSize: 18f, color: Theme.TextMuted, alignment: TextAnchor.MiddleRight, bold: true);

        // The indicator's first child carries the pulse the player handler plays.
        var invincible = UiBuilder.Image(root, "Invincible", UiBuilder.TopLeft, new Vector2(20, -292), new Vector2(230, 50), Theme.PanelDark, sprite: UiDrawing.Rounded).GameObject;
        // The shield has to be created before the label, or the label would become the first child
        // and the pulse would not be found there.
        var shield = UiBuilder.Image(invincible.Transform, "Shield", UiBuilder.MiddleLeft, new Vector2(10, 0), new Vector2(40, 40), Theme.Gold, sprite: Icons.Shield);
        // The clip loops, swelling the shield to 1.18 times its size at the peak. The state name
        // has to match the one that is played.
        shield.GameObject.AddComponent<Animator>().AddState(Pulse("Invincible", 0.5f, 0.18f, true));
        UiBuilder.Text(invincible.Transform, "Label", "PROTECTED", UiBuilder.MiddleLeft, new Vector2(58, 0), new Vector2(160, 40), fontSize: 22f, color: Theme.Gold, alignment: TextAnchor.MiddleLeft, bold: true);
        // Switched off as a whole object, so the shield, its animator and the label all go with
        // it.
        invincible.SetActive(false);

        // The time panel is the nearest image above the time text: the dashboard hides it in drives without a clock.
        var timePanel = UiBuilder.Image(root, "TimePanel", UiBuilder.TopCenter, new Vector2(0, -20), new Vector2(230, 72), Theme.PanelDark, sprite: UiDrawing.Rounded).Transform;
        UiBuilder.Image(timePanel, "ClockIcon", UiBuilder.MiddleLeft, new Vector2(16, 0), new Vector2(40, 40), Theme.Gold, sprite: Icons.Clock);
        // The text sits directly under the panel; an image put between the two would become the
        // nearest one and be hidden in the panel's place.
        var timeLeft = UiBuilder.Text(timePanel, "TimeLeft", "100.0", UiBuilder.MiddleLeft, new Vector2(66, 0), new Vector2(150, 62), fontSize: 42f, color: Theme.Text, alignment: TextAnchor.MiddleLeft, bold: true);
        UiBuilder.Text(timePanel, "TimeUnit", "S", UiBuilder.BottomRight, new Vector2(-14, 8), new Vector2(30, 24), fontSize: 16f, color: Theme.TextMuted, alignment: TextAnchor.MiddleRight, bold: true);

        // The distance left ends just right of the middle and its unit follows it: the career counts
        // kilometres, the race metres.
        var missionInGame = UiBuilder.Text(root, "MissionInGame", "", UiBuilder.TopCenter, new Vector2(-190, -102), new Vector2(560, 40), Theme.Heading, TextAnchor.MiddleRight);
        missionInGame.Outline = Outline;
        Unit(root, missionInGame, "KM");
        // Takes exactly the same rectangle as the career's figure, and its unit the same spot as
        // the other unit. The two pairs would print over each other if both were enabled.
        var raceCount = UiBuilder.Text(root, "RaceDistance", "", UiBuilder.TopCenter, new Vector2(-190, -102), new Vector2(560, 40), Theme.Heading, TextAnchor.MiddleRight);
        raceCount.Outline = Outline;
        Unit(root, raceCount, "M");
        // Shown in race mode only: the race manager enables it.
        raceCount.Enabled = false;

        // The manager is looked up at the press, not while building, so the HUD can be built
        // before there is one; a press without a manager does nothing. Paused() runs first and the
        // flag is read after it, so TimeScaleSet() follows only a press that leaves the game
        // paused.
        UiBuilder.IconButton(root, "PauseButton", Icons.Pause, UiBuilder.TopRight, new Vector2(-20, -20), new Vector2(72, 72), onClick: () =>
        {
            var manager = ZP_GamePlayHandler.GetInstance(world);
            if (manager == null) return;
            manager.Paused();
            if (manager.paused) manager.TimeScaleSet();
        }, color: Theme.ButtonSecondary);
        UiBuilder.IconButton(root, "ViewButton", Icons.Camera, UiBuilder.TopRight, new Vector2(-104, -20), new Vector2(72, 72),
            onClick: () => ZP_GamePlayHandler.GetInstance(world)?.Switch(), color: Theme.ButtonSecondary);

        // The right column is stacked by hand too: buttons 20 to 92 from the top, chances 108 to
        // 162, combo badge 176 to 236.
        var chances = UiBuilder.Image(root, "ChancesPanel", UiBuilder.TopRight, new Vector2(-20, -108), new Vector2(200, 54), Theme.PanelDark, sprite: UiDrawing.Rounded).Transform;
        UiBuilder.Image(chances, "HeartIcon", UiBuilder.MiddleLeft, new Vector2(12, 0), new Vector2(34, 34), Theme.Bad, sprite: Icons.Heart);
        var chance = UiBuilder.Text(chances, "Chances", "3", UiBuilder.MiddleLeft, new Vector2(56, 0), new Vector2(136, 44), Theme.Heading, TextAnchor.MiddleLeft);

        // The combo badge is the nearest image above the combo text; with no combo it waits 500 units to the right, off screen.
        var badge = UiBuilder.Image(root, "ComboBadge", UiBuilder.TopRight, new Vector2(-20, -176), new Vector2(200, 60), Theme.Gold, sprite: UiDrawing.Rounded).Transform;
        UiBuilder.Text(badge, "ComboLabel", "COMBO", UiBuilder.MiddleLeft, new Vector2(16, 0), new Vector2(104, 40), fontSize: 24f, color: Theme.PanelDark.WithAlpha(1f), alignment: TextAnchor.MiddleLeft, bold: true);
        var combo = UiBuilder.Text(badge, "Combo", "0", UiBuilder.MiddleRight, new Vector2(-16, 0), new Vector2(70, 50), fontSize: 36f, color: Theme.PanelDark.WithAlpha(1f), alignment: TextAnchor.MiddleRight, bold: true);
        // The arguments go by position and most are plain texts, so two of them swapped would
        // still compile and show up only as wrong figures on screen. Keep this order in step with
        // the Readouts record.
        return new Readouts(speed, distance, timeLeft, combo, chance, score, bestScore, invincible, missionInGame, raceCount);
    }

    /// <summary>
    /// Builds the widgets first and hands them to Inputs and the FollowTarget at the end, once they
    /// all exist. The Inputs object has no parent and is not part of the canvas.
    /// </summary>
    static ControlParts BuildControls(World world, FollowTarget follow, Transform root)
    {
        var inputsObject = new GameObject(world, "Inputs");
        var inputs = inputsObject.AddComponent<Inputs>();
        inputs.NOSOnColor = Theme.Nitro;
        inputs.NOSOffColor = new Color(0.42f, 0.46f, 0.52f, 1f);

        // The left button spans 30 to 180 from the left edge and the right one starts at 200. The
        // wheel below covers the same corner, from 36 to 286, and so starts inactive.
        var leftButton = HoldButton(root, "LeftButton", Icons.ArrowLeft, new Vector2(30, 30));
        var rightButton = HoldButton(root, "RightButton", Icons.ArrowRight, new Vector2(200, 30));

        var wheelImage = UiBuilder.Image(root, "OnScreenWheel", UiBuilder.BottomLeft, new Vector2(36, 22), new Vector2(250, 250),
            new Color(1f, 1f, 1f, 0.92f), sprite: Icons.Wheel, raycastTarget: true);
        var wheelObject = wheelImage.GameObject;
        // The wheel turns about its centre, and reads the finger's angle around it.
        Centre(wheelImage.Rect);
        wheelObject.AddComponent<CanvasGroup>();
        wheelObject.AddComponent<EventTrigger>();
        var wheel = wheelObject.AddComponent<SteeringWheelControl>();
        // A pressed scale of 1 keeps the wheel's size, so only its tint shows that it is held.
        Pressable(wheelObject, wheelImage, new Color(1f, 0.86f, 0.62f, 1f), 1f, () => wheel.isSteeringWheelPressed());
        wheelObject.SetActive(false);

        // The function passed in only decides whether the pedal looks held: the gas key or the car
        // controller's own gas flag lights it. Without an Inputs object or a controller the chain
        // ends in false.
        var gas = Pedal(root, "GasPedal", "GAS", new Vector2(-36, 30), new Vector2(136, 196), Theme.Good,
            () => KeyBindings.Held(world.Input, world.Settings, DriveAction.Gas) || (Inputs.GetGlobalRefrence(world)?._carController?._gasIput ?? false));
        // This is what makes the pedal work by touch. Down and up call a pair of methods on
        // Inputs, so both triggers are needed: without the second, nothing here would report the
        // release.
        var gasTrigger = gas.AddComponent<EventTrigger>();
        gasTrigger.Add(EventTriggerType.PointerDown, _ => Inputs.GetGlobalRefrence(world)?.GasInputOn());
        gasTrigger.Add(EventTriggerType.PointerUp, _ => Inputs.GetGlobalRefrence(world)?.GasInputOff());

        // Wired like the gas pedal. It spans 190 to 314 from the right edge, 18 clear of the gas
        // pedal, which ends at 172.
        var brake = Pedal(root, "BrakePedal", "BRAKE", new Vector2(-190, 30), new Vector2(124, 156), Theme.Bad,
            () => KeyBindings.Held(world.Input, world.Settings, DriveAction.Brake) || (Inputs.GetGlobalRefrence(world)?._carController?._brakeInput ?? false));
        var brakeTrigger = brake.AddComponent<EventTrigger>();
        brakeTrigger.Add(EventTriggerType.PointerDown, _ => Inputs.GetGlobalRefrence(world)?.BrakeInputOn());
        brakeTrigger.Add(EventTriggerType.PointerUp, _ => Inputs.GetGlobalRefrence(world)?.BrakeInputOff());

        // The gauge itself takes the press, so it cannot be pressed while it drains or refills.
        var nitroButton = UiBuilder.Rect(root, "NitroButton", UiBuilder.BottomRight, new Vector2(-44, 250), new Vector2(124, 124));
        // The pivot is centred before the pulse is added, so the button swells about its middle;
        // with a corner pivot it would grow out to one side.
        Centre(nitroButton.GetComponent<RectTransform>()!);
        // The pulse sits on the parent rectangle, so the disc, ring, icon and label scale
        // together. It plays once per start, as it does not loop.
        nitroButton.AddComponent<Animator>().AddState(Pulse("Nos", 0.45f, 0.22f, false));
        var nosBack = UiBuilder.Image(nitroButton.Transform, "NosBack", UiBuilder.Center, Vector2.Zero, new Vector2(124, 124), ControlFace.WithAlpha(0.8f), sprite: UiDrawing.Circle);
        var gauge = UiBuilder.Image(nitroButton.Transform, "NosGauge", UiBuilder.Center, Vector2.Zero, new Vector2(124, 124), Theme.Nitro, sprite: UiDrawing.Ring, raycastTarget: true);
        // The button pulses when nitro is ready, so a press only lights its face.
        Pressable(gauge.GameObject, nosBack, Theme.Nitro.Scaled(0.55f).WithAlpha(0.9f), 1f);
        // Filled from the centre as a dial, the ring can show how much nitro is left. The fill
        // amount is not set here; Inputs gets the image for that below.
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Radial360;
        gauge.GameObject.AddComponent<EventTrigger>();
        gauge.GameObject.AddComponent<InputMapper>();
        UiBuilder.Image(nitroButton.Transform, "NosIcon", UiBuilder.Center, new Vector2(0, 8), new Vector2(60, 60), Theme.Text, sprite: Icons.Nitro);
        UiBuilder.Text(nitroButton.Transform, "NosLabel", "NITRO", UiBuilder.Center, new Vector2(0, -36), new Vector2(100, 26), Theme.Small);
        // Lies right above the button, which reaches from 250 to 374 from the bottom, and has the
        // same width and right edge.
        StateWord(root, "NosState", new Vector2(-44, 380));

        var slow = UiBuilder.IconButton(root, "SlowMotionButton", Icons.Clock, UiBuilder.BottomRight, new Vector2(-190, 262), new Vector2(100, 100),
            onClick: () => ZP_GamePlayHandler.GetInstance(world)?.SlowCam(), color: ControlFace.WithAlpha(0.8f));
        // The ring lies on the button at the same 100 by 100 size. It does not ask for raycasts,
        // unlike the nitro gauge: here the press belongs to the button beneath.
        var filler = UiBuilder.Image(slow.Transform, "SlowGauge", UiBuilder.Center, Vector2.Zero, new Vector2(100, 100), Color.White, sprite: UiDrawing.Ring);
        filler.Type = ImageType.Filled;
        filler.FillMethod = FillMethod.Radial360;
        var slowLabel = UiBuilder.Text(root, "SlowLabel", "SLOW-MO", UiBuilder.BottomRight, new Vector2(-190, 232), new Vector2(100, 26), Theme.Small);
        slowLabel.Outline = Outline;
        // At 124 wide and 178 from the right its middle is 240 from the edge, the same as that of
        // the 100-wide button at 190.
        StateWord(root, "SlowState", new Vector2(-178, 380));

        // Inputs receives the brake pedal but not the gas pedal, which reaches it only through its
        // own triggers.
        inputs.RightbrakeButton = brake;
        inputs.NosImage = gauge;
        inputs.leftButton = leftButton;
        inputs.rightButton = rightButton;
        inputs.steeringWheel = wheel;

        // Hands the slow-motion gauge and button to the camera's FollowTarget, which is why
        // BuildHud needs the one BuildCamera returned.
        follow.Filler = filler;
        follow.ClickButton = slow;
        return new ControlParts(gauge, slow);
    }

    /// <summary>The word over a gauge saying whether it is ready, shown with the colour-safe HUD only.</summary>
    static void StateWord(Transform root, string name, Vector2 position)
    {
        // The text is not returned, so its object name is the only handle this method leaves for
        // finding it: renaming "NosState" or "SlowState" means renaming it wherever it is looked
        // up.
        var word = UiBuilder.Text(root, name, "", UiBuilder.BottomRight, position, new Vector2(124, 26), Theme.Small);
        word.Outline = Outline;
        word.Enabled = false;
    }

    /// <summary>Moves a rectangle's pivot to its centre, keeping where it stands on screen.</summary>
    static void Centre(RectTransform rt)
    {
        var size = rt.SizeDelta;
        // Must be worked out before the pivot is overwritten. For a 250 by 250 rectangle with its
        // pivot at (0, 0) the shift is (125, 125), so a position of (36, 22) becomes (161, 147)
        // and the picture stays put. A pivot already in the centre gives a shift of zero.
        var shift = new Vector2((0.5f - rt.Pivot.X) * size.X, (0.5f - rt.Pivot.Y) * size.Y);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition += shift;
    }

    /// <summary>A round press-and-hold control with an arrow (the left and right steering buttons).</summary>
    static UIController HoldButton(Transform root, string name, UiDrawing arrow, Vector2 position)
    {
        var face = UiBuilder.Image(root, name, UiBuilder.BottomLeft, position, new Vector2(150, 150), ControlFace, sprite: UiDrawing.Circle, raycastTarget: true);
        // Centred so that the button shrinks toward its middle when pressed: at 0.92 its 150 units
        // become 138.
        Centre(face.Rect);
        UiBuilder.Image(face.Transform, "Arrow", UiBuilder.Center, Vector2.Zero, new Vector2(76, 76), Theme.Text, sprite: arrow);
        var hold = face.GameObject.AddComponent<UIController>();
        // Held by a finger or by the steering keys: both show.
        Pressable(face.GameObject, face, Theme.Accent.WithAlpha(0.8f), 0.92f, () => hold.pressing);
        // The returned component is what Inputs reads the steering from; the same one feeds the
        // held look above, so the two cannot disagree.
        return hold;
    }

    /// <summary>Gives a control a held look: its face turns to the pressed colour and it may sink.</summary>
    static void Pressable(GameObject control, Image face, Color pressed, float scale, Func<bool>? heldBy = null)
    {
        // The control and the face may be different objects: the nitro gauge takes the press while
        // the disc behind it changes colour.
        var look = control.AddComponent<PressedLook>();
        look.face = face;
        // The resting colour is copied from the face now, so the face must have its final colour
        // before this call.
        look.normalColor = face.Color;
        look.pressedColor = pressed;
        look.pressedScale = scale;
        look.heldBy = heldBy;
    }

    /// <summary>A pedal with its name inside it.</summary>
    static GameObject Pedal(Transform root, string name, string label, Vector2 position, Vector2 size, Color color, Func<bool> keyHeld)
    {
        var pedal = UiBuilder.Image(root, name, UiBuilder.BottomRight, position, size, color.WithAlpha(0.85f), sprite: Icons.Pedal, raycastTarget: true);
        // The name is 12 narrower than the pedal, which leaves 6 on each side: 124 for the gas
        // pedal, 112 for the brake.
        UiBuilder.Text(pedal.Transform, "Label", label, UiBuilder.BottomCenter, new Vector2(0, 14), new Vector2(size.X - 12, 30), Theme.Label);
        // Held, the pedal lights up as the arrows do (a darker face read as switched off).
        Pressable(pedal.GameObject, pedal, Color.Lerp(color, Color.White, 0.35f).WithAlpha(1f), 1f, keyHeld);
        return pedal.GameObject;
    }

    static void BuildNearMissPopups(World world, AudioMixerGroup sound, Transform root)
    {
        var popups = new GameObject(world, "NearMissPopups", root);
        // Stretched over the canvas before the texts are added, so their middle-left and
        // middle-right anchors mean the edges of the screen. The offsets of 260 and -260 mirror
        // each other.
        popups.AddComponent<RectTransform>().Stretch();
        var component = popups.AddComponent<DriveNearMissPopup>();
        component.left = NearMissText(popups.Transform, "NearMissLeft", UiBuilder.MiddleLeft, new Vector2(260, 70), out var leftPoints);
        component.right = NearMissText(popups.Transform, "NearMissRight", UiBuilder.MiddleRight, new Vector2(-260, 70), out var rightPoints);
        component.leftPoints = leftPoints;
        component.rightPoints = rightPoints;

        var whoosh = popups.AddComponent<AudioSource>();
        whoosh.Clip = GameSounds.NearMiss;
        whoosh.OutputGroup = sound;
        // The sound component gets the source made just above, which carries the whoosh clip and
        // the mixer group passed down from BuildHud.
        popups.AddComponent<NearMissSound>().source = whoosh;
    }

    /// <summary>
    /// Returns the group that fades the whole pop-up and passes out the points text, the one part
    /// whose words change.
    /// </summary>
    static CanvasGroup NearMissText(Transform root, string name, Vector2 anchor, Vector2 position, out Text points)
    {
        var box = UiBuilder.Rect(root, name, anchor, position, new Vector2(260, 100));
        var group = box.AddComponent<CanvasGroup>();
        // Starts invisible but active, so showing it only takes raising the alpha. Raycasts stay
        // off so that a pop-up never swallows a touch, even while it is visible.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var label = UiBuilder.Text(box.Transform, "Label", "NEAR MISS", UiBuilder.TopCenter, Vector2.Zero, new Vector2(260, 36), fontSize: 26f, color: Theme.Text, alignment: TextAnchor.MiddleCenter, bold: true);
        label.Outline = Outline;
        // The label's 36 and the points' 60 fill 96 of the box's 100 units, so a larger font here
        // needs a taller box.
        points = UiBuilder.Text(box.Transform, "Points", "+0", UiBuilder.BottomCenter, Vector2.Zero, new Vector2(260, 60), fontSize: 48f, color: Theme.Gold, alignment: TextAnchor.MiddleCenter, bold: true);
        points.Outline = Outline;
        return group;
    }

    /// <summary>A scale pulse on a UI object: once, or looping.</summary>
    static AnimationClip Pulse(string name, float length, float amount, bool loop) =>
        new(name, length, (go, t) =>
        {
            // An object without a rectangle is left alone instead of failing in the middle of the
            // animation.
            var rt = go.GetComponent<RectTransform>();
            if (rt == null) return;
            // Half a sine wave: at t = 0 and t = 1 the scale is 1, so a loop joins without a jump.
            // At t = 0.5 it peaks at 1 + amount, which is 1.22 for the nitro button.
            float s = 1f + amount * MathF.Sin(t * MathF.PI);
            rt.Scale = new Vector2(s, s);
        }, loop);
}
