using Overtake.Engine;

namespace Overtake.Game;

/// <summary>One recorded drive: where it started, every frame's input and step, the car's track and how it went.</summary>
public sealed class Replay
{
    public required DriveStart Start { get; init; }
    public required InputTape Tape { get; init; }
    public required GhostTrack Track { get; init; }
    public DriveResult Result { get; init; } = new();
    /// <summary>The state hashes taken while it was recorded; empty for a recording made before they were kept.</summary>
    public StateHashes Hashes { get; init; } = new(1);

    /// <summary>Frames recorded.</summary>
    public int Frames => Tape.Frames;
}
