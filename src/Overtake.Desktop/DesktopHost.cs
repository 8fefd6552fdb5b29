using System.Diagnostics;
using Overtake.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Overtake.Desktop;

/// <summary>How a windowed run ends and what it leaves behind.</summary>
public sealed record DesktopRunOptions
{
    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Where to save a PNG of the last frame, if anywhere.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Write frame-time figures to standard error at the end.</summary>
    public bool ReportFrameTimes { get; init; }

    /// <summary>Where to record the mixed sound as a WAV file, if anywhere (with or without a sound device).</summary>
    public string? RecordAudioPath { get; init; }

    /// <summary>When the program's code began (a stopwatch timestamp, 0 if not known): the frame-time
    /// report says how long start-up took to reach each of its stages.</summary>
    public long ProgramEntered { get; init; }

    /// <summary>Work to run on a worker while the window opens, if any.</summary>
    public Action? WhileWindowOpens { get; init; }

    /// <summary>Where the window library's warnings and errors go, if anywhere.</summary>
    public Log? Log { get; init; }

    /// <summary>Asked every frame: true ends the run as closing the window does (a signal came).</summary>
    public Func<bool>? StopRequested { get; init; }
}

/// <summary>What a windowed run did.</summary>
public sealed record DesktopRunResult(int Frames, bool ScreenshotSaved, string? Error);

/// <summary>
/// The desktop host: opens the window and the audio device, and every frame reads input into the
/// world, steps it by the real frame time, plays its sounds and draws its 3D view and UI.
/// </summary>
public static class DesktopHost
{
    public static DesktopRunResult Run(World world, DesktopRunOptions options) => Run(() => world, options);

    /// <summary>Opens the window, then makes the world (on this thread, which will step it) and runs it.
    /// The world is not made when no window can be opened.</summary>
    public static DesktopRunResult Run(Func<World> makeWorld, DesktopRunOptions options)
    {
        // Without a display the windowing library crashes deep inside; say so plainly instead.
        var display = DisplayConnection.Open(out string? displayError);
        if (display == null) return new DesktopRunResult(0, false, displayError);
        RaylibLog.RouteTo(options.Log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // The sound device opens on a worker while the window opens: neither needs the other, and
        // either can take a while.
        var audioOpening = Task.Run(() => new AudioMixer(options.RecordAudioPath));
        if (options.WhileWindowOpens is Action alongside) Task.Run(alongside);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        display.Dispose();
        if (!Raylib.IsWindowReady())
        {
            audioOpening.GetAwaiter().GetResult().Dispose();
            return new DesktopRunResult(0, false, "could not open a window: the windowing library or OpenGL failed to start");
        }
        var stages = new StartupStages { ProgramEntered = options.ProgramEntered, WindowOpen = Stopwatch.GetTimestamp() };
        var world = makeWorld();
        stages.WorldReady = Stopwatch.GetTimestamp();
        Raylib.SetWindowMinSize(320, 180);
        // Escape pauses the game; closing is the window's business.
        Raylib.SetExitKey(KeyboardKey.Null);
        var window = new WindowMode();
        window.Start(world.Host);

        var log = world.Log;
        using var scene = new SceneRenderer(log);
        var ui = new UiRenderer();
        var input = new InputReader();
        using var audio = audioOpening.GetAwaiter().GetResult();
        if (audio.RecordError != null) log.Error(audio.RecordError);
        if (!audio.Ready) log.Info(audio.Recording ? "audio: no device, recording the mix only" : "audio: no device, running silent");
        world.Host.UrlOpener = url => SystemUrlOpener.Open(url, log, world.Host);

        using var sceneTarget = new SceneTarget();
        // raylib's own cap sleeps after each frame and drifts below the rate; the pacer keeps to it.
        Raylib.SetTargetFPS(0);
        var pacer = new FramePacer();
        int frames = 0;
        bool saved = false;
        string? error = null;
        var split = new Split();
        var collector = new LoadCollector();
        var times = options.ReportFrameTimes ? new List<double>(options.MaxFrames ?? 1024) : null;
        stages.HostReady = Stopwatch.GetTimestamp();
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;

        var stop = options.StopRequested;
        while (!Raylib.WindowShouldClose() && !world.Host.QuitRequested && !(stop?.Invoke() ?? false))
        {
            if (options.MaxFrames is int max && frames >= max) break;
            long f0 = GC.GetAllocatedBytesForCurrentThread();
            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)(now - last);
            last = now;
            if (frames == 0) dt = 1f / 60f;
            times?.Add(dt);
            // Never before the first frame is shown: start-up is waited for as it is.
            if (frames > 0 && collector.Due(world.Scenes.LoadCount, ui.Fonts.Pending, now))
            {
                long c0 = Stopwatch.GetTimestamp();
                LoadCollector.Collect();
                split.CollectMs += Stopwatch.GetElapsedTime(c0).TotalMilliseconds;
                split.Collections++;
            }

            window.Update(world.Host);
            int w = Math.Max(1, Raylib.GetScreenWidth()), h = Math.Max(1, Raylib.GetScreenHeight());
            world.Device.ScreenWidth = w;
            world.Device.ScreenHeight = h;
            var view = new CanvasView(w, h);
            input.Read(world.HostInput, view, dt);

            long a0 = GC.GetAllocatedBytesForCurrentThread();
            world.Step(dt);
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            if (frames == 0) stages.FirstStepped = Stopwatch.GetTimestamp();
            frames++;
            audio.Update(world);

            long p0 = Stopwatch.GetTimestamp();
            sceneTarget.DrawOffscreen(scene, world, w, h);
            long p1;

            Raylib.BeginDrawing();
            sceneTarget.DrawInWindow(scene, world, w, h);
            GpuFlush.Now();
            p1 = Stopwatch.GetTimestamp();
            ui.Draw(world, view);

            long p2 = Stopwatch.GetTimestamp();
            bool lastFrame = options.MaxFrames is int m && frames >= m;
            bool quitting = lastFrame || world.Host.QuitRequested || Raylib.WindowShouldClose();
            if (quitting && options.ScreenshotPath != null && !saved)
            {
                Rlgl.DrawRenderBatchActive();
                saved = SaveScreenshot(options.ScreenshotPath, log, out error);
            }
            Raylib.EndDrawing();
            long p3 = Stopwatch.GetTimestamp();
            if (frames == 1)
            {
                stages.Presented = Stopwatch.GetTimestamp();
                split.FirstFrameMs = SinceProcessStart();
            }
            // The desktop holds 60 when the game leaves the rate open (0 or less).
            int fps = world.Host.TargetFrameRate;
            pacer.Wait(fps > 0 ? fps : 60);
            long p4 = Stopwatch.GetTimestamp();
            split.Scene += p1 - p0;
            split.Ui += p2 - p1;
            split.Present += p3 - p2;
            split.Wait += p4 - p3;
            split.Frames++;
            // Allocation outside the game's own step, after a warm-up (texts and voices are cached on first sight).
            if (frames > 60)
            {
                split.HostBytes += GC.GetAllocatedBytesForCurrentThread() - f0 - (a1 - a0);
                split.GameBytes += a1 - a0;
                split.Counted++;
            }
        }

        if (options.ScreenshotPath != null && !saved && error == null)
            error = "the window closed before a frame was drawn";
        if (times != null) ReportTimes(times, split, stages);
        world.Host.UrlOpener = null;
        ui.Dispose();
        Raylib.CloseWindow();
        return new DesktopRunResult(frames, saved, error);
    }

    /// <summary>Milliseconds since the operating system started this process.</summary>
    public static double SinceProcessStart()
    {
        try { return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return double.NaN; }
    }

    static bool SaveScreenshot(string path, Log log, out string? error)
    {
        error = null;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!ok) error = $"could not write the screenshot {path}";
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"could not write the screenshot {path}: {e.Message}";
            log.Error(error);
            return false;
        }
    }

    /// <summary>Where a frame's time went, summed: drawing the scene, the UI, and presenting (the driver finishing the frame).</summary>
    struct Split
    {
        public long Scene, Ui, Present, Wait, HostBytes, GameBytes;
        public double FirstFrameMs, CollectMs;
        public int Collections;
        public int Counted;
        public int Frames;
    }

    /// <summary>Stopwatch timestamps of the start-up's stages, up to the first frame presented.</summary>
    struct StartupStages
    {
        public long ProgramEntered, WorldReady, WindowOpen, HostReady, FirstStepped, Presented;

        /// <summary>The stage's time after the process started, given the first frame's.</summary>
        public readonly string Ms(long stamp, double presentedMs) =>
            stamp == 0 || Presented == 0 ? "?" : $"{presentedMs - (Presented - stamp) * 1000.0 / Stopwatch.Frequency:F0}";
    }

    static void ReportTimes(List<double> times, Split split, StartupStages stages)
    {
        // The first frames include start-up; measure the steady part.
        int skip = Math.Min(times.Count / 10, 30);
        var steady = times.GetRange(skip, times.Count - skip);
        if (steady.Count == 0) return;
        steady.Sort();
        double sum = 0;
        foreach (var t in steady) sum += t;
        double mean = sum / steady.Count;
        double p95 = steady[(int)((steady.Count - 1) * 0.95)];
        double p99 = steady[(int)((steady.Count - 1) * 0.99)];
        double worst = steady[^1];
        Console.Error.WriteLine(
            $"frame times over {steady.Count} frames: mean {mean * 1000:F2} ms ({1 / mean:F1} fps), p95 {p95 * 1000:F2} ms, p99 {p99 * 1000:F2} ms, max {worst * 1000:F2} ms");
        double ms = 1000.0 / Stopwatch.Frequency / Math.Max(1, split.Frames);
        Console.Error.WriteLine($"per frame: scene {split.Scene * ms:F2} ms, ui {split.Ui * ms:F2} ms, present {split.Present * ms:F2} ms, waiting {split.Wait * ms:F2} ms");
        if (split.Counted > 0)
            Console.Error.WriteLine($"allocated after warm-up: host {split.HostBytes} bytes, game step {split.GameBytes} bytes over {split.Counted} frames");
        if (split.Collections > 0)
            Console.Error.WriteLine($"collections after loads: {split.Collections}, {split.CollectMs / split.Collections:F1} ms each");
        double first = split.FirstFrameMs;
        Console.Error.WriteLine($"start-up: program entered {stages.Ms(stages.ProgramEntered, first)} ms, window open {stages.Ms(stages.WindowOpen, first)} ms, " +
            $"world ready {stages.Ms(stages.WorldReady, first)} ms, renderers and sound ready {stages.Ms(stages.HostReady, first)} ms, first step done {stages.Ms(stages.FirstStepped, first)} ms");
        Console.Error.WriteLine($"first frame presented {first:F0} ms after the process started");
        var gc = GC.GetGCMemoryInfo();
        Console.Error.WriteLine($"memory: resident {Environment.WorkingSet / (1024 * 1024)} MB, managed heap {gc.HeapSizeBytes / (1024 * 1024)} MB ({gc.TotalCommittedBytes / (1024 * 1024)} MB committed)");
    }
}
