namespace Overtake.Game;

/// <summary>
/// The measurements of a car-like vehicle, facing +z with its wheels on y = 0: a lower body up to the
/// belt line, a glass cabin with a roof, sloped front and rear glass, four wheels, and some extras.
/// </summary>
public sealed record CarShape
{
    public float Width { get; init; } = 1.8f;
    public float Length { get; init; } = 4.2f;
    /// <summary>Height of the body's underside.</summary>
    public float Clearance { get; init; } = 0.24f;
    /// <summary>Height of the body's top (the belt line under the windows).</summary>
    public float Belt { get; init; } = 0.9f;
    /// <summary>When above zero, the hood falls from the belt line to this height at the nose.</summary>
    public float NoseHeight { get; init; }
    /// <summary>Length of the sloped hood (used with a nose height).</summary>
    public float HoodLength { get; init; } = 1.2f;
    public float CabinLength { get; init; } = 2.0f;
    /// <summary>Centre of the cabin along z (negative: toward the rear).</summary>
    public float CabinZ { get; init; } = -0.25f;
    public float CabinHeight { get; init; } = 0.5f;
    /// <summary>How far the cabin sits in from each side of the body.</summary>
    public float CabinInset { get; init; } = 0.12f;
    public float WindshieldLength { get; init; } = 0.65f;
    /// <summary>Length of the sloped rear glass; 0 for an upright tailgate.</summary>
    public float RearGlassLength { get; init; } = 0.5f;
    public float WheelRadius { get; init; } = 0.33f;
    public float WheelWidth { get; init; } = 0.25f;
    public float FrontAxle { get; init; } = 1.3f;
    public float RearAxle { get; init; } = -1.3f;
    public CarExtras Extras { get; init; }

    public bool Has(CarExtras e) => (Extras & e) != 0;

    /// <summary>Top of the whole vehicle.</summary>
    public float Height => Has(CarExtras.OpenCockpit) ? Belt + CabinHeight : Belt + CabinHeight + 0.06f;
}
