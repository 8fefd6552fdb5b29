namespace Overtake.Game;

/// <summary>What the command line asked for, already checked. Null means "not given".</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public StartScene Scene { get; init; } = StartScene.Splash;
    /// <summary>The drive's play mode; never <see cref="PlayMode.None"/> when given.</summary>
    public PlayMode? Mode { get; init; }
    /// <summary>The day's daily run (--mode daily): a free drive on the day's choices.</summary>
    public bool Daily { get; init; }
    public int? Level { get; init; }
    /// <summary>The traffic mode of a free drive.</summary>
    public ZP_GamePlayHandler.Mode? Traffic { get; init; }
    public int? Car { get; init; }
    public int? Weather { get; init; }
    public bool Autodrive { get; init; }
    public bool Soak { get; init; }
    /// <summary>The bot drives as a new player does (a yardstick for tuning the first levels).</summary>
    public bool Novice { get; init; }
    public int? Frames { get; init; }
    public bool Headless { get; init; }
    public string? Screenshot { get; init; }
    public int? Seed { get; init; }
    public bool Offline { get; init; }
    /// <summary>A replay file to play instead of a game.</summary>
    public string? Replay { get; init; }
    /// <summary>The leaderboard server's address (--server), stored as the setting.</summary>
    public string? Server { get; init; }
    /// <summary>The name to be listed under on the leaderboard (--name), stored as the setting.</summary>
    public string? PlayerName { get; init; }
    /// <summary>A replay file to drive again headless and check (--verify).</summary>
    public string? Verify { get; init; }
}
