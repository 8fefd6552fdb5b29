namespace Overtake.Engine;

/// <summary>A colour plus named float and colour properties that the renderer may show.</summary>
public sealed class Material
{
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    /// <summary>A material of a name and colour.</summary>
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>The material's name.</summary>
    public string Name { get; set; }
    /// <summary>The material's main colour.</summary>
    public Color Color { get; set; }

    /// <summary>Light the surface gives off by itself (lamps, screens).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn without lighting (sky, glows, markings).</summary>
    public bool Unlit { get; set; }

    /// <summary>Brightness of a light rim along the silhouette (0: none).</summary>
    public float RimStrength { get; set; }

    /// <summary>How tight the rim hugs the silhouette (higher: a thinner edge).</summary>
    public float RimPower { get; set; } = 2.5f;

    /// <summary>Coverage of a stripe painted along the object's length, 0 to 1.</summary>
    public float Stripe { get; set; }

    /// <summary>Declares a float property with a starting value.</summary>
    public Material WithFloat(string name, float value)
    {
        _floats[name] = value;
        return this;
    }

    /// <summary>Whether a named float or colour is set.</summary>
    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);
    /// <summary>A named float, 0 when unset.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    /// <summary>Sets a named float.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;
    /// <summary>A named colour, black when unset.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.Black;
    /// <summary>Sets a named colour.</summary>
    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>A separate copy with the same properties.</summary>
    public Material Clone()
    {
        var m = new Material(Name, Color) { Emission = Emission, Unlit = Unlit, RimStrength = RimStrength, RimPower = RimPower, Stripe = Stripe };
        foreach (var (k, v) in _floats) m._floats[k] = v;
        foreach (var (k, v) in _colors) m._colors[k] = v;
        return m;
    }
}
