namespace Overtake.Game;

/// <summary>Which turn indicators are set.</summary>
public enum SignalsOn { Off = 0, Right = 1, Left = 2, All = 3 }
