/*
 * Starts the built game as a process and checks how it refuses: the exit code, a single line on
 * the error output, nothing on the standard output and an untouched save. A bad argument, path or
 * busy folder ends with 2, a missing display with 1. Run hides any display, so a windowed start
 * cannot open a window on the machine that runs the tests.
 */
using Overtake.Engine;

namespace Overtake.Tests;

/// <summary>The game as a player starts it: a separate process, its exit code and its one line of error.</summary>
public sealed class ProgramTests() : ScratchFolderTests("overtake-start-")
{
    static (int Code, string Out, string Err) Run(params string[] args) => GameProcess.Run(withoutDisplay: true, args);

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_refuses_with_exit_2_and_takes_it_once_free()
    {
        string data = Path.Combine(Dir, "data");
        // The test process holds the lock itself while the game runs as another process, so the
        // lock has to work between processes. It is released at the end of the block, before the
        // second run.
        using (DataFolderLock.Acquire(data))
        {
            var (code, output, err) = Run("--headless", "--frames", "1", "--data-dir", data);
            Assert.Equal(2, code);
            Assert.Contains("already using the data folder", err);
            Assert.Equal("", output);
        }
        Assert.Equal(0, Run("--headless", "--frames", "1", "--data-dir", data).Code);
    }

    [Fact]
    public void What_cannot_start_is_refused_before_any_frame_and_the_save_is_left_alone()
    {
        string file = Path.Combine(Dir, "plain");
        File.WriteAllText(file, "not a folder");
        string data = Path.Combine(Dir, "data");
        Directory.CreateDirectory(data);
        // Holds money only, so car 7 and weather 4 are not owned. The text is compared exactly at
        // the end, so even a rewrite with the same meaning would fail.
        const string save = """{"Currency": {"int": 14663}}""";
        File.WriteAllText(Path.Combine(data, PrefsFile.FileName), save);

        // The name ends in .png so that it passes the check on the file's ending and is refused
        // for being a FIFO.
        string fifo = Path.Combine(Dir, "shot.png");
        using (var mk = System.Diagnostics.Process.Start("mkfifo", [fifo])) mk.WaitForExit();

        // The screenshot lines leave out --headless, because the two together are refused before
        // the path matters. Without a display they would end with 1 if the game looked for one
        // first, so the expected 2 also proves that the path is checked earlier.
        string[][] lines =
        [
            // A FIFO to write the picture into would hang the start: refused before anything.
            ["--frames", "1", "--data-dir", data, "--screenshot", fifo],
            ["--headless", "--frames", "1", "--data-dir", file],
            ["--headless", "--frames", "1", "--data-dir", Path.Combine(file, "below")],
            ["--frames", "1", "--data-dir", data, "--screenshot", Path.Combine(file, "shot.png")],
            ["--frames", "1", "--data-dir", data, "--screenshot", Path.Combine(Dir, "typo", "shot.png")],
            ["--headless", "--frames", "1", "--data-dir", data, "--scene", "drive", "--car", "7"],
            // A paid environment the save does not own is refused as a car is, and not stored.
            ["--headless", "--frames", "1", "--data-dir", data, "--scene", "drive", "--weather", "4"],
            ["--data-dir", "--headless"],
        ];
        foreach (var line in lines)
        {
            var (code, output, err) = Run(line);
            Assert.Equal(2, code);
            Assert.Equal("", output);
            // Trim takes off the final line break, which would otherwise count as a second, empty
            // line.
            Assert.Single(err.Trim().Split('\n'));
            Assert.StartsWith("overtake: ", err);
            // The runtime's own text (which names the path again) never reaches the player.
            Assert.DoesNotContain("Could not", err);
        }
        // The missing parent folder must be refused, not created on the way to the check.
        Assert.False(Directory.Exists(Path.Combine(Dir, "typo")), "a screenshot path made a folder");
        Assert.Equal(save, File.ReadAllText(Path.Combine(data, PrefsFile.FileName)));
    }

    [Fact]
    public void Without_a_display_a_windowed_start_says_so_and_exits_1()
    {
        // The arguments are valid and the data folder is free to use, so the missing display is
        // all that stops this start, and the code is 1 instead of 2.
        var (code, output, err) = Run("--frames", "1", "--data-dir", Path.Combine(Dir, "data"));
        Assert.Equal(1, code);
        Assert.Contains("no display", err);
        Assert.Single(err.Trim().Split('\n'));
        // Nothing ran, so there is no summary line.
        Assert.Equal("", output);
    }

    [Fact]
    public void With_only_a_wayland_display_a_windowed_start_says_x_is_needed_and_exits_1()
    {
        // The process is set up here because GameProcess either removes both display variables or
        // leaves both as they are, and this case needs only DISPLAY gone.
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Overtake.dll"));
        foreach (var a in new[] { "--frames", "1", "--data-dir", Path.Combine(Dir, "data") }) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment["WAYLAND_DISPLAY"] = "wayland-0";
        using var p = System.Diagnostics.Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));
        Assert.Equal(1, p.ExitCode);
        // The message must name X, unlike the plain "no display" of a start with neither variable
        // set.
        Assert.Contains("no X display", Assert.Single(err.Trim().Split('\n')));
        Assert.Equal("", output);
    }
}
