using Overtake.Engine;

namespace Overtake.Game;

/// <summary>One visible cell of the level list: "LEVEL " and the number, placed by its "scroll" animation.</summary>
public sealed class Example04ScrollViewCell : ScrollListCell<Example04CellDto, Example04ScrollViewContext>
{
    /// <summary>The animator state that poses a cell at each place along the list.</summary>
    public static readonly string ScrollState = "scroll";

    const string Prefix = "LEVEL ";

    public Animator? animator;
    public Text? message;

    /// <summary>Tinted while the cell is the selected one; optional.</summary>
    public Image? background;

    /// <summary>Shown while the cell's level is locked; optional.</summary>
    public GameObject? lockMark;

    public Color normalColor = Color.White;
    public Color selectedColor = Color.White;

    readonly char[] _chars = new char[Prefix.Length + 12];

    public Example04ScrollViewContext? context => Context;

    public override void UpdateContent(Example04CellDto itemData)
    {
        if (message != null)
        {
            var span = _chars.AsSpan();
            Prefix.AsSpan().CopyTo(span);
            int n = Prefix.Length + Math.Min(itemData.Message.Length, _chars.Length - Prefix.Length);
            itemData.Message.AsSpan(0, n - Prefix.Length).CopyTo(span[Prefix.Length..]);
            message.SetText(span[..n]);
        }
        bool selected = Context != null && Context.selectedIndex == Index;
        if (background != null) background.Color = selected ? selectedColor : normalColor;
        lockMark?.SetActive(!Settings.HasKey(PrefKeys.LevelUnlocked(Index)));
    }

    public override void UpdatePosition(float position)
    {
        if (animator == null) return;
        animator.Speed = 0f;
        animator.Play(ScrollState, position);
    }
}
