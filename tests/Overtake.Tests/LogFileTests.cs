/*
 * Checks the log from two sides: the size test calls LogFile directly, while the others run the
 * built game as a process and then read its exit code, its outputs and the files it left. The data
 * folder does not exist when a test begins, so a test that plants something in it creates it
 * first. The log is read only after its writer has ended or been disposed.
 */
using Overtake.Engine;

namespace Overtake.Tests;

/// <summary>The log file in the data folder, and what the terminal gets beside it.</summary>
public sealed class LogFileTests() : ScratchFolderTests("overtake-log-")
{
    static (int Code, string Out, string Err) Run(params string[] args) => GameProcess.Run(withoutDisplay: true, args);

    string Data => Path.Combine(Dir, "data");
    string LogPath => Path.Combine(Data, LogFile.FileName);

    [Fact]
    public void The_log_keeps_the_last_two_runs_and_a_clean_start_says_nothing_on_the_terminal()
    {
        // Three runs are one more than the log keeps, so the first must have been dropped.
        for (int run = 0; run < 3; run++)
        {
            var (code, _, err) = Run("--headless", "--frames", "30", "--data-dir", Data);
            Assert.Equal(0, code);
            Assert.Equal("", err);
        }
        string text = File.ReadAllText(LogPath);
        // Split gives one piece more than there are headers: two runs make three pieces, less one
        // is 2.
        Assert.Equal(2, text.Split("--- overtake ").Length - 1);
        // The splash names the version: in the file, not on the terminal.
        Assert.Contains("\n1.0.0\n", text);
    }

    [Fact]
    public void A_damaged_save_is_one_line_on_the_terminal_and_the_game_goes_on()
    {
        Directory.CreateDirectory(Data);
        // The JSON breaks off before its closing braces and cannot be parsed. It holds 5 and the
        // backup 43845, so the amount loaded later tells which file was used.
        File.WriteAllText(Path.Combine(Data, PrefsFile.FileName), "{\"Currency\": {\"int\": 5");
        File.WriteAllText(Path.Combine(Data, PrefsFile.FileName + ".bak"), "{\"Currency\": {\"int\": 43845}}");
        var (code, output, err) = Run("--headless", "--frames", "30", "--data-dir", Data);
        Assert.Equal(0, code);
        Assert.StartsWith("scene=", output);
        string line = Assert.Single(err.Trim().Split('\n'));
        Assert.Contains("moved aside", line);
        Assert.Contains("loaded the backup", line);
        Assert.Contains(line, File.ReadAllText(LogPath));
        Assert.Equal(43845, new PrefsFile(Data).Load().GetInt("Currency"));
    }

    [Fact]
    public void One_run_writes_only_so_much_and_a_huge_old_log_is_not_carried_on()
    {
        Directory.CreateDirectory(Data);
        // Sets the length to 64 << 20, or 67,108,864 bytes, without writing them, and closes the
        // file before the log opens it.
        using (var fs = File.Create(LogPath)) fs.SetLength(64 << 20);
        using (var log = LogFile.Open(Data, "1.0.0", out var problem))
        {
            Assert.Null(problem);
            // Writes at least 2,000,000 characters; the "stops here" check below fails if that no
            // longer reaches the limit.
            for (int i = 0; i < 20_000; i++) log!.Write(new string('x', 100));
        }
        // The extra 1024 bytes leave room for a little text past the limit, such as the closing
        // notice.
        Assert.InRange(new FileInfo(LogPath).Length, 1, LogFile.MaxRunBytes + 1024);
        Assert.Contains("stops here", File.ReadAllText(LogPath));
    }

    [Theory]
    [InlineData("lock")]
    [InlineData("write-check.tmp")]
    [InlineData("prefs.json.tmp")]
    public void A_stray_folder_where_the_game_keeps_a_file_is_named_not_called_permission_denied(string name)
    {
        // Opening a folder as a file is reported by .NET on Unix as denied access, which would
        // mislead the player; the game has to find the folder and name it.
        Directory.CreateDirectory(Path.Combine(Data, name));
        var (code, output, err) = Run("--headless", "--frames", "1", "--data-dir", Data);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        string line = Assert.Single(err.Trim().Split('\n'));
        Assert.Contains($"a folder named {name}", line);
        Assert.DoesNotContain("permission denied", line);
    }
}
