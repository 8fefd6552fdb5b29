using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Overtake.Desktop;

/// <summary>
/// Holds the frame rate to a schedule of deadlines rather than to a wait after each frame: a sleep
/// that wakes late is made up by the next frame, so 60 frames take one second, not a little more.
/// Where the system sleeps to an exact moment (Linux), the wait is one such sleep and costs no
/// processor time; elsewhere sleeps wake up to about a millisecond late and the last stretch is spun.
/// </summary>
sealed class FramePacer
{
    static readonly long SpinTicks = Stopwatch.Frequency * 3 / 2000;
    long _deadline;
    bool _noExactSleep = !OperatingSystem.IsLinux();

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
        if (!_noExactSleep && SleepUntil(_deadline)) return;
        while (true)
        {
            long left = _deadline - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            if (left > SpinTicks) Thread.Sleep((int)((left - SpinTicks) * 1000 / Stopwatch.Frequency));
            else Thread.SpinWait(64);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    const int Monotonic = 1, AbsoluteTime = 1, Interrupted = 4;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    [DllImport("libc", EntryPoint = "clock_nanosleep")]
    static extern int ClockNanoSleep(int clock, int flags, in TimeSpec until, IntPtr remaining);

    /// <summary>Sleeps until a stopwatch timestamp on the monotonic clock; false where that cannot be done.</summary>
    bool SleepUntil(long deadline)
    {
        try
        {
            if (ClockGetTime(Monotonic, out var t) != 0) { _noExactSleep = true; return false; }
            long left = deadline - Stopwatch.GetTimestamp();
            if (left <= 0) return true;
            long ns = t.Nanoseconds + (long)(left * (1e9 / Stopwatch.Frequency));
            var until = new TimeSpec { Seconds = t.Seconds + ns / 1_000_000_000, Nanoseconds = ns % 1_000_000_000 };
            int r;
            // A signal wakes it early: sleep on to the same moment.
            while ((r = ClockNanoSleep(Monotonic, AbsoluteTime, until, IntPtr.Zero)) == Interrupted) { }
            if (r == 0) return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        _noExactSleep = true;
        return false;
    }
}
