namespace Overtake.Engine;

/// <summary>
/// Stands between a host and a world's frames: a recorder sees each frame's input and time step
/// before anything reads them; a playback runs recorded frames in place of the host's.
/// </summary>
public interface IFrameTap
{
    /// <summary>One host frame: normally <see cref="World.RunFrame"/> once with the host's step; a playback may run none or several.</summary>
    void HostFrame(World world, float realDeltaSeconds);

    /// <summary>Called in every frame after a pending scene load and before the clock advances; returns the step the frame runs with.</summary>
    float FrameStarting(World world, float realDeltaSeconds);
}
