namespace Overtake.Game;

/// <summary>
/// One purchasable environment: its stored key (also its name), its group and variant as shown in the
/// menu, its price in coins, and the index of its preset in the driving scene's table, which a free drive
/// in it stores as "Weather".
/// </summary>
public sealed record EnvironmentEntry(string Name, int Group, string Variant, int Price, int PresetIndex)
{
    /// <summary>Free environments are open from the first launch and are never sold.</summary>
    public bool Free => Price == 0;
}

/// <summary>
/// The environments in menu order: three paid ones per group, every price below the cheapest paid car,
/// then one free daytime environment per group that is always open, so a first drive needs no coins.
/// </summary>
public static class EnvironmentCatalogue
{
    /// <summary>Group titles, in the order of the environment panel's buttons.</summary>
    public static IReadOnlyList<string> Groups { get; } = ["ISLAND", "CITY", "FOREST"];

    public static IReadOnlyList<EnvironmentEntry> Environments { get; } =
    [
        new("IslandNight", 0, "NIGHT", 250, 0),
        new("IslandRainy", 0, "RAINY", 350, 1),
        new("IslandChristmas", 0, "FESTIVE", 500, 2),
        new("CityNight", 1, "NIGHT", 400, 3),
        new("CityRainy", 1, "RAINY", 550, 4),
        new("CityChristmas", 1, "FESTIVE", 700, 5),
        new("ForestNight", 2, "NIGHT", 600, 6),
        new("ForestRainy", 2, "RAINY", 750, 7),
        new("ForestChristmas", 2, "FESTIVE", 850, 8),
        new("SunnyCoast", 0, "DAY", 0, 9),
        new("CityDay", 1, "DAY", 0, 10),
        new("ForestDay", 2, "DAY", 0, 11),
    ];
}
