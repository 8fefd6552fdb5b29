/*
 * Measures the leaderboard server from outside, over HTTP, and checks that it keeps what it has
 * acknowledged. Run records the drives first, starts the server process, registers the players,
 * then lets the submitting clients and the board readers run together. Clients gather the accepted
 * runs in shared bags and counters, and CountLost compares these with the server once the load is
 * over. The optional kill happens inside a client's loop, under a lock, while the others resend
 * until the server answers again. The exit code is 0 when nothing was lost or refused, 1
 * otherwise, and 2 for bad arguments.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text.Json;
using Overtake.Game;

namespace Overtake.Bench;

/// <summary>
/// The leaderboard under load: the server started as its own process on a loopback port over a fresh
/// SQLite folder (or a PostgreSQL database given with --database), 50 players registered, 1,000 bot
/// drives of today's daily run (each bot with a seed of its own) sent by 50 clients at once while
/// others read the board. Every answered run is then looked for on the server. With --kill the server
/// is killed (SIGKILL) halfway and started again; the clients send what was in flight again.
/// </summary>
public static class BoardBench
{
    const int Players = 50;
    const int RunCount = 1000;
    const int Readers = 4;

    /// <summary>
    /// One acknowledged run: the index of the player who sent it, with the run id and score from
    /// the server's answer.
    /// </summary>
    sealed record Sent(int Player, string Run, double Score);

    public static int Run(string[] args)
    {
        string? database = null;
        bool kill = false;
        // Starts at 1, past the command name. A --database without a value falls through to the
        // usage text.
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--database" && i + 1 < args.Length) database = args[++i];
            else if (args[i] == "--kill") kill = true;
            else
            {
                Console.Error.WriteLine("usage: Overtake.Bench board [--database CONNECTION] [--kill]");
                return 2;
            }
        }
        string version = "1.0.0";
        // Read once, so the recorded drives, the board reads and the final check all name the same
        // day.
        string today = DailyRun.Today();

        var sw = Stopwatch.StartNew();
        // Recorded before the server starts, so this work doesn't compete with it for the
        // processor during the measured load.
        var files = MakeRuns(today, version);
        Console.Error.WriteLine($"board: {files.Length} bot drives recorded in {sw.Elapsed.TotalSeconds:F1} s");

        string dataDir = Path.Combine(Path.GetTempPath(), "overtake-board-bench-" + Guid.NewGuid().ToString("N"));
        int port = FreePort();
        var server = new ServerProcess(dataDir, port, database);
        try
        {
            server.Start();
            using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}"), Timeout = TimeSpan.FromSeconds(120) };
            var tokens = new string[Players];
            for (int p = 0; p < Players; p++) tokens[p] = Register(http, $"bench-{p:00}");

            var accepted = new ConcurrentBag<Sent>();
            int answered = 0, refused = 0, retries = 0;
            var readTimes = new ConcurrentBag<double>();
            using var done = new CancellationTokenSource();
            // Taken after start-up and registration, so their CPU time is subtracted from the
            // result.
            double cpuBefore = server.CpuSeconds();
            var load = Stopwatch.StartNew();
            bool killed = false;
            var killLock = new object();

            var readers = Enumerable.Range(0, Readers).Select(_ => Task.Run(async () =>
            {
                // Bounded: stops when the load does, or after this many reads.
                for (int n = 0; n < 100_000 && !done.IsCancellationRequested; n++)
                {
                    // Times a whole read, as GetAsync completes once the body has arrived. Failed
                    // reads are left out of the figures.
                    var t = Stopwatch.StartNew();
                    try
                    {
                        var r = await http.GetAsync($"/api/boards/daily/{today}?top=10");
                        if (r.IsSuccessStatusCode) readTimes.Add(t.Elapsed.TotalMilliseconds);
                    }
                    catch (HttpRequestException) { await Task.Delay(200); }
                    await Task.Delay(20);
                }
            })).ToArray();

            var clients = Enumerable.Range(0, Players).Select(p => Task.Run(async () =>
            {
                // Splits the runs among the clients without sharing: client 3 sends 3, 53, 103 and
                // so on to 953, 20 runs one after another.
                for (int i = p; i < files.Length; i += Players)
                {
                    for (int attempt = 0; ; attempt++)
                    {
                        // With 1000 runs the kill comes once 500 are answered. The flag is tested
                        // again inside the lock, so one client does it; others that arrive
                        // meanwhile wait there until Start returns.
                        if (kill && !killed && Volatile.Read(ref answered) >= files.Length / 2)
                        {
                            lock (killLock)
                            {
                                if (!killed)
                                {
                                    killed = true;
                                    server.Kill();
                                    server.Start();
                                }
                            }
                        }
                        var (status, body) = await Submit(http, tokens[p], files[i]);
                        if (status == 200)
                        {
                            accepted.Add(new Sent(p, body.GetProperty("run").GetString()!, body.GetProperty("score").GetDouble()));
                            Interlocked.Increment(ref answered);
                            break;
                        }
                        // A busy or unreachable server is tried again up to 50 times; a failure
                        // after that counts as a refusal, so a client can't loop forever.
                        if (status is 429 or 0 or 503 && attempt < 50)
                        {
                            // Busy, or not reachable (a restart): the client backs off and sends it again.
                            Interlocked.Increment(ref retries);
                            // The wait doubles from 50 ms over 100, 200, 400 and 800 to 1600, then
                            // stays there.
                            await Task.Delay(Math.Min(2000, 50 << Math.Min(attempt, 5)));
                            continue;
                        }
                        Interlocked.Increment(ref refused);
                        // Refusals count as answered too, so the halfway mark is still reached
                        // when some runs are turned down.
                        Interlocked.Increment(ref answered);
                        Console.Error.WriteLine($"board: run {i} refused ({status}): {body}");
                        break;
                    }
                }
            })).ToArray();
            Task.WaitAll(clients);
            double loadSeconds = load.Elapsed.TotalSeconds;
            // CpuSeconds covers the running process and CpuOfKilled the one before it. With 2 s
            // before the load, 30 s when killed and 25 s in the new process, this gives 25 - 2 +
            // 30 = 53. It must be read before the final Kill, after which CpuSeconds is 0.
            double cpu = server.CpuSeconds() - cpuBefore + server.CpuOfKilled;
            done.Cancel();
            Task.WaitAll(readers);

            int lost = CountLost(http, today, accepted.ToArray(), tokens.Length);
            var reads = readTimes.ToArray();
            Array.Sort(reads);
            // Nearest-rank percentile: for 250 reads, 247.5 rounds up to 248, which is index 247.
            // With no reads there is no value, so it is NaN.
            double p99 = reads.Length == 0 ? double.NaN : reads[Math.Min(reads.Length - 1, (int)Math.Ceiling(reads.Length * 0.99) - 1)];
            int runs = accepted.Select(a => a.Run).Distinct().Count();
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"board: {loadSeconds:F1} s of load, server CPU {cpu:F1} s, {reads.Length} board reads, {retries} sends again, {refused} refused{(kill ? ", killed once and restarted" : "")}"));
            // The result goes to standard output as one line and progress to standard error, so
            // the two can be separated. Throughput is runs per second of server CPU, not of
            // elapsed time: 1000 runs in 50 CPU seconds give 20.0.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"board runs={files.Length} accepted={runs} lost={lost} verify_per_core_s={runs / cpu:F1} read_p99_ms={p99:F1}"));
            return lost == 0 && refused == 0 ? 0 : 1;
        }
        finally
        {
            // The server must be gone before its folder is deleted. A folder that can't be
            // removed, or was not created, doesn't change the outcome.
            server.Kill();
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    /// <summary>Bot drives of the day, one per bot seed, recorded on every core.</summary>
    static byte[][] MakeRuns(string today, string version)
    {
        var files = new byte[RunCount][];
        // First tries use seeds 1 to 1000. Replacements come from this shared counter, the first
        // being 1002, so no two drives get the same seed.
        int nextSeed = RunCount;
        Parallel.For(0, RunCount, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            int seed = i + 1;
            // A drive that never ends in its half hour is replaced by another seed's.
            Replay? r;
            while ((r = BotDailyRun.Record(today, seed, version)) == null) seed = Interlocked.Increment(ref nextSeed) + 1;
            // Each iteration writes its own slot, so the array needs no lock.
            files[i] = ReplayFile.Encode(r);
        });
        return files;
    }

    /// <summary>Answered runs the server does not have, and players whose best is not the board's.</summary>
    static int CountLost(HttpClient http, string today, Sent[] accepted, int players)
    {
        int lost = 0;
        foreach (var run in accepted.Select(a => a.Run).Distinct())
        {
            var r = http.GetAsync($"/api/runs/{run}").GetAwaiter().GetResult();
            if (r.StatusCode != HttpStatusCode.OK) lost++;
        }
        // Asks for 100 entries, more than the 50 players, so a best run isn't missed just for
        // being low on the board.
        var board = JsonDocument.Parse(http.GetStringAsync($"/api/boards/daily/{today}?top=100").GetAwaiter().GetResult()).RootElement.GetProperty("entries");
        var listed = new HashSet<string>();
        foreach (var e in board.EnumerateArray()) listed.Add(e.GetProperty("run").GetString()!);
        foreach (var group in accepted.GroupBy(a => a.Player))
        {
            double best = group.Max(a => a.Score);
            // On a tie any of the player's best runs will do. Exact comparison works because the
            // maximum is one of the same values. A best run that is missing altogether can count
            // twice, here and in the loop above.
            if (!group.Any(a => a.Score == best && listed.Contains(a.Run))) lost++;
        }
        return lost;
    }

    /// <summary>
    /// Registers one player and returns the token that Submit sends as proof of identity. A refusal
    /// throws and ends the benchmark, as the load can't run without all players.
    /// </summary>
    static string Register(HttpClient http, string name)
    {
        var r = http.PostAsync("/api/players", new StringContent(JsonSerializer.Serialize(new { name }), System.Text.Encoding.UTF8, "application/json")).GetAwaiter().GetResult();
        r.EnsureSuccessStatusCode();
        return JsonDocument.Parse(r.Content.ReadAsStringAsync().GetAwaiter().GetResult()).RootElement.GetProperty("token").GetString()!;
    }

    static async Task<(int Status, JsonElement Body)> Submit(HttpClient http, string token, byte[] file)
    {
        try
        {
            // Built anew for each attempt, because HttpClient refuses to send the same request
            // message twice.
            var request = new HttpRequestMessage(HttpMethod.Post, "/api/runs") { Content = new ByteArrayContent(file) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            var r = await http.SendAsync(request);
            var text = await r.Content.ReadAsStringAsync();
            return ((int)r.StatusCode, JsonDocument.Parse(text.Length > 0 ? text : "{}").RootElement.Clone());
        }
        catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException or JsonException)
        {
            // Status 0 stands for no usable answer: a broken connection, a timeout or a body that
            // isn't JSON. The client treats it like a busy server and sends the run again.
            return (0, JsonDocument.Parse("{}").RootElement.Clone());
        }
    }

    static int FreePort()
    {
        // Port 0 lets the system pick a free port. The listener is closed so that the server can
        // bind it, and the number is kept for the restart, so the clients' base address stays
        // valid.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>The server as its own process, from its build beside this one's.</summary>
    sealed class ServerProcess(string dataDir, int port, string? database)
    {
        Process? _process;

        /// <summary>CPU seconds of server processes already killed.</summary>
        public double CpuOfKilled { get; private set; }

        /// <summary>
        /// Returns once the server reports that it is serving. After Kill it can be called again;
        /// it passes the same folder, port and database, so the new process opens the data the old
        /// one left.
        /// </summary>
        public void Start()
        {
            // Expects a Release build of the server to exist already; nothing here builds it.
            string dll = Path.Combine(RepoRoot(), "src", "Overtake.Server", "bin", "Release", "net10.0", "Overtake.Server.dll");
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(dll);
            foreach (var a in new[] { "--data-dir", dataDir, "--urls", $"http://127.0.0.1:{port}", "--accept-bot-runs" }) info.ArgumentList.Add(a);
            if (database != null)
            {
                info.ArgumentList.Add("--database");
                info.ArgumentList.Add(database);
            }
            _process = Process.Start(info) ?? throw new InvalidOperationException("the server did not start");
            _process.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine("server: " + e.Data); };
            _process.BeginErrorReadLine();
            // Serving once it says so.
            string? line = _process.StandardOutput.ReadLine();
            // A null line means the output closed before anything was printed, as when the process
            // exits at once.
            if (line == null || !line.Contains("serving", StringComparison.Ordinal)) throw new InvalidOperationException("the server did not start: " + line);
            // Standard output is read on to its end and dropped, because a full pipe would block
            // the server's next write.
            var output = _process.StandardOutput;
            _ = Task.Run(() => { while (output.ReadLine() != null) { } });
        }

        /// <summary>
        /// Gives 0 when no process is running. The catch covers a process that exits between the
        /// check and the reading.
        /// </summary>
        public double CpuSeconds()
        {
            try { return _process == null || _process.HasExited ? 0 : _process.TotalProcessorTime.TotalSeconds; }
            catch (InvalidOperationException) { return 0; }
        }

        public void Kill()
        {
            // Makes Kill harmless when the server didn't start or has already gone, which the
            // finally block in Run relies on.
            if (_process == null || _process.HasExited) return;
            // Must be read before the kill, since CpuSeconds gives 0 for an exited process.
            CpuOfKilled += CpuSeconds();
            // SIGKILL: nothing of the server's gets to run.
            _process.Kill(entireProcessTree: false);
            // Waits until the process is really gone, so that its port and files are released
            // before a restart or the clean-up.
            _process.WaitForExit();
            _process.Dispose();
            _process = null;
        }

        static string RepoRoot()
        {
            // Climbs from the program's own folder to the first one holding the solution file, so
            // the benchmark works from any current directory.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Overtake.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("the repository was not found above " + AppContext.BaseDirectory);
        }
    }
}
