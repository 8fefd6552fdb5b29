/*
 * Refresh rebuilds the whole panel from the settings: it fills the challenge rows, then the goal
 * rows of the current page, then the counters and the claim button. It runs when the panel is
 * enabled, after a page turn and after a paying claim, with no per-frame update, so a change made
 * elsewhere while the panel stays open needs its own call. Both kinds of row go through Fill, and
 * page is the only state carried between refreshes.
 */
using System.Globalization;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The goals panel: today's three challenges, the goals a page at a time with their progress, and the
/// button that claims the coins the done ones have put aside. It reads the save whenever it opens.
/// </summary>
public class GoalsPanel : Component
{
    public const int RowsPerPage = 9;

    /// <summary>One line: a title, a progress bar and figure, the reward or a done mark.</summary>
    public sealed class Row
    {
        public GameObject? line;
        public Text? title;
        public Slider? bar;
        public Text? progress;
        public Text? reward;
    }

    public readonly Row[] challengeRows = [new(), new(), new()];
    public readonly Row[] goalRows = new Row[RowsPerPage];
    public Text? pageText;
    public Text? countText;
    public Button? claimButton;
    public Text? claimLabel;

    public int page;

    public GoalsPanel()
    {
        // The array starts with null slots, and Refresh uses each row without a null check.
        for (int i = 0; i < goalRows.Length; i++) goalRows[i] = new Row();
    }

    /// <summary>
    /// Rounds up so a partly filled last page counts: 9 goals give 17 / 9 = 1 page, 10 give 18 / 9
    /// = 2.
    /// </summary>
    public static int Pages => (Goals.All.Count + RowsPerPage - 1) / RowsPerPage;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var ci = CultureInfo.InvariantCulture;
        string date = DailyRun.Today();
        Span<int> picks = stackalloc int[DailyChallenges.PerDay];
        DailyChallenges.Of(date, picks);
        // Bit i belongs to row i's pick, not to its index in the pool: a mask of 5 marks the first
        // and third rows done.
        int done = DailyChallenges.DoneMask(Settings, date);
        for (int i = 0; i < challengeRows.Length; i++)
        {
            var c = DailyChallenges.Pool[picks[i]];
            bool isDone = (done & (1 << i)) != 0;
            Fill(challengeRows[i], c.Title, isDone ? 1f : 0f, isDone ? "DONE" : "IN ONE DRIVE", isDone, c.Reward);
        }

        // page is public and outlives a closing, so it is brought into range before it indexes the
        // goals.
        page = Math.Clamp(page, 0, Pages - 1);
        for (int r = 0; r < goalRows.Length; r++)
        {
            int i = page * RowsPerPage + r;
            var row = goalRows[r];
            if (i >= Goals.All.Count)
            {
                row.line?.SetActive(false);
                continue;
            }
            // An earlier short page may have hidden this row.
            row.line?.SetActive(true);
            var g = Goals.All[i];
            bool isDone = Goals.IsDone(Settings, i);
            long have = Math.Min(Goals.Progress(Settings, g.Measure), g.Target);
            // A goal recorded as done shows a full bar even if its measure now reads below the
            // target.
            if (isDone) have = g.Target;
            Fill(row, g.Title, g.Target > 0 ? (float)have / g.Target : 1f, Shown(g.Measure, have, g.Target, ci), isDone, g.Reward);
        }
        pageText?.SetText(string.Create(ci, $"{page + 1} / {Pages}"));
        countText?.SetText(string.Create(ci, $"{Goals.DoneCount(Settings)} OF {Goals.All.Count} DONE"));
        int owed = Goals.Unclaimed(Settings);
        claimLabel?.SetText(owed > 0 ? string.Create(ci, $"CLAIM +{owed}") : "NOTHING TO CLAIM");
        if (claimButton != null) claimButton.Interactable = owed > 0;
    }

    // Distances read in kilometres, the rest as counts.
    static string Shown(GoalMeasure m, long have, int target, CultureInfo ci) => m == GoalMeasure.MetresInDrive
        ? string.Create(ci, $"{have / 1000f:0.0} / {target / 1000f:0} KM")
        : string.Create(ci, $"{have} / {target}");

    static void Fill(Row row, string title, float fraction, string progress, bool done, int reward)
    {
        row.title?.SetText(title);
        if (row.title != null) row.title.Color = done ? Theme.Good : Theme.Text;
        if (row.bar != null) row.bar.Value = Math.Clamp(fraction, 0f, 1f);
        row.progress?.SetText(progress);
        row.reward?.SetText(done ? "DONE" : "+" + reward.ToString(CultureInfo.InvariantCulture));
        if (row.reward != null) row.reward.Color = done ? Theme.Good : Theme.Gold;
    }

    public void NextPage()
    {
        page = (page + 1) % Pages;
        Refresh();
        UISoundController.instance?.click?.Play();
    }

    public void PreviousPage()
    {
        // Adding Pages keeps the remainder from going negative: from page 0 of 3, (0 + 2) % 3
        // wraps to 2.
        page = (page + Pages - 1) % Pages;
        Refresh();
        UISoundController.instance?.click?.Play();
    }

    /// <summary>Pays the coins the done goals and challenges have put aside.</summary>
    public void Claim()
    {
        int paid = Goals.Claim(Settings);
        // With nothing paid, no sound plays and no label changes.
        if (paid <= 0) return;
        UISoundController.instance?.successfulPurchase?.Play();
        ZP_MainMenuHandler.instance?.UpdateCurrencyText();
        ZP_MainMenuHandler.instance?.UpdateGoalsLabel();
        Refresh();
    }
}
