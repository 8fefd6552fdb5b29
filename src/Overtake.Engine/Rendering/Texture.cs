namespace Overtake.Engine;

/// <summary>An image for the immediate-mode GUI and materials: a vector drawing in a colour.</summary>
public sealed class Texture(string name, UiDrawing sprite, Color color)
{
    /// <summary>The texture's name.</summary>
    public string Name { get; } = name;
    /// <summary>The shape it is drawn as.</summary>
    public UiDrawing Sprite { get; set; } = sprite;
    /// <summary>Its colour.</summary>
    public Color Color { get; set; } = color;
}
