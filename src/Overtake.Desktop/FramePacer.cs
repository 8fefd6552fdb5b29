using System.Diagnostics;

namespace Overtake.Desktop;

/// <summary>
/// Holds the frame rate to a schedule of deadlines rather than to a wait after each frame: a sleep
/// that wakes late is made up by the next frame, so 60 frames take one second, not a little more.
/// </summary>
sealed class FramePacer
{
    // Sleeps wake up to about a millisecond late; the last stretch is spun.
    static readonly long SpinTicks = Stopwatch.Frequency * 3 / 2000;
    long _deadline;

    /// <summary>Waits until the next deadline of a rate in frames per second.</summary>
    public void Wait(int fps)
    {
        long period = Stopwatch.Frequency / Math.Max(1, fps);
        long now = Stopwatch.GetTimestamp();
        _deadline = _deadline == 0 ? now + period : _deadline + period;
        if (now >= _deadline)
        {
            // Late already: no wait. More than a frame late (a hitch, a dragged window): the schedule
            // starts afresh instead of racing to catch up.
            if (now - _deadline > period) _deadline = now;
            return;
        }
        while (true)
        {
            long left = _deadline - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            if (left > SpinTicks) Thread.Sleep((int)((left - SpinTicks) * 1000 / Stopwatch.Frequency));
            else Thread.SpinWait(64);
        }
    }
}
