namespace Overtake.Game;

/// <summary>A replay file that cannot be played; the message is one line saying why.</summary>
public sealed class ReplayFileException(string reason) : Exception("the replay cannot be played: " + reason)
{
    /// <summary>Why, alone ("it is cut short"), for a caller that says what the file was for.</summary>
    public string Reason { get; } = reason;
}
