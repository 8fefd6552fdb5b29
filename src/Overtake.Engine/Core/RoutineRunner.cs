using System.Collections;

namespace Overtake.Engine;

/// <summary>
/// Runs the components' timed routines. A routine ends when its object becomes inactive or is
/// destroyed; disabling only the component does not stop it. A wait never ends in the frame it began.
/// A routine may yield null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitForEndOfFrame"/>, a started <see cref="Routine"/> or an iterator to run and wait for.
/// </summary>
public sealed class RoutineRunner
{
    readonly World _world;
    // Room for a scene's usual routines, so the first ones of a running scene do not grow the list.
    readonly List<Routine> _active = new(64);

    internal RoutineRunner(World world) => _world = world;

    /// <summary>Routines running now.</summary>
    public int Count => _active.Count;

    internal Routine? Start(Component owner, IEnumerator body) => Start(owner, body, null);

    /// <summary>Starts a routine on a finished handle of the caller's (a running one is left alone and a new one made).</summary>
    internal Routine? Start(Component owner, IEnumerator body, Routine? reuse)
    {
        if (owner.Destroyed || !owner.GameObject.ActiveInHierarchy) return null;
        if (reuse != null && reuse.Body != null) reuse = null;
        var r = reuse ?? new Routine();
        // A finished handle may still sit in the list until the next compaction.
        bool listed = reuse != null && _active.Contains(r);
        r.Owner = owner;
        r.Body = body;
        r.Awaited = null;
        if (!listed) _active.Add(r);
        Step(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (r.Body == null) return;
        r.Body = null;
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < _active.Count; i++)
            if (_active[i].Owner == owner) _active[i].Body = null;
    }

    /// <summary>Ends the routines of every component of an object that went inactive or was destroyed.</summary>
    internal void StopForObject(GameObject go)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Body != null && r.Owner!.GameObject == go) r.Body = null;
        }
    }

    /// <summary>Ends the routines of objects that are no longer active in the hierarchy.</summary>
    internal void StopInactive()
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Body != null && (r.Owner!.Destroyed || !r.Owner.GameObject.ActiveInHierarchy)) r.Body = null;
        }
    }

    /// <summary>Resumes the routines whose frame, game-time, real-time or awaited-routine wait is over.</summary>
    internal void ResumeAfterUpdate()
    {
        var time = _world.Time;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r.Body == null || r.YieldFrame >= time.FrameCount) continue;
            bool due = r.Wait switch
            {
                RoutineWait.NextFrame => true,
                RoutineWait.GameSeconds => time.TimeSinceStart >= r.WaitUntil,
                RoutineWait.RealSeconds => time.RealTimeSinceStart >= r.WaitUntil,
                RoutineWait.Routine => r.Awaited == null || !r.Awaited.IsRunning,
                _ => false,
            };
            if (due) Step(r);
        }
        Compact();
    }

    internal void ResumeEndOfFrame()
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r.Body != null && r.Wait == RoutineWait.EndOfFrame) Step(r);
        }
        Compact();
    }

    void Step(Routine r)
    {
        var owner = r.Owner!;
        if (owner.Destroyed || !owner.GameObject.ActiveInHierarchy) { r.Body = null; return; }
        bool more;
        try
        {
            more = r.Body!.MoveNext();
        }
        catch (Exception e)
        {
            _world.Log.Error($"routine of {owner}: {e}");
            more = false;
        }
        if (r.Body == null) return; // stopped from inside its own step
        if (!more) { r.Body = null; return; }
        r.YieldFrame = _world.Time.FrameCount;
        switch (r.Body.Current)
        {
            case null:
                r.Wait = RoutineWait.NextFrame;
                break;
            case WaitForSeconds w:
                r.Wait = RoutineWait.GameSeconds;
                r.WaitUntil = _world.Time.TimeSinceStart + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Wait = RoutineWait.RealSeconds;
                r.WaitUntil = _world.Time.RealTimeSinceStart + w.Seconds;
                break;
            case WaitForEndOfFrame:
                r.Wait = RoutineWait.EndOfFrame;
                // Yielded during the end-of-frame pass itself: wait for the next frame's end.
                if (_world.InEndOfFramePass) r.Wait = RoutineWait.NextFrame;
                break;
            case Routine other:
                r.Wait = RoutineWait.Routine;
                r.Awaited = other;
                break;
            case IEnumerator nested:
                // A yielded iterator runs as a routine of the same component, and this one waits for it.
                r.Wait = RoutineWait.Routine;
                r.Awaited = Start(owner, nested);
                break;
            default:
                r.Wait = RoutineWait.NextFrame;
                break;
        }
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Body != null) { _active[w++] = r; continue; }
            r.Owner = null;
            r.Awaited = null;
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }
}
