namespace Overtake.Engine;

/// <summary>
/// One process at a time owns a data folder: an exclusive OS lock on its "lock" file, held while the
/// game runs and freed by the system when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "lock";
    const string ProbeName = "write-check.tmp";
    // The files a run writes beside the lock, whose place a stray folder would take.
    static readonly string[] OwnFiles = [FileName, ProbeName, PrefsFile.FileName + ".tmp"];

    readonly FileStream _stream;

    DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the folder (creating it if needed) and checks that files can be written in it; throws
    /// <see cref="DataFolderException"/> with one line saying what is wrong.
    /// </summary>
    public static DataFolderLock Acquire(string directory)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            if (File.Exists(directory)) throw new DataFolderException($"the data folder {directory} is a file, not a folder", inUse: false);
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && e is not DataFolderException)
        {
            // Not found while creating: a folder on the way could not be made (as inside a system folder).
            string why = e is FileNotFoundException or DirectoryNotFoundException ? "a folder on its path cannot be made" : IoReason.Of(e);
            throw new DataFolderException($"cannot create the data folder {directory}: {why}", inUse: false);
        }
        // A folder where the game keeps a file of its own is not a permission problem: say what it is.
        foreach (var name in OwnFiles)
            if (Directory.Exists(Path.Combine(directory, name)))
                throw new DataFolderException($"the data folder {directory} holds a folder named {name} where Overtake keeps a file; remove or rename it", inUse: false);
        FileStream stream;
        try
        {
            // FileShare.None takes an exclusive lock that the system drops with the process.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException($"cannot write in the data folder {directory}: {IoReason.Of(e)}", inUse: false);
        }
        catch (IOException e) when (File.Exists(path) && IsSharingViolation(e))
        {
            throw new DataFolderException($"another Overtake is already using the data folder {directory}", inUse: true);
        }
        catch (IOException e)
        {
            throw new DataFolderException($"cannot write in the data folder {directory}: {IoReason.Of(e)}", inUse: false);
        }
        try
        {
            ProbeWrite(directory);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
        return new DataFolderLock(stream);
    }

    // The error the runtime gives for a lock held elsewhere: EWOULDBLOCK on Linux and macOS, a sharing violation on Windows.
    static bool IsSharingViolation(IOException e) =>
        e.GetType() == typeof(IOException) && (e.HResult is 11 or 35 or unchecked((int)0x80070020));

    /// <summary>Creating a new file is what a save does; a folder that refuses it is found now, not after a whole run.</summary>
    static void ProbeWrite(string directory)
    {
        string probe = Path.Combine(directory, ProbeName);
        try
        {
            File.Delete(probe);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"cannot write in the data folder {directory}: {IoReason.Of(e)}", inUse: false);
        }
    }

    /// <summary>Frees the folder for the next process.</summary>
    public void Dispose() => _stream.Dispose();
}

/// <summary>The data folder cannot be used: in use by another process, or not writable.</summary>
public sealed class DataFolderException(string message, bool inUse) : IOException(message)
{
    /// <summary>Another process holds the folder.</summary>
    public bool InUse { get; } = inUse;
}
