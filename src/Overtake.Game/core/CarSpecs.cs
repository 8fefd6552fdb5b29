namespace Overtake.Game;

/// <summary>
/// The garage cars' figures by kind, in garage order, read from the car catalogue's records; and the
/// ranges of the car selection's sliders, which clamp them.
/// </summary>
public static class CarSpecs
{
    public static IReadOnlyList<int> Speed { get; } = Figures(static c => c.Speed);
    public static IReadOnlyList<int> Brake { get; } = Figures(static c => c.Brake);
    public static IReadOnlyList<int> Nitrous { get; } = Figures(static c => c.Nitrous);
    public static IReadOnlyList<int> Engine { get; } = Figures(static c => c.Engine);
    public static IReadOnlyList<int> Weight { get; } = Figures(static c => c.Weight);

    /// <summary>Slider ranges of the car selection (minimum, maximum).</summary>
    public static (float Min, float Max) SpeedRange => (0, 200);
    public static (float Min, float Max) BrakeRange => (0, 100);
    public static (float Min, float Max) NitrousRange => (0, 80);
    public static (float Min, float Max) EngineRange => (0, 100);
    public static (float Min, float Max) WeightRange => (0, 2500);

    static int[] Figures(Func<PlayerCarEntry, int> figure)
    {
        var cars = PlayerCarCatalogue.Cars;
        var figures = new int[cars.Count];
        for (int i = 0; i < figures.Length; i++) figures[i] = figure(cars[i]);
        return figures;
    }
}
