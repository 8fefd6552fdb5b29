/*
 * Accepts only absolute http and https addresses and hands them to the platform's opener program;
 * a refused address or a failed start ends in a warning and ReportUrlFailed.
 */
using System.Diagnostics;
using Overtake.Engine;

namespace Overtake.Desktop;

/// <summary>Opens web addresses with the desktop's opener, never through a shell, and only http and https.</summary>
static class SystemUrlOpener
{
    public static void Open(string url, Log log, HostRequests host)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Warn($"not opening {url}: only http and https addresses are opened");
            host.ReportUrlFailed();
            return;
        }
        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(uri.AbsoluteUri);
            // Disposing releases only this process's handle: the opener runs on, nothing waits for
            // it, and its exit code is not read.
            using var p = Process.Start(info);
        }
        catch (Exception e)
        {
            log.Warn($"could not open {uri.AbsoluteUri}: {e.Message}");
            host.ReportUrlFailed();
        }
    }
}
