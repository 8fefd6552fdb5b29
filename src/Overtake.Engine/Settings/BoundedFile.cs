using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Overtake.Engine;

/// <summary>
/// Reads a whole file the game keeps (the save, its backup, a replay) safely: only a regular file (a
/// link only to one), never a device, FIFO or socket, and never more than a stated size. The file is
/// opened without blocking, so a FIFO put in its place cannot hang the game.
/// </summary>
public static class BoundedFile
{
    const int ONonBlock = 0x800, OCloExec = 0x80000;
    const int AtEmptyPath = 0x1000, StatxType = 0x1;
    const int ModeOffset = 28, TypeMask = 0xF000, Regular = 0x8000, Folder = 0x4000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int COpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern unsafe int CStatx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mask, byte* buffer);

    /// <summary>
    /// The file's bytes. Throws <see cref="FileNotFoundException"/> when there is none,
    /// <see cref="FileRefusedException"/> when it is not a regular file or is bigger than
    /// <paramref name="maxBytes"/>, and the runtime's own exceptions when it cannot be read at all.
    /// </summary>
    public static byte[] Read(string path, long maxBytes)
    {
        using var handle = Open(path);
        var buffer = new byte[(int)Math.Min(maxBytes + 1, 1 << 16)];
        long total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) throw TooBig(maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }
            int n = RandomAccess.Read(handle, buffer.AsSpan((int)total), total);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes) throw TooBig(maxBytes);
        if (total != buffer.Length) Array.Resize(ref buffer, (int)total);
        return buffer;
    }

    static FileRefusedException TooBig(long maxBytes) => new($"it is bigger than {Describe(maxBytes)}");

    /// <summary>A size as the messages and the README state it.</summary>
    public static string Describe(long bytes) =>
        bytes >= 1 << 20 ? $"{bytes >> 20} MB" : bytes >= 1 << 10 ? $"{bytes >> 10} KB" : $"{bytes} bytes";

    static SafeFileHandle Open(string path)
    {
        if (!OperatingSystem.IsLinux()) return OpenManaged(path);
        int fd;
        try { fd = COpen(path, ONonBlock | OCloExec); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return OpenManaged(path); }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                2 => new FileNotFoundException(null, path),
                1 or 13 => new UnauthorizedAccessException(),
                // A socket: open refuses it outright.
                6 => new FileRefusedException("it is not a regular file"),
                21 => new FileRefusedException("it is a folder"),
                _ => new IOException(null, errno),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            int type = TypeAt(fd, "", AtEmptyPath);
            if (type == Folder) throw new FileRefusedException("it is a folder");
            if (type >= 0 && type != Regular) throw new FileRefusedException("it is not a regular file (a device, FIFO or socket)");
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        return handle;
    }

    const int AtCurrentFolder = -100;

    /// <summary>Whether something that is neither a regular file nor a folder (a device, FIFO or socket)
    /// stands at a path, following links: opening one to write can wait forever.</summary>
    public static bool IsSpecial(string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        int type = TypeAt(AtCurrentFolder, path, 0);
        return type >= 0 && type != Regular && type != Folder;
    }

    // The file type bits statx reports for a path (from a folder or an open file), or -1 where it cannot say.
    static unsafe int TypeAt(int dirfd, string path, int flags)
    {
        byte* buffer = stackalloc byte[256];
        try
        {
            if (CStatx(dirfd, path, flags, StatxType, buffer) != 0) return -1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
        return *(ushort*)(buffer + ModeOffset) & TypeMask;
    }

    static SafeFileHandle OpenManaged(string path)
    {
        if (Directory.Exists(path)) throw new FileRefusedException("it is a folder");
        return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
    }
}

/// <summary>A file the game will not read: not a regular file, or bigger than any it writes.</summary>
public sealed class FileRefusedException(string message) : IOException(message);
