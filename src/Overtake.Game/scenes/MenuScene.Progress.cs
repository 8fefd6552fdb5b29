/*
 * Adds the goals and statistics buttons to the finished main menu and builds the panel that each
 * one opens. The GoalsPanel and StatsPanel components are added first, because the number of rows
 * is read from them; the builders then create the texts, bars and buttons and hand them over
 * through fields. The texts for changing values start empty or with a starting label, so a panel
 * shows real figures only once its component has filled them.
 */
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

// The goals and statistics panels, opened from the main panel.
public static partial class MenuScene
{
    static void BuildProgressPanels(Transform root, ZP_MainMenuHandler h)
    {
        // Needs BuildMainMenu to have run: with h.mainMenu still null this line throws.
        var main = h.mainMenu!.Transform;
        // Under the coins, clear of the car on its turntable.
        var size = new Vector2(210, 60);
        var goals = UiBuilder.Button(main, "GoalsButton", "GOALS", UiBuilder.TopRight, new Vector2(-24, -96), size, onClick: h.GoalsButton,
            color: Theme.ButtonSecondary, fontSize: 26f);
        // The label is kept so the handler can change the button's text later.
        h.goalsLabel = UiBuilder.LabelOf(goals);
        UiBuilder.Button(main, "StatsButton", "STATISTICS", UiBuilder.TopRight, new Vector2(-24, -166), size, onClick: h.StatsButton,
            color: Theme.ButtonSecondary, fontSize: 24f);
        h.goalsMenu = BuildGoals(root, h);
        h.statsMenu = BuildStats(root, h);
    }

    static GameObject BuildGoals(Transform root, ZP_MainMenuHandler h)
    {
        var panel = MenuPanel(root, "GoalsMenu");
        var box = Card(panel.Transform, "Box", UiBuilder.Center, new Vector2(0, -10), new Vector2(1000, 600), DialogColor);
        var t = box.Transform;
        // Has to come before the rows and buttons: the loops below take their lengths from its
        // arrays, and the page and claim clicks are bound to its methods.
        var goals = panel.AddComponent<GoalsPanel>();
        UiBuilder.Text(t, "Title", "GOALS", UiBuilder.TopCenter, new Vector2(0, -10), new Vector2(600, 50), fontSize: 38f, color: Theme.Text, bold: true);
        goals.countText = UiBuilder.Text(t, "Count", "", UiBuilder.TopRight, new Vector2(-30, -18), new Vector2(300, 36), fontSize: 20f,
            color: Theme.TextMuted, alignment: TextAnchor.MiddleRight, bold: true);

        UiBuilder.Text(t, "DailyLabel", "TODAY'S CHALLENGES", UiBuilder.TopLeft, new Vector2(30, -58), new Vector2(400, 30), fontSize: 20f,
            color: Theme.Accent, alignment: TextAnchor.MiddleLeft, bold: true);
        // Rows are 34 apart. Three of them end at -188, just above the next heading at -194; a
        // fourth would run into it, so more challenges mean moving the achievements down.
        for (int i = 0; i < goals.challengeRows.Length; i++) GoalRow(t, "Daily" + i, -88 - i * 34, goals.challengeRows[i]);

        UiBuilder.Text(t, "GoalsLabel", "ACHIEVEMENTS", UiBuilder.TopLeft, new Vector2(30, -194), new Vector2(400, 30), fontSize: 20f,
            color: Theme.Accent, alignment: TextAnchor.MiddleLeft, bold: true);
        // The claim button's top edge is 524 below the top of the box. Eight rows end at -494 and
        // fit; a ninth would end at -528 and touch the button.
        for (int i = 0; i < goals.goalRows.Length; i++) GoalRow(t, "Goal" + i, -224 - i * 34, goals.goalRows[i]);

        UiBuilder.Button(t, "PreviousPage", "<", UiBuilder.BottomLeft, new Vector2(30, 18), new Vector2(70, 54), onClick: goals.PreviousPage,
            color: Theme.ButtonSecondary, fontSize: 28f);
        goals.pageText = UiBuilder.Text(t, "Page", "1 / 1", UiBuilder.BottomLeft, new Vector2(104, 18), new Vector2(90, 54), fontSize: 22f,
            color: Theme.Text, bold: true);
        UiBuilder.Button(t, "NextPage", ">", UiBuilder.BottomLeft, new Vector2(198, 18), new Vector2(70, 54), onClick: goals.NextPage,
            color: Theme.ButtonSecondary, fontSize: 28f);
        goals.claimButton = UiBuilder.Button(t, "ClaimButton", "CLAIM", UiBuilder.BottomCenter, new Vector2(60, 18), new Vector2(300, 58),
            onClick: goals.Claim, color: Theme.Gold, fontSize: 24f);
        goals.claimLabel = UiBuilder.LabelOf(goals.claimButton);
        goals.claimLabel!.Color = DarkText;
        var back = UiBuilder.Button(t, "BackButton", "BACK", UiBuilder.BottomRight, new Vector2(-30, 18), new Vector2(180, 58),
            onClick: h.ProgressBackButton, color: Theme.ButtonSecondary, fontSize: 24f);
        SetBack(t, back, goals.claimButton);
        return panel;
    }

    /// <summary>
    /// Fills an existing row object rather than returning a new one, so the panel's own array sees
    /// the new parts.
    /// </summary>
    static void GoalRow(Transform t, string name, float y, GoalsPanel.Row row)
    {
        // All the parts are children of this line, so switching it off hides an unused row whole.
        // The columns across its 940 units are title 0 to 520, bar 530 to 700, progress 710 to 840
        // and reward 850 to 940.
        var line = UiBuilder.Rect(t, name, UiBuilder.TopLeft, new Vector2(30, y), new Vector2(940, 32));
        var l = line.Transform;
        row.line = line;
        row.title = UiBuilder.Text(l, "Title", "", UiBuilder.MiddleLeft, new Vector2(0, 0), new Vector2(520, 32), fontSize: 20f,
            color: Theme.Text, alignment: TextAnchor.MiddleLeft, bold: true);
        // Takes a fraction from 0 to 1, not a raw count, whatever the size of the goal.
        row.bar = UiBuilder.Slider(l, "Bar", UiBuilder.MiddleLeft, new Vector2(530, 0), new Vector2(170, 12), 0f, 1f, wholeNumbers: false, interactable: false);
        row.bar.FillColor = Theme.Accent;
        row.bar.ShowHandle = false;
        row.progress = UiBuilder.Text(l, "Progress", "", UiBuilder.MiddleLeft, new Vector2(710, 0), new Vector2(130, 32), fontSize: 18f,
            color: Theme.TextMuted, alignment: TextAnchor.MiddleLeft, bold: true);
        row.reward = UiBuilder.Text(l, "Reward", "", UiBuilder.MiddleRight, new Vector2(0, 0), new Vector2(90, 32), fontSize: 20f,
            color: Theme.Gold, alignment: TextAnchor.MiddleRight, bold: true);
    }

    static GameObject BuildStats(Transform root, ZP_MainMenuHandler h)
    {
        var panel = MenuPanel(root, "StatsMenu");
        var box = Card(panel.Transform, "Box", UiBuilder.Center, new Vector2(0, -10), new Vector2(1000, 556), DialogColor);
        var t = box.Transform;
        var stats = panel.AddComponent<StatsPanel>();
        UiBuilder.Text(t, "Title", "STATISTICS", UiBuilder.TopCenter, new Vector2(0, -12), new Vector2(600, 54), fontSize: 40f, color: Theme.Text, bold: true);
        // Rounds up, so the left column takes the odd entry: nine labels give 5, with 0 to 4 on
        // the left and 5 to 8 on the right. With no labels it is 0, but the loop that divides by
        // it does not run.
        int perColumn = (StatsPanel.Labels.Length + 1) / 2;
        for (int i = 0; i < StatsPanel.Labels.Length; i++)
        {
            int column = i / perColumn, row = i % perColumn;
            var x = 40 + column * 480;
            // Rows go down in steps of 50. Eight in a column end at -474, just above the back
            // button at -482, so the box holds sixteen figures before it must grow.
            float y = -84 - row * 50;
            UiBuilder.Text(t, "Label" + i, StatsPanel.Labels[i], UiBuilder.TopLeft, new Vector2(x, y), new Vector2(260, 40), fontSize: 22f,
                color: Theme.TextMuted, alignment: TextAnchor.MiddleLeft, bold: true);
            // Value i belongs to label i, so stats.values must be at least as long as
            // StatsPanel.Labels and keep its order.
            stats.values[i] = UiBuilder.Text(t, "Value" + i, "", UiBuilder.TopLeft, new Vector2(x + 240, y), new Vector2(200, 40), fontSize: 26f,
                color: Theme.Text, alignment: TextAnchor.MiddleRight, bold: true);
        }
        var back = UiBuilder.Button(t, "BackButton", "BACK", UiBuilder.BottomCenter, new Vector2(0, 16), new Vector2(200, 58),
            onClick: h.ProgressBackButton, color: Theme.ButtonSecondary, fontSize: 24f);
        SetBack(t, back, back);
        return panel;
    }
}
