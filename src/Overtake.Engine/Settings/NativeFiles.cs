using System.Runtime.InteropServices;

namespace Overtake.Engine;

/// <summary>The few file-system calls the save file needs that .NET does not offer: hard links and syncing a folder.</summary>
static class NativeFiles
{
    const int ReadOnly = 0;

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    static extern int CLink([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int COpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int CFsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    static extern int CClose(int fd);

    static bool Posix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>Makes <paramref name="to"/> a second name of <paramref name="from"/>; false where hard links are not to be had.</summary>
    public static bool TryHardLink(string from, string to, out int errno)
    {
        errno = 0;
        if (!Posix) return false;
        try
        {
            if (CLink(from, to) == 0) return true;
            errno = Marshal.GetLastPInvokeError();
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Flushes a folder's entries to disk, so a rename inside it survives a power cut.</summary>
    public static void SyncDirectory(string path)
    {
        if (!Posix) return;
        try
        {
            int fd = COpen(path, ReadOnly);
            if (fd < 0) return;
            CFsync(fd);
            CClose(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }
}
