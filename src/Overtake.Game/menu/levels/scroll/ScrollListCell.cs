using Overtake.Engine;

namespace Overtake.Game;

/// <summary>One reusable visible cell of a <see cref="ScrollListView{TItemData, TContext}"/>.</summary>
public abstract class ScrollListCell<TItemData, TContext> : Component where TContext : class
{
    /// <summary>The data index the cell shows now, or -1.</summary>
    public int Index { get; internal set; } = -1;

    /// <summary>The list's shared state.</summary>
    public TContext? Context { get; internal set; }

    /// <summary>Whether the cell is in use.</summary>
    public bool IsVisible => GameObject.ActiveSelf;

    public virtual void SetVisible(bool visible) => GameObject.SetActive(visible);

    /// <summary>Shows one entry.</summary>
    public abstract void UpdateContent(TItemData itemData);

    /// <summary>Places the cell at a position along the list's visible span, 0 at the top to 1 at the bottom.</summary>
    public abstract void UpdatePosition(float position);
}
