/*
 * Serves the leaderboard over HTTP. StartAsync opens the store, builds the web app and the
 * verification pool, maps the routes and only then listens. Register hands out a player id and
 * token; Submit takes a run through token, rate, format and rule checks, has the pool drive it
 * again and stores it; Board and RunFile read back what was stored. Requests run concurrently and
 * share the store and the pool, so Submit has to allow for the same run arriving twice at once.
 */
using System.Reflection;
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Overtake.Game;

namespace Overtake.Server;

/// <summary>
/// The leaderboard server: registration, run submission (verified by driving the run again), the
/// daily boards and the stored runs. It keeps nothing between requests but the store.
/// </summary>
public sealed class BoardServer : IAsyncDisposable
{
    BoardServer(WebApplication app, IBoardStore store, VerificationPool pool, ServerOptions options)
    {
        App = app;
        Store = store;
        Pool = pool;
        Options = options;
    }

    public WebApplication App { get; }
    public IBoardStore Store { get; }
    public VerificationPool Pool { get; }
    public ServerOptions Options { get; }

    /// <summary>The clock that says which days the board takes (tests set their own).</summary>
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    public string StoreName => Options.Database != null ? "PostgreSQL" : "SQLite in " + Options.DataDir;

    /// <summary>Where it listens, as bound (a port of 0 is resolved).</summary>
    public IReadOnlyList<string> Addresses =>
        App.Services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>()
            .Features.Get<Microsoft.AspNetCore.Hosting.Server.Features.IServerAddressesFeature>()?.Addresses.ToList() ?? [];

    /// <summary>The game version whose runs this server verifies.</summary>
    public static string GameVersion { get; } = VersionOf(typeof(BoardServer).Assembly);

    /// <summary>
    /// The store is initialised first, so a failure there is thrown before any address is bound.
    /// Disposing the returned server stops it and releases its pool and store.
    /// </summary>
    public static async Task<BoardServer> StartAsync(ServerOptions options)
    {
        IBoardStore store = options.Database != null ? new PostgresBoardStore(options.Database) : new SqliteBoardStore(options.DataDir);
        await store.InitialiseAsync();
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(k =>
        {
            // Nothing the API takes is bigger than a run: a body past that is refused before it is read.
            k.Limits.MaxRequestBodySize = ServerOptions.MaxRunBytes;
            k.AddServerHeader = false;
        });
        var app = builder.Build();
        var pool = new VerificationPool(options.Workers, options.Queue, GameVersion);
        var server = new BoardServer(app, store, pool, options);
        server.Map(app);
        await app.StartAsync();
        return server;
    }

    void Map(WebApplication app)
    {
        app.MapPost("/api/players", Register);
        app.MapPost("/api/runs", Submit);
        app.MapGet("/api/boards/daily/{date}", Board);
        app.MapGet("/api/runs/{id}", RunFile);
    }

    static IResult Refuse(int status, string reason) => Results.Json(new { error = reason }, statusCode: status);

    async Task<IResult> Register(HttpRequest request)
    {
        var body = await ReadBody(request, 4096);
        if (body == null) return Refuse(413, "the request is too large");
        string? name;
        try
        {
            using var doc = JsonDocument.Parse(body);
            name = doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                ? n.GetString() : null;
        }
        catch (JsonException) { return Refuse(400, "the body is not JSON"); }
        if (!PlayerNames.IsValid(name))
            return Refuse(400, $"a name is {PlayerNames.Min} to {PlayerNames.Max} letters, digits, spaces, '-' and '_'");
        // The store receives the hash alone; the token itself goes out in this one answer and
        // cannot be read back from the board.
        string id = Tokens.NewId(), token = Tokens.NewToken();
        await Store.CreatePlayerAsync(id, name!, Tokens.Hash(token), request.HttpContext.RequestAborted);
        return Results.Json(new { id, token });
    }

    /// <summary>
    /// Checks run from cheap to costly: declared length, token and rate come before the body is
    /// read, and decoding and the daily rules before a worker is taken. In another order, refused
    /// requests would cost a full read or a verification.
    /// </summary>
    async Task<IResult> Submit(HttpRequest request)
    {
        var ct = request.HttpContext.RequestAborted;
        if (request.ContentLength > ServerOptions.MaxRunBytes) return Refuse(413, "a run is at most 2 MB");
        var token = Tokens.FromHeader(request.Headers.Authorization);
        var player = token == null ? null : await Store.FindPlayerAsync(Tokens.Hash(token), ct);
        if (player == null) return Refuse(401, "no valid player token");
        // Taken once, so the rate window, the daily rules and the stored time agree even when
        // verification runs past midnight.
        var now = UtcNow();
        // The submission is noted before its content is looked at, so a run refused later has been
        // noted too. The window is the last minute: at the default limit a count of 30 passes and
        // 31 is refused.
        if (await Store.NoteSubmissionAsync(player.Id, now, now.AddMinutes(-1), ct) > Options.RunsPerMinute)
            return Refuse(429, $"at most {Options.RunsPerMinute} runs a minute");
        byte[]? file;
        try { file = await ReadBody(request, ServerOptions.MaxRunBytes); }
        catch (Microsoft.AspNetCore.Http.BadHttpRequestException e) when (e.StatusCode == 413) { file = null; }
        if (file == null) return Refuse(413, "a run is at most 2 MB");

        Replay replay;
        try { replay = ReplayFile.Decode(file, GameVersion); }
        catch (ReplayFileException e) { return Refuse(400, e.Reason); }
        if (DailyRunRules.Refusal(replay, now, Options.AcceptBotRuns) is string why) return Refuse(400, why);

        // The id is the first 32 hex digits (16 bytes) of the file's SHA-256, so the same bytes
        // get the same id whoever sends them; the resend and ownership checks below rest on that.
        string runId = Convert.ToHexStringLower(SHA256.HashData(file))[..32];
        var stored = await Store.StoredRunAsync(runId, ct);
        if (stored != null && stored.Value.PlayerId != player.Id) return Refuse(400, "this run is already on the board under another player");
        double score;
        if (stored != null) score = stored.Value.Score;
        else
        {
            var verifying = Pool.TryVerify(replay);
            if (verifying == null) return Refuse(429, "the server is busy verifying runs; send it again later");
            var result = await verifying;
            if (!result.Ok)
                return Refuse(400, result.FirstBadFrame >= 0 ? $"hashes differ from frame {result.FirstBadFrame}" : result.Reason);
            // Committed before the answer: an answered run survives a crash of the server.
            score = result.Score;
            // Another request may have stored this id since the lookup above. When the add fails
            // the owner is read again: the same player goes on to the normal answer, another is
            // refused. CancellationToken.None keeps a client that hangs up from cancelling the
            // write after its run was verified.
            if (!await Store.AddRunAsync(new RunRecord(runId, player.Id, replay.Start.Daily, score, result.Frames, now, file), CancellationToken.None)
                && (await Store.StoredRunAsync(runId, CancellationToken.None))?.PlayerId != player.Id)
                return Refuse(400, "this run is already on the board under another player");
        }
        // A run sent again (its answer lost on the way) counts once and gets the same answer.
        int rank = await Store.RankAsync(replay.Start.Daily, player.Id, CancellationToken.None);
        return Results.Json(new { status = "accepted", score = (long)Math.Floor(score), rank, run = runId });
    }

    async Task<IResult> Board(string date, HttpRequest request)
    {
        // The text itself is passed to the store as the day, so one exact form is accepted and a
        // month without its leading zero is refused.
        if (!DateTime.TryParseExact(date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out _))
            return Refuse(400, "the date is yyyy-MM-dd");
        int top = 10;
        if (request.Query.TryGetValue("top", out var t) && (!int.TryParse(t, out top) || top < 1 || top > 100))
            return Refuse(400, "top is a whole number from 1 to 100");
        var ct = request.HttpContext.RequestAborted;
        var entries = await Store.TopAsync(date, top, ct);
        var list = entries.Select(e => new { rank = e.Rank, name = e.Name, score = (long)Math.Floor(e.Score), run = e.Run });
        // With a player's token, the player's own place too (0: no run that day).
        var token = Tokens.FromHeader(request.Headers.Authorization);
        var player = token == null ? null : await Store.FindPlayerAsync(Tokens.Hash(token), ct);
        // A missing or unknown token is no error here: the board goes out without player_rank.
        if (player == null) return Results.Json(new { date, entries = list });
        return Results.Json(new { date, entries = list, player_rank = await Store.RankAsync(date, player.Id, ct) });
    }

    async Task<IResult> RunFile(string id, HttpRequest request)
    {
        // Submit makes ids of this shape, 32 lower-case hex digits; anything else is answered 404
        // without asking the store.
        if (id.Length != 32 || !id.All(char.IsAsciiHexDigitLower)) return Refuse(404, "no such run");
        var file = await Store.RunFileAsync(id, request.HttpContext.RequestAborted);
        return file == null ? Refuse(404, "no such run") : Results.File(file, "application/octet-stream", id + ReplayStore.Extension);
    }

    /// <summary>The whole body, or null when it is longer than the limit (reading stops there).</summary>
    static async Task<byte[]?> ReadBody(HttpRequest request, int limit)
    {
        if (request.ContentLength > limit) return null;
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted)) > 0)
        {
            // A chunked body has no declared length, so the bytes are counted here too. Checking
            // before the write keeps the buffer within the limit, and a body of exactly the limit
            // is accepted.
            if (buffer.Length + n > limit) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Cuts build metadata, so 1.4.2+abc becomes 1.4.2; with no informational version the
    /// assembly's first three numbers serve. Runs are decoded and verified against this text.
    /// </summary>
    static string VersionOf(Assembly asm)
    {
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) return asm.GetName().Version?.ToString(3) ?? "1.0.0";
        int plus = info.IndexOf('+');
        return plus > 0 ? info[..plus] : info;
    }

    public async ValueTask DisposeAsync()
    {
        // The app stops first, as requests still finishing use the pool and the store.
        await App.StopAsync();
        await App.DisposeAsync();
        Pool.Dispose();
        Store.Dispose();
    }
}
