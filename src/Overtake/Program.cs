using System.Globalization;
using System.Reflection;
using Overtake;
using Overtake.Desktop;
using Overtake.Engine;
using Overtake.Game;

var options = CommandLine.Parse(args, out var error, out bool help);
if (help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options == null)
{
    Console.Error.WriteLine($"overtake: {error}");
    return 2;
}

if (options.Replay != null) return ReplayRun.Run(options, AppVersion(), SystemMemoryMb());

string dataDir = DataDirectory(options.DataDir);
var bootLog = new Log();
var prefs = new PrefsFile(dataDir, bootLog);
var settings = prefs.Load();
int seed = options.Seed ?? Environment.TickCount;

var world = new World(seed, settings);
world.SaveSettings = prefs.Save;
GameSetup.Register(world);
var replays = ReplaySystem.Of(world)!;
replays.Store = new ReplayStore(Path.Combine(dataDir, "replays"));
world.Device.InternetReachable = !options.Offline;
world.Device.Version = AppVersion();
world.Device.SystemMemoryMb = SystemMemoryMb();
world.Device.ScreenWidth = 1280;
world.Device.ScreenHeight = 720;

int scene = options.Scene switch
{
    "menu" => SceneIndex.Menu,
    "drive" => SceneIndex.Drive,
    "showcase" => SceneIndex.Showcase,
    _ => SceneIndex.Splash,
};
if (scene == SceneIndex.Drive) GameLaunch.ApplyDriveChoices(world, options);
else if (options.Mode != null || options.Level != null || options.Traffic != null || options.Car != null || options.Weather != null)
    Console.Error.WriteLine("overtake: --mode, --level, --traffic, --car and --weather apply to --scene drive; ignored");
if (options.Autodrive) GameLaunch.AttachAutodrive(world, options.Soak);
world.Scenes.LoadImmediately(scene);

int frames;
int exit = 0;
if (options.Headless)
{
    var host = new HeadlessHost(world);
    frames = 0;
    while (!world.Host.QuitRequested && (options.Frames is not int max || frames < max))
    {
        host.Step();
        frames++;
    }
}
else
{
    var result = DesktopHost.Run(world, new DesktopRunOptions
    {
        Title = "Overtake",
        MaxFrames = options.Frames,
        ScreenshotPath = options.Screenshot,
        ReportFrameTimes = Environment.GetEnvironmentVariable("OVERTAKE_FRAME_TIMES") == "1",
    });
    frames = result.Frames;
    if (result.Error != null)
    {
        Console.Error.WriteLine($"overtake: {result.Error}");
        exit = 1;
    }
}
// A drive left by quitting, or cut short by --frames, is kept as the last drive.
replays.Shutdown();
GameLaunch.FinishDrive(world);
world.FlushSettings();

if (options.Frames != null)
{
    string summary = string.Create(CultureInfo.InvariantCulture,
        $"scene={world.Scenes.ActiveName} frames={frames} game_s={world.Time.TimeSinceStart:F2}");
    Console.WriteLine(summary + GameLaunch.SummaryFields(world));
}
return exit;

static string DataDirectory(string? fromCommandLine)
{
    if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
    var env = Environment.GetEnvironmentVariable("OVERTAKE_DATA_DIR");
    if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
    var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "overtake");
    var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    return Path.Combine(home, ".local", "share", "overtake");
}

static string AppVersion()
{
    var asm = Assembly.GetEntryAssembly() ?? typeof(CommandLine).Assembly;
    var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
    if (string.IsNullOrEmpty(info)) return asm.GetName().Version?.ToString(3) ?? "1.0.0";
    int plus = info.IndexOf('+');
    return plus > 0 ? info[..plus] : info;
}

static int SystemMemoryMb()
{
    long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
    return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024 * 1024)) : 8192;
}
