/*
 * Builds the settings screen while the menu scene is assembled, as objects that stay hidden until
 * something shows them. BuildSettings fills one card: the player settings on the left, and the
 * control schemes, the key and name buttons and two single toggles on the right. The key list and
 * the name dialog are separate panels under the same root, each given the settings panel. Both are
 * built before the buttons that open them, because the clicks are bound to their Open methods. The
 * finished panel and its main rows go to the menu handler last.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// The settings panel (sound, display, accessibility, control scheme) and its key list.
public static partial class MenuScene
{
    static void BuildSettings(Transform root, ZP_MainMenuHandler h)
    {
        var panel = MenuPanel(root, "SettingsMenu");
        // Between the coin counter above and the banner below, touching neither.
        var box = Card(panel.Transform, "Box", UiBuilder.Center, new Vector2(0, -10), new Vector2(1000, 556), DialogColor);
        var t = box.Transform;
        UiBuilder.Text(t, "Title", "SETTINGS", UiBuilder.TopCenter, new Vector2(0, -14), new Vector2(600, 56), fontSize: 40f, color: Theme.Text, bold: true);

        var rows = UiBuilder.Rect(t, "Rows", UiBuilder.TopLeft, new Vector2(44, -80), new Vector2(SettingsPanel.Width, 400));
        var settings = rows.AddComponent<SettingsPanel>();
        settings.AddPlayerSettings();

        UiBuilder.Text(t, "ControlsLabel", "CONTROLS", UiBuilder.TopRight, new Vector2(-44, -80), new Vector2(420, 40), fontSize: 24f, color: Theme.TextMuted,
            bold: true);
        var choices = new (string Name, string Label, UiDrawing Icon, int Index)[]
        {
            ("ButtonsControl", "BUTTONS", Icons.ArrowRight, 1),
            ("SteeringControl", "WHEEL", Icons.Wheel, 2),
            ("TiltControl", "TILT", Icons.Tilt, 3),
        };
        var highlight = panel.AddComponent<SchemeHighlight>();
        for (int i = 0; i < choices.Length; i++)
        {
            // A copy per pass: a lambda reading choices[i] would share the loop's i, which is 3 by
            // the time of a click and outside the array.
            int index = choices[i].Index;
            // The offsets come to -324, -184 and -44: a step of 140 for 128-wide buttons leaves
            // gaps of 12, and the last lines up with the column's other -44 offsets.
            var b = UiBuilder.Button(t, choices[i].Name, choices[i].Label, UiBuilder.TopRight, new Vector2(-324 + i * 140, -130),
                new Vector2(128, 128), onClick: () => h.ControllerSelection(index), color: Theme.ButtonSecondary, fontSize: 21f);
            // Relies on the button's first child being its label, which moves to the bottom edge
            // to leave the upper part for the icon.
            var label = b.GameObject.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
            label.Place(UiBuilder.BottomCenter, UiBuilder.BottomCenter, UiBuilder.BottomCenter, new Vector2(0, 8), new Vector2(124, 34));
            UiBuilder.Image(b.GameObject.Transform, "Icon", UiBuilder.TopCenter, new Vector2(0, -14), new Vector2(58, 58), Theme.Text, sprite: choices[i].Icon);
            // Slot i belongs to choices[i], whose scheme index is i + 1, so reordering the choices
            // also changes which slot stands for which scheme.
            highlight.faces[i] = b.GameObject.GetComponent<Image>();
            highlight.ticks[i] = UiBuilder.Image(b.GameObject.Transform, "Tick", UiBuilder.TopRight, new Vector2(-6, -6), new Vector2(26, 26),
                Theme.Text, sprite: Icons.Check).GameObject;
        }
        UiBuilder.Text(t, "ControlsHint", "Choosing a scheme closes the settings", UiBuilder.TopRight, new Vector2(-44, -266), new Vector2(420, 30), Theme.Caption);

        var keysPanel = MenuPanel(root, "KeysMenu");
        var keys = KeyBindingsPanel.Build(keysPanel, panel, DialogColor);
        UiBuilder.Button(t, "KeysButton", "KEYS...", UiBuilder.TopRight, new Vector2(-254, -304), new Vector2(200, 54), onClick: keys.Open,
            color: Theme.ButtonSecondary, fontSize: 24f);
        var naming = BuildNameDialog(root, panel);
        UiBuilder.Button(t, "NameButton", "NAME...", UiBuilder.TopRight, new Vector2(-44, -304), new Vector2(200, 54), onClick: naming.Open,
            color: Theme.ButtonSecondary, fontSize: 24f);

        // Lane assist belongs with the controls: it changes what the steering buttons do (a lane per press).
        ColumnRows(t, "ControlRows", -370).AddToggle("LaneAssist", "LANE ASSIST", PrefKeys.LaneAssist);

        // The leaderboard: off until the player turns it on; nothing is sent while it is off.
        var boardPanel = ColumnRows(t, "BoardRows", -428);
        var world = panel.World;
        // The callback ignores the new value and has the leaderboard read its settings again;
        // without a leaderboard in this world it does nothing.
        boardPanel.AddToggle("Leaderboard", "LEADERBOARD", PrefKeys.Leaderboard, _ => Leaderboard.Of(world)?.ReadSettings());
        boardPanel.GameObject.AddComponent<LeaderboardSettingLine>().line = UiBuilder.Text(t, "LeaderboardDetail", "", UiBuilder.TopRight, new Vector2(-44, -480),
            new Vector2(420, 30), fontSize: 18f, color: Theme.TextMuted, alignment: TextAnchor.MiddleRight);

        var back = UiBuilder.Button(t, "BackButton", "BACK", UiBuilder.BottomCenter, new Vector2(0, 14), new Vector2(200, 58), onClick: h.SettingsMenuBackButton,
            color: Theme.ButtonSecondary, fontSize: 24f);
        // The search climbs from the card to the focus scope that MenuPanel put on the panel.
        SetBack(t, back);
        h.settingsMenu = panel;
        h.settingsRows = settings;
    }

    /// <summary>The panel where the leaderboard name is typed, opened from the settings.</summary>
    static LeaderboardNameDialog BuildNameDialog(Transform root, GameObject settings)
    {
        var panel = MenuPanel(root, "NameMenu");
        var box = Card(panel.Transform, "Box", UiBuilder.Center, new Vector2(0, -10), new Vector2(640, 330), DialogColor);
        var t = box.Transform;
        // Created before the texts and buttons, since they are stored in it or bound to its Save
        // and Cancel.
        var dialog = panel.AddComponent<LeaderboardNameDialog>();
        dialog.returnTo = settings;
        UiBuilder.Text(t, "Title", "LEADERBOARD NAME", UiBuilder.TopCenter, new Vector2(0, -14), new Vector2(600, 56), fontSize: 36f, color: Theme.Text, bold: true);
        UiBuilder.Text(t, "Prompt", "Type the name the daily board lists you under", UiBuilder.TopCenter, new Vector2(0, -72), new Vector2(600, 30), Theme.Caption);
        var well = UiBuilder.Image(t, "Field", UiBuilder.TopCenter, new Vector2(0, -110), new Vector2(480, 64), Theme.PanelDark, sprite: UiDrawing.Rounded);
        dialog.field = UiBuilder.Text(well.Transform, "Typed", "", UiBuilder.Center, Vector2.Zero, new Vector2(450, 56), fontSize: 32f, color: Theme.Text, bold: true);
        dialog.message = UiBuilder.Text(t, "Message", PlayerNames.Rule, UiBuilder.TopCenter, new Vector2(0, -184), new Vector2(600, 30), Theme.Caption);
        var save = UiBuilder.Button(t, "SaveButton", "SAVE", UiBuilder.BottomCenter, new Vector2(-110, 22), new Vector2(200, 58), onClick: dialog.Save,
            color: Theme.Button, fontSize: 24f);
        var cancel = UiBuilder.Button(t, "CancelButton", "CANCEL", UiBuilder.BottomCenter, new Vector2(110, 22), new Vector2(200, 58), onClick: dialog.Cancel,
            color: Theme.ButtonSecondary, fontSize: 24f);
        // The back button comes first, then the default: Escape cancels, and Save is the scope's
        // default.
        SetBack(t, cancel, save);
        return dialog;
    }

    /// <summary>A one-row settings list in the controls column, its top at y.</summary>
    static SettingsPanel ColumnRows(Transform t, string name, float y)
    {
        // Exactly one row high: the callers place their lists 58 units apart (-370 and -428), so a
        // second row in the first would need the later offsets moved.
        var rows = UiBuilder.Rect(t, name, UiBuilder.TopRight, new Vector2(-44, y), new Vector2(420, SettingsPanel.RowHeight));
        var panel = rows.AddComponent<SettingsPanel>();
        // Matches the width of the rectangle above and is set before any row exists, as callers
        // add their toggle to the returned panel.
        panel.RowWidth = 420f;
        return panel;
    }
}
