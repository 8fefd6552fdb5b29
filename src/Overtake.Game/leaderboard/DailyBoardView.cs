/*
 * Shows the top runs of today's daily board on a card that takes the place of the mode cards.
 * AddTo builds the card hidden and wires its buttons. Toggle opens it, asks Leaderboard for the
 * board and draws whatever is already held, since the fetch finishes on a task. Update then polls
 * Leaderboard while the card is open and calls Redraw when its version, status or enabled flag
 * differs from the last drawing. Watch and Race look their row up in the board that Redraw kept,
 * fetch that run and continue in a callback.
 */
using System.Globalization;
using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The day's board on the mode panel's daily entry: TOP 10 opens a card over the mode cards with the
/// day's ten best (each one can be watched, or raced as the ghost) and the player's own rank. The
/// board is fetched when the card opens; the card redraws only when a new board or message came.
/// </summary>
public sealed class DailyBoardView : Component
{
    public const int Rows = 10;

    public GameObject? card;
    public GameObject[] modeCards = [];
    public Text? title;
    public Text? rankLine;
    public Text? status;
    public readonly Text?[] lines = new Text?[Rows];
    public readonly Text?[] scores = new Text?[Rows];
    public readonly GameObject?[] actions = new GameObject?[Rows];
    public Action? startDaily;

    /// <summary>
    /// These three hold what Redraw last drew from; Update compares them with the leaderboard's
    /// present values to decide whether to draw again.
    /// </summary>
    int _shownVersion = -1;
    string? _shownStatus;
    bool _wasEnabled;
    /// <summary>
    /// Today's board as last drawn, or null. The row buttons read this and not Leaderboard.Board,
    /// so a click acts on the line the player sees.
    /// </summary>
    DayBoard? _board;

    /// <summary>Builds the TOP 10 button beside the daily entry and the card it opens.</summary>
    public static DailyBoardView AddTo(Transform panel, GameObject[] modeCards, Action startDaily, Color cardColor)
    {
        var view = panel.GameObject.AddComponent<DailyBoardView>();
        view.modeCards = modeCards;
        view.startDaily = startDaily;
        UiBuilder.Button(panel, "DailyBoardButton", "TOP 10", UiBuilder.Center, new Vector2(440, 212), new Vector2(160, 74), view.Toggle, Theme.ButtonSecondary, 26f);

        var card = UiBuilder.Image(panel, "DailyBoard", UiBuilder.Center, new Vector2(0, -10), new Vector2(1040, 340), cardColor, UiDrawing.Rounded, raycastTarget: true).GameObject;
        var t = card.Transform;
        view.card = card;
        view.title = UiBuilder.Text(t, "Title", "TODAY'S BOARD", UiBuilder.TopLeft, new Vector2(28, -8), new Vector2(600, 40), 26f, Theme.Text, TextAnchor.MiddleLeft, bold: true);
        view.rankLine = UiBuilder.Text(t, "Rank", "", UiBuilder.TopRight, new Vector2(-150, -8), new Vector2(420, 40), 22f, Theme.Accent, TextAnchor.MiddleRight, bold: true);
        UiBuilder.Button(t, "CloseBoard", "CLOSE", UiBuilder.TopRight, new Vector2(-16, -10), new Vector2(120, 36), view.Toggle, Theme.ButtonSecondary, 20f);
        for (int i = 0; i < Rows; i++)
        {
            // A for loop has one variable for all its passes, so lambdas capturing i itself would
            // all see 10 after the loop; each pass needs its own copy.
            int row = i;
            // Two columns of five: each line is a rank, a name and a score, then its two actions.
            float x = (i / 5) * 510 + 28, y = -58 - (i % 5) * 50;
            // The column comes from integer division: row 7 gives 7 / 5 = 1 and 7 % 5 = 2, so x =
            // 538 and y = -158.
            view.lines[i] = UiBuilder.Text(t, "Line" + i, "", UiBuilder.TopLeft, new Vector2(x, y), new Vector2(220, 42), 22f, Theme.Text, TextAnchor.MiddleLeft);
            view.scores[i] = UiBuilder.Text(t, "Score" + i, "", UiBuilder.TopLeft, new Vector2(x + 200, y), new Vector2(90, 42), 22f, Theme.Gold, TextAnchor.MiddleRight, bold: true);
            var actions = UiBuilder.Rect(t, "Actions" + i, UiBuilder.TopLeft, new Vector2(x + 300, y - 3), new Vector2(190, 36));
            UiBuilder.Button(actions.Transform, "Watch", "WATCH", UiBuilder.MiddleLeft, Vector2.Zero, new Vector2(90, 34), () => view.Watch(row), Theme.ButtonSecondary, 17f);
            UiBuilder.Button(actions.Transform, "Race", "RACE", UiBuilder.MiddleRight, Vector2.Zero, new Vector2(90, 34), () => view.Race(row), Theme.Accent, 17f);
            view.actions[i] = actions;
        }
        view.status = UiBuilder.Text(t, "Status", "", UiBuilder.BottomCenter, new Vector2(0, 10), new Vector2(980, 30), 19f, Theme.TextMuted);
        card.SetActive(false);
        return view;
    }

    /// <summary>Opens or closes the card; opening fetches the day's board.</summary>
    public void Toggle()
    {
        if (card == null) return;
        bool open = !card.ActiveSelf;
        card.SetActive(open);
        foreach (var c in modeCards) c.SetActive(!open);
        UISoundController.instance?.click?.Play();
        if (!open) return;
        _shownVersion = -1;
        _shownStatus = null;
        var board = Leaderboard.Of(World);
        // RequestBoard reads the settings again before it returns, so the Redraw below already
        // sees whether LEADERBOARD is on now.
        board?.RequestBoard(DailyRun.Today());
        Redraw(board);
    }

    protected override void Update()
    {
        if (card == null || !card.ActiveSelf) return;
        var board = Leaderboard.Of(World);
        if (board == null) return;
        if (board.BoardVersion != _shownVersion || board.Status != _shownStatus || board.Enabled != _wasEnabled) Redraw(board);
    }

    void Redraw(Leaderboard? board)
    {
        _shownVersion = board?.BoardVersion ?? 0;
        _shownStatus = board?.Status;
        _wasEnabled = board?.Enabled ?? false;
        string today = DailyRun.Today();
        // A board fetched for another date counts as none, so after the day changes yesterday's
        // lines are not shown under today's title.
        _board = board?.Board is { } b && b.Date == today ? b : null;
        var ci = CultureInfo.InvariantCulture;
        title?.SetText("TODAY'S BOARD  " + today);
        for (int i = 0; i < Rows; i++)
        {
            // Rows past the end of a short board get a null line, which blanks their texts and
            // hides their two buttons.
            var line = _board != null && i < _board.Lines.Count ? _board.Lines[i] : null;
            lines[i]?.SetText(line == null ? "" : string.Format(ci, "{0}. {1}", line.Rank, line.Name));
            scores[i]?.SetText(line == null ? "" : line.Score.ToString(ci));
            if (actions[i] is { } a && a.ActiveSelf != (line != null)) a.SetActive(line != null);
        }
        if (board == null || !board.Enabled)
        {
            rankLine?.SetText("");
            status?.SetText("Turn LEADERBOARD on in the settings to share your daily runs and see the board.");
            return;
        }
        rankLine?.SetText(_board == null ? "" : _board.PlayerRank > 0 ? string.Format(ci, "YOUR RANK {0}", _board.PlayerRank) : "NOT ON THE BOARD YET");
        // A status from the leaderboard wins over the local hints; with neither, the empty text
        // clears the old message.
        string message = board.Status ?? (_board == null ? "Fetching the board..." : _board.Lines.Count == 0 ? "No runs on the board yet today: be the first." : "");
        status?.SetText(message);
    }

    void Watch(int row)
    {
        var line = LineAt(row);
        var board = Leaderboard.Of(World);
        if (line == null || board == null) return;
        var world = World;
        // When the run cannot be had, replay is null and the leaderboard's Status holds the
        // reason, which Update then draws.
        board.FetchRun(line.Run, replay =>
        {
            if (replay != null) ReplaySystem.Of(world)?.Play(replay);
        });
    }

    void Race(int row)
    {
        var line = LineAt(row);
        var board = Leaderboard.Of(World);
        if (line == null || board == null) return;
        var world = World;
        var start = startDaily;
        board.FetchRun(line.Run, replay =>
        {
            if (replay == null) return;
            var replays = ReplaySystem.Of(world);
            // The ghost is set before the drive is started; without a replay system the drive
            // still starts, with no ghost set.
            if (replays != null) replays.NextGhost = replay;
            start?.Invoke();
        });
    }

    /// <summary>
    /// Checked again at the click, as the board may be null or hold fewer lines than there are
    /// rows.
    /// </summary>
    BoardLine? LineAt(int row) => _board != null && row < _board.Lines.Count ? _board.Lines[row] : null;
}
