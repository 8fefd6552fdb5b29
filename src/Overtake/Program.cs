using System.Reflection;
using Overtake;
using Overtake.Desktop;
using Overtake.Engine;
using Overtake.Game;

long programEntered = System.Diagnostics.Stopwatch.GetTimestamp();
var options = CommandLine.Parse(args, out var error, out bool help);
if (help)
{
    Console.Write(CommandLine.Usage);
    return 0;
}
if (options == null) return Refuse(error!);
// The sounds take a while to synthesize: a worker makes them while the rest starts up.
GameSounds.Prepare();

if (options.Verify != null)
{
    Replay toCheck;
    try { toCheck = ReplayFile.Load(options.Verify, AppVersion()); }
    catch (ReplayFileException e)
    {
        Console.Error.WriteLine($"overtake: {options.Verify}: {e.Message}");
        Console.WriteLine("verify ok=0 frames=0 score=0 first_bad_frame=-1");
        return CommandLine.ExitBadStart;
    }
    var verified = ReplayVerifier.Verify(toCheck, AppVersion());
    if (!verified.Ok) Console.Error.WriteLine($"overtake: {options.Verify}: {verified.Reason}");
    Console.WriteLine(verified.Line);
    return verified.Ok ? CommandLine.ExitOk : CommandLine.ExitBadStart;
}

// A replay runs on the stored values it recorded, in memory; in a window the viewer may leave it for
// the menu and play on, so the player's own save is opened for that when it can be.
if (options.Replay != null)
{
    if (options.Screenshot != null && ScreenshotProblem(options.Screenshot) is string replayShotError) return Refuse(replayShotError);
    return ReplayRun.Run(options, AppVersion(), SystemMemoryMb(), options.Headless ? null : DataDirectory(options.DataDir));
}

// Everything that can refuse the start does so here, before the first frame, with one line and exit 2.
string dataDir = DataDirectory(options.DataDir);
DataFolderLock folderLock;
try
{
    folderLock = DataFolderLock.Acquire(dataDir);
}
catch (DataFolderException e)
{
    return Refuse(e.InUse ? e.Message + " (close that one, or choose another folder with --data-dir)" : e.Message);
}
using var heldLock = folderLock;
// Every line goes to the log file; the terminal gets warnings and errors only.
using var logFile = LogFile.Open(dataDir, AppVersion(), out string? logProblem);
Action<string> logSink = line =>
{
    logFile?.Write(line);
    Log.Terminal(line);
};
var bootLog = new Log { Sink = logSink };
if (logProblem != null) bootLog.Warn(logProblem);
var prefs = new PrefsFile(dataDir, bootLog);
SettingsStore settings;
try
{
    settings = prefs.Load();
}
catch (PrefsUnreadableException e)
{
    return Refuse($"{e.Message}; nothing was changed");
}
if (options.Screenshot != null && ScreenshotProblem(options.Screenshot) is string shotError) return Refuse(shotError);
if (options.Scene == StartScene.Drive && GameLaunch.CheckDriveChoices(settings, options) is string driveError) return Refuse(driveError);
int seed = options.Seed ?? Environment.TickCount;

var setUp = new WorldSetUp(options, settings, seed, AppVersion(), SystemMemoryMb())
{
    Save = prefs.Save,
    Replays = new ReplayStore(Path.Combine(dataDir, "replays")),
    LogSink = logSink,
    LeaderboardFolder = Path.Combine(dataDir, "leaderboard"),
};

int frames;
int exit = 0;
World? world = null;
// From here on a signal ends the game as closing the window does, and everything is kept.
using var signals = ShutdownSignals.Install();
if (options.Headless)
{
    world = setUp.Make();
    var host = new HeadlessHost(world);
    frames = 0;
    while (!world.Host.QuitRequested && !signals.Requested && (options.Frames is not int max || frames < max))
    {
        host.Step();
        frames++;
    }
}
else
{
    var result = DesktopHost.Run(() => world = setUp.Make(), new DesktopRunOptions
    {
        Title = "Overtake",
        MaxFrames = options.Frames,
        ScreenshotPath = options.Screenshot,
        ReportFrameTimes = Environment.GetEnvironmentVariable("OVERTAKE_FRAME_TIMES") == "1",
        RecordAudioPath = Environment.GetEnvironmentVariable("OVERTAKE_RECORD_AUDIO"),
        ProgramEntered = programEntered,
        // The window takes a while to open: a worker warms the runtime up for the world meanwhile.
        WhileWindowOpens = setUp.WarmUp,
        StopRequested = () => signals.Requested,
        Log = bootLog,
    });
    frames = result.Frames;
    if (result.Error != null)
    {
        Console.Error.WriteLine($"overtake: {result.Error}");
        exit = CommandLine.ExitNoWindow;
    }
}
// No world was made when no window could open: nothing ran, so nothing is saved.
if (world != null)
{
    // A drive left by quitting, or cut short by --frames, is paid and kept as the last drive (and a
    // finished daily run queued for the board before the board lets go).
    GameLaunch.CloseGame(world);
    Leaderboard.Of(world)?.Dispose();
    if (!world.FlushSettings())
    {
        Console.Error.WriteLine($"overtake: your progress could not be saved in {dataDir}; see the log above");
        if (exit == 0) exit = CommandLine.ExitNotSaved;
    }
}

// A run that could not open its window ran nothing: its one line is the error above.
if (options.Frames != null && exit != CommandLine.ExitNoWindow && world != null)
    Console.WriteLine(GameLaunch.SummaryLine(world, frames));
return exit;

static int Refuse(string message)
{
    Console.Error.WriteLine($"overtake: {message}");
    return CommandLine.ExitBadStart;
}

// The picture is written after the last frame; a path that cannot take it is found now, not then.
static string? ScreenshotProblem(string path)
{
    string full;
    try { full = Path.GetFullPath(path); }
    catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
    {
        return $"--screenshot: '{path}' is not a usable path";
    }
    if (Directory.Exists(full)) return $"--screenshot: {full} is a folder";
    // Opening a FIFO to write waits for a reader: the start would hang, silently.
    if (BoundedFile.IsSpecial(full)) return $"--screenshot: {full} is not a regular file (a device, FIFO or socket)";
    // A typo must not make folders anywhere: the folder has to be there already.
    var dir = Path.GetDirectoryName(full);
    if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) return $"--screenshot: the folder {dir} does not exist";
    bool existed = File.Exists(full);
    try
    {
        using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
        if (!existed) File.Delete(full);
        return null;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        return $"--screenshot: cannot write {full}: {IoReason.Of(e)}";
    }
}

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
