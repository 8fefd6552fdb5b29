using System.Collections;

namespace Overtake.Engine;

/// <summary>A running timed routine; yielding it from another routine waits for it to end.</summary>
public sealed class Routine
{
    internal Component? Owner;
    internal IEnumerator? Body;
    internal RoutineWait Wait;
    internal double WaitUntil;
    internal long YieldFrame;
    internal Routine? Awaited;

    /// <summary>Still running.</summary>
    public bool IsRunning => Body != null;
}

internal enum RoutineWait { NextFrame, GameSeconds, RealSeconds, EndOfFrame, Routine }
