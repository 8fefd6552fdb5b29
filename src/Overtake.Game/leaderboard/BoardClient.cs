using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Overtake.Game;

/// <summary>One line of a day's board as the server lists it.</summary>
public sealed record BoardLine(int Rank, string Name, long Score, string Run);

/// <summary>A day's board: its top lines and the player's own rank (0: not on it).</summary>
public sealed record DayBoard(string Date, IReadOnlyList<BoardLine> Lines, int PlayerRank);

/// <summary>What the server said to a run: accepted (with its score and rank), refused for good, or "try again later".</summary>
public sealed record SubmitAnswer(bool Accepted, bool Retry, bool Unauthorised, long Score, int Rank, string Message);

/// <summary>
/// The leaderboard server's HTTP API, for the game's background work only: nothing here runs on a
/// frame. A token is only ever sent over TLS, or over plain HTTP to this machine.
/// </summary>
public sealed class BoardClient : IDisposable
{
    readonly HttpClient _http;

    public BoardClient(Uri server)
    {
        Server = server;
        _http = new HttpClient { BaseAddress = server, Timeout = TimeSpan.FromSeconds(20) };
    }

    public Uri Server { get; }

    /// <summary>Why an address cannot be used, or null: an absolute http(s) URL, plain http only to this machine.</summary>
    public static string? Problem(string address, out Uri? uri)
    {
        uri = null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) || u.Host.Length == 0)
            return "the leaderboard server's address must be an http:// or https:// URL";
        if (u.Scheme == Uri.UriSchemeHttp && !u.IsLoopback)
            return "the leaderboard server must be reached over https:// (plain http:// only on this machine): the player's token would travel in clear";
        uri = u;
        return null;
    }

    public async Task<(string Id, string Token)?> Register(string name, CancellationToken ct)
    {
        using var r = await _http.PostAsync("/api/players", new StringContent(JsonSerializer.Serialize(new Dictionary<string, string> { ["name"] = name }, BoardJson.Default.DictionaryStringString), Encoding.UTF8, "application/json"), ct);
        if (!r.IsSuccessStatusCode) return null;
        using var doc = JsonDocument.Parse(await r.Content.ReadAsStringAsync(ct));
        return (doc.RootElement.GetProperty("id").GetString() ?? "", doc.RootElement.GetProperty("token").GetString() ?? "");
    }

    public async Task<SubmitAnswer> Submit(string token, byte[] file, CancellationToken ct)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/api/runs") { Content = new ByteArrayContent(file) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var r = await _http.SendAsync(request, ct);
        string text = await r.Content.ReadAsStringAsync(ct);
        int status = (int)r.StatusCode;
        if (status == 200)
        {
            using var doc = JsonDocument.Parse(text);
            return new SubmitAnswer(true, false, false, doc.RootElement.GetProperty("score").GetInt64(), doc.RootElement.GetProperty("rank").GetInt32(), "");
        }
        string why = ErrorOf(text) ?? $"the server answered {status}";
        return new SubmitAnswer(false, status is 429 or >= 500, status == 401, 0, 0, why);
    }

    /// <summary>A day's top lines, and with a token the player's own rank (0: not on the board).</summary>
    public async Task<(IReadOnlyList<BoardLine> Lines, int Rank)> Board(string date, int top, string? token, CancellationToken ct)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, $"/api/boards/daily/{Uri.EscapeDataString(date)}?top={top}");
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var r = await _http.SendAsync(request, ct);
        r.EnsureSuccessStatusCode();
        using var doc = JsonDocument.Parse(await r.Content.ReadAsStringAsync(ct));
        var lines = new List<BoardLine>();
        foreach (var e in doc.RootElement.GetProperty("entries").EnumerateArray())
            lines.Add(new BoardLine(e.GetProperty("rank").GetInt32(), e.GetProperty("name").GetString() ?? "", e.GetProperty("score").GetInt64(), e.GetProperty("run").GetString() ?? ""));
        int rank = doc.RootElement.TryGetProperty("player_rank", out var pr) && pr.ValueKind == JsonValueKind.Number ? pr.GetInt32() : 0;
        return (lines, rank);
    }

    /// <summary>A stored run's file, or null when the server has none.</summary>
    public async Task<byte[]?> Run(string id, CancellationToken ct)
    {
        using var r = await _http.GetAsync($"/api/runs/{Uri.EscapeDataString(id)}", HttpCompletionOption.ResponseHeadersRead, ct);
        if (r.StatusCode == HttpStatusCode.NotFound) return null;
        r.EnsureSuccessStatusCode();
        // A run is at most 2 MB on the server; nothing bigger is read.
        if (r.Content.Headers.ContentLength > 2 * 1024 * 1024) return null;
        var bytes = await r.Content.ReadAsByteArrayAsync(ct);
        return bytes.Length <= 2 * 1024 * 1024 ? bytes : null;
    }

    static string? ErrorOf(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.TryGetProperty("error", out var e) ? e.GetString() : null;
        }
        catch (JsonException) { return null; }
    }

    public void Dispose() => _http.Dispose();
}
