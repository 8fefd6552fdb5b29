using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The game's side of the leaderboard. A finished daily run is put in the outbox (when LEADERBOARD is
/// on) and a worker task sends it, again and again with a growing pause while the server cannot be
/// reached; boards and runs are fetched on tasks too. Nothing here waits on the network in a frame:
/// what comes back is handed to the main thread by <see cref="LeaderboardPump"/>, between frames.
/// </summary>
public sealed class Leaderboard : IDisposable
{
    public const string DefaultServer = "http://127.0.0.1:5080";
    /// <summary>First pause after a failed send, in seconds; it doubles up to <see cref="MaxBackoffSeconds"/>.</summary>
    public const double FirstBackoffSeconds = 2;
    public const double MaxBackoffSeconds = 300;

    static readonly ConditionalWeakTable<World, Leaderboard> All = new();

    readonly World _world;
    readonly string _folder;
    readonly ConcurrentQueue<Action> _toMain = new();
    readonly SemaphoreSlim _wake = new(0);
    readonly CancellationTokenSource _stop = new();
    readonly object _clientLock = new();
    // Runs still being written to the outbox: the game waits for them as it closes.
    readonly List<Task> _writes = new();
    BoardClient? _client;
    volatile bool _enabled;
    volatile string _server = DefaultServer;
    volatile string _name = "";
    Task? _worker;

    Leaderboard(World world, string folder)
    {
        _world = world;
        _folder = folder;
        Outbox = new SubmissionOutbox(folder);
    }

    /// <summary>Gives a world its leaderboard, kept in <paramref name="folder"/> (DIR/leaderboard).</summary>
    public static Leaderboard Attach(World world, string folder)
    {
        if (All.TryGetValue(world, out var existing)) return existing;
        var board = new Leaderboard(world, folder);
        All.Add(world, board);
        var go = new GameObject(world, "Leaderboard");
        world.DontDestroyOnLoad(go);
        go.AddComponent<LeaderboardPump>().board = board;
        var replays = ReplaySystem.Of(world);
        if (replays != null) replays.DriveKept += board.OnDriveKept;
        board.ReadSettings();
        board._worker = Task.Run(board.SendLoop);
        return board;
    }

    public static Leaderboard? Of(World world) => All.TryGetValue(world, out var b) ? b : null;

    public SubmissionOutbox Outbox { get; }

    /// <summary>The last thing the leaderboard has to tell the player (sent, refused, out of reach); null when nothing.</summary>
    public string? Status { get; private set; }

    /// <summary>The last board fetched, and when (real seconds).</summary>
    public DayBoard? Board { get; private set; }

    /// <summary>Counts boards delivered, so a view redraws only when a new one came.</summary>
    public int BoardVersion { get; private set; }

    public bool Enabled => _enabled;

    /// <summary>Reads the LEADERBOARD setting, the address and the name (on the main thread).</summary>
    public void ReadSettings()
    {
        var s = _world.Settings;
        _enabled = s.GetInt(PrefKeys.Leaderboard, 0) == 1;
        // A player who never chose a name is listed under one made up once (never from the game's own random source).
        if (_enabled && s.GetString(PrefKeys.LeaderboardName, "").Length == 0)
            s.SetString(PrefKeys.LeaderboardName, "Driver-" + Random.Shared.Next(1000, 10000).ToString(System.Globalization.CultureInfo.InvariantCulture));
        _server = s.GetString(PrefKeys.LeaderboardServer, DefaultServer);
        _name = s.GetString(PrefKeys.LeaderboardName, "");
        if (_enabled) _wake.Release();
    }

    /// <summary>The name the player is listed under: the stored one, else one made up once.</summary>
    public static string NameOf(SettingsStore s)
    {
        var name = s.GetString(PrefKeys.LeaderboardName, "");
        return name.Length > 0 ? name : "Driver";
    }

    /// <summary>Runs what the tasks handed back; the pump calls it between frames.</summary>
    internal void Pump()
    {
        while (_toMain.TryDequeue(out var action)) action();
    }

    void Post(Action action) => _toMain.Enqueue(action);

    // The log line is made on the task: what the main thread runs between frames only stores it.
    void Say(string text)
    {
        string line = "leaderboard: " + text;
        Post(() =>
        {
            Status = text;
            _world.Log.Info(line);
        });
    }

    void OnDriveKept(Replay replay) => Queue(replay);

    /// <summary>Queues a finished daily run to be sent; false (nothing kept) while LEADERBOARD is off, or for any other drive.</summary>
    public bool Queue(Replay replay)
    {
        ReadSettings();
        if (!_enabled || replay.Start.Daily.Length == 0 || !replay.Result.Ended) return false;
        var file = ReplayFile.Encode(replay);
        string name = "daily-" + replay.Start.Daily + "-" + DateTime.UtcNow.ToString("HHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        // Written by a task as well: a slow disk does not hold the frame that left the drive.
        var write = Task.Run(() =>
        {
            try
            {
                Outbox.Add(name, file);
                _wake.Release();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Say("the daily run could not be kept for the leaderboard: " + e.Message);
            }
        });
        lock (_writes)
        {
            _writes.RemoveAll(static t => t.IsCompleted);
            _writes.Add(write);
        }
        return true;
    }

    BoardClient? Client(out string? problem)
    {
        problem = BoardClient.Problem(_server, out var uri);
        if (problem != null) return null;
        lock (_clientLock)
        {
            if (_client == null || _client.Server != uri)
            {
                _client?.Dispose();
                _client = new BoardClient(uri!);
            }
            return _client;
        }
    }

    async Task<BoardIdentity?> Identity(BoardClient client, CancellationToken ct)
    {
        var kept = BoardIdentity.Load(_folder);
        string name = _name.Length > 0 ? _name : "Driver";
        if (kept != null && kept.Server == client.Server.ToString() && kept.Name == name) return kept;
        var made = await client.Register(name, ct);
        if (made == null) return null;
        var identity = new BoardIdentity(client.Server.ToString(), made.Value.Id, made.Value.Token, name);
        identity.Save(_folder);
        return identity;
    }

    async Task SendLoop()
    {
        var ct = _stop.Token;
        double backoff = 0;
        while (!ct.IsCancellationRequested)
        {
            try
            {
                if (backoff > 0) await _wake.WaitAsync(TimeSpan.FromSeconds(backoff), ct);
                else await _wake.WaitAsync(ct);
            }
            catch (OperationCanceledException) { return; }
            if (!_enabled) continue;
            try
            {
                backoff = await SendWaiting(ct) ? 0 : Math.Min(MaxBackoffSeconds, backoff <= 0 ? FirstBackoffSeconds : backoff * 2);
            }
            catch (OperationCanceledException) when (ct.IsCancellationRequested) { return; }
            catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException or UnauthorizedAccessException or System.Text.Json.JsonException)
            {
                backoff = Math.Min(MaxBackoffSeconds, backoff <= 0 ? FirstBackoffSeconds : backoff * 2);
                Say($"the leaderboard server cannot be reached; trying again in {backoff:0} s");
            }
        }
    }

    /// <summary>Sends every waiting run; false when one has to wait (the server is busy or out of reach).</summary>
    async Task<bool> SendWaiting(CancellationToken ct)
    {
        var client = Client(out var problem);
        if (client == null)
        {
            Say(problem!);
            return false;
        }
        foreach (var path in Outbox.Waiting())
        {
            var identity = await Identity(client, ct);
            if (identity == null)
            {
                Say("the leaderboard server did not register the player (is the name 3-16 letters, digits, spaces, '-' or '_'?)");
                return false;
            }
            byte[] file;
            // Read as every replay is: a device or FIFO in the outbox is set aside, never waited on.
            try { file = BoundedFile.Read(path, ReplayFile.MaxFileBytes); }
            catch (FileRefusedException e)
            {
                Outbox.Refused(path, e.Message);
                continue;
            }
            var answer = await client.Submit(identity.Token, file, ct);
            if (answer.Accepted)
            {
                Outbox.Sent(path);
                Say($"daily run on the board: {answer.Score} points, rank {answer.Rank}");
            }
            else if (answer.Unauthorised)
            {
                // The server no longer knows the token (a new database): register again next time.
                File.Delete(BoardIdentity.PathIn(_folder));
                return false;
            }
            else if (answer.Retry)
            {
                Say("the leaderboard server is busy: " + answer.Message);
                return false;
            }
            else
            {
                Outbox.Refused(path, answer.Message);
                Say("the leaderboard refused the daily run: " + answer.Message);
            }
        }
        return true;
    }

    /// <summary>Fetches a day's top 10 and the player's rank; it arrives as <see cref="Board"/>.</summary>
    public void RequestBoard(string date)
    {
        ReadSettings();
        if (!_enabled) return;
        var client = Client(out var problem);
        if (client == null)
        {
            Status = problem;
            return;
        }
        var ct = _stop.Token;
        Task.Run(async () =>
        {
            try
            {
                var identity = BoardIdentity.Load(_folder);
                var (lines, rank) = await client.Board(date, 10, identity?.Server == client.Server.ToString() ? identity.Token : null, ct);
                var board = new DayBoard(date, lines, rank);
                Post(() =>
                {
                    Board = board;
                    BoardVersion++;
                });
            }
            catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException or System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException)
            {
                Say("the leaderboard server cannot be reached");
            }
        }, ct);
    }

    /// <summary>Fetches a board entry's run; <paramref name="then"/> gets it on the main thread (null when it could not be had).</summary>
    public void FetchRun(string runId, Action<Replay?> then)
    {
        var client = Client(out var problem);
        if (client == null)
        {
            Status = problem;
            then(null);
            return;
        }
        string version = _world.Device.Version;
        Task.Run(async () =>
        {
            Replay? replay = null;
            string? why = null;
            try
            {
                var bytes = await client.Run(runId, _stop.Token);
                if (bytes == null) why = "the leaderboard has no such run";
                else replay = ReplayFile.Decode(bytes, version);
            }
            catch (ReplayFileException e) { why = "the board's run cannot be played: " + e.Reason; }
            catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException) { why = "the leaderboard server cannot be reached"; }
            Post(() =>
            {
                if (why != null) Status = why;
                then(replay);
            });
        });
    }

    public void Dispose()
    {
        Task[] writing;
        lock (_writes) writing = _writes.ToArray();
        try { Task.WaitAll(writing, TimeSpan.FromSeconds(10)); } catch (AggregateException) { }
        _stop.Cancel();
        try { _worker?.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        lock (_clientLock) _client?.Dispose();
    }
}

/// <summary>Hands what the leaderboard's tasks brought back to the main thread, between frames.</summary>
public sealed class LeaderboardPump : Component
{
    internal Leaderboard? board;

    protected override void Update() => board?.Pump();
}
