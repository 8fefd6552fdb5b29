using Overtake.Engine;

namespace Overtake.Game;

/// <summary>One environment preset: its sky, ambient colour, whether its lights are on, and its scenery root.</summary>
public sealed class Weather
{
    public Material? _SkyBox;
    public Color _AmbientColor = new(0.5f, 0.5f, 0.55f);
    public bool Lights;
    public GameObject? _TargetObjects;
}
