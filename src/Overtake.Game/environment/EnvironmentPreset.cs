using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The scenery family a preset draws along the road.</summary>
public enum SceneryTheme { Island, City, Forest, Coast }

/// <summary>One environment of the driving scene: its look, its lights and its weather.</summary>
public sealed record EnvironmentPreset
{
    /// <summary>The stored-settings key of the environment the menu sells, or a plain name.</summary>
    public required string Name { get; init; }
    public required SceneryTheme Theme { get; init; }
    public required Color SkyTop { get; init; }
    public required Color SkyHorizon { get; init; }
    public required Color Fog { get; init; }
    public required Color Ambient { get; init; }
    public required Color Sun { get; init; }
    public float FogStart { get; init; } = 120f;
    public float FogEnd { get; init; } = 420f;
    /// <summary>Head lights, street lights and lit windows on.</summary>
    public bool Lights { get; init; }
    public bool Rain { get; init; }
    public bool Snow { get; init; }
    public bool Festive { get; init; }
    public bool LightningFlashes { get; init; }
    /// <summary>A lighthouse-like turning light.</summary>
    public bool TurningLight { get; init; }
    /// <summary>Colour of the road surface.</summary>
    public Color Road { get; init; } = Color.FromHex(0x3A3D42);
}
