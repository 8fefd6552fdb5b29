namespace Overtake.Game;

/// <summary>Lane-change state of a traffic car or the racing opponent.</summary>
public enum ChangingLines { Straight = 0, Right = 1, Left = 2 }
