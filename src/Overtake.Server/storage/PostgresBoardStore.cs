using System.Data.Common;
using Npgsql;

namespace Overtake.Server;

/// <summary>The board in a PostgreSQL database, for several server processes sharing one.</summary>
public sealed class PostgresBoardStore(string connectionString) : SqlBoardStore
{
    readonly NpgsqlDataSource _source = NpgsqlDataSource.Create(connectionString);

    protected override string BytesType => "BYTEA";
    protected override string FloatType => "DOUBLE PRECISION";

    public override async Task InitialiseAsync(CancellationToken ct = default)
    {
        // Several processes may start at once: one creates the tables while the others wait for it.
        await using (var c = await OpenAsync(ct))
        await using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "SELECT pg_advisory_lock(7253)";
            await cmd.ExecuteNonQueryAsync(ct);
            try
            {
                await CreateTables(ct);
            }
            finally
            {
                cmd.CommandText = "SELECT pg_advisory_unlock(7253)";
                await cmd.ExecuteNonQueryAsync(CancellationToken.None);
            }
        }
    }

    Task CreateTables(CancellationToken ct) => base.InitialiseAsync(ct);

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct) => await _source.OpenConnectionAsync(ct);

    public override void Dispose()
    {
        _source.Dispose();
        base.Dispose();
    }
}
