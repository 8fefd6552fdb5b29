namespace Overtake.Game;

/// <summary>
/// Per-car figures in garage order: top speed (speed units), brake (speed units per
/// second), nitrous (top-speed lift), engine and weight (shown only). The sliders' ranges clamp them.
/// </summary>
public static class CarSpecs
{
    public static IReadOnlyList<int> Speed { get; } = [120, 128, 136, 145, 155, 165, 178, 190];
    public static IReadOnlyList<int> Brake { get; } = [60, 62, 66, 70, 75, 80, 86, 92];
    public static IReadOnlyList<int> Nitrous { get; } = [30, 34, 38, 42, 48, 55, 62, 70];
    public static IReadOnlyList<int> Engine { get; } = [55, 58, 64, 70, 76, 82, 90, 98];
    public static IReadOnlyList<int> Weight { get; } = [1150, 1900, 2100, 1350, 1250, 1450, 1200, 1300];

    /// <summary>Slider ranges of the car selection (minimum, maximum).</summary>
    public static (float Min, float Max) SpeedRange => (0, 200);
    public static (float Min, float Max) BrakeRange => (0, 100);
    public static (float Min, float Max) NitrousRange => (0, 80);
    public static (float Min, float Max) EngineRange => (0, 100);
    public static (float Min, float Max) WeightRange => (0, 2500);
}
