using System.Globalization;
using Overtake.Game;

namespace Overtake;

/// <summary>Parses the command line into launch options; a bad option or value yields one line naming it.</summary>
static class CommandLine
{
    public const string Usage = """
        usage: overtake [options]
          --data-dir DIR                       where the save file lives
          --scene splash|menu|drive|showcase   start in that scene (default splash)
          --mode career|free|race              for --scene drive
          --level N                            career level, 0..499
          --traffic oneway|twoway|timeattack   traffic mode
          --car N                              car, 0..7
          --weather N                          environment preset, 0..11
          --autodrive                          a driver bot plays
          --soak                               keep restarting drives (implies --autodrive)
          --frames N                           quit after N frames and print a summary line
          --headless                           no window, no audio, fixed 1/60 s frames
          --screenshot FILE                    save a PNG of the last frame (windowed)
          --seed N                             seed the random source
          --offline                            the ads network reports no internet
          --replay FILE                        play a recorded drive (a .otr file from the replays folder)
        """;

    static readonly string[] Scenes = { "splash", "menu", "drive", "showcase" };
    static readonly string[] Modes = { "career", "free", "race" };
    static readonly string[] Traffic = { "oneway", "twoway", "timeattack" };

    /// <summary>The options, or null with an error line (or with help asked for).</summary>
    public static LaunchOptions? Parse(string[] args, out string? error, out bool help)
    {
        error = null;
        help = false;
        var o = new LaunchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? inline = null;
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = a[(eq + 1)..];
                a = a[..eq];
            }
            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (a)
            {
                case "-h":
                case "--help":
                    help = true;
                    return null;
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--data-dir needs a folder"; return null; }
                    o = o with { DataDir = v };
                    break;
                }
                case "--scene":
                {
                    var v = Choice(a, Value(), Scenes, ref error);
                    if (v == null) return null;
                    o = o with { Scene = v };
                    break;
                }
                case "--mode":
                {
                    var v = Choice(a, Value(), Modes, ref error);
                    if (v == null) return null;
                    o = o with { Mode = v };
                    break;
                }
                case "--traffic":
                {
                    var v = Choice(a, Value(), Traffic, ref error);
                    if (v == null) return null;
                    o = o with { Traffic = v };
                    break;
                }
                case "--level":
                {
                    if (Int(a, Value(), 0, 499, ref error) is not int v) return null;
                    o = o with { Level = v };
                    break;
                }
                case "--car":
                {
                    if (Int(a, Value(), 0, 7, ref error) is not int v) return null;
                    o = o with { Car = v };
                    break;
                }
                case "--weather":
                {
                    if (Int(a, Value(), 0, EnvironmentPresets.All.Count - 1, ref error) is not int v) return null;
                    o = o with { Weather = v };
                    break;
                }
                case "--frames":
                {
                    if (Int(a, Value(), 1, int.MaxValue, ref error) is not int v) return null;
                    o = o with { Frames = v };
                    break;
                }
                case "--seed":
                {
                    if (Int(a, Value(), int.MinValue, int.MaxValue, ref error) is not int v) return null;
                    o = o with { Seed = v };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--screenshot needs a file name"; return null; }
                    o = o with { Screenshot = v };
                    break;
                }
                case "--replay":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--replay needs a replay file"; return null; }
                    o = o with { Replay = v };
                    break;
                }
                case "--autodrive" when inline == null: o = o with { Autodrive = true }; break;
                case "--soak" when inline == null: o = o with { Soak = true, Autodrive = true }; break;
                case "--headless" when inline == null: o = o with { Headless = true }; break;
                case "--offline" when inline == null: o = o with { Offline = true }; break;
                case "--autodrive":
                case "--soak":
                case "--headless":
                case "--offline":
                    error = $"{a} takes no value";
                    return null;
                default:
                    error = $"unknown option {Printable(args[i])} (try --help)";
                    return null;
            }
        }
        if (o.Replay != null && (o.Scene != "splash" || o.Mode != null || o.Level != null || o.Traffic != null || o.Car != null
            || o.Weather != null || o.Autodrive || o.Seed != null))
        {
            error = "--replay plays the drive as it was recorded; it cannot be used with --scene, --mode, --level, --traffic, --car, --weather, --autodrive, --soak or --seed";
            return null;
        }
        if (o.Headless && o.Screenshot != null) { error = "--screenshot needs a window; it cannot be used with --headless"; return null; }
        return o;
    }

    static string? Choice(string option, string? value, string[] allowed, ref string? error)
    {
        if (value != null)
        {
            string v = value.ToLowerInvariant();
            foreach (var s in allowed)
                if (s == v) return s;
        }
        error = value == null
            ? $"{option} needs one of {string.Join("|", allowed)}"
            : $"{option}: '{Printable(value)}' is not one of {string.Join("|", allowed)}";
        return null;
    }

    static int? Int(string option, string? value, int min, int max, ref string? error)
    {
        if (value != null && int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max)
            return n;
        string range = max == int.MaxValue ? (min == int.MinValue ? "an integer" : $"an integer from {min}") : $"an integer from {min} to {max}";
        error = value == null ? $"{option} needs {range}" : $"{option}: '{Printable(value)}' is not {range}";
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
