/*
 * Times FramePacer against the real clock: twelve waits must last at least twelve periods, and
 * forty short ones must cost under a quarter of their length in processor time. Each test makes
 * its own pacer and calls Wait in a loop. The second also reads the calling thread's processor
 * time through libc, so it returns at once off Linux.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Overtake.Desktop.Tests;

public class FramePacerTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(240)]
    public void Waits_keep_to_the_schedule_and_never_end_before_a_deadline(int fps)
    {
        var pacer = new FramePacer();
        const int frames = 12;
        long period = Stopwatch.Frequency / fps;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) pacer.Wait(fps);
        // At 60 frames a second twelve periods are about 200 ms; the check forgives 1% of one
        // period, about 0.17 ms.
        long elapsed = Stopwatch.GetTimestamp() - start;
        // The first deadline is one period after the first wait began.
        Assert.True(elapsed >= frames * period - period / 100, $"{frames} waits at {fps} took {elapsed * 1000.0 / Stopwatch.Frequency:F2} ms");
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    static double ThreadCpuMs()
    {
        const int ThreadCpuClock = 3;
        ClockGetTime(ThreadCpuClock, out var t);
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }

    [Fact]
    public void A_wait_spends_next_to_no_processor_time()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Short frames, where a wait that spins its last stretch would spin most of the time.
        const int fps = 400;
        var pacer = new FramePacer();
        // Starts the schedule before measuring; the 40 waits that follow span about 100 ms, which
        // allows 25 ms of processor time.
        pacer.Wait(fps);
        double cpu0 = ThreadCpuMs();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < 40; i++) pacer.Wait(fps);
        double wall = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        double cpu = ThreadCpuMs() - cpu0;
        Assert.True(cpu < wall * 0.25, $"waiting {wall:F0} ms cost {cpu:F1} ms of processor time");
    }
}
