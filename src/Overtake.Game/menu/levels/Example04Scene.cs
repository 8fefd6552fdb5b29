/*
 * Rebuilds the level list on each enable and keeps the lock icon, select button and texts in step
 * with the chosen level. Buttons and cell taps go through SelectCell to the scroll view, which
 * writes the index into the shared context; a settled drag writes it there too. The context then
 * calls HandleSelectedIndexChanged, but only when the index differs from the last one.
 */
using System.Globalization;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The career level panel: the 500-level list, its buttons, and the lock or select state of the chosen level.</summary>
public sealed class Example04Scene : Component
{
    public const int LevelCount = 500;

    public static Example04Scene? instance { get => InstanceSlot<Example04Scene>.Value; set => InstanceSlot<Example04Scene>.SetRunning(value); }

    public Example04ScrollView? scrollView;
    public GameObject? LockIcon;
    public GameObject? Selectbutton;
    /// <summary>Shows the selected level's number and mission before it is loaded; optional.</summary>
    public Text? levelTitle;
    public Text? missionText;
    public List<Example04CellDto> cellData = new();
    public Example04ScrollViewContext? context;

    protected override void Awake() => InstanceSlot<Example04Scene>.Set(this);

    protected override void OnEnable()
    {
        // Stored before Test, because the selection handler and the cells read this key while the
        // list is built.
        Settings.SetString(PrefKeys.LevelUnlocked(0), "unlocked");
        Test();
    }

    int Selected => context?.selectedIndex ?? 0;

    void SetSelected(int index)
    {
        if (context != null) context.selectedIndex = index;
    }

    void Test()
    {
        cellData = new List<Example04CellDto>(LevelCount);
        for (int i = 0; i < LevelCount; i++)
            cellData.Add(new Example04CellDto { Message = (i + 1).ToString(CultureInfo.InvariantCulture) });
        context = new Example04ScrollViewContext();
        // Hooked before the first assignment: a new context starts at -1, so setting 0 counts as a
        // change and refreshes the panel.
        context.OnSelectedIndexChanged = HandleSelectedIndexChanged;
        context.selectedIndex = 0;
        if (scrollView != null)
        {
            scrollView.onCellTapped ??= TapCell;
            // Must come before UpdateSelection, which writes to the context and scrolls within the
            // item count handed over here.
            scrollView.UpdateData(cellData, context);
            scrollView.UpdateSelection(context.selectedIndex);
        }
        MoveToCell();
    }

    public void MoveToCell()
    {
        int level = Settings.GetInt(PrefKeys.Level, 0);
        // A stored level of 500 or more leaves level 0 selected; a negative one becomes 0 in
        // SelectCell.
        if (level < LevelCount) SelectCell(level);
        PlayClick();
    }

    void SelectCell(int index)
    {
        if (index < 0 || index >= LevelCount) index = 0;
        if (index < cellData.Count) scrollView?.UpdateSelection(index);
    }

    public void HandlePrevButton()
    {
        // From 0 this steps through 500, so the line below selects 499.
        if (Selected == 0) SetSelected(LevelCount);
        SelectCell(Selected - 1);
        PlayClick();
    }

    public void HandleNextButton()
    {
        if (Selected == LevelCount - 1) SetSelected(-1);
        if (Selected >= LevelCount) SetSelected(0);
        SelectCell(Selected + 1);
        PlayClick();
    }

    public void MoveToNext10Cell()
    {
        if (Selected == LevelCount - 1) SetSelected(-1);
        if (Selected >= LevelCount) SetSelected(0);
        // Other overshoots also land on 0 through SelectCell: 495 gives 505, then 0. From 499 the
        // list continues from -1 to 9.
        if (Selected == LevelCount - 10) SelectCell(0);
        else SelectCell(Selected + 10);
        PlayClick();
    }

    public void MoveToPrev10Cell()
    {
        // From 0 this gives 490, while 5 gives -5 and so 0.
        if (Selected == 0) SetSelected(LevelCount);
        SelectCell(Selected - 10);
        PlayClick();
    }

    /// <summary>A tap on a visible cell selects its level.</summary>
    void TapCell(int index)
    {
        SelectCell(index);
        PlayClick();
    }

    void HandleSelectedIndexChanged(int index)
    {
        bool unlocked = Settings.HasKey(PrefKeys.LevelUnlocked(index));
        LockIcon?.SetActive(!unlocked);
        Selectbutton?.SetActive(unlocked);
        // The transient -1 and 500 of the wrap-around buttons name no level.
        bool level = index >= 0 && index < LevelCount;
        levelTitle?.SetText(level ? "LEVEL " + (index + 1).ToString(CultureInfo.InvariantCulture) : "");
        missionText?.SetText(level ? CareerMission.Describe(index) : "");
    }

    static void PlayClick() => UISoundController.instance?.click?.Play();
}
