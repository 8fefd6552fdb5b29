using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Overtake.Desktop;
using Overtake.Engine;
using Overtake.Game;
using Raylib_cs;

namespace Overtake.Bench;

/// <summary>
/// Draws a free drive in a window in every environment preset, and after each game frame lets a bare
/// raylib program draw the very frame the game drew. Both are timed from the start of the frame until
/// the driver has finished it, uncapped and then paced at 60; one line per preset compares the medians
/// and says what share of the two pictures differs.
/// </summary>
public static unsafe class RenderBench
{
    const int Width = 1280, Height = 720;
    const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        int measured = 240, warmUp = 120;
        int only = -1;
        float scale = 0f;
        string? shots = null;
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out int f) && f > 0) measured = f;
            else if (args[i] == "--env" && int.TryParse(args[i + 1], out int e)) only = e;
            else if (args[i] == "--shots") shots = args[i + 1];
            else if (args[i] == "--scale" && float.TryParse(args[i + 1], CultureInfo.InvariantCulture, out float sc) && sc > 0f && sc <= 1f) scale = sc;
            else { Console.Error.WriteLine($"render bench: unknown option {args[i]}"); return 2; }
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("render bench: needs a display (run it under xvfb-run)");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "Overtake render bench");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("render bench: could not open a window"); return 1; }
        Raylib.SetTargetFPS(0);

        var log = new Log { Sink = null };
        var capture = new FrameCapture();
        using var scene = new SceneRenderer(log) { Capture = capture };
        var ui = new UiRenderer { Capture = capture };
        ui.WaitForFonts();
        using var bare = new BareReplay();
        var view = new CanvasView(Width, Height);
        // The frame's sound mix, as the game's window has it (silent where no device opens).
        using var audio = _audio = new AudioMixer();
        var ci = CultureInfo.InvariantCulture;
        int presets = EnvironmentPresets.All.Count;
        for (int env = 0; env < presets; env++)
        {
            if (only >= 0 && env != only) continue;
            var world = NewDrive(env);
            for (int i = 0; i < warmUp; i++) GameFrame(world, scene, ui, view);
            if (scale > 0f)
            {
                CompareScales(world, scene, ui, view, scale, measured);
                if (shots != null) ShootScales(world, scene, ui, view, scale, shots, env);
                world.Scenes.LoadImmediately(SceneIndex.Splash);
                continue;
            }
            Array.Clear(Split);
            Array.Clear(bare.Split);
            var (game, plain, _, _) = Measure(world, scene, ui, view, bare, capture, measured, capped: false);
            double perFrame = 1000.0 / Stopwatch.Frequency / measured;
            PrintSplit("game", Split, measured);
            Console.Error.WriteLine(string.Format(ci, "  bare split: 3D {0:0.00} ms, UI {1:0.00} ms", bare.Split[0] * perFrame, bare.Split[1] * perFrame));
            var (cappedGame, cappedPlain, gameCpu, plainCpu) = Measure(world, scene, ui, view, bare, capture, measured, capped: true);
            double differ = Differ(world, scene, ui, view, bare, capture, shots, env);
            var (uiGame, uiBare, uiCalls, fence, uiCpu) = UiPart(world, scene, ui, view, bare, capture, Math.Min(measured, 120));
            double g = Median(game), b = Median(plain), cg = Median(cappedGame), cb = Median(cappedPlain);
            Console.WriteLine(string.Format(ci, "render env={0} game_ms={1:0.00} bare_ms={2:0.00} ratio={3:0.00} capped_ratio={4:0.00} differ={5:0.000} ui_ms={6:0.00}",
                env, g, b, g / b, cg / cb, differ, uiGame));
            Console.Error.WriteLine(string.Format(ci, "  UI alone, fenced: game {0:0.00} ms ({1:0.00} ms of it drawing calls, {2:0.00} ms processor time of all threads, {3} drawings kept rasterised), bare {4:0.00} ms; a fence around one pixel {5:0.00} ms",
                uiGame, uiCalls, uiCpu, ui.KeptDrawings, uiBare, fence));
            Console.Error.WriteLine(string.Format(ci, "  {0}: game quartiles {1:0.00}..{2:0.00} ms, bare {3:0.00}..{4:0.00} ms, {5} batches",
                EnvironmentPresets.All[env].Name, game[measured / 4], game[measured * 3 / 4], plain[measured / 4], plain[measured * 3 / 4], capture.BatchCount));
            Console.Error.WriteLine(string.Format(ci, "  capped at 60: game {0:0.00} ms, bare {1:0.00} ms; processor per paced frame, waits included: game {2:0.00} ms, bare {3:0.00} ms",
                cg, cb, gameCpu, plainCpu));
            world.Scenes.LoadImmediately(SceneIndex.Splash);
        }
        ui.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// The same drive drawn, frame after frame in turn, straight into the window and at a reduced render size
    /// scaled up. Beside the wall time it prints the processor time the process spent on each kind of frame
    /// (all its threads, the driver's rasterizer threads too): the work done, which other programs on the
    /// machine sway less than the wall time.
    /// </summary>
    static void CompareScales(World world, SceneRenderer scene, UiRenderer ui, CanvasView view, float scale, int measured)
    {
        var wall = new[] { new double[measured], new double[measured] };
        var cpu = new[] { new double[measured], new double[measured] };
        var splits = new[] { new long[Split.Length], new long[Split.Length] };
        int rw = (int)(Width * scale), rh = (int)(Height * scale);
        for (int i = 0; i < measured; i++)
        for (int k = 0; k < 2; k++)
        {
            world.Host.SetResolution(k == 0 ? 0 : rw, k == 0 ? 0 : rh, true);
            Array.Clear(Split);
            double c0 = ProcessCpuMs();
            long t0 = Stopwatch.GetTimestamp();
            GameFrame(world, scene, ui, view, k == 0 ? Target : ScaledTarget);
            wall[k][i] = Ms(t0, Stopwatch.GetTimestamp());
            cpu[k][i] = ProcessCpuMs() - c0;
            for (int s = 0; s < Split.Length; s++) splits[k][s] += Split[s];
        }
        world.Host.SetResolution(0, 0, false);
        var ci = CultureInfo.InvariantCulture;
        for (int k = 0; k < 2; k++)
        {
            PrintSplit(k == 0 ? "direct" : "scaled", splits[k], measured);
            Array.Sort(wall[k]);
            Array.Sort(cpu[k]);
        }
        Console.WriteLine(string.Format(ci, "render-scale scale={0:0.00} direct_ms={1:0.00} scaled_ms={2:0.00} direct_cpu_ms={3:0.00} scaled_cpu_ms={4:0.00}",
            scale, Median(wall[0]), Median(wall[1]), Median(cpu[0]), Median(cpu[1])));
        FencedParts(world, scene, ui, view, rw, rh, Math.Min(measured, 120));
    }

    /// <summary>
    /// Where the difference goes: the 3D view at full size, the 3D view at the render size and the copy up
    /// to the window, each timed alone between two waits for the driver (so none overlaps another).
    /// </summary>
    static void FencedParts(World world, SceneRenderer scene, UiRenderer ui, CanvasView view, int rw, int rh, int frames)
    {
        var parts = new[] { new double[frames], new double[frames], new double[frames] };
        for (int i = 0; i < frames; i++)
        {
            world.Step(Frame);
            world.Host.SetResolution(0, 0, true);
            Target.DrawOffscreen(scene, world, Width, Height);
            Raylib.BeginDrawing();
            parts[0][i] = Fenced(() => Target.DrawInWindow(scene, world, Width, Height));
            ui.Draw(world, view);
            Raylib.EndDrawing();
            world.Step(Frame);
            world.Host.SetResolution(rw, rh, true);
            parts[1][i] = Fenced(() => ScaledTarget.DrawOffscreen(scene, world, Width, Height));
            Raylib.BeginDrawing();
            parts[2][i] = Fenced(() => ScaledTarget.DrawInWindow(scene, world, Width, Height));
            ui.Draw(world, view);
            Raylib.EndDrawing();
        }
        world.Host.SetResolution(0, 0, false);
        GpuFlush.Finish();
        foreach (var p in parts) Array.Sort(p);
        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "  fenced: 3D at {0}x{1} {2:0.00} ms, 3D at {3}x{4} {5:0.00} ms, copy up {6:0.00} ms",
            Width, Height, Median(parts[0]), rw, rh, Median(parts[1]), Median(parts[2])));
    }

    static double Fenced(Action part)
    {
        GpuFlush.Finish();
        long t0 = Stopwatch.GetTimestamp();
        part();
        GpuFlush.Finish();
        return Ms(t0, Stopwatch.GetTimestamp());
    }

    /// <summary>Milliseconds between two stopwatch timestamps.</summary>
    static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>Where a kind of frame's time went, per frame: the game's step, its 3D view, its UI, presenting.</summary>
    static void PrintSplit(string label, long[] split, int frames)
    {
        double perFrame = 1000.0 / Stopwatch.Frequency / frames;
        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0} split: step {1:0.00} ms, 3D {2:0.00} ms, UI {3:0.00} ms, present {4:0.00} ms",
            label, split[0] * perFrame, split[1] * perFrame, split[2] * perFrame, split[3] * perFrame));
    }

    /// <summary>Saves one frame drawn straight and the next drawn at the reduced render size, to compare them by eye.</summary>
    static void ShootScales(World world, SceneRenderer scene, UiRenderer ui, CanvasView view, float scale, string dir, int env)
    {
        Directory.CreateDirectory(dir);
        var ci = CultureInfo.InvariantCulture;
        for (int k = 0; k < 2; k++)
        {
            world.Host.SetResolution(k == 0 ? 0 : (int)(Width * scale), k == 0 ? 0 : (int)(Height * scale), true);
            world.Step(Frame);
            var target = k == 0 ? Target : ScaledTarget;
            target.DrawOffscreen(scene, world, Width, Height);
            Raylib.BeginDrawing();
            target.DrawInWindow(scene, world, Width, Height);
            ui.Draw(world, view);
            Rlgl.DrawRenderBatchActive();
            Save(Path.Combine(dir, k == 0 ? $"direct-{env}.png" : string.Format(ci, "scaled-{0}-{1:0.00}.png", env, scale)));
            Raylib.EndDrawing();
        }
        world.Host.SetResolution(0, 0, false);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    static bool _noCpuClock;

    /// <summary>Processor time used by the whole process so far, in milliseconds (NaN where the clock is missing).</summary>
    static double ProcessCpuMs()
    {
        const int ProcessCpuClock = 2;
        if (_noCpuClock) return double.NaN;
        try
        {
            if (ClockGetTime(ProcessCpuClock, out var t) == 0) return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        _noCpuClock = true;
        return double.NaN;
    }

    /// <summary>The yardstick for start-up: how soon a raylib window that draws nothing presents its first frame.</summary>
    public static int TrivialWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "Overtake window bench");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("window bench: could not open a window"); return 1; }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Raylib.EndDrawing();
        double ms = DesktopHost.SinceProcessStart();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "window first_frame_ms={0:0}", ms));
        Raylib.CloseWindow();
        return 0;
    }

    static World NewDrive(int env) => DriveBench.LoadDrive(env, w =>
    {
        w.Device.ScreenWidth = Width;
        w.Device.ScreenHeight = Height;
    });

    /// <summary>Time spent in the game's step, its 3D view, its UI and presenting, summed over the measured frames.</summary>
    static readonly long[] Split = new long[4];
    static readonly SceneTarget Target = new();
    // Scaled frames keep their own target: one target would give its texture back at every direct frame in between.
    static readonly SceneTarget ScaledTarget = new();

    static readonly InputReader Input = new();
    static AudioMixer? _audio;
    static Raylib_cs.Image _kept;

    /// <summary>
    /// One frame as the desktop host runs it, input and sound mix too, without the wait for the
    /// frame's turn; given keep, the finished picture is read back before it is presented.
    /// </summary>
    static void GameFrame(World world, SceneRenderer scene, UiRenderer ui, CanvasView view, SceneTarget? target = null, bool keep = false)
    {
        target ??= Target;
        long t0 = Stopwatch.GetTimestamp();
        Input.Read(world.HostInput, view, Frame);
        world.Step(Frame);
        _audio?.Update(world);
        long t1 = Stopwatch.GetTimestamp();
        target.DrawOffscreen(scene, world, Width, Height);
        Raylib.BeginDrawing();
        target.DrawInWindow(scene, world, Width, Height);
        GpuFlush.Now();
        long t2 = Stopwatch.GetTimestamp();
        ui.Draw(world, view);
        long t3 = Stopwatch.GetTimestamp();
        if (keep)
        {
            Rlgl.DrawRenderBatchActive();
            _kept = Raylib.LoadImageFromScreen();
        }
        Raylib.EndDrawing();
        GpuFlush.Finish();
        long t4 = Stopwatch.GetTimestamp();
        Split[0] += t1 - t0; Split[1] += t2 - t1; Split[2] += t3 - t2; Split[3] += t4 - t3;
    }

    static readonly FramePacer Pacer = new();

    /// <summary>
    /// Game frames, each followed by the bare program drawing the same frame, both timed from the start of
    /// the frame until the driver has finished it. Capped, each frame then waits for its turn at 60 frames
    /// a second as the game's window does; the processor time per paced frame (waits included) comes back too.
    /// </summary>
    static (double[] Game, double[] Bare, double GameCpu, double BareCpu) Measure(World world, SceneRenderer scene, UiRenderer ui, CanvasView view,
        BareReplay bare, FrameCapture capture, int frames, bool capped)
    {
        var game = new double[frames];
        var plain = new double[frames];
        double gameCpu = 0, plainCpu = 0;
        for (int i = 0; i < frames; i++)
        {
            capture.Begin(Width, Height);
            capture.Recording = true;
            double c0 = ProcessCpuMs();
            long t0 = Stopwatch.GetTimestamp();
            GameFrame(world, scene, ui, view);
            long t1 = Stopwatch.GetTimestamp();
            capture.Recording = false;
            if (capped) Pacer.Wait(60);
            double c1 = ProcessCpuMs();
            bare.Prepare(capture);
            double c2 = ProcessCpuMs();
            long t2 = Stopwatch.GetTimestamp();
            bare.Draw(capture);
            GpuFlush.Finish();
            long t3 = Stopwatch.GetTimestamp();
            if (capped) Pacer.Wait(60);
            double c3 = ProcessCpuMs();
            game[i] = Ms(t0, t1);
            plain[i] = Ms(t2, t3);
            gameCpu += c1 - c0;
            plainCpu += c3 - c2;
        }
        Array.Sort(game);
        Array.Sort(plain);
        return (game, plain, gameCpu / frames, plainCpu / frames);
    }

    /// <summary>
    /// The UI part of the frame: from the moment the driver has finished the 3D view until it has
    /// finished the UI drawn over it, the drawing calls and the rasterising both (medians, ms). The
    /// bare program's UI is timed the same way over its own copy of the frame, in frames of its own
    /// (recording a frame for it costs the game's side time). Beside them: the drawing calls alone, and
    /// a wait for the driver around one pixel, what any such fence costs on this machine, and the
    /// processor time all threads spent on the UI (which threads waiting for their turn do not add to).
    /// </summary>
    static (double Game, double Bare, double Calls, double Fence, double Cpu) UiPart(World world, SceneRenderer scene, UiRenderer ui, CanvasView view, BareReplay bare, FrameCapture capture, int frames)
    {
        var game = new double[frames];
        var calls = new double[frames];
        var fence = new double[frames];
        var plain = new double[frames];
        var cpu = new double[frames];
        var dot = new Raylib_cs.Color(0, 0, 0, 0);
        for (int k = 0; k < 2; k++)
        for (int i = 0; i < frames; i++)
        {
            bool forBare = k == 1;
            capture.Begin(Width, Height);
            capture.Recording = forBare;
            Input.Read(world.HostInput, view, Frame);
            world.Step(Frame);
            Target.DrawOffscreen(scene, world, Width, Height);
            Raylib.BeginDrawing();
            Target.DrawInWindow(scene, world, Width, Height);
            GpuFlush.Finish();
            double c0 = ProcessCpuMs();
            long t0 = Stopwatch.GetTimestamp();
            ui.Draw(world, view);
            long t1 = Stopwatch.GetTimestamp();
            GpuFlush.Finish();
            long t2 = Stopwatch.GetTimestamp();
            double c1 = ProcessCpuMs();
            capture.Recording = false;
            if (!forBare)
            {
                game[i] = Ms(t0, t2);
                calls[i] = Ms(t0, t1);
                cpu[i] = c1 - c0;
                Raylib.DrawRectangle(0, 0, 1, 1, dot);
                GpuFlush.Finish();
                fence[i] = Ms(t2, Stopwatch.GetTimestamp());
            }
            Raylib.EndDrawing();
            if (!forBare) continue;
            bare.Prepare(capture);
            plain[i] = bare.DrawFenced(capture);
        }
        Array.Sort(game);
        Array.Sort(plain);
        Array.Sort(calls);
        Array.Sort(fence);
        Array.Sort(cpu);
        return (Median(game), Median(plain), Median(calls), Median(fence), Median(cpu));
    }

    /// <summary>
    /// The share of pixels where the game's frame and the bare program's copy of it differ by more than a
    /// rounding (any channel off by more than 16 of 255); both frames are read back from the window.
    /// Given a folder, both are saved there too.
    /// </summary>
    static double Differ(World world, SceneRenderer scene, UiRenderer ui, CanvasView view, BareReplay bare, FrameCapture capture, string? dir, int env)
    {
        capture.Begin(Width, Height);
        capture.Recording = true;
        GameFrame(world, scene, ui, view, keep: true);
        capture.Recording = false;
        var game = _kept;
        bare.Prepare(capture);
        bare.Draw(capture, present: false);
        var plain = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        long differ = 0, total = (long)game.Width * game.Height;
        // Where they differ, in white on black, to see what the bare program misses.
        var marks = Raylib.GenImageColor(game.Width, game.Height, new Raylib_cs.Color(0, 0, 0, 255));
        if (game.Width == plain.Width && game.Height == plain.Height)
        {
            byte* a = (byte*)game.Data, b = (byte*)plain.Data, m = (byte*)marks.Data;
            for (long p = 0; p < total; p++)
            {
                long o = p * 4;
                if (Math.Abs(a[o] - b[o]) <= 16 && Math.Abs(a[o + 1] - b[o + 1]) <= 16 && Math.Abs(a[o + 2] - b[o + 2]) <= 16) continue;
                differ++;
                m[o] = m[o + 1] = m[o + 2] = 255;
            }
        }
        else differ = total;
        if (dir != null)
        {
            Directory.CreateDirectory(dir);
            Raylib.ExportImage(game, Path.Combine(dir, $"game-{env}.png"));
            Raylib.ExportImage(plain, Path.Combine(dir, $"bare-{env}.png"));
            Raylib.ExportImage(marks, Path.Combine(dir, $"differ-{env}.png"));
        }
        Raylib.UnloadImage(marks);
        Raylib.UnloadImage(game);
        Raylib.UnloadImage(plain);
        return total == 0 ? 0 : (double)differ / total;
    }

    static void Save(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    static double Median(double[] sorted) => sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
}
