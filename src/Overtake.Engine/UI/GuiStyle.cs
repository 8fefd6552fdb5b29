namespace Overtake.Engine;

/// <summary>How an immediate-mode GUI control looks: its background image, text size, colour and alignment.</summary>
public sealed class GuiStyle
{
    /// <summary>The background in the normal state; null draws none.</summary>
    public Texture? NormalBackground { get; set; }

    /// <summary>Text size in reference pixels.</summary>
    public float FontSize { get; set; } = 20f;
    /// <summary>Text colour.</summary>
    public Color TextColor { get; set; } = Color.White;
    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Whether the text is bold.</summary>
    public bool Bold { get; set; }

    /// <summary>A separate copy.</summary>
    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();
}
