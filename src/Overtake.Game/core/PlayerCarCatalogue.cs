using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// One garage car: its display name (the ownership key is the name followed by "Owned"), price in coins,
/// and figures: top speed (speed units), brake (speed units per second), nitrous (top-speed lift),
/// engine and weight (shown only). The car selection's slider ranges clamp them.
/// </summary>
public sealed record PlayerCarEntry(string Name, int Price, int Speed, int Brake, int Nitrous, int Engine, int Weight);

/// <summary>The garage's eight cars in garage order, with their prices and figures. The first is free.</summary>
public static class PlayerCarCatalogue
{
    public static IReadOnlyList<PlayerCarEntry> Cars { get; } =
    [
        new("Megan", 0, Speed: 120, Brake: 60, Nitrous: 30, Engine: 55, Weight: 1150),
        new("Caravan", 900, Speed: 128, Brake: 62, Nitrous: 34, Engine: 58, Weight: 1900),
        new("Diesel", 1800, Speed: 136, Brake: 66, Nitrous: 38, Engine: 64, Weight: 2100),
        new("Lagoon", 3000, Speed: 145, Brake: 70, Nitrous: 42, Engine: 70, Weight: 1350),
        new("Fury", 4500, Speed: 155, Brake: 75, Nitrous: 48, Engine: 76, Weight: 1250),
        new("Thunder", 6500, Speed: 165, Brake: 80, Nitrous: 55, Engine: 82, Weight: 1450),
        new("Zegato", 9000, Speed: 178, Brake: 86, Nitrous: 62, Engine: 90, Weight: 1200),
        new("Ford", 12000, Speed: 190, Brake: 92, Nitrous: 70, Engine: 98, Weight: 1300),
    ];

    /// <summary>The stored ownership key of a garage car.</summary>
    public static string OwnershipKey(int index) => OwnershipKeys[index];

    // Built once: the end of a drive counts the cars owned.
    static readonly string[] OwnershipKeys = BuildOwnershipKeys();

    static string[] BuildOwnershipKeys()
    {
        var keys = new string[Cars.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = PrefKeys.CarOwned(Cars[i].Name);
        return keys;
    }

    /// <summary>Whether the save owns a garage car (a free car always is).</summary>
    public static bool IsOwned(SettingsStore s, int index) =>
        (uint)index < (uint)Cars.Count && (Cars[index].Price <= 0 || s.GetInt(OwnershipKey(index), 0) == 1);

    /// <summary>
    /// The stored car when the garage has it, and, with <paramref name="owned"/>, the save owns it (the
    /// first car is free; the daily run lends its car); otherwise the first car, said in one log line.
    /// </summary>
    public static int StoredCar(SettingsStore s, Log log, bool owned)
    {
        int index = s.GetInt(PrefKeys.SelectedPlayerCarIndex, 0);
        if (index < 0 || index >= Cars.Count)
        {
            log.Warn($"the stored car {index} is not in the garage; the {Cars[0].Name} is used");
            return 0;
        }
        if (!owned || Cars[index].Price <= 0 || s.GetInt(OwnershipKey(index), 0) == 1 || DailyRun.ActiveDate(s).Length > 0) return index;
        log.Warn($"the stored car, the {Cars[index].Name}, is not owned; the {Cars[0].Name} is used");
        return 0;
    }
}
