using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The driving scene's environment table. Its index is the stored "Weather": 0 to 8 are the nine
/// environments the menu sells, 9 the free sunny coast; random draws of 0 to 9 cover them all.
/// 10 and 11 are the free city and forest by day, offered in the menu beside the coast.
/// </summary>
public static class EnvironmentPresets
{
    static readonly Color NightTop = Color.FromHex(0x070B1E), NightHorizon = Color.FromHex(0x1C2A52);
    static readonly Color RainTop = Color.FromHex(0x4A5360), RainHorizon = Color.FromHex(0x8C949E);
    static readonly Color SnowTop = Color.FromHex(0x6E8FB5), SnowHorizon = Color.FromHex(0xDCE6F0);

    public static IReadOnlyList<EnvironmentPreset> All { get; } =
    [
        Night("IslandNight", SceneryTheme.Island, turning: true),
        Rainy("IslandRainy", SceneryTheme.Island),
        Festive("IslandChristmas", SceneryTheme.Island),
        Night("CityNight", SceneryTheme.City),
        Rainy("CityRainy", SceneryTheme.City),
        Festive("CityChristmas", SceneryTheme.City),
        Night("ForestNight", SceneryTheme.Forest),
        Rainy("ForestRainy", SceneryTheme.Forest),
        Festive("ForestChristmas", SceneryTheme.Forest),
        new EnvironmentPreset
        {
            Name = "SunnyCoast", Theme = SceneryTheme.Coast,
            SkyTop = Color.FromHex(0x2F74D0), SkyHorizon = Color.FromHex(0xBFE0F7), Fog = Color.FromHex(0xBFE0F7),
            Ambient = new Color(0.55f, 0.56f, 0.6f), Sun = new Color(1f, 0.96f, 0.86f), FogStart = 130, FogEnd = 360,
        },
        // A hazy summer noon between the towers: warmer light, a paler sky than the coast's.
        new EnvironmentPreset
        {
            Name = "CityDay", Theme = SceneryTheme.City,
            SkyTop = Color.FromHex(0x3C7BC8), SkyHorizon = Color.FromHex(0xD6E4EE), Fog = Color.FromHex(0xCBD8E2),
            Ambient = new Color(0.54f, 0.55f, 0.58f), Sun = new Color(1f, 0.94f, 0.82f), FogStart = 120, FogEnd = 350,
            Road = Color.FromHex(0x45484E),
        },
        // Morning among the pines: a cooler, greener light and a little mist down the road.
        new EnvironmentPreset
        {
            Name = "ForestDay", Theme = SceneryTheme.Forest,
            SkyTop = Color.FromHex(0x4F8FD6), SkyHorizon = Color.FromHex(0xD8EBE4), Fog = Color.FromHex(0xC6DCD2),
            Ambient = new Color(0.5f, 0.56f, 0.52f), Sun = new Color(1f, 0.97f, 0.88f), FogStart = 100, FogEnd = 330,
            Road = Color.FromHex(0x3E4146),
        },
    ];

    /// <summary>The table index of a named environment, or -1.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < All.Count; i++) if (All[i].Name == name) return i;
        return -1;
    }

    static EnvironmentPreset Night(string name, SceneryTheme theme, bool turning = false) => new()
    {
        Name = name, Theme = theme, SkyTop = NightTop, SkyHorizon = NightHorizon, Fog = Color.FromHex(0x121A33),
        Ambient = new Color(0.16f, 0.18f, 0.3f), Sun = new Color(0.35f, 0.4f, 0.6f), FogStart = 90, FogEnd = 330,
        Lights = true, TurningLight = turning, Road = Color.FromHex(0x2A2C33),
    };

    static EnvironmentPreset Rainy(string name, SceneryTheme theme) => new()
    {
        Name = name, Theme = theme, SkyTop = RainTop, SkyHorizon = RainHorizon, Fog = RainHorizon,
        Ambient = new Color(0.36f, 0.38f, 0.42f), Sun = new Color(0.62f, 0.65f, 0.7f), FogStart = 60, FogEnd = 260,
        Rain = true, LightningFlashes = true, Lights = true, Road = Color.FromHex(0x2E3238),
    };

    static EnvironmentPreset Festive(string name, SceneryTheme theme) => new()
    {
        Name = name, Theme = theme, SkyTop = SnowTop, SkyHorizon = SnowHorizon, Fog = SnowHorizon,
        Ambient = new Color(0.5f, 0.52f, 0.6f), Sun = new Color(0.95f, 0.95f, 1f), FogStart = 90, FogEnd = 340,
        Snow = true, Festive = true, Road = Color.FromHex(0x4A4E55),
    };
}
