/*
 * Gives the server tests what they share: the databases to run on, a running server with a data
 * folder of its own, and recorded bot runs. A test awaits TestBoard.Start, registers players,
 * submits runs with the tokens it got back and reads the day's board over HTTP. Disposing the
 * board stops the server and then removes its data. Runs records its drives on first use and keeps
 * them for the rest of the process.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Npgsql;
using Overtake.Game;

namespace Overtake.Server.Tests;

/// <summary>The databases the tests run on: SQLite always; PostgreSQL when a server is given in OVERTAKE_TEST_POSTGRES.</summary>
public static class Databases
{
    /// <summary>
    /// An unset and an empty variable both give null, which leaves PostgreSQL out of All.
    /// </summary>
    public static string? Postgres => Environment.GetEnvironmentVariable("OVERTAKE_TEST_POSTGRES") is { Length: > 0 } s ? s : null;

    public static TheoryData<string> All()
    {
        var d = new TheoryData<string> { "sqlite" };
        if (Postgres != null) d.Add("postgres");
        return d;
    }
}

/// <summary>A real server on a free loopback port over a fresh database of its own, and a client for it.</summary>
public sealed class TestBoard : IAsyncDisposable
{
    readonly string _dir;
    readonly string? _pgDatabase;
    public BoardServer Server { get; }
    public HttpClient Http { get; }

    TestBoard(BoardServer server, string dir, string? pgDatabase)
    {
        Server = server;
        _dir = dir;
        _pgDatabase = pgDatabase;
        // The address comes from the running server, because port 0 in Start lets the system pick
        // the port and the real one is known only after binding.
        Http = new HttpClient { BaseAddress = new Uri(server.Addresses[0]) };
    }

    public static async Task<TestBoard> Start(string database = "sqlite", int workers = 2, int queue = 16, bool acceptBot = true)
    {
        string dir = Path.Combine(Path.GetTempPath(), "overtake-board-" + Guid.NewGuid().ToString("N"));
        string? conn = null, name = null;
        if (database == "postgres")
        {
            // The name goes into the SQL text unquoted. Lower-case letters, digits and underscores
            // need no quotes, and PostgreSQL's case folding leaves them as they are, so the
            // connection string below names the same database.
            name = "board_test_" + Guid.NewGuid().ToString("N")[..12];
            await using (var admin = new NpgsqlConnection(Databases.Postgres))
            {
                await admin.OpenAsync();
                await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", admin);
                await create.ExecuteNonQueryAsync();
            }
            conn = new NpgsqlConnectionStringBuilder(Databases.Postgres) { Database = name }.ToString();
        }
        var server = await BoardServer.StartAsync(new ServerOptions
        {
            DataDir = dir, Urls = "http://127.0.0.1:0", Database = conn, Workers = workers, Queue = queue, AcceptBotRuns = acceptBot,
        });
        return new TestBoard(server, dir, name);
    }

    public async Task<(string Id, string Token)> Register(string name)
    {
        var r = await Http.PostAsync("/api/players", Json(new { name }));
        Assert.Equal(200, (int)r.StatusCode);
        using var doc = JsonDocument.Parse(await r.Content.ReadAsStringAsync());
        return (doc.RootElement.GetProperty("id").GetString()!, doc.RootElement.GetProperty("token").GetString()!);
    }

    /// <summary>
    /// A null token sends no Authorization header at all. The status is returned and not asserted,
    /// so tests can check refusals, but the answer must be JSON in either case or the parse throws.
    /// </summary>
    public async Task<(int Status, JsonElement Body)> Submit(string? token, byte[] file)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "/api/runs") { Content = new ByteArrayContent(file) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        var r = await Http.SendAsync(request);
        return ((int)r.StatusCode, JsonDocument.Parse(await r.Content.ReadAsStringAsync()).RootElement.Clone());
    }

    public async Task<JsonElement[]> Board(string date, int top = 10)
    {
        var text = await Http.GetStringAsync($"/api/boards/daily/{date}?top={top}");
        // Clone detaches each entry from its document, so the array can be used after the document
        // is gone.
        return JsonDocument.Parse(text).RootElement.GetProperty("entries").EnumerateArray().Select(e => e.Clone()).ToArray();
    }

    public static StringContent Json(object o) => new(JsonSerializer.Serialize(o), Encoding.UTF8, "application/json");

    /// <summary>
    /// The order matters: the server is stopped before the folder and the database it was using are
    /// removed.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
        if (_pgDatabase != null)
        {
            // PostgreSQL does not drop a database that is in use, so the pooled connections are
            // closed first and FORCE ends sessions that remain.
            NpgsqlConnection.ClearAllPools();
            await using var admin = new NpgsqlConnection(Databases.Postgres);
            await admin.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {_pgDatabase} WITH (FORCE)", admin);
            await drop.ExecuteNonQueryAsync();
        }
    }
}

/// <summary>Short bot drives of today's daily run, recorded once for all the tests.</summary>
public static class Runs
{
    /// <summary>
    /// Lazy runs this once even when tests ask for runs in parallel; the later callers wait for the
    /// same array.
    /// </summary>
    static readonly Lazy<Replay[]> Made = new(() =>
    {
        var list = new List<Replay>();
        // Drives short enough to verify in a blink: the bot's seeds are tried until four such are found.
        for (int seed = 1; list.Count < 4 && seed < 200; seed++)
        {
            // A seed that gives null is skipped. If seeds 1 to 199 give fewer than four runs, the
            // array is shorter and Get throws for the missing index.
            var r = BotDailyRun.Record(DailyRun.Today(), seed, BoardServer.GameVersion, maxFrames: 9000);
            if (r != null) list.Add(r);
        }
        return list.ToArray();
    });

    public static Replay Get(int i) => Made.Value[i];

    /// <summary>
    /// Encodes again on each call, so tests that compare served bytes with this rely on the
    /// encoding coming out the same each time.
    /// </summary>
    public static byte[] File(int i) => ReplayFile.Encode(Get(i));
}
