namespace Overtake.Engine;

/// <summary>Names of the 32 object layers.</summary>
public sealed class Layers
{
    readonly string[] _names = new string[32];

    /// <summary>The layer names every world starts with.</summary>
    public Layers()
    {
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    /// <summary>Names a layer.</summary>
    public void Define(int layer, string name) => _names[layer] = name;

    /// <summary>The layer with a name, or -1.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++) if (_names[i] == name) return i;
        return -1;
    }

}
