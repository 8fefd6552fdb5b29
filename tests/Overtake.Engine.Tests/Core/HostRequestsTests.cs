/*
 * Checks that OpenUrl passes on only http and https addresses that name a host, records each as
 * opened or refused, and returns whether opening worked. The host plugs in UrlOpener and calls
 * ReportUrlFailed from inside it when it could not open the address.
 */
using Overtake.Engine;

namespace Overtake.Engine.Tests;

public class HostRequestsTests
{
    [Theory]
    [InlineData("https://example.com/page?x=1", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:a@example.com", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    public void Only_web_links_reach_the_host_opener(string url, bool passed)
    {
        var d = new HostRequests();
        var handed = new List<string>();
        d.UrlOpener = handed.Add;
        d.OpenUrl(url);
        Assert.Equal(passed, handed.Count == 1);
        Assert.Equal(passed, d.OpenedUrls.Count == 1);
        Assert.Equal(!passed, d.RefusedUrls.Count == 1);
    }

    [Fact]
    public void Opening_says_whether_the_host_opener_managed_it()
    {
        var d = new HostRequests();
        bool fail = true;
        d.UrlOpener = _ => { if (fail) d.ReportUrlFailed(); };
        Assert.False(d.OpenUrl("https://example.com/a"));
        fail = false;
        // A failure reported for an earlier address does not stick to the next one.
        Assert.True(d.OpenUrl("https://example.com/b"));
        // Refused before the opener is asked, so the result is false although the opener would now
        // succeed.
        Assert.False(d.OpenUrl("file:///etc/passwd"));
    }
}
