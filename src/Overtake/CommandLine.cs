using System.Globalization;
using System.Text;
using Overtake.Game;

namespace Overtake;

/// <summary>
/// Parses the command line into launch options; a bad line yields one error naming what is wrong.
/// Every option is one row of <see cref="Options"/>: adding an option is adding a row.
/// </summary>
static class CommandLine
{
    /// <summary>Exit codes, listed in the help and the README.</summary>
    public const int ExitOk = 0, ExitNoWindow = 1, ExitBadStart = 2, ExitNotSaved = 3;

    /// <summary>Applies an option's value; null with an error when the value is refused.</summary>
    delegate LaunchOptions? Apply(LaunchOptions o, string value, ref string? error);

    /// <summary>One option: its name, the value it takes (null for a switch), its help line and what it sets.</summary>
    sealed record Option(string Name, string? Value, string Help, Apply Set);

    static readonly string[] Scenes = { "splash", "menu", "drive", "showcase" };
    static readonly string[] Modes = { "career", "free", "race" };
    static readonly string[] Traffic = { "oneway", "twoway", "timeattack" };

    static readonly Option[] Options =
    {
        new("--data-dir", "DIR", "where the save file lives",
            (LaunchOptions o, string v, ref string? e) => o with { DataDir = v }),
        new("--scene", "splash|menu|drive|showcase", "start in that scene (default splash)",
            (LaunchOptions o, string v, ref string? e) => Choice("--scene", v, Scenes, ref e) is string s ? o with { Scene = s } : null),
        new("--mode", "career|free|race", "play mode of the drive (implies --scene drive)",
            (LaunchOptions o, string v, ref string? e) => Choice("--mode", v, Modes, ref e) is string s ? o with { Mode = s } : null),
        new("--level", "N", "career level, 0..499 (implies --mode career)",
            (LaunchOptions o, string v, ref string? e) => Int("--level", v, 0, 499, ref e) is int n ? o with { Level = n } : null),
        new("--traffic", "oneway|twoway|timeattack", "traffic mode of a free drive",
            (LaunchOptions o, string v, ref string? e) => Choice("--traffic", v, Traffic, ref e) is string s ? o with { Traffic = s } : null),
        new("--car", "N", "car, 0..7, one the save owns",
            (LaunchOptions o, string v, ref string? e) => Int("--car", v, 0, 7, ref e) is int n ? o with { Car = n } : null),
        new("--weather", "N", $"environment preset, 0..{EnvironmentPresets.All.Count - 1}",
            (LaunchOptions o, string v, ref string? e) => Int("--weather", v, 0, EnvironmentPresets.All.Count - 1, ref e) is int n ? o with { Weather = n } : null),
        new("--autodrive", null, "a driver bot plays",
            (LaunchOptions o, string v, ref string? e) => o with { Autodrive = true }),
        new("--soak", null, "keep restarting drives (implies --autodrive and --scene drive)",
            (LaunchOptions o, string v, ref string? e) => o with { Soak = true, Autodrive = true }),
        new("--novice", null, "with --autodrive: the bot drives as a new player does (late, by what the camera shows, by presses)",
            (LaunchOptions o, string v, ref string? e) => o with { Novice = true }),
        new("--frames", "N", "quit after N frames and print a summary line",
            (LaunchOptions o, string v, ref string? e) => Int("--frames", v, 1, int.MaxValue, ref e) is int n ? o with { Frames = n } : null),
        new("--headless", null, "no window, no audio, fixed 1/60 s frames",
            (LaunchOptions o, string v, ref string? e) => o with { Headless = true }),
        new("--screenshot", "FILE.png", "save a PNG of the last frame (windowed; the folder must exist)",
            (LaunchOptions o, string v, ref string? e) => o with { Screenshot = v }),
        new("--seed", "N", "seed the random source",
            (LaunchOptions o, string v, ref string? e) => Int("--seed", v, int.MinValue, int.MaxValue, ref e) is int n ? o with { Seed = n } : null),
        new("--offline", null, "the ads network reports no internet",
            (LaunchOptions o, string v, ref string? e) => o with { Offline = true }),
        new("--replay", "FILE.otr", "play a recorded drive (headless: until it or --frames ends)",
            (LaunchOptions o, string v, ref string? e) => o with { Replay = v }),
    };

    /// <summary>The help text: every option of the table, then the exit codes.</summary>
    public static string Usage { get; } = BuildUsage();

    static string BuildUsage()
    {
        var b = new StringBuilder("usage: overtake [options]\n");
        foreach (var opt in Options)
        {
            string head = opt.Value == null ? opt.Name : $"{opt.Name} {opt.Value}";
            b.Append("  ").Append(head.PadRight(37)).Append(opt.Help).Append('\n');
        }
        b.Append("  ").Append("--help".PadRight(37)).Append("list the options\n");
        b.Append("A value may follow its option or be joined to it with '='.\n");
        b.Append("exit codes:\n");
        b.Append("  0  done\n");
        b.Append("  1  the window or display could not be opened\n");
        b.Append("  2  a bad command line, or the data folder, save file, screenshot path or car cannot be used (nothing ran)\n");
        b.Append("  3  the progress could not be saved when the game ended\n");
        return b.ToString();
    }

    /// <summary>The options, or null with an error line (or with help asked for).</summary>
    public static LaunchOptions? Parse(string[] args, out string? error, out bool help)
    {
        error = null;
        help = false;
        var o = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a is "-h" or "--help")
            {
                help = true;
                return null;
            }
            string name = a;
            string? value = null;
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = a[..eq];
                value = a[(eq + 1)..];
            }
            var opt = Find(name);
            if (opt == null)
            {
                error = $"unknown option {Printable(a)} (try --help)";
                return null;
            }
            if (!seen.Add(opt.Name))
            {
                error = $"{opt.Name} is given more than once";
                return null;
            }
            if (opt.Value == null)
            {
                if (value != null) { error = $"{opt.Name} takes no value"; return null; }
                value = "";
            }
            else if (value == null)
            {
                // A value is never taken from the next option: "--data-dir --headless" is a missing folder.
                if (i + 1 < args.Length && !LooksLikeOption(args[i + 1])) value = args[++i];
                else { error = $"{opt.Name} needs a value ({opt.Value})"; return null; }
            }
            if (opt.Value != null && string.IsNullOrWhiteSpace(value))
            {
                error = $"{opt.Name} needs a value ({opt.Value})";
                return null;
            }
            var next = opt.Set(o, value, ref error);
            if (next == null) return null;
            o = next;
        }
        return Imply(o, seen, ref error);
    }

    /// <summary>What options imply for each other, and the combinations that cannot work.</summary>
    static LaunchOptions? Imply(LaunchOptions o, HashSet<string> seen, ref string? error)
    {
        if (o.Replay != null)
        {
            // The recording holds the drive's choices, seed and driver.
            string? clash = FirstGivenOrNull(seen, "--scene", "--mode", "--level", "--traffic", "--car", "--weather", "--autodrive", "--soak", "--novice", "--seed");
            if (clash != null)
            {
                error = $"{clash} cannot be used with --replay: a replay plays the drive as it was recorded";
                return null;
            }
        }
        if (o.Novice && !o.Autodrive)
        {
            error = "--novice is a way for the bot to drive; it needs --autodrive (or --soak)";
            return null;
        }
        bool sceneGiven = seen.Contains("--scene");
        if (o.Level != null)
        {
            if (o.Mode is not null and not "career") { error = $"--level is for the career; it cannot be used with --mode {o.Mode}"; return null; }
            o = o with { Mode = "career" };
        }
        if (o.Traffic != null && o.Mode is not null and not "free")
        {
            error = $"--traffic is for free drives; it cannot be used with --mode {o.Mode}";
            return null;
        }
        bool driveChoice = o.Mode != null || o.Traffic != null || o.Car != null || o.Weather != null;
        if (o.Soak || driveChoice)
        {
            if (sceneGiven && o.Scene != "drive")
            {
                string which = o.Soak ? "--soak" : FirstGiven(seen, "--mode", "--level", "--traffic", "--car", "--weather");
                error = $"{which} is for a drive; it cannot be used with --scene {o.Scene}";
                return null;
            }
            o = o with { Scene = "drive" };
        }
        if (o.Headless && o.Screenshot != null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless";
            return null;
        }
        if (o.Screenshot != null && !o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"--screenshot: '{Printable(o.Screenshot)}' must name a .png file";
            return null;
        }
        return o;
    }

    static string? FirstGivenOrNull(HashSet<string> seen, params string[] names)
    {
        foreach (var n in names)
            if (seen.Contains(n)) return n;
        return null;
    }

    static string FirstGiven(HashSet<string> seen, params string[] names)
    {
        foreach (var n in names)
            if (seen.Contains(n)) return n;
        return names[0];
    }

    static Option? Find(string name)
    {
        foreach (var opt in Options)
            if (opt.Name == name) return opt;
        return null;
    }

    // "-5" is a value (a seed); "--x" and "-h" are options.
    static bool LooksLikeOption(string s) =>
        s.StartsWith("--", StringComparison.Ordinal) || (s.Length > 1 && s[0] == '-' && !char.IsAsciiDigit(s[1]));

    static string? Choice(string option, string value, string[] allowed, ref string? error)
    {
        string v = value.ToLowerInvariant();
        foreach (var s in allowed)
            if (s == v) return s;
        error = $"{option}: '{Printable(value)}' is not one of {string.Join("|", allowed)}";
        return null;
    }

    static int? Int(string option, string value, int min, int max, ref string? error)
    {
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max)
            return n;
        string range = max == int.MaxValue ? (min == int.MinValue ? "an integer" : $"an integer from {min}") : $"an integer from {min} to {max}";
        error = $"{option}: '{Printable(value)}' is not {range}";
        return null;
    }

    /// <summary>Keeps an echoed value on one line and short.</summary>
    static string Printable(string s)
    {
        var chars = new char[Math.Min(s.Length, 60)];
        for (int i = 0; i < chars.Length; i++) chars[i] = char.IsControl(s[i]) ? '?' : s[i];
        return new string(chars) + (s.Length > 60 ? "..." : "");
    }
}
