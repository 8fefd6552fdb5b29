namespace Overtake.Game;

/// <summary>One garage car: its display name (the ownership key is the name followed by "Owned") and price in coins.</summary>
public sealed record PlayerCarEntry(string Name, int Price);

/// <summary>The garage's eight cars in garage order, with their prices. The first is free.</summary>
public static class PlayerCarCatalogue
{
    public static IReadOnlyList<PlayerCarEntry> Cars { get; } =
    [
        new("Megan", 0),
        new("Caravan", 900),
        new("Diesel", 1800),
        new("Lagoon", 3000),
        new("Fury", 4500),
        new("Thunder", 6500),
        new("Zegato", 9000),
        new("Ford", 12000),
    ];

    /// <summary>The stored ownership key of a garage car.</summary>
    public static string OwnershipKey(int index) => PrefKeys.CarOwned(Cars[index].Name);
}
