/*
 * These tests cover two promises of the leaderboard: a failing upload costs the drive's thread no
 * allocation, and a server address is refused unless it is https or local. Each test gets its own
 * temporary folder, which Dispose removes.
 */
using Overtake.Engine;
using Overtake.Testing;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Leaderboards;

[Collection(Overtake.Game.Tests.AllocationCollection.Name)]
public sealed class LeaderboardTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "overtake-lb-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_drive_allocates_nothing_while_the_leaderboard_tries_a_server_out_of_reach()
    {
        var d = new DriveSceneWorld(new LaunchOptions { Scene = StartScene.Drive, Mode = PlayMode.FreeMode }, seed: 4, settings: s =>
        {
            s.SetInt(PrefKeys.Leaderboard, 1);
            s.SetString(PrefKeys.LeaderboardServer, Ports.Closed());
        });
        using var board = Leaderboard.Attach(d.World, _folder);
        // A run waits in the outbox, so the sending task keeps trying while the drive runs.
        board.Outbox.Add("waiting", [1, 2, 3]);
        // Reading the settings again wakes the sending task now that a run is waiting.
        board.ReadSettings();
        d.Host.Run(240);
        // Woken once more, the task tries again at once; the frames measured run until its failure
        // has been told to the drive.
        board.ReadSettings();
        string? said = board.Status;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // At least 600 frames run, then more until the status is a new string object, for ten
        // seconds at most. Comparing references notices a repeated message with the same text and
        // allocates nothing itself.
        for (int i = 0; i < 600 || (ReferenceEquals(board.Status, said) && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds < 10); i++)
            d.Host.Step();
        // The counter covers this thread only, so what the sending task allocates on other threads
        // does not count.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.NotSame(said, board.Status);
        Assert.Single(board.Outbox.Waiting());
    }

    /// <summary>
    /// A null problem means the address is accepted. Plain http passes only for the loopback
    /// addresses.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080", null)]
    [InlineData("https://board.example.org", null)]
    [InlineData("http://[::1]:5080/", null)]
    [InlineData("http://board.example.org", "https://")]
    [InlineData("ftp://127.0.0.1", "http:// or https://")]
    [InlineData("127.0.0.1:5080", "http:// or https://")]
    public void A_token_only_travels_over_tls_or_to_this_machine(string address, string? problem)
    {
        var why = BoardClient.Problem(address, out var uri);
        if (problem == null)
        {
            Assert.Null(why);
            Assert.NotNull(uri);
        }
        else Assert.Contains(problem, why);
    }

    public void Dispose()
    {
        // The address test never creates the folder, and the exception for a missing directory is
        // an IOException, so it is swallowed here as well.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
