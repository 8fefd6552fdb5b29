namespace Overtake.Game;

/// <summary>The traffic fleet's tuning data: how many vehicles each career level starts with.</summary>
public static class TrafficFleet
{
    /// <summary>Vehicles the random picks draw from (the first entries of the scene's catalogue).</summary>
    public const int PickableVehicles = 12;

    /// <summary>
    /// Initial pool size per level index; levels past the last entry use the last one. Eighteen picks
    /// from the twelve vehicles put about nine on the road from the first drive on.
    /// </summary>
    public static IReadOnlyList<int> LevelTrafficAmount { get; } =
        [18, 18, 18, 18, 18, 18, 18, 18, 18, 18, 18, 18, 18, 18, 18];

    /// <summary>A fresh copy of the table, for a scene's editor field.</summary>
    public static int[] LevelTrafficAmountCopy()
    {
        var a = new int[LevelTrafficAmount.Count];
        for (int i = 0; i < a.Length; i++) a[i] = LevelTrafficAmount[i];
        return a;
    }
}
