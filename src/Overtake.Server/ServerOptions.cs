/*
 * Turns the command line into one immutable record of settings. Parse starts from the defaults and
 * replaces a value for each option, or returns null with the reason at the first one it cannot
 * take.
 */
using System.Globalization;

namespace Overtake.Server;

/// <summary>The server's command line, checked.</summary>
public sealed record ServerOptions
{
    public string DataDir { get; init; } = DefaultDataDir();
    public string Urls { get; init; } = "http://127.0.0.1:5080";
    /// <summary>A PostgreSQL connection string; null keeps the board in SQLite in the data folder.</summary>
    public string? Database { get; init; }
    /// <summary>
    /// This and Queue take their defaults from the core count separately: on 4 cores, --workers 2
    /// still leaves a queue of 32.
    /// </summary>
    public int Workers { get; init; } = Environment.ProcessorCount;
    /// <summary>Runs waiting for a worker before more are turned away with 429.</summary>
    public int Queue { get; init; } = Environment.ProcessorCount * 8;
    /// <summary>Runs a player may send in a minute.</summary>
    public int RunsPerMinute { get; init; } = 30;
    /// <summary>Takes runs the driver bot drove (load tests); a public board refuses them.</summary>
    public bool AcceptBotRuns { get; init; }

    /// <summary>
    /// 2,097,152 bytes, used both as Kestrel's body limit and by the checks in Submit; a change
    /// must also reach the 2 MB in its messages.
    /// </summary>
    public const int MaxRunBytes = 2 * 1024 * 1024;

    public const string Usage =
        "usage: Overtake.Server [options]\n" +
        "  --data-dir DIR        where the SQLite board is kept (default $XDG_DATA_HOME/overtake-server, else ~/.local/share/overtake-server)\n" +
        "  --urls URL[;URL]      where to listen (default http://127.0.0.1:5080)\n" +
        "  --database CONN       keep the board in PostgreSQL (\"Host=...;Database=...;Username=...\")\n" +
        "  --workers N           runs verified at once (default: one per core)\n" +
        "  --queue N             runs that may wait for verification (default: 8 per core)\n" +
        "  --accept-bot-runs     take runs the driver bot drove (for load tests)\n";

    // As the game keeps its own: the user's data folder, not the build's.
    static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative or blank XDG_DATA_HOME is ignored, and the folder falls back to the one under
        // the home directory.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "overtake-server");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "overtake-server");
    }

    public static ServerOptions? Parse(string[] args, out string? error)
    {
        error = null;
        var o = new ServerOptions();
        var seen = new HashSet<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            // Only option names come through here; values are stepped over by the ++i below, so
            // two options may share the same value.
            if (!seen.Add(name)) { error = $"{name} is given more than once"; return null; }
            if (name == "--accept-bot-runs") { o = o with { AcceptBotRuns = true }; continue; }
            if (name is not ("--data-dir" or "--urls" or "--database" or "--workers" or "--queue"))
            {
                error = $"unknown option {name} (try --help)";
                return null;
            }
            // A following option is not taken as the value: --data-dir --urls reports that
            // --data-dir needs one, rather than using a folder named --urls.
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal) || string.IsNullOrWhiteSpace(args[i + 1]))
            {
                error = $"{name} needs a value";
                return null;
            }
            string v = args[++i];
            switch (name)
            {
                // Made absolute now, so a later change of working directory does not move the
                // board.
                case "--data-dir": o = o with { DataDir = Path.GetFullPath(v) }; break;
                case "--urls": o = o with { Urls = v }; break;
                case "--database": o = o with { Database = v }; break;
                default:
                    // NumberStyles.None admits digits alone, so +4, -4 and a 4 with spaces around
                    // it are refused along with 0 and 4097.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > 4096)
                    {
                        error = $"{name}: '{v}' is not a whole number from 1 to 4096";
                        return null;
                    }
                    o = name == "--workers" ? o with { Workers = n } : o with { Queue = n };
                    break;
            }
        }
        return o;
    }
}
