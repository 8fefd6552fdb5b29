namespace Overtake.Game;

/// <summary>The traffic fleet's tuning data: how many vehicles each career level starts with.</summary>
public static class TrafficFleet
{
    /// <summary>Vehicles the random picks draw from (the first entries of the scene's catalogue).</summary>
    public const int PickableVehicles = 12;

    /// <summary>Initial pool size per level index; levels past the last entry use the last one.</summary>
    public static IReadOnlyList<int> LevelTrafficAmount { get; } =
        [5, 6, 6, 7, 7, 8, 8, 9, 9, 10, 10, 11, 11, 12, 12];

    /// <summary>A fresh copy of the table, for a scene's editor field.</summary>
    public static int[] LevelTrafficAmountCopy()
    {
        var a = new int[LevelTrafficAmount.Count];
        for (int i = 0; i < a.Length; i++) a[i] = LevelTrafficAmount[i];
        return a;
    }
}
