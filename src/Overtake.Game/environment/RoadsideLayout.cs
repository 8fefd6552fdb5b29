namespace Overtake.Game;

/// <summary>What stands along one side of the road.</summary>
public enum Roadside { Palms, Beach, Buildings, Woods }

/// <summary>
/// Which scenery stands on each side of the road for a theme (left is -x as the car drives). The drive
/// places its beach and buildings by it and the menu card draws it, so the two always agree.
/// </summary>
public readonly record struct RoadsideLayout(Roadside Left, Roadside Right)
{
    public static RoadsideLayout Of(SceneryTheme theme) => theme switch
    {
        SceneryTheme.Island => new(Roadside.Palms, Roadside.Beach),
        SceneryTheme.City => new(Roadside.Buildings, Roadside.Buildings),
        SceneryTheme.Forest => new(Roadside.Woods, Roadside.Woods),
        _ => new(Roadside.Beach, Roadside.Buildings),
    };

    /// <summary>The scenery of side -1 (left) or +1 (right).</summary>
    public Roadside On(int side) => side < 0 ? Left : Right;

    /// <summary>-1 or +1 for the side with the sand and the sea, 0 where there is none.</summary>
    public int BeachSide => Left == Roadside.Beach ? -1 : Right == Roadside.Beach ? 1 : 0;
}
