namespace Overtake.Game;

/// <summary>
/// The first career levels are a new player's first drives, tuned with the novice driver so that the
/// first minute teaches rather than ends: fewer vehicles, the first of them farther ahead, and a
/// crash protects for longer, so one mistake does not lead straight into the next. Every other drive
/// keeps the standard figures.
/// </summary>
public static class FirstLevels
{
    /// <summary>Career levels (from the first) that get the gentler start.</summary>
    public const int Count = 3;

    /// <summary>Initial pool size of each of those levels (the standard table gives 18).</summary>
    public static IReadOnlyList<int> TrafficAmount { get; } = [12, 14, 16];

    /// <summary>Where the first traffic starts ahead of the camera (the standard spread starts at 60).</summary>
    public const float FirstSpreadNear = 150f;

    /// <summary>Blinks after a crash, each 0.4 s, before the car is solid again (the standard blink has 3).</summary>
    public const int CrashBlinks = 7;

    /// <summary>Whether a drive of this mode and stored level is one of them.</summary>
    public static bool Applies(PlayMode mode, int level) => mode == PlayMode.Career && level >= 0 && level < Count;
}
