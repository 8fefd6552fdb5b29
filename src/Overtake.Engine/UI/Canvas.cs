namespace Overtake.Engine;

/// <summary>The root of a screen-space UI; its children are drawn over the 3D view, higher sort orders on top.</summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    internal override void Attach() => World.Ui.AddCanvas(this);
    internal override void Detach() => World.Ui.RemoveCanvas(this);
}

/// <summary>Fades and locks a UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
