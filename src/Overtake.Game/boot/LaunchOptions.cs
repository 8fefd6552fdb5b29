namespace Overtake.Game;

/// <summary>What the command line asked for, already checked. Null means "not given".</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    /// <summary>"splash", "menu", "drive" or "showcase".</summary>
    public string Scene { get; init; } = "splash";
    /// <summary>"career", "free" or "race".</summary>
    public string? Mode { get; init; }
    public int? Level { get; init; }
    /// <summary>"oneway", "twoway" or "timeattack".</summary>
    public string? Traffic { get; init; }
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
}
