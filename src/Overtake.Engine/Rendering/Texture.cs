namespace Overtake.Engine;

/// <summary>An image for the immediate-mode GUI and materials: a vector drawing in a colour.</summary>
public sealed class Texture(string name, UiDrawing sprite, Color color)
{
    public string Name { get; } = name;
    public UiDrawing Sprite { get; set; } = sprite;
    public Color Color { get; set; } = color;
}
