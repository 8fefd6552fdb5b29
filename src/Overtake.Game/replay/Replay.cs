using Overtake.Engine;

namespace Overtake.Game;

/// <summary>One recorded drive: where it started, every frame's input and step, the car's track and how it went.</summary>
public sealed class Replay
{
    public required DriveStart Start { get; init; }
    public required InputTape Tape { get; init; }
    public required GhostTrack Track { get; init; }
    public DriveResult Result { get; init; } = new();

    /// <summary>Frames recorded.</summary>
    public int Frames => Tape.Frames;
}
