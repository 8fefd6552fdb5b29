/*
 * Keeps players, accepted runs and submission notes in SQL tables, with a subclass supplying open
 * connections and two column type names. An operation opens its own connection through OpenAsync,
 * builds its statement with Command or Execute, and disposes both before it returns, so this class
 * holds no state between calls. InitialiseAsync has to succeed first, because the other statements
 * expect its tables. Times are stored as Unix milliseconds made by Ms. RankAsync and TopAsync
 * start from the same Bests query, so a player's rank and the listed board follow one rule.
 */
using System.Data.Common;

namespace Overtake.Server;

/// <summary>
/// The board in a SQL database: the statements both databases share, written once; each database
/// gives its connections and the names of its types. Values only ever travel as parameters.
/// </summary>
public abstract class SqlBoardStore : IBoardStore
{
    /// <summary>A connection, opened.</summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>The database's name for a byte column.</summary>
    protected abstract string BytesType { get; }

    /// <summary>The database's name for a 64-bit float column.</summary>
    protected abstract string FloatType { get; }

    /// <summary>
    /// The statements skip what already exists, so a start that was cut short can be repeated. For
    /// the same reason a column changed here does not reach a table that was created earlier.
    /// </summary>
    public virtual async Task InitialiseAsync(CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        // Order matters: runs refers to players, and an index needs its table. The indexes lead
        // with the columns the queries filter on, day for Bests and player_id for the submission
        // count.
        foreach (var sql in new[]
        {
            $"CREATE TABLE IF NOT EXISTS players (id TEXT PRIMARY KEY, name TEXT NOT NULL, token_hash {BytesType} NOT NULL UNIQUE, created_ms BIGINT NOT NULL)",
            $"CREATE TABLE IF NOT EXISTS runs (id TEXT PRIMARY KEY, player_id TEXT NOT NULL REFERENCES players(id), day TEXT NOT NULL, score {FloatType} NOT NULL, frames INTEGER NOT NULL, submitted_ms BIGINT NOT NULL, file {BytesType} NOT NULL)",
            "CREATE INDEX IF NOT EXISTS runs_by_day ON runs (day, player_id, score)",
            "CREATE TABLE IF NOT EXISTS submissions (player_id TEXT NOT NULL, at_ms BIGINT NOT NULL)",
            "CREATE INDEX IF NOT EXISTS submissions_by_player ON submissions (player_id, at_ms)",
        })
        {
            await Execute(c, sql, ct);
        }
    }

    /// <summary>
    /// A repeated id or token hash breaks a unique key and surfaces as a database exception; two
    /// players may share a name.
    /// </summary>
    public async Task CreatePlayerAsync(string id, string name, byte[] tokenHash, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        await Execute(c, "INSERT INTO players (id, name, token_hash, created_ms) VALUES (@id, @name, @hash, @now)", ct,
            ("id", id), ("name", name), ("hash", tokenHash), ("now", Ms(DateTime.UtcNow)));
    }

    public async Task<Player?> FindPlayerAsync(byte[] tokenHash, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, "SELECT id, name, token_hash FROM players WHERE token_hash = @hash", ("hash", tokenHash));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        // The hash column is unique, so there is one row or none.
        if (!await r.ReadAsync(ct)) return null;
        // Found by the hash's index; compared again in constant time, as a secret's stand-in should be.
        var stored = (byte[])r.GetValue(2);
        if (!System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(stored, tokenHash)) return null;
        return new Player(r.GetString(0), r.GetString(1));
    }

    /// <summary>
    /// Drops the player's notes older than sinceUtc, adds this one and counts what is left. With
    /// sinceUtc an hour back and earlier notes 70 and 20 minutes old, the first is deleted and the
    /// result is 2. The note stays whatever the count comes to.
    /// </summary>
    public async Task<int> NoteSubmissionAsync(string playerId, DateTime nowUtc, DateTime sinceUtc, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        // An exception before the commit disposes the transaction, which rolls back the delete and
        // the insert together.
        await using var tx = await c.BeginTransactionAsync(ct);
        await Execute(c, "DELETE FROM submissions WHERE player_id = @p AND at_ms < @since", ct, tx, ("p", playerId), ("since", Ms(sinceUtc)));
        await Execute(c, "INSERT INTO submissions (player_id, at_ms) VALUES (@p, @now)", ct, tx, ("p", playerId), ("now", Ms(nowUtc)));
        await using var cmd = Command(c, "SELECT COUNT(*) FROM submissions WHERE player_id = @p AND at_ms >= @since", ("p", playerId), ("since", Ms(sinceUtc)));
        // The count must run inside the transaction to see the note just inserted, and SQLite
        // refuses a command that lacks its connection's open transaction.
        cmd.Transaction = tx;
        int n = Convert.ToInt32(await cmd.ExecuteScalarAsync(ct));
        await tx.CommitAsync(ct);
        return n;
    }

    /// <summary>
    /// A known id changes no row, so the first stored run stays and the result is false. Other
    /// broken rules, such as a player id missing from players, still throw.
    /// </summary>
    public async Task<bool> AddRunAsync(RunRecord run, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        int rows = await Execute(c,
            "INSERT INTO runs (id, player_id, day, score, frames, submitted_ms, file) VALUES (@id, @p, @day, @score, @frames, @at, @file) ON CONFLICT (id) DO NOTHING", ct,
            ("id", run.Id), ("p", run.PlayerId), ("day", run.Day), ("score", run.Score), ("frames", run.Frames), ("at", Ms(run.SubmittedUtc)), ("file", run.File));
        return rows == 1;
    }

    // A player's best of the day: the highest score, the earliest of equal ones.
    const string Bests =
        "WITH ranked AS (SELECT r.player_id, r.id, r.score, r.submitted_ms, ROW_NUMBER() OVER (PARTITION BY r.player_id ORDER BY r.score DESC, r.submitted_ms, r.id) AS n FROM runs r WHERE r.day = @day), " +
        "best AS (SELECT player_id, id, score, submitted_ms, RANK() OVER (ORDER BY score DESC) AS place FROM ranked WHERE n = 1) ";

    /// <summary>
    /// Players with equal scores share a place and the next place is skipped: bests of 900, 900 and
    /// 800 rank 1, 1 and 3.
    /// </summary>
    public async Task<int> RankAsync(string day, string playerId, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, Bests + "SELECT place FROM best WHERE player_id = @p", ("day", day), ("p", playerId));
        var v = await cmd.ExecuteScalarAsync(ct);
        // No row for the player gives a null scalar, which becomes 0.
        return v == null || v is DBNull ? 0 : Convert.ToInt32(v);
    }

    /// <summary>
    /// The limit counts lines, not places: bests of 900, 900 and 800 with a count of 2 give two
    /// lines, both ranked 1, the earlier submission first. A day without runs gives an empty list.
    /// </summary>
    public async Task<IReadOnlyList<BoardEntry>> TopAsync(string day, int count, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c,
            Bests + "SELECT b.place, p.name, b.score, b.id FROM best b JOIN players p ON p.id = b.player_id ORDER BY b.place, b.submitted_ms, b.id LIMIT @n",
            ("day", day), ("n", count));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        var list = new List<BoardEntry>();
        while (await r.ReadAsync(ct)) list.Add(new BoardEntry(Convert.ToInt32(r.GetValue(0)), r.GetString(1), r.GetDouble(2), r.GetString(3)));
        return list;
    }

    public async Task<byte[]?> RunFileAsync(string id, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, "SELECT file FROM runs WHERE id = @id", ("id", id));
        return await cmd.ExecuteScalarAsync(ct) as byte[];
    }

    public async Task<(string PlayerId, double Score)?> StoredRunAsync(string id, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, "SELECT player_id, score FROM runs WHERE id = @id", ("id", id));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        return await r.ReadAsync(ct) ? (r.GetString(0), r.GetDouble(1)) : null;
    }

    /// <summary>
    /// A subclass that owns a data source or pool releases it in its override, then calls this.
    /// </summary>
    public virtual void Dispose() => GC.SuppressFinalize(this);

    /// <summary>
    /// SpecifyKind relabels the time without converting it, so callers must pass UTC. Without it, a
    /// time of unspecified kind would be read as local and shifted.
    /// </summary>
    static long Ms(DateTime utc) => new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeMilliseconds();

    /// <summary>
    /// The caller disposes the command. Names are given without the @ that marks them in the SQL,
    /// and a database null would have to be passed as DBNull.Value.
    /// </summary>
    static DbCommand Command(DbConnection c, string sql, params (string Name, object Value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in args)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            p.Value = value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    static Task<int> Execute(DbConnection c, string sql, CancellationToken ct, params (string, object)[] args) => Execute(c, sql, ct, null, args);

    /// <summary>
    /// Returns the number of rows changed, which AddRunAsync relies on. With a null transaction the
    /// statement commits by itself.
    /// </summary>
    static async Task<int> Execute(DbConnection c, string sql, CancellationToken ct, DbTransaction? tx, params (string, object)[] args)
    {
        await using var cmd = Command(c, sql, args);
        cmd.Transaction = tx;
        return await cmd.ExecuteNonQueryAsync(ct);
    }
}
