using System.Globalization;
using System.Text;
using Overtake.Engine;

namespace Overtake;

/// <summary>
/// The full log of the game, every line, in the data folder: this run's lines after the previous
/// run's, and nothing older, so the file stays small. Each run is headed by one line naming the
/// version and the time; lines are flushed as written, so a killed game leaves its last words.
/// </summary>
sealed class LogFile : IDisposable
{
    public const string FileName = "overtake.log";
    const string RunHeader = "--- overtake ";
    /// <summary>What one run may write; beyond it one line says the rest was left out.</summary>
    public const long MaxRunBytes = 256 << 10;

    readonly StreamWriter _writer;
    long _written;
    bool _capped;

    LogFile(StreamWriter writer) => _writer = writer;

    /// <summary>Opens the log of a data folder for a new run; null with one line when it cannot be kept.</summary>
    public static LogFile? Open(string dataDir, string version, out string? problem)
    {
        problem = null;
        string path = Path.Combine(dataDir, FileName);
        if (Directory.Exists(path))
        {
            problem = $"the data folder holds a folder named {FileName}; the log is not kept (remove or rename it)";
            return null;
        }
        try
        {
            string previous = LastRun(path);
            string header = $"{RunHeader}{version} started {DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC ---\n";
            // The previous run and this one's header go to a new file put in place whole.
            string temp = path + ".tmp";
            if (File.Exists(temp) || new FileInfo(temp).LinkTarget != null) File.Delete(temp);
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                fs.Write(Encoding.UTF8.GetBytes(previous + header));
            File.Move(temp, path, overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            return new LogFile(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the log {path} cannot be written ({IoReason.Of(e)}); the game goes on without it";
            return null;
        }
    }

    // The previous run's lines: from the last header on, read within bounds like every file the game reads.
    static string LastRun(string path)
    {
        byte[] bytes;
        try { bytes = BoundedFile.Read(path, 4 * MaxRunBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
        string text = Encoding.UTF8.GetString(bytes);
        int last = text.LastIndexOf(RunHeader, StringComparison.Ordinal);
        if (last < 0) return "";
        text = text[last..];
        return text.EndsWith('\n') ? text : text + "\n";
    }

    /// <summary>Writes one line (callers serialise).</summary>
    public void Write(string line)
    {
        if (_capped) return;
        try
        {
            if (_written + line.Length > MaxRunBytes)
            {
                _capped = true;
                _writer.WriteLine($"(the log of this run stops here: more than {BoundedFile.Describe(MaxRunBytes)})");
                return;
            }
            _written += line.Length + 1;
            _writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk costs the log, never the game.
            _capped = true;
        }
    }

    public void Dispose() => _writer.Dispose();
}
