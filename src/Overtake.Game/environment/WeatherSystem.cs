/*
 * Puts the stored weather choice on the scene once, at start. Start turns all three groups off,
 * then hands the group, road material, sky and tint of the chosen weather to Apply. A value that
 * names none of the three leaves every group off and the road, sky and tint as they were.
 */
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>Switches one of three weather groups, the road material, the sky and a light tint by "WeatherType".</summary>
public sealed class WeatherSystem : Component
{
    public GameObject[] Rainyobjects = [];
    public GameObject[] Nightobjects = [];
    public GameObject[] Sunnyobjects = [];
    public Renderer? roadObject;
    public Material? rainyRoad, sunnyRoad, nightRoad;
    public Material? rainySky, sunnySky, nightSky;
    public Renderer? Light;
    public Color OnColor = Color.White;
    public Color OffColor = Color.Black;

    protected override void Start()
    {
        DisableAll();
        string type = Settings.GetString(PrefKeys.WeatherType, "");
        // The test is case-sensitive and the first match wins: a value holding both "Rainy" and
        // "Night" gives rain.
        if (type.Contains("Rainy", StringComparison.Ordinal)) Apply(Rainyobjects, rainyRoad, rainySky, OffColor);
        else if (type.Contains("Night", StringComparison.Ordinal)) Apply(Nightobjects, nightRoad, nightSky, OnColor);
        else if (type.Contains("Sunny", StringComparison.Ordinal)) Apply(Sunnyobjects, sunnyRoad, sunnySky, OffColor);
    }

    void DisableAll()
    {
        foreach (var o in Sunnyobjects) o?.SetActive(false);
        foreach (var o in Nightobjects) o?.SetActive(false);
        foreach (var o in Rainyobjects) o?.SetActive(false);
    }

    void Apply(GameObject[] group, Material? road, Material? sky, Color tint)
    {
        foreach (var o in group) o?.SetActive(true);
        // A weather without its own road material keeps the one already on the road.
        if (roadObject != null && road != null) roadObject.Material = road;
        Skybox.Apply(World.Rendering.Environment, sky);
        Light?.Material.SetColor("_TintColor", tint);
    }
}
