using System.Numerics;

namespace Overtake.Engine;

/// <summary>The scene's sky, ambient colour, sun and fog.</summary>
public sealed class RenderEnvironment
{
    /// <summary>The sky's colour overhead.</summary>
    public Color SkyTop { get; set; } = Color.FromHex(0x3A78C8);
    /// <summary>The sky's colour at the horizon.</summary>
    public Color SkyHorizon { get; set; } = Color.FromHex(0xBFD9F0);
    /// <summary>The light that reaches everything.</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);
    /// <summary>Whether there is fog.</summary>
    public bool Fog { get; set; } = true;
    /// <summary>The fog's colour.</summary>
    public Color FogColor { get; set; } = Color.FromHex(0xBFD9F0);
    /// <summary>Where the fog starts, from the camera.</summary>
    public float FogStart { get; set; } = 120f;
    /// <summary>Where the fog hides everything.</summary>
    public float FogEnd { get; set; } = 420f;

    /// <summary>Direction the sunlight travels.</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
    /// <summary>The sun's colour.</summary>
    public Color SunColor { get; set; } = new(1f, 0.97f, 0.9f);

    /// <summary>Back to the defaults (a new scene starts from them).</summary>
    public void Reset()
    {
        var d = new RenderEnvironment();
        SkyTop = d.SkyTop; SkyHorizon = d.SkyHorizon; Ambient = d.Ambient; Fog = d.Fog; FogColor = d.FogColor;
        FogStart = d.FogStart; FogEnd = d.FogEnd; SunDirection = d.SunDirection; SunColor = d.SunColor;
    }
}
