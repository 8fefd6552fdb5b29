using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Overtake.Server;

/// <summary>The board in one SQLite file in the server's data folder, written ahead (WAL) and synced at each commit.</summary>
public sealed class SqliteBoardStore : SqlBoardStore
{
    readonly string _connection;

    public SqliteBoardStore(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        Path = System.IO.Path.Combine(dataDir, "board.db");
        _connection = new SqliteConnectionStringBuilder { DataSource = Path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true, DefaultTimeout = 30 }.ToString();
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    protected override string BytesType => "BLOB";
    protected override string FloatType => "REAL";

    public override async Task InitialiseAsync(CancellationToken ct = default)
    {
        await using (var c = await OpenAsync(ct))
        await using (var cmd = c.CreateCommand())
        {
            // Kept in the file: every later connection writes ahead too.
            cmd.CommandText = "PRAGMA journal_mode=WAL";
            await cmd.ExecuteNonQueryAsync(ct);
        }
        await base.InitialiseAsync(ct);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct)
    {
        var c = new SqliteConnection(_connection);
        await c.OpenAsync(ct);
        await using var cmd = c.CreateCommand();
        // An answered run must survive a crash of the process and of the machine: sync every commit.
        cmd.CommandText = "PRAGMA synchronous=FULL; PRAGMA busy_timeout=30000; PRAGMA foreign_keys=ON";
        await cmd.ExecuteNonQueryAsync(ct);
        return c;
    }

    public override void Dispose()
    {
        SqliteConnection.ClearAllPools();
        base.Dispose();
    }
}
