namespace Overtake.Engine;

/// <summary>A visible UI element: a colour and whether it takes pointer events.</summary>
public abstract class Graphic : Component
{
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

/// <summary>Shapes an image can show; the renderer draws each procedurally.</summary>
public enum UiSprite
{
    Rect, Rounded, Circle, Ring, Wheel, ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Pedal, Lock, Coin,
    Pause, Play, Camera, Nitro, Clock, Star, Check, Cross, Gear, Car, Road, Heart, Shield, Gradient, Banner,
}

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>An image: a procedural sprite tinted by its colour, optionally filled partly.</summary>
public sealed class Image : Graphic
{
    float _fill = 1f;

    public UiSprite Sprite { get; set; } = UiSprite.Rect;
    public ImageType Type { get; set; } = ImageType.Simple;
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
