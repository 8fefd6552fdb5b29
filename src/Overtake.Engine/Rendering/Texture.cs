namespace Overtake.Engine;

/// <summary>An image for the immediate-mode GUI and materials: a procedural sprite shape in a colour.</summary>
public sealed class Texture(string name, UiSprite sprite, Color color)
{
    public string Name { get; } = name;
    public UiSprite Sprite { get; set; } = sprite;
    public Color Color { get; set; } = color;
}
