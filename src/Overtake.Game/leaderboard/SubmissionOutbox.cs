namespace Overtake.Game;

/// <summary>
/// Finished daily runs waiting to reach the leaderboard, one file each in DIR/leaderboard/outbox: they
/// survive a closed game or a server out of reach, and leave only once the server has answered for
/// them (accepted, or refused for good, which moves them to refused/).
/// </summary>
public sealed class SubmissionOutbox(string folder)
{
    public string Folder { get; } = Path.Combine(folder, "outbox");
    public string RefusedFolder { get; } = Path.Combine(folder, "refused");

    /// <summary>Keeps a run to send (a new temp file, flushed, renamed into the outbox).</summary>
    public void Add(string name, byte[] file)
    {
        Directory.CreateDirectory(Folder);
        string path = Path.Combine(Folder, name + ReplayStore.Extension);
        string temp = path + ".tmp";
        if (File.Exists(temp)) File.Delete(temp);
        using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            fs.Write(file);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>The waiting runs, oldest first.</summary>
    public IReadOnlyList<string> Waiting()
    {
        if (!Directory.Exists(Folder)) return [];
        var files = new DirectoryInfo(Folder).GetFiles("*" + ReplayStore.Extension);
        Array.Sort(files, static (a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
        var list = new List<string>(files.Length);
        foreach (var f in files) list.Add(f.FullName);
        return list;
    }

    public void Sent(string path) => File.Delete(path);

    /// <summary>Moves a run the server refused for good aside, with the reason beside it.</summary>
    public void Refused(string path, string reason)
    {
        Directory.CreateDirectory(RefusedFolder);
        string to = Path.Combine(RefusedFolder, Path.GetFileName(path));
        File.Move(path, to, overwrite: true);
        File.WriteAllText(to + ".txt", reason + "\n");
    }
}
