namespace Overtake.Engine;

/// <summary>The root of a screen-space UI; its children are drawn over the 3D view, higher sort orders on top.</summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases are drawn in this order, lowest first.</summary>
    public int SortOrder { get; set; }

    internal override void Attach() => World.Ui.AddCanvas(this);
    internal override void Detach() => World.Ui.RemoveCanvas(this);
}

/// <summary>Fades and locks a UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity of everything below, 0 to 1.</summary>
    public float Alpha { get; set; } = 1f;
    /// <summary>Whether the controls below can be used.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>Whether the graphics below take the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
