namespace Overtake.Engine;

/// <summary>A visible UI element: a colour and whether it takes pointer events.</summary>
public abstract class Graphic : Component
{
    /// <summary>The colour it is drawn in.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer events stop here.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplies the colour while a button on it is pressed or disabled.</summary>
    public float Tint { get; internal set; } = 1f;

    /// <summary>The rectangle of this element.</summary>
    public RectTransform Rect => GameObject.GetComponent<RectTransform>()!;

    /// <summary>The canvas groups' combined alpha as the last draw-list collection found it, walking down once.</summary>
    public float DrawAlpha { get; internal set; } = 1f;
}

/// <summary>Whether an image is drawn whole or filled in part.</summary>
public enum ImageType { Simple, Filled }
/// <summary>How a filled image fills.</summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>An image: a vector drawing coloured from its colours, optionally filled partly.</summary>
public sealed class Image : Graphic
{
    float _fill = 1f;

    /// <summary>What the image shows.</summary>
    public UiDrawing Sprite { get; set; } = UiDrawing.Rect;
    /// <summary>Whether the image is drawn whole or filled in part.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;
    /// <summary>How a filled image fills.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Share of the image shown when filled, 0..1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = Mathf.Clamp01(value);
    }

    /// <summary>Second colour for gradients and outlines.</summary>
    public Color SecondaryColor { get; set; } = Color.Clear;
}
