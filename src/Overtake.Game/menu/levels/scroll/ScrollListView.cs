using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// A list view that places one cell per data entry along the position of its
/// <see cref="ScrollPositionController"/>, reusing a fixed set of cell objects. A cell's place along
/// the visible span is (index - position) * cellInterval + cellOffset, kept when between 0 and 1.
/// </summary>
public abstract class ScrollListView<TItemData, TContext> : Component where TContext : class
{
    /// <summary>Distance between neighbouring cells as a share of the visible span.</summary>
    public float cellInterval = 0.2f;

    /// <summary>Where the current cell sits along the visible span.</summary>
    public float cellOffset = 0.5f;

    public ScrollPositionController? positionController;

    protected readonly List<ScrollListCell<TItemData, TContext>> cells = new();
    protected IReadOnlyList<TItemData> itemsSource = Array.Empty<TItemData>();
    protected TContext? context;
    float _currentPosition;
    bool _wired;

    /// <summary>The cells in use, for tests and layout.</summary>
    public IReadOnlyList<ScrollListCell<TItemData, TContext>> Cells => cells;

    /// <summary>Adds a reusable cell object (scenes build them once).</summary>
    public void AddCell(ScrollListCell<TItemData, TContext> cell)
    {
        cells.Add(cell);
        cell.Context = context;
        cell.SetVisible(false);
    }

    protected override void Awake() => Wire();

    /// <summary>Hooks the position controller; safe to call before this component woke.</summary>
    protected void Wire()
    {
        if (_wired || positionController == null) return;
        _wired = true;
        positionController.OnUpdatePosition = UpdatePosition;
        positionController.OnItemSelected = OnSettled;
        positionController.OnTapped = Tap;
    }

    /// <summary>Called when a drag settles on a cell.</summary>
    protected abstract void OnSettled(int index);

    /// <summary>Called when the player taps a visible cell (a press and release without a drag).</summary>
    protected virtual void OnCellTapped(int index) { }

    /// <summary>The cell under a tap: of overlapping cells, the one nearest the list's current place.</summary>
    void Tap(Vector2 canvasPoint)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int k = 0; k < cells.Count; k++)
        {
            var cell = cells[k];
            if (!cell.IsVisible || cell.Index < 0) continue;
            var rt = cell.GameObject.GetComponent<RectTransform>();
            if (rt == null || !rt.ContainsCanvasPoint(canvasPoint)) continue;
            float d = MathF.Abs(cell.Index - _currentPosition);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = cell.Index;
            }
        }
        if (best >= 0) OnCellTapped(best);
    }

    protected void SetContext(TContext value)
    {
        context = value;
        for (int i = 0; i < cells.Count; i++) cells[i].Context = value;
    }

    protected void UpdateContents(IReadOnlyList<TItemData> items)
    {
        Wire();
        itemsSource = items;
        if (positionController != null) positionController.ItemCount = items.Count;
        Refresh();
    }

    /// <summary>Redraws every visible cell's content and place.</summary>
    protected void Refresh() => Place(_currentPosition, true);

    protected void UpdatePosition(float position) => Place(position, false);

    void Place(float position, bool forceContent)
    {
        _currentPosition = position;
        int count = itemsSource.Count;
        float interval = cellInterval <= 0f ? 1f : cellInterval;
        int first = (int)MathF.Ceiling(position - cellOffset / interval);
        for (int k = 0; k < cells.Count; k++)
        {
            var cell = cells[k];
            int index = first + k;
            float place = (index - position) * interval + cellOffset;
            if (index < 0 || index >= count || place < -0.0001f || place > 1.0001f)
            {
                if (cell.IsVisible) cell.SetVisible(false);
                cell.Index = -1;
                continue;
            }
            if (!cell.IsVisible) cell.SetVisible(true);
            if (forceContent || cell.Index != index)
            {
                cell.Index = index;
                cell.UpdateContent(itemsSource[index]);
            }
            cell.UpdatePosition(place);
        }
    }
}
