/*
 * Turns the argument array into launch options in two passes. Parse walks the arguments, looks up
 * each option's row in the Options table and lets the row's Set return a changed copy of the
 * options. Imply then looks at the whole line, fills in what the given options imply and refuses
 * combinations that cannot work. A refusal at any step ends the parse with null and one error
 * line, while a request for help ends it with null and the help flag. The usage text is built from
 * the same table, so a new row shows up there by itself.
 */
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

    // The command line's spellings, parsed here once into the game's own values.
    static readonly (string Name, StartScene Value)[] Scenes =
        { ("splash", StartScene.Splash), ("menu", StartScene.Menu), ("drive", StartScene.Drive), ("showcase", StartScene.Showcase) };
    /// <summary>
    /// Names must be lower case, since Choice lowers the typed value before comparing. "daily" has
    /// no entry because it is not a PlayMode: its option row turns it into FreeMode plus the Daily
    /// flag.
    /// </summary>
    static readonly (string Name, PlayMode Value)[] Modes =
        { ("career", PlayMode.Career), ("free", PlayMode.FreeMode), ("race", PlayMode.RaceMode) };
    /// <summary>
    /// The row for --traffic spells these names again in its help, so a new entry has to be added
    /// there too.
    /// </summary>
    static readonly (string Name, ZP_GamePlayHandler.Mode Value)[] Traffic =
    {
        ("oneway", ZP_GamePlayHandler.Mode.OneWay), ("twoway", ZP_GamePlayHandler.Mode.TwoWay),
        ("timeattack", ZP_GamePlayHandler.Mode.TimeAttack),
    };

    /// <summary>
    /// A null Value marks a switch, whose Set receives an empty string and ignores it. A Set that
    /// returns null must also fill in the error, because Parse adds none of its own. The --server
    /// and --name rows do both in one expression: they assign the error inside a comparison with
    /// null, so a message makes the result null. Row order is the order of the help.
    /// </summary>
    static readonly Option[] Options =
    {
        new("--data-dir", "DIR", "where the save file lives",
            (LaunchOptions o, string v, ref string? e) => o with { DataDir = v }),
        new("--scene", "splash|menu|drive|showcase", "start in that scene (default splash)",
            (LaunchOptions o, string v, ref string? e) => Choice("--scene", v, Scenes, ref e) is StartScene s ? o with { Scene = s } : null),
        new("--mode", "career|free|race|daily", "play mode of the drive (implies --scene drive); daily: today's daily run",
            (LaunchOptions o, string v, ref string? e) => v.Equals("daily", StringComparison.OrdinalIgnoreCase) ? o with { Mode = PlayMode.FreeMode, Daily = true }
                : Choice("--mode", v, Modes, ref e) is PlayMode m ? o with { Mode = m } : null),
        new("--level", "N", "career level, 0..499 (implies --mode career)",
            (LaunchOptions o, string v, ref string? e) => Int("--level", v, 0, 499, ref e) is int n ? o with { Level = n } : null),
        new("--traffic", "oneway|twoway|timeattack", "traffic mode of a free drive",
            (LaunchOptions o, string v, ref string? e) => Choice("--traffic", v, Traffic, ref e) is ZP_GamePlayHandler.Mode t ? o with { Traffic = t } : null),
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
        new("--server", "URL", $"the leaderboard server (default {Leaderboard.DefaultServer}); https:// unless on this machine",
            (LaunchOptions o, string v, ref string? e) => (e = BoardClient.Problem(v, out _) is string p ? "--server: " + p : null) == null ? o with { Server = v } : null),
        new("--name", "NAME", $"your name on the leaderboard: {PlayerNames.Min}-{PlayerNames.Max} letters, digits, spaces, '-', '_'",
            (LaunchOptions o, string v, ref string? e) => PlayerNames.IsValid(v) ? o with { PlayerName = v }
                : (e = $"--name: '{Printable(v)}' is not {PlayerNames.Min} to {PlayerNames.Max} letters, digits, spaces, '-' or '_'") == null ? o : null),
        new("--verify", "FILE.otr", "drive a recording again headless, check its hashes and result, print one line (exit 0 or 2)",
            (LaunchOptions o, string v, ref string? e) => o with { Verify = v }),
    };

    /// <summary>The help text: every option of the table, then the exit codes.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>
    /// Runs while the class's static fields are being initialised, in the order they are written,
    /// so Usage has to stay below Options or the table would still be null here.
    /// </summary>
    static string BuildUsage()
    {
        var b = new StringBuilder("usage: overtake [options]\n");
        foreach (var opt in Options)
        {
            string head = opt.Value == null ? opt.Name : $"{opt.Name} {opt.Value}";
            // The longest heads, those of --scene and --traffic, take 34 characters, which leaves
            // three spaces before the help. A head of 37 or more would run straight into it, as
            // PadRight does not cut.
            b.Append("  ").Append(head.PadRight(37)).Append(opt.Help).Append('\n');
        }
        // Help has no row in the table, because Parse answers it before looking up options.
        b.Append("  ").Append("--help".PadRight(37)).Append("list the options\n");
        b.Append("A value may follow its option or be joined to it with '='.\n");
        // These lines are typed by hand and have to be kept in step with the Exit constants.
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
        // Holds the table's names of the options given so far. It catches repeats, and it tells
        // Imply what was really typed, which a default value in the options cannot show.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Help wins over whatever follows it, but a mistake earlier on the line has already
            // been returned as an error.
            if (a is "-h" or "--help")
            {
                help = true;
                return null;
            }
            string name = a;
            string? value = null;
            int eq = a.IndexOf('=');
            // The split is at the first '=', so "--data-dir=a=b" has the value "a=b". An '=' at
            // index 2 leaves no name, so "--=x" stays whole and is refused as unknown.
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = a[..eq];
                value = a[(eq + 1)..];
            }
            var opt = Find(name);
            // A bare word that is not an option's value ends here too, as there are no positional
            // arguments.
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
                // "--headless=" is refused as well: its joined value is empty, not null.
                if (value != null) { error = $"{opt.Name} takes no value"; return null; }
                value = "";
            }
            else if (value == null)
            {
                // A value is never taken from the next option: "--data-dir --headless" is a missing folder.
                if (i + 1 < args.Length && !LooksLikeOption(args[i + 1])) value = args[++i];
                else { error = $"{opt.Name} needs a value ({opt.Value})"; return null; }
            }
            // Catches an empty joined value, as in "--name=", and a quoted blank argument, before
            // a Set sees it.
            if (opt.Value != null && string.IsNullOrWhiteSpace(value))
            {
                error = $"{opt.Name} needs a value ({opt.Value})";
                return null;
            }
            // Set works on a copy, so o keeps its last good state until the result is known to be
            // non-null.
            var next = opt.Set(o, value, ref error);
            if (next == null) return null;
            o = next;
        }
        // Combinations are judged after the loop, so the order of the options on the line does not
        // change the outcome.
        return Imply(o, seen, ref error);
    }

    /// <summary>What options imply for each other, and the combinations that cannot work.</summary>
    static LaunchOptions? Imply(LaunchOptions o, HashSet<string> seen, ref string? error)
    {
        if (o.Verify != null)
        {
            // A check runs on its own: nothing to show, nothing to choose, nothing saved.
            string? clash = FirstGivenOrNull(seen, "--replay", "--scene", "--mode", "--level", "--traffic", "--car", "--weather", "--autodrive", "--soak", "--seed", "--frames", "--screenshot", "--data-dir");
            if (clash != null)
            {
                error = $"{clash} cannot be used with --verify: a check drives the recording as it was recorded, headless";
                return null;
            }
            // Headless is switched on here, so --headless need not be given, and the rules further
            // down are not run for a check.
            return o with { Headless = true };
        }
        // Unlike a check, a replay goes on to the later rules. It may be combined with --frames,
        // --headless or --screenshot, though the last two still exclude each other.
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
        // The row for --soak sets Autodrive too, so "--soak --novice" passes.
        if (o.Novice && !o.Autodrive)
        {
            error = "--novice is a way for the bot to drive; it needs --autodrive (or --soak)";
            return null;
        }
        // Scene alone cannot tell a typed "--scene splash" from the default. "--car 2" by itself
        // moves on to the drive, while "--scene splash --car 2" is refused.
        bool sceneGiven = seen.Contains("--scene");
        // Has to come before the mode rules: a daily run is held as FreeMode, so --traffic would
        // pass as a free drive, and --level would be refused with "--mode free", which nobody
        // typed.
        if (o.Daily && FirstGivenOrNull(seen, "--level", "--traffic", "--car", "--weather") is string dayChoice)
        {
            error = $"{dayChoice} cannot be used with --mode daily: the day's run has its own";
            return null;
        }
        if (o.Level != null)
        {
            if (o.Mode is not null and not PlayMode.Career) { error = $"--level is for the career; it cannot be used with --mode {NameOf(Modes, o.Mode.Value)}"; return null; }
            // Setting the mode before the traffic rule makes "--level 3 --traffic oneway" fail
            // there, as a career drive.
            o = o with { Mode = PlayMode.Career };
        }
        if (o.Traffic != null && o.Mode is not null and not PlayMode.FreeMode)
        {
            error = $"--traffic is for free drives; it cannot be used with --mode {NameOf(Modes, o.Mode.Value)}";
            return null;
        }
        // --level and --mode daily need no test of their own, since both have set Mode by now.
        bool driveChoice = o.Mode != null || o.Traffic != null || o.Car != null || o.Weather != null;
        // The bot drives only in a drive: with another scene asked for it is refused, as --soak is.
        if (o.Autodrive && !o.Soak && sceneGiven && o.Scene != StartScene.Drive)
        {
            error = $"--autodrive is for a drive; it cannot be used with --scene {NameOf(Scenes, o.Scene)}";
            return null;
        }
        // --autodrive is not among the conditions, so on its own it leaves the scene as it was;
        // --soak or a choice about the drive brings the drive scene.
        if (o.Soak || driveChoice)
        {
            if (sceneGiven && o.Scene != StartScene.Drive)
            {
                // Without --soak, driveChoice can be true only through one of these five options,
                // so FirstGiven finds the one to name.
                string which = o.Soak ? "--soak" : FirstGiven(seen, "--mode", "--level", "--traffic", "--car", "--weather");
                error = $"{which} is for a drive; it cannot be used with --scene {NameOf(Scenes, o.Scene)}";
                return null;
            }
            o = o with { Scene = StartScene.Drive };
        }
        if (o.Headless && o.Screenshot != null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless";
            return null;
        }
        // Just the ending is checked, in any case, so "shot.PNG" passes; whether the folder exists
        // is not looked at here.
        if (o.Screenshot != null && !o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"--screenshot: '{Printable(o.Screenshot)}' must name a .png file";
            return null;
        }
        return o;
    }

    /// <summary>
    /// The order of names decides, not the order typed: with --replay, "--seed 5 --car 2" is
    /// reported as --car.
    /// </summary>
    static string? FirstGivenOrNull(HashSet<string> seen, params string[] names)
    {
        foreach (var n in names)
            if (seen.Contains(n)) return n;
        return null;
    }

    /// <summary>
    /// For callers that know one of the names was given. It falls back to the first name, so the
    /// result can go into a message without a null check.
    /// </summary>
    static string FirstGiven(HashSet<string> seen, params string[] names)
    {
        foreach (var n in names)
            if (seen.Contains(n)) return n;
        return names[0];
    }

    /// <summary>
    /// The match is exact, so "--Seed" is unknown even though the values of --scene, --mode and
    /// --traffic ignore case.
    /// </summary>
    static Option? Find(string name)
    {
        foreach (var opt in Options)
            if (opt.Name == name) return opt;
        return null;
    }

    // "-5" is a value (a seed); "--x" and "-h" are options.
    static bool LooksLikeOption(string s) =>
        s.StartsWith("--", StringComparison.Ordinal) || (s.Length > 1 && s[0] == '-' && !char.IsAsciiDigit(s[1]));

    /// <summary>
    /// Compares without regard to case and returns null with an error listing the allowed names.
    /// The nullable result keeps a refusal apart from an enum member whose value is 0.
    /// </summary>
    static T? Choice<T>(string option, string value, (string Name, T Value)[] allowed, ref string? error) where T : struct, Enum
    {
        string v = value.ToLowerInvariant();
        foreach (var (name, parsed) in allowed)
            if (name == v) return parsed;
        var names = new string[allowed.Length];
        for (int i = 0; i < names.Length; i++) names[i] = allowed[i].Name;
        error = $"{option}: '{Printable(value)}' is not one of {string.Join("|", names)}";
        return null;
    }

    /// <summary>The command line's spelling of a parsed value.</summary>
    static string NameOf<T>((string Name, T Value)[] table, T value) where T : struct, Enum
    {
        foreach (var (name, v) in table)
            if (EqualityComparer<T>.Default.Equals(v, value)) return name;
        // A value without an entry in the table is shown by its enum name.
        return value.ToString();
    }

    /// <summary>
    /// Both bounds are inclusive. A leading sign is accepted, but spaces, separators and decimals
    /// are not, and the invariant culture makes the result the same on any system.
    /// </summary>
    static int? Int(string option, string value, int min, int max, ref string? error)
    {
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max)
            return n;
        // A bound at the edge of 32 bits is left out of the wording: --seed asks for "an integer",
        // --frames for "an integer from 1" and --level for "an integer from 0 to 499".
        string range = max == int.MaxValue ? (min == int.MinValue ? "an integer" : $"an integer from {min}") : $"an integer from {min} to {max}";
        // Digits that do not fit 32 bits are a number, only too big for this game to take.
        if (IsDigits(value) && !int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
        {
            // "--seed 3000000000" ends here: all digits, yet above 2147483647.
            error = $"{option}: '{Printable(value)}' is past 32 bits (it takes an integer from {min} to {max})";
            return null;
        }
        // Reached by text that is no whole number, such as "fast", and by a number that fits 32
        // bits but lies outside the range, such as 500 for --level.
        error = $"{option}: '{Printable(value)}' is not {range}";
        return null;
    }

    static bool IsDigits(string s)
    {
        int start = s.Length > 0 && (s[0] == '-' || s[0] == '+') ? 1 : 0;
        // An empty string or a lone sign has no digits, so it must not be reported as a number
        // that is too big.
        if (s.Length == start) return false;
        for (int i = start; i < s.Length; i++)
            if (!char.IsAsciiDigit(s[i])) return false;
        return true;
    }

    /// <summary>Keeps an echoed value on one line and short.</summary>
    static string Printable(string s)
    {
        // A text of exactly 60 characters is shown whole; one of 61 becomes its first 60 and
        // "...".
        var chars = new char[Math.Min(s.Length, 60)];
        // A line break or tab in an argument would otherwise break up the single error line.
        for (int i = 0; i < chars.Length; i++) chars[i] = char.IsControl(s[i]) ? '?' : s[i];
        return new string(chars) + (s.Length > 60 ? "..." : "");
    }
}
