namespace Overtake.Engine;

/// <summary>
/// Says in a few plain words why a file or folder could not be used, for a one-line message: the
/// runtime's own text names the path again and differs from system to system.
/// </summary>
public static class IoReason
{
    /// <summary>A short reason for a failed file operation, fit for a message to the player.</summary>
    public static string Of(Exception e) => e switch
    {
        FileNotFoundException => "it does not exist",
        DirectoryNotFoundException => "a folder on its path does not exist",
        PathTooLongException => "the path is too long",
        UnauthorizedAccessException => "permission denied",
        ArgumentException or NotSupportedException => "it is not a usable path",
        // On Linux and macOS the runtime keeps the system's error number in the result code.
        IOException io when io.HResult is > 0 and < 0x10000 => io.HResult switch
        {
            2 => "it does not exist",
            13 or 1 => "permission denied",
            20 => "part of its path is a file, not a folder",
            21 => "it is a folder",
            28 => "the disk is full",
            30 => "the disk is read-only",
            36 or 63 => "the path is too long",
            40 or 62 => "its path has too many links",
            _ => "it cannot be used",
        },
        _ => "it cannot be used",
    };
}
