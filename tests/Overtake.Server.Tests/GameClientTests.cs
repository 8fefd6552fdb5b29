/*
 * Runs the game's leaderboard client in a headless world against a TestBoard server in the same
 * process. Game builds the world, StepUntil steps it while the requests get real time to finish,
 * and the tests read the outcome from the board's status text, its outbox and the server's own
 * board. Each test has a data folder of its own, which Dispose deletes after resetting the game's
 * static state.
 */
using Overtake.Engine;
using Overtake.Game;
using Overtake.Testing;

namespace Overtake.Server.Tests;

/// <summary>The game's side: a world with its leaderboard, stepped headless, against a real server.</summary>
public sealed class GameClientTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "overtake-client-" + Guid.NewGuid().ToString("N"));

    (World World, Leaderboard Board, HeadlessHost Host) Game(string server, bool on = true)
    {
        var settings = new SettingsStore();
        var world = new World(3, settings);
        world.Log.Sink = null;
        GameSetup.Register(world);
        // These values are in the store before Attach, so the leaderboard can find its switch,
        // server and name from the start.
        settings.SetInt(PrefKeys.Leaderboard, on ? 1 : 0);
        settings.SetString(PrefKeys.LeaderboardServer, server);
        settings.SetString(PrefKeys.LeaderboardName, "Ana");
        var board = Leaderboard.Attach(world, _folder);
        world.Scenes.LoadImmediately(SceneIndex.Menu);
        return (world, board, new HeadlessHost(world));
    }

    /// <summary>Steps frames (with real time passing for the tasks) until the condition holds, for at most 20 s.</summary>
    static bool StepUntil(HeadlessHost host, Func<bool> done)
    {
        // The limit is clock time, not frames, as the requests run outside the stepped world. A
        // time-out returns false, and the caller's assert reports it.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until)
        {
            host.Step();
            if (done()) return true;
            Thread.Sleep(5);
        }
        return false;
    }

    [Fact]
    public async Task A_finished_daily_run_waits_in_the_data_folder_while_the_server_is_away_and_goes_once_it_is_there()
    {
        await using var server = await TestBoard.Start();
        // The real server is already up, but the client is given an address that cannot be
        // reached, so the first send fails and the run must stay in the outbox.
        var (world, board, host) = Game(Ports.Closed());
        using var _ = board;
        Assert.True(board.Queue(Runs.Get(0)));
        Assert.True(StepUntil(host, () => board.Status?.Contains("cannot be reached") == true));
        Assert.Single(board.Outbox.Waiting());

        world.Settings.SetString(PrefKeys.LeaderboardServer, server.Server.Addresses[0]);
        // ReadSettings takes up the new address. Queue is not called again, so what arrives is the
        // run that was waiting.
        board.ReadSettings();
        Assert.True(StepUntil(host, () => board.Status?.Contains("on the board") == true), board.Status);
        Assert.Empty(board.Outbox.Waiting());
        Assert.Equal("Ana", (await server.Board(DailyRun.Today())).Single().GetProperty("name").GetString());

        // The token lives in its own file, for the player alone, and never among the stored values that travel in replays.
        var identity = BoardIdentity.Load(_folder)!;
        // Windows has no Unix file modes. Elsewhere the mode must be exactly owner read and write,
        // 0600.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(BoardIdentity.PathIn(_folder)));
        foreach (var (_, value) in world.Settings.Entries) Assert.NotEqual(identity.Token, value.String);

        // The board comes back with the player's own rank.
        board.RequestBoard(DailyRun.Today());
        Assert.True(StepUntil(host, () => board.Board != null));
        // Ana is the only player on this server, hence rank 1 and a single line.
        Assert.Equal(1, board.Board!.PlayerRank);
        Assert.Single(board.Board.Lines);
    }

    [Fact]
    public async Task Nothing_is_kept_or_sent_while_the_setting_is_off_and_a_refused_run_is_set_aside_with_its_reason()
    {
        await using var server = await TestBoard.Start(acceptBot: false);
        var (world, board, host) = Game(server.Server.Addresses[0], on: false);
        using var _ = board;
        Assert.False(board.Queue(Runs.Get(0)));
        // With the setting off, Queue must not even create the outbox folder.
        Assert.False(Directory.Exists(board.Outbox.Folder));

        world.Settings.SetInt(PrefKeys.Leaderboard, 1);
        // There is no ReadSettings call after the switch is turned on, so Queue must take the run
        // without one.
        Assert.True(board.Queue(Runs.Get(0)));
        Assert.True(StepUntil(host, () => board.Status?.Contains("refused") == true), board.Status);
        Assert.Empty(board.Outbox.Waiting());
        // The refused run has left the waiting list, and exactly one text file must hold the
        // reason. This server was started without bot runs, so the reason speaks of a bot.
        var reason = Assert.Single(Directory.GetFiles(board.Outbox.RefusedFolder, "*.txt"));
        Assert.Contains("bot", File.ReadAllText(reason));
    }

    public void Dispose()
    {
        // Static state outlives the test instance and would carry over into the next test.
        GameStatics.ResetAll();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
