namespace Overtake.Game;

/// <summary>
/// The road's geometry, which the scene is built to and which the drivers (the player's car, the
/// bot, the traffic) steer by: the lanes, the band the car may use, the start and the speed scale.
/// </summary>
public static class RoadGeometry
{
    /// <summary>
    /// Distance between lane centres. A car holding the centre of its lane passes a car of any kind
    /// in the next lane inside the reach of the near-miss probes, and still clear of its body.
    /// </summary>
    public const float LaneSpacing = 2.7f;

    /// <summary>Lane centres, left to right; the oncoming side is x at most 0.</summary>
    public static readonly float[] LaneX = [-1.5f * LaneSpacing, -0.5f * LaneSpacing, 0.5f * LaneSpacing, 1.5f * LaneSpacing];

    /// <summary>Half-width of the band the player's car may use (its centre stays within it).</summary>
    public const float AvailableRoadWidth = 1.5f * LaneSpacing + 0.7f;

    /// <summary>Half-width of the asphalt.</summary>
    public const float RoadHalfWidth = 2f * LaneSpacing + 0.2f;

    /// <summary>World units per second per speed unit of the drivable cars.</summary>
    public const float SpeedFactor = 0.75f;

    /// <summary>Where the player's car starts.</summary>
    public const float StartX = 0.5f * LaneSpacing;
}
