using System.Runtime.InteropServices;
using Overtake.Engine;

namespace Overtake.Tests;

/// <summary>Logout, a closed terminal and Ctrl+C end a running drive as closing the window does.</summary>
public sealed class ShutdownSignalsTests() : ScratchFolderTests("overtake-signal-")
{
    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    [Theory]
    [InlineData(15)] // SIGTERM
    [InlineData(1)] // SIGHUP
    [InlineData(2)] // SIGINT
    public async Task A_signal_during_a_drive_books_and_records_it_saves_and_frees_the_folder(int signal)
    {
        // Started under nohup (or anything else that ignores the signal), the game inherits the ignoring
        // and rightly keeps running: there is nothing to check then.
        if (IgnoredHere(signal)) return;
        string data = Path.Combine(Dir, "data");
        using var p = GameProcess.Start(true, "--headless", "--scene", "drive", "--mode", "free", "--autodrive", "--seed", "3", "--data-dir", data);
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        // The first save comes with the drive's first frame; a few seconds of driving follow.
        string prefs = Path.Combine(data, PrefsFile.FileName);
        for (int i = 0; i < 600 && !File.Exists(prefs); i++) await Task.Delay(50);
        Assert.True(File.Exists(prefs), "the drive never started");
        await Task.Delay(2000);
        Assert.Equal(0, kill(p.Id, signal));
        await p.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(0, p.ExitCode);
        Assert.Equal("", await err);
        Assert.Equal("", await output);

        var saved = new PrefsFile(data).Load();
        Assert.True(saved.GetFloat("BestDistanceFreeMode") > 0f, "the drive was not booked");
        // Paid by the results formula, as an ended drive is, and counted once.
        Assert.True(saved.GetInt("Currency") > 0, "the drive was not paid");
        Assert.Equal(1, saved.GetInt("StatDrives"));
        Assert.True(File.Exists(Path.Combine(data, "replays", "last.otr")), "the drive was not recorded");
        DataFolderLock.Acquire(data).Dispose();
    }

    /// <summary>Whether this process ignores the signal, which the game it starts then inherits.</summary>
    static bool IgnoredHere(int signal)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << (signal - 1))) != 0;
        return false;
    }
}
