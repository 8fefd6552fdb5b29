namespace Overtake.Game;

/// <summary>The race settings every drive reads: scoring thresholds, every money rate, the traffic layer.</summary>
public sealed record RaceSettings
{
    /// <summary>The one shared settings asset.</summary>
    public static RaceSettings Instance { get; } = new();

    /// <summary>Speed (speed units) at or below which nothing scores.</summary>
    public int MinimumSpeedForScore { get; init; } = 50;

    /// <summary>Speed above which time counts as high speed.</summary>
    public int MinimumSpeedForHighSpeed { get; init; } = 100;

    /// <summary>Career money per kilometre.</summary>
    public int CareerMoneyPerKm { get; init; } = 25;

    /// <summary>Career money per near miss.</summary>
    public int CareerMoneyPerNearMiss { get; init; } = 12;

    /// <summary>Career money per second at high speed.</summary>
    public int CareerMoneyPerHighSpeedSecond { get; init; } = 6;

    /// <summary>Free-drive and race money per kilometre.</summary>
    public int FreeMoneyPerKm { get; init; } = 20;

    /// <summary>Free-drive and race money per near miss.</summary>
    public int FreeMoneyPerNearMiss { get; init; } = 10;

    /// <summary>Free-drive and race money per second at high speed.</summary>
    public int FreeMoneyPerHighSpeedSecond { get; init; } = 5;

    /// <summary>Layer index of the traffic cars' bodies.</summary>
    public const int TrafficLayer = 8;

    /// <summary>Layer index of the traffic cars' look-ahead boxes.</summary>
    public const int TrafficCarVolumeLayer = 9;

    /// <summary>The traffic-car layer mask: exactly one bit.</summary>
    public int TrafficLayerMask { get; init; } = 1 << TrafficLayer;

    /// <summary>Names the game's layers in a world.</summary>
    public static void DefineLayers(Overtake.Engine.Layers layers)
    {
        layers.Define(TrafficLayer, "TrafficCar");
        layers.Define(TrafficCarVolumeLayer, "TrafficCarVolume");
        layers.Define(10, "Player");
    }
}
