using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Where the game's class-wide accessors and events find their world: each world keeps its own
/// single instances, listeners and shared settings, so there is nothing to reset between worlds.
/// </summary>
public static class GameStatics
{
    /// <summary>The world this thread runs; class-wide members with no world at hand use it.</summary>
    public static World Running => World.Running ?? throw new InvalidOperationException("no world runs on this thread");

    /// <summary>This thread forgets the world it ran (a warm-up's world, a finished test's).</summary>
    public static void ResetAll() => World.ForgetRunning();
}
