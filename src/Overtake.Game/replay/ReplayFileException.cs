namespace Overtake.Game;

/// <summary>A replay file that cannot be played; the message is one line saying why.</summary>
public sealed class ReplayFileException(string message) : Exception(message);
