namespace Overtake.Desktop;

/// <summary>
/// Decides when to give back what loading threw away. A drive allocates nothing per frame, so no full
/// collection would ever come on its own, and the scene's build and the fonts' rasters would stay
/// resident for the whole run. One compacting collection per scene load, in the frame after it: while
/// the fonts are still being built (right after start-up) it waits for them a little so that one
/// collection takes both, and never later than that, so it cannot fall in the middle of a drive.
/// </summary>
sealed class LoadCollector
{
    /// <summary>How long after a load the collection may wait for the fonts, in seconds.</summary>
    public const double FontWait = 1.0;

    int _collected = -1;
    int _seen = -1;
    double _seenAt;

    /// <summary>
    /// Whether to collect now, asked at the start of a frame (a load happens inside a frame's step), given
    /// the loads so far, whether the fonts are still building, and the time in seconds.
    /// </summary>
    public bool Due(int loads, bool fontsPending, double now)
    {
        if (loads == _collected) return false;
        if (loads != _seen)
        {
            _seen = loads;
            _seenAt = now;
        }
        if (fontsPending && now - _seenAt < FontWait) return false;
        _collected = loads;
        return true;
    }

    /// <summary>A blocking, compacting collection that also hands freed memory back to the system.</summary>
    public static void Collect() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
