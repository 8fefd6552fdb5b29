namespace Overtake.Engine;

/// <summary>How an immediate-mode GUI control looks: its background image, text size, colour and alignment.</summary>
public sealed class GuiStyle
{
    /// <summary>The background in the normal state; null draws none.</summary>
    public Texture? NormalBackground { get; set; }

    public float FontSize { get; set; } = 20f;
    public Color TextColor { get; set; } = Color.White;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Bold { get; set; }

    /// <summary>A separate copy.</summary>
    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();
}
