namespace Overtake.Desktop.Tests;

public class LoadCollectorTests
{
    [Fact]
    public void Collects_once_per_load_and_waits_a_little_for_the_fonts()
    {
        var c = new LoadCollector();
        Assert.False(c.Due(1, fontsPending: true, now: 0.0));   // start-up: the fonts are still building
        Assert.False(c.Due(1, fontsPending: true, now: 0.5));
        Assert.True(c.Due(1, fontsPending: false, now: 0.6));   // both garbages in one go
        Assert.False(c.Due(1, fontsPending: false, now: 0.7));  // never per frame
        Assert.False(c.Due(1, fontsPending: false, now: 60.0));
        Assert.True(c.Due(2, fontsPending: false, now: 61.0));  // the next load, at once
        Assert.False(c.Due(2, fontsPending: false, now: 61.1));
    }

    [Fact]
    public void Stops_waiting_for_slow_fonts_so_the_drive_is_never_paused_later()
    {
        var c = new LoadCollector();
        Assert.False(c.Due(1, true, 10.0));
        Assert.False(c.Due(1, true, 10.0 + LoadCollector.FontWait - 0.01));
        Assert.True(c.Due(1, true, 10.0 + LoadCollector.FontWait));
        // The fonts arriving mid-drive bring no collection of their own.
        Assert.False(c.Due(1, false, 30.0));
    }
}
