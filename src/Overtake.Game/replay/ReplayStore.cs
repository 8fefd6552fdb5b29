using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The replays folder beside the save file: the last drive, and the best drive of each start. Files
/// are written as the save file is (a new temp file, flushed, then renamed over the old one), and only
/// the most recent <see cref="MaxBest"/> bests are kept.
/// </summary>
public sealed class ReplayStore(string folder)
{
    public const string Extension = ".otr";
    public const string LastName = "last";
    /// <summary>Best drives kept; older ones make way.</summary>
    public const int MaxBest = 24;

    public string Folder { get; } = folder;

    /// <summary>The file name of the best drive of a start.</summary>
    public static string BestName(string startKey) => "best-" + startKey;

    public string PathOf(string name) => Path.Combine(Folder, name + Extension);

    /// <summary>Writes a replay under a name; false with one line on failure (nothing else is touched).</summary>
    public bool Save(string name, Replay replay, out string? error)
    {
        error = null;
        string path = PathOf(name);
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = ReplayFile.Encode(replay);
            if (File.Exists(temp)) File.Delete(temp);
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            if (name != LastName) Trim(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // In plain words: the runtime's own text names the path again and differs from system to system.
            string why = File.Exists(Folder) ? $"a file named {Path.GetFileName(Folder)} stands where its folder goes" : IoReason.Of(e);
            error = $"could not save the replay {name}{Extension}: {why}";
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    /// <summary>The replay under a name; null when there is none, or with one line when it cannot be played.</summary>
    public Replay? Load(string name, string gameVersion, out string? error)
    {
        error = null;
        string path = PathOf(name);
        if (!File.Exists(path)) return null;
        try { return ReplayFile.Load(path, gameVersion); }
        catch (ReplayFileException e)
        {
            error = e.Reason;
            return null;
        }
    }

    /// <summary>Removes the oldest bests beyond the bound, never the one just written.</summary>
    void Trim(string keep)
    {
        var bests = new DirectoryInfo(Folder).GetFiles("best-*" + Extension);
        if (bests.Length <= MaxBest) return;
        Array.Sort(bests, static (a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
        int kept = 0;
        foreach (var f in bests)
        {
            if (f.FullName == Path.GetFullPath(keep) || kept < MaxBest - 1)
            {
                if (f.FullName != Path.GetFullPath(keep)) kept++;
                continue;
            }
            try { f.Delete(); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
