using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The line under the LEADERBOARD setting: the name the player is listed under and the server, or what went wrong last.</summary>
public sealed class LeaderboardSettingLine : Component
{
    public Text? line;
    string? _name, _server, _status;

    protected override void Update()
    {
        var s = Settings;
        string name = Leaderboard.NameOf(s), server = s.GetString(PrefKeys.LeaderboardServer, Leaderboard.DefaultServer);
        string? status = Leaderboard.Of(World)?.Status;
        if (name == _name && server == _server && status == _status) return;
        _name = name;
        _server = server;
        _status = status;
        line?.SetText(status ?? $"as {name} at {server}");
    }
}
