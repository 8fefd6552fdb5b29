namespace Overtake.Game;

/// <summary>The level list view: holds the entries and the selection, scrolls to a chosen level.</summary>
public sealed class Example04ScrollView : ScrollListView<Example04CellDto, Example04ScrollViewContext>
{
    /// <summary>Seconds a programmed scroll to a level takes.</summary>
    public float scrollToDuration = 0.4f;

    /// <summary>Called with a cell's level when the player taps it.</summary>
    public Action<int>? onCellTapped;

    public IReadOnlyList<Example04CellDto> Data => itemsSource;
    public Example04ScrollViewContext? Context => context;

    public void UpdateData(IReadOnlyList<Example04CellDto> data, Example04ScrollViewContext ctx)
    {
        SetContext(ctx);
        UpdateContents(data);
    }

    public void UpdateSelection(int index)
    {
        positionController?.ScrollTo(index, scrollToDuration);
        if (context != null) context.selectedIndex = index;
        Refresh();
    }

    void HandleItemSelected(int index)
    {
        if (context != null) context.selectedIndex = index;
        Refresh();
    }

    protected override void OnSettled(int index) => HandleItemSelected(index);

    protected override void OnCellTapped(int index) => onCellTapped?.Invoke(index);
}
