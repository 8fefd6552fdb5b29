namespace Overtake.Engine;

/// <summary>What kind of light.</summary>
public enum LightType { Directional, Point, Spot }

/// <summary>A light in the scene.</summary>
public sealed class Light : Component
{
    /// <summary>What kind of light it is.</summary>
    public LightType Type { get; set; } = LightType.Point;
    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>How bright the light is.</summary>
    public float Intensity { get; set; } = 1f;
    /// <summary>How far a point or spot light reaches.</summary>
    public float Range { get; set; } = 10f;

    internal override void Attach() => World.Rendering.Add(this);
    internal override void Detach() => World.Rendering.Remove(this);
}

/// <summary>A lens flare, drawn as a glow at its object's position.</summary>
public sealed class LensFlare : Component
{
    /// <summary>How bright the glow is.</summary>
    public float Brightness { get; set; } = 1f;
    /// <summary>The glow's colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>How fast the glow fades in and out, per second.</summary>
    public float FadeSpeed { get; set; } = 3f;

    /// <summary>Size of the glow in world units at brightness 1.</summary>
    public float Size { get; set; } = 0.6f;

    internal override void Attach() => World.Rendering.Add(this);
    internal override void Detach() => World.Rendering.Remove(this);
}

/// <summary>A camera; the one tagged "MainCamera" is drawn.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>The nearest distance drawn.</summary>
    public float NearClip { get; set; } = 0.3f;
    /// <summary>The farthest distance drawn.</summary>
    public float FarClip { get; set; } = 1000f;
    /// <summary>The colour behind everything drawn.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    internal override void Attach() => World.Rendering.Add(this);
    internal override void Detach() => World.Rendering.Remove(this);
}

/// <summary>A motion-blur image effect on a camera: streaks while enabled.</summary>
public sealed class MotionBlur : Component
{
    /// <summary>How strong the blur is, 0 to 1.</summary>
    public float Amount { get; set; } = 0.6f;
}
