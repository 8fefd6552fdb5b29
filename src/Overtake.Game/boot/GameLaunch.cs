using Overtake.Engine;

namespace Overtake.Game;

/// <summary>What the command line does to a game before its first frame, and what the summary line adds.</summary>
public static class GameLaunch
{
    /// <summary>Writes the stored choices the menu would write for a drive started from the command line.</summary>
    public static void ApplyDriveChoices(World world, LaunchOptions options)
    {
    }

    /// <summary>Adds the driver bot (and the soak restarts) to a world; it follows every drive scene loaded later.</summary>
    public static void AttachAutodrive(World world, bool soak)
    {
    }

    /// <summary>Extra fields for the summary line (leading space included), or the empty string outside a drive.</summary>
    public static string SummaryFields(World world) => "";
}
