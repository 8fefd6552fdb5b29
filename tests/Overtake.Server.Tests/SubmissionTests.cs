/*
 * Sends runs to a real server over HTTP and checks the status and JSON body of its answers. An
 * accepted run is followed onto the board and back out as a file. The refusals cover altered
 * replays, missing or wrong tokens, bad names, oversized bodies, a full queue, too many runs a
 * minute and bot runs. Each test starts its own TestBoard, registers players for their tokens and
 * takes its replays from Runs. The helpers at the end, together with ReplayEdits, turn a recorded
 * run into the altered ones.
 */
using System.IO.Compression;
using System.Net.Sockets;
using System.Text;
using Overtake.Engine;
using Overtake.Game;
using static Overtake.Testing.ReplayEdits;

namespace Overtake.Server.Tests;

public class SubmissionTests
{
    [Theory]
    [MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task A_verified_run_is_ranked_listed_counted_once_and_served_back(string database)
    {
        await using var board = await TestBoard.Start(database);
        var ana = await board.Register("Ana");
        var bo = await board.Register("Bo_2");
        string today = DailyRun.Today();

        var (status, body) = await board.Submit(ana.Token, Runs.File(0));
        Assert.Equal(200, status);
        Assert.Equal("accepted", body.GetProperty("status").GetString());
        // The score is the one the server's own drive produced.
        Assert.Equal((long)Math.Floor(Runs.Get(0).Result.Score), body.GetProperty("score").GetInt64());
        Assert.Equal(1, body.GetProperty("rank").GetInt32());

        // The same run again (an answer lost on the way) counts once.
        Assert.Equal(200, (await board.Submit(ana.Token, Runs.File(0))).Status);
        Assert.Equal(200, (await board.Submit(ana.Token, Runs.File(1))).Status);
        var boRun = await board.Submit(bo.Token, Runs.File(2));
        Assert.Equal(200, boRun.Status);

        var entries = await board.Board(today);
        // Ana has sent two different runs and Bo one, yet two entries come back: the board lists a
        // player once, with the best run.
        Assert.Equal(2, entries.Length);
        var anaBest = Math.Max(Runs.Get(0).Result.Score, Runs.Get(1).Result.Score);
        var anaEntry = entries.Single(e => e.GetProperty("name").GetString() == "Ana");
        Assert.Equal((long)Math.Floor(anaBest), anaEntry.GetProperty("score").GetInt64());
        Assert.True(entries[0].GetProperty("score").GetInt64() >= entries[1].GetProperty("score").GetInt64());
        Assert.Equal([1, 2], entries.Select(e => e.GetProperty("rank").GetInt32()));
        // Nothing was sent after Bo's run, so the rank in that answer must still be the one on the
        // board.
        Assert.Equal(entries.Single(e => e.GetProperty("name").GetString() == "Bo_2").GetProperty("rank").GetInt32(), boRun.Body.GetProperty("rank").GetInt32());

        string run = anaEntry.GetProperty("run").GetString()!;
        var served = await board.Http.GetByteArrayAsync($"/api/runs/{run}");
        // The server must hand back the very bytes it was sent for the better of Ana's runs. On
        // equal scores the earlier one, run 0, is expected to stay.
        Assert.Equal(Runs.Get(0).Result.Score >= Runs.Get(1).Result.Score ? Runs.File(0) : Runs.File(1), served);
        Assert.Equal(404, (int)(await board.Http.GetAsync("/api/runs/0123456789abcdef0123456789abcdef")).StatusCode);

        // Another player sending a run off the board does not take it over.
        var stolen = await board.Submit(bo.Token, served);
        Assert.Equal(400, stolen.Status);
        Assert.Contains("another player", stolen.Body.GetProperty("error").GetString());
    }

    /// <summary>
    /// Each row pairs an alteration, picked by name in the switch of the test below, with text the
    /// server's error must contain. A new row needs its own case there, or it falls to the default,
    /// which cuts the file short.
    /// </summary>
    public static TheoryData<string, string> Tampered() => new()
    {
        { "another seed", "not the day's run" },
        { "an edited stored value", "hashes differ from frame 0" },
        { "edited input", "hashes differ from frame" },
        { "a stated score", "result differs" },
        { "a flipped byte, checksum fixed", "" },
        { "another version", "version" },
        { "another day", "daily run of 2020-01-01" },
        { "not a daily run", "not a daily run" },
        { "cut short", "cut short" },
    };

    [Theory]
    [MemberData(nameof(Tampered))]
    public async Task A_tampered_run_is_refused_with_its_reason(string change, string reason)
    {
        await using var board = await TestBoard.Start();
        var ana = await board.Register("Ana");
        var r = Runs.Get(0);
        // The replay is altered first and encoded afterwards, so the file's checksum fits its
        // changed content and the refusal has to come from a later check. FlipInTape rebuilds the
        // checksum by hand for the same effect. The default sends just the first 200 bytes.
        byte[] file = change switch
        {
            "another seed" => ReplayFile.Encode(With(r, Copy(r.Start, seed: r.Start.Seed + 1))),
            "an edited stored value" => ReplayFile.Encode(With(r, Copy(r.Start, settings: WithCoins(r.Start.Settings)))),
            "edited input" => ReplayFile.Encode(With(r, tape: Paused(r.Tape, 300))),
            "a stated score" => ReplayFile.Encode(With(r, result: Claimed(r.Result))),
            "a flipped byte, checksum fixed" => FlipInTape(r),
            "another version" => ReplayFile.Encode(With(r, Copy(r.Start, version: "0.9.0"))),
            "another day" => ReplayFile.Encode(Lent("2020-01-01", r)),
            "not a daily run" => ReplayFile.Encode(With(r, Copy(r.Start, daily: ""))),
            _ => Runs.File(0)[..200],
        };
        var (status, body) = await board.Submit(ana.Token, file);
        Assert.Equal(400, status);
        Assert.Contains(reason, body.GetProperty("error").GetString());
        // A refused run must leave nothing on the board.
        Assert.Empty(await board.Board(DailyRun.Today()));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not-a-token")]
    [InlineData("")]
    public async Task A_run_without_a_valid_token_is_refused(string? token)
    {
        await using var board = await TestBoard.Start();
        // A player exists and the file is a good run, so the 401 can only be about the token.
        await board.Register("Ana");
        Assert.Equal(401, (await board.Submit(token, Runs.File(0))).Status);
    }

    [Fact]
    public async Task A_token_is_kept_only_as_its_hash_and_runs_count_for_the_token_that_sent_them()
    {
        await using var board = await TestBoard.Start();
        var ana = await board.Register("Ana");
        var bo = await board.Register("Bob");
        Assert.NotEqual(ana.Token, bo.Token);
        Assert.Equal(200, (await board.Submit(bo.Token, Runs.File(3))).Status);
        // The token itself is nowhere in the database, only its hash.
        var db = await File.ReadAllBytesAsync(((SqliteBoardStore)board.Server.Store).Path);
        Assert.Equal(-1, db.AsSpan().IndexOf(Encoding.UTF8.GetBytes(ana.Token)));
        // Ana's token sent nothing, so Bob's entry must be the only one.
        Assert.Equal("Bob", (await board.Board(DailyRun.Today())).Single().GetProperty("name").GetString());
    }

    /// <summary>
    /// The rows mark the edges of the rule: 3 and 16 characters pass, 2 and 17 do not. Letters,
    /// digits, underscore, hyphen and a space between words pass, while leading spaces, other
    /// punctuation and letters outside ASCII are refused.
    /// </summary>
    [Theory]
    [InlineData("Ana", true)]
    [InlineData("abc", true)]
    [InlineData("Sixteen_chars-16", true)]
    [InlineData("Two Words", true)]
    [InlineData("ab", false)]
    [InlineData("Seventeen_chars17", false)]
    [InlineData("Ana!", false)]
    [InlineData("  Ana", false)]
    [InlineData("Añа", false)]
    [InlineData("Robert'); DROP TABLE players;--", false)]
    [InlineData("", false)]
    public async Task Names_are_refused_by_the_rule(string name, bool ok)
    {
        await using var board = await TestBoard.Start();
        var r = await board.Http.PostAsync("/api/players", TestBoard.Json(new { name }));
        Assert.Equal(ok ? 200 : 400, (int)r.StatusCode);
    }

    [Fact]
    public async Task A_body_over_the_limit_is_refused_before_it_is_read_whole()
    {
        await using var board = await TestBoard.Start();
        var ana = await board.Register("Ana");
        var uri = new Uri(board.Server.Addresses[0]);
        // A raw socket can announce a length and then not send it, which HttpClient would not
        // allow.
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(uri.Host, uri.Port);
        var stream = tcp.GetStream();
        // Three megabytes announced and a few bytes sent: the answer comes without the rest.
        var head = $"POST /api/runs HTTP/1.1\r\nHost: {uri.Authority}\r\nAuthorization: Bearer {ana.Token}\r\nContent-Type: application/octet-stream\r\nContent-Length: {3 << 20}\r\n\r\nOTRP";
        // 3 << 20 announces 3,145,728 bytes, but only the four of OTRP follow the blank line.
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        var buffer = new byte[512];
        // A server that waited for the whole body would not answer, and the read would be
        // cancelled after ten seconds, failing the test.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        int n = await stream.ReadAsync(buffer, timeout.Token);
        Assert.StartsWith("HTTP/1.1 413", Encoding.ASCII.GetString(buffer, 0, n));

        // Sent in chunks with no length given, it is cut off at the limit.
        var big = new byte[(2 << 20) + 1];
        var request = new HttpRequestMessage(HttpMethod.Post, "/api/runs") { Content = new StreamContent(new MemoryStream(big)) };
        request.Headers.TransferEncodingChunked = true;
        request.Headers.Authorization = new("Bearer", ana.Token);
        Assert.Equal(413, (int)(await board.Http.SendAsync(request)).StatusCode);
    }

    [Fact]
    public async Task A_full_verification_queue_answers_429()
    {
        await using var board = await TestBoard.Start(workers: 1, queue: 2);
        var ana = await board.Register("Ana");
        // Holds back the verification until Set below. Without this the worker could finish a run
        // before the third arrives, and the queue would not be full.
        board.Server.Pool.Open.Reset();
        // The two submissions are started but not awaited: their answers come only after
        // verification, so awaiting them here would never end.
        var waiting = new[] { board.Submit(ana.Token, Runs.File(0)), board.Submit(ana.Token, Runs.File(1)) };
        // Both are in the queue before the third comes.
        for (int i = 0; i < 200 && board.Server.Pool.Queued < 2; i++) await Task.Delay(10);
        Assert.Equal(429, (await board.Submit(ana.Token, Runs.File(2))).Status);
        // Must come before the awaits below. The two queued runs then pass as usual, so the
        // refusal of the third did them no harm.
        board.Server.Pool.Open.Set();
        foreach (var w in waiting) Assert.Equal(200, (await w).Status);
    }

    [Theory]
    [MemberData(nameof(Databases.All), MemberType = typeof(Databases))]
    public async Task More_than_30_runs_a_minute_answer_429(string database)
    {
        await using var board = await TestBoard.Start(database);
        var ana = await board.Register("Ana");
        // Three bytes are not a replay, so each is answered 400, yet each still counts: the 31st
        // within the minute gets 429.
        for (int i = 0; i < 30; i++) Assert.Equal(400, (await board.Submit(ana.Token, [1, 2, 3])).Status);
        Assert.Equal(429, (await board.Submit(ana.Token, [1, 2, 3])).Status);
        var bo = await board.Register("Bob");
        // The count is kept for each player: Bob's first request gets as far as the file check and
        // its 400, though it comes from the same client.
        Assert.Equal(400, (await board.Submit(bo.Token, [1, 2, 3])).Status);
    }

    [Fact]
    public async Task Bot_runs_are_refused_unless_the_server_takes_them()
    {
        await using var board = await TestBoard.Start(acceptBot: false);
        var ana = await board.Register("Ana");
        // The recorded runs are bot drives; the other tests can submit them because
        // TestBoard.Start accepts bot runs by default.
        var (status, body) = await board.Submit(ana.Token, Runs.File(0));
        Assert.Equal(400, status);
        Assert.Contains("bot", body.GetProperty("error").GetString());
    }

    /// <summary>
    /// Replaces the stored currency by removing the old entry before adding the new one, so the key
    /// occurs once. It builds a new list, because the replays in Runs are shared between tests and
    /// must not change.
    /// </summary>
    static IReadOnlyList<KeyValuePair<string, SettingValue>> WithCoins(IReadOnlyList<KeyValuePair<string, SettingValue>> settings)
    {
        var list = settings.Where(e => e.Key != PrefKeys.Currency).ToList();
        list.Add(new(PrefKeys.Currency, SettingValue.Of(999_999)));
        return list;
    }

    /// <summary>
    /// Triples the score and copies the other values, so the stated result disagrees with the drive
    /// in its score alone. This needs a run whose score is not zero, as three times zero would
    /// change nothing.
    /// </summary>
    static DriveResult Claimed(DriveResult r) => new()
    {
        Ended = r.Ended, Won = r.Won, DistanceKm = r.DistanceKm, Score = r.Score * 3, NearMisses = r.NearMisses, Crashes = r.Crashes,
        DriveSeconds = r.DriveSeconds, EndFrame = r.EndFrame,
    };

    /// <summary>The run's start lent another day's choices, as that day's daily run would be.</summary>
    static Replay Lent(string date, Replay r)
    {
        var store = new SettingsStore();
        DailyRun.Lend(store, date);
        var run = DailyRun.Of(date);
        // Ordinal sorting gives the same order whatever the machine's culture.
        var settings = store.Entries.OrderBy(e => e.Key, StringComparer.Ordinal).ToList();
        var s = r.Start;
        // Seed, car, weather, traffic and settings come from the lent day, while version, mode,
        // bot flag and the recorded input stay those of the run. The start thus agrees with its
        // own date, and the date is what the server must object to.
        return With(r, new DriveStart
        {
            GameVersion = s.GameVersion, Seed = run.Seed, Mode = s.Mode, Car = run.Car, Weather = run.Weather, Traffic = run.Traffic,
            Bot = s.Bot, Daily = date, Settings = settings,
        });
    }

    /// <summary>
    /// Unpacks an encoded replay, flips one bit of its input tape, packs it again and writes a
    /// matching length and checksum, so the damage cannot be caught by the checksum.
    /// </summary>
    static byte[] FlipInTape(Replay r)
    {
        var file = ReplayFile.Encode(r);
        // The file is a header of 14 bytes followed by a Deflate body, so unpacking starts at byte
        // 14.
        using var z = new DeflateStream(new MemoryStream(file, 14, file.Length - 14), CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        // Finds the tape by looking for its bytes in the unpacked data, which works as long as the
        // format stores them there unchanged.
        int at = bytes.AsSpan().IndexOf(r.Tape.Bytes);
        // XOR with 0x10 flips a single bit and leaves the length alone: 0x03 would become 0x13.
        bytes[at + r.Tape.Length / 2] ^= 0x10;
        var packed = new MemoryStream();
        // The stream has to be disposed before packed is read, since the last compressed bytes are
        // written only then.
        using (var d = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true)) d.Write(bytes);
        var body = packed.ToArray();
        var forged = new byte[14 + body.Length];
        // The first 6 header bytes are kept. The body length goes in at byte 6 and the checksum at
        // byte 10, both taken from the packed body, because repacking can change its size.
        file.AsSpan(0, 6).CopyTo(forged);
        BitConverter.TryWriteBytes(forged.AsSpan(6), body.Length);
        BitConverter.TryWriteBytes(forged.AsSpan(10), Crc32.Of(body));
        body.CopyTo(forged, 14);
        return forged;
    }
}
