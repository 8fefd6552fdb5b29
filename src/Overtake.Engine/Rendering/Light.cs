namespace Overtake.Engine;

public enum LightType { Directional, Point, Spot }

/// <summary>A light in the scene.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    internal override void Attach() => World.Rendering.Add(this);
    internal override void Detach() => World.Rendering.Remove(this);
}

/// <summary>A lens flare, drawn as a glow at its object's position.</summary>
public sealed class LensFlare : Component
{
    public float Brightness { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    public float FadeSpeed { get; set; } = 3f;

    /// <summary>Size of the glow in world units at brightness 1.</summary>
    public float Size { get; set; } = 0.6f;

    internal override void Attach() => World.Rendering.Add(this);
    internal override void Detach() => World.Rendering.Remove(this);
}

/// <summary>A camera; the one tagged "MainCamera" is drawn.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color ClearColor { get; set; } = Color.Black;

    internal override void Attach() => World.Rendering.Add(this);
    internal override void Detach() => World.Rendering.Remove(this);
}

/// <summary>A motion-blur image effect on a camera: streaks while enabled.</summary>
public sealed class MotionBlur : Component
{
    public float Amount { get; set; } = 0.6f;
}
