using System.Text.Json;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The player's registration with one leaderboard server: its id and secret token, kept in
/// DIR/leaderboard/player.json, readable by the player alone. It is never a stored value: those
/// travel inside every replay.
/// </summary>
public sealed record BoardIdentity(string Server, string Id, string Token, string Name)
{
    const long MaxBytes = 16 * 1024;

    public static string PathIn(string folder) => Path.Combine(folder, "player.json");

    /// <summary>The identity kept in a folder, or null when there is none (or it cannot be read).</summary>
    public static BoardIdentity? Load(string folder)
    {
        var path = PathIn(folder);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget != null) return null;
            // Bounded and without blocking: a device or FIFO in its place is no identity.
            using var doc = JsonDocument.Parse(BoundedFile.Read(path, MaxBytes));
            var r = doc.RootElement;
            string? Get(string name) => r.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            if (Get("server") is not string server || Get("id") is not string id || Get("token") is not string token || Get("name") is not string name) return null;
            return new BoardIdentity(server, id, token, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException) { return null; }
    }

    /// <summary>Writes it (a new file, readable by the owner only, renamed over the old one).</summary>
    public void Save(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = PathIn(folder);
        var temp = path + ".tmp";
        if (File.Exists(temp)) File.Delete(temp);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var fs = new FileStream(temp, options))
        {
            JsonSerializer.Serialize(fs, new Dictionary<string, string> { ["server"] = Server, ["id"] = Id, ["token"] = Token, ["name"] = Name }, BoardJson.Default.DictionaryStringString);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>The token is never written to a log: a printed identity shows its id only.</summary>
    public override string ToString() => $"player {Id} ({Name}) at {Server}";
}
