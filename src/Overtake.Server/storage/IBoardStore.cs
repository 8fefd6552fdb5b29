namespace Overtake.Server;

/// <summary>A player as the board knows one.</summary>
public sealed record Player(string Id, string Name);

/// <summary>One line of a day's board: a player's best run.</summary>
public sealed record BoardEntry(int Rank, string Name, double Score, string Run);

/// <summary>An accepted run, as it is stored.</summary>
public sealed record RunRecord(string Id, string PlayerId, string Day, double Score, int Frames, DateTime SubmittedUtc, byte[] File);

/// <summary>
/// Everything the server keeps, and all it keeps: no request leaves state anywhere else, so several
/// server processes can share one store. Every statement is parameterised.
/// </summary>
public interface IBoardStore : IDisposable
{
    /// <summary>Creates the tables if they are missing.</summary>
    Task InitialiseAsync(CancellationToken ct = default);

    Task CreatePlayerAsync(string id, string name, byte[] tokenHash, CancellationToken ct = default);

    /// <summary>The player whose token hashes to this, or null.</summary>
    Task<Player?> FindPlayerAsync(byte[] tokenHash, CancellationToken ct = default);

    /// <summary>Notes a submission and returns how many the player made since a moment (this one included).</summary>
    Task<int> NoteSubmissionAsync(string playerId, DateTime nowUtc, DateTime sinceUtc, CancellationToken ct = default);

    /// <summary>Stores a run, committed before it returns; false when a run with its id is already stored.</summary>
    Task<bool> AddRunAsync(RunRecord run, CancellationToken ct = default);

    /// <summary>The player's rank on a day's board (1 is the best), or 0 when the player has no run that day.</summary>
    Task<int> RankAsync(string day, string playerId, CancellationToken ct = default);

    /// <summary>The best run of each player on a day, best first.</summary>
    Task<IReadOnlyList<BoardEntry>> TopAsync(string day, int count, CancellationToken ct = default);

    /// <summary>A stored run's file, or null.</summary>
    Task<byte[]?> RunFileAsync(string id, CancellationToken ct = default);

    /// <summary>Who sent a stored run and its score, or null when there is no such run.</summary>
    Task<(string PlayerId, double Score)?> StoredRunAsync(string id, CancellationToken ct = default);
}
