using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Overtake.Engine;

/// <summary>
/// The save file: prefs.json in a folder, one object whose members hold {"int": n}, {"float": x} or
/// {"string": s}. Written to a new prefs.json.tmp, flushed, then renamed over prefs.json, the previous
/// file kept as prefs.json.bak through a hard link. A file that will not parse is moved aside and
/// never overwritten; a value of a kind the loader cannot read is kept and written back as it stood.
/// </summary>
public sealed class PrefsFile
{
    /// <summary>The save file's name in the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>The largest save file read (a real one is a few kilobytes); a bigger one counts as damaged.
    /// Every string it can hold is within what the writer writes, so whatever loads can be saved again.</summary>
    public const long MaxBytes = 16 << 20;

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    readonly Log? _log;
    // The main file held something we could not read and could not move aside: it must not become the backup.
    bool _mainUntrusted;
    bool _backupWarned;

    /// <summary>The save file of a data folder; problems are logged to the log, if one is given.</summary>
    public PrefsFile(string directory, Log? log = null)
    {
        Directory = directory;
        _log = log;
    }

    /// <summary>The data folder.</summary>
    public string Directory { get; }
    /// <summary>The save file.</summary>
    public string MainPath => Path.Combine(Directory, FileName);
    /// <summary>Where a save is written before it replaces the save file.</summary>
    public string TempPath => MainPath + ".tmp";
    /// <summary>The save before the last.</summary>
    public string BackupPath => MainPath + ".bak";

    /// <summary>How a file is read (a test may stand in a disk that refuses).</summary>
    public Func<string, byte[]> ReadFile { get; init; } = static path => BoundedFile.Read(path, MaxBytes);

    /// <summary>How a damaged file is moved aside (a test may stand in one that refuses).</summary>
    public Action<string, string> MoveAsideFile { get; init; } = static (from, to) => File.Move(from, to);

    /// <summary>
    /// Reads the save file into a new store: the main file, else the backup, else empty. A file that
    /// exists but cannot be read at all (no permission, a disk error) is not damage: it throws
    /// <see cref="PrefsUnreadableException"/> and nothing is moved or overwritten.
    /// </summary>
    public SettingsStore Load()
    {
        var store = new SettingsStore();
        var main = TryRead(MainPath, store, out string? mainFault);
        if (main == ReadResult.Loaded) { store.Dirty = false; return store; }
        string? mainLine = null;
        if (main == ReadResult.Damaged) mainLine = $"settings: {FileName} could not be read ({mainFault}); " + MoveAside(MainPath, isMain: true);
        store.Clear();
        var backup = TryRead(BackupPath, store, out string? backupFault);
        if (backup == ReadResult.Loaded)
        {
            // One line for the one fault: what was wrong, where it went, what was loaded instead.
            if (mainLine != null) _log?.Warn(mainLine + "; loaded the backup");
            else _log?.Info($"settings: loaded the backup {BackupPath}");
            store.Dirty = true; // write it back as the main file
            return store;
        }
        store.Clear();
        if (backup == ReadResult.Damaged)
        {
            string backupLine = $"the backup could not be read either ({backupFault}); " + MoveAside(BackupPath, isMain: false);
            _log?.Warn((mainLine ?? "settings: no save file") + "; " + backupLine + "; starting fresh");
        }
        else if (mainLine != null)
        {
            _log?.Warn(mainLine + "; no backup, starting fresh");
        }
        store.Dirty = false;
        return store;
    }

    enum ReadResult { Missing, Loaded, Damaged }

    ReadResult TryRead(string path, SettingsStore store, out string? fault)
    {
        fault = null;
        if (System.IO.Directory.Exists(path)) throw new PrefsUnreadableException($"the save file {path} is a folder");
        if (!File.Exists(path)) return ReadResult.Missing;
        byte[] bytes;
        try
        {
            bytes = ReadFile(path);
        }
        catch (FileNotFoundException)
        {
            return ReadResult.Missing;
        }
        catch (FileRefusedException e)
        {
            // A device, FIFO or huge file in the save's place is set aside like a damaged one.
            fault = e.Message;
            return ReadResult.Damaged;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PrefsUnreadableException($"cannot read the save file {path}: {IoReason.Of(e)}");
        }
        try
        {
            // A byte-order mark, as editors leave, is allowed before the JSON text.
            var text = bytes.AsMemory();
            if (text.Span.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..];
            StrictUtf8.GetCharCount(text.Span);
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                string name = member.Name;
                if (!TryParseValue(member.Value, out var value))
                {
                    CheckText(member.Value);
                    _log?.Warn($"settings: {name} holds a value that is not an int, float or string; it is kept as it stands");
                    value = SettingValue.Unread(member.Value.GetRawText());
                }
                store.Set(name, value);
            }
            KeepWritable(store);
            return ReadResult.Loaded;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or InvalidOperationException or ArgumentException)
        {
            // Not JSON, not UTF-8, or text with a lone surrogate: the file is damaged.
            fault = e.Message;
            return ReadResult.Damaged;
        }
    }

    /// <summary>
    /// The writer escapes more than a file needs to (a non-ASCII letter takes six bytes), so a file
    /// near the size limit could be written back past it and never load again. A store whose written
    /// form would not fit loses its longest values, with one line, now rather than at the first save.
    /// </summary>
    void KeepWritable(SettingsStore store)
    {
        long total = WrittenSize(store);
        if (total <= MaxBytes) return;
        var sized = new List<(string Key, SettingValue Value, long Size)>();
        foreach (var (key, value) in store.Entries)
        {
            var one = new SettingsStore();
            one.Set(key, value);
            sized.Add((key, value, WrittenSize(one)));
        }
        sized.Sort(static (a, b) => b.Size.CompareTo(a.Size));
        int dropped = 0;
        while (total > MaxBytes && dropped < sized.Count) total -= sized[dropped++].Size;
        store.Clear();
        for (int i = dropped; i < sized.Count; i++) store.Set(sized[i].Key, sized[i].Value);
        string more = dropped > 1 ? $" (and {dropped - 1} more)" : "";
        _log?.Warn($"settings: {sized[0].Key}{more} holds a value too long to be saved again ({BoundedFile.Describe(sized[0].Size)} written); it is dropped");
    }

    static long WrittenSize(SettingsStore store)
    {
        using var counter = new CountingStream();
        Write(counter, store);
        return counter.Length;
    }

    /// <summary>Counts what is written to it and keeps nothing.</summary>
    sealed class CountingStream : Stream
    {
        long _length;
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _length;
        public override long Position { get => _length; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => _length += count;
        public override void Write(ReadOnlySpan<byte> buffer) => _length += buffer.Length;
    }

    static bool TryParseValue(JsonElement e, out SettingValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "int" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i):
                    value = SettingValue.Of(i);
                    return true;
                case "float" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out double d)
                                  && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue:
                    value = SettingValue.Of((float)d);
                    return true;
                case "string" when p.Value.ValueKind == JsonValueKind.String:
                    value = SettingValue.Of(p.Value.GetString()!);
                    return true;
            }
        }
        return false;
    }

    /// <summary>Reads every string of a kept value once, so text that cannot be decoded counts as damage now, not at the next save.</summary>
    static void CheckText(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: _ = e.GetString(); break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) CheckText(item);
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    _ = p.Name;
                    CheckText(p.Value);
                }
                break;
        }
    }

    /// <summary>Moves a damaged file aside; says what became of it, for the fault's one line.</summary>
    string MoveAside(string path, bool isMain)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{MainPath}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target) || System.IO.Directory.Exists(target); n++) target = $"{MainPath}.corrupt-{stamp}-{n}";
        string moveFault;
        try
        {
            MoveAsideFile(path, target);
            return $"moved aside as {Path.GetFileName(target)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            moveFault = IoReason.Of(e);
        }
        if (!isMain) return $"it could not be moved aside ({moveFault})";
        _mainUntrusted = true;
        try
        {
            // Copied through the same bounded read: a device or FIFO is never copied from.
            var bytes = BoundedFile.Read(path, MaxBytes);
            using (var fs = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None)) fs.Write(bytes);
            return $"it could not be moved aside ({moveFault}), copied as {Path.GetFileName(target)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be moved ({moveFault}) or copied aside ({IoReason.Of(e)}); it will not be overwritten";
        }
    }

    /// <summary>Writes the store: a new temporary file, flush, backup of the previous file, atomic rename, folder sync.</summary>
    public void Save(SettingsStore store)
    {
        System.IO.Directory.CreateDirectory(Directory);
        // A temporary file left by a killed save, or anything else at that name (a link, say), is
        // removed, never written through; the new one is created afresh.
        if (File.Exists(TempPath) || new FileInfo(TempPath).LinkTarget != null) File.Delete(TempPath);
        using (var fs = new FileStream(TempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            Write(fs, store);
            fs.Flush(flushToDisk: true);
        }
        KeepBackup();
        File.Move(TempPath, MainPath, overwrite: true);
        _mainUntrusted = false;
        NativeFiles.SyncDirectory(Directory);
    }

    /// <summary>Writes the store as the save file holds it (the first save of a run can be rehearsed on a null stream).</summary>
    public static void Write(Stream stream, SettingsStore store)
    {
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // Keys in order, sorted as plain strings: a sort of the pairs would make the runtime
            // compile its generic code for them at start-up, where the first save happens.
            var keys = new string[store.Count];
            int n = 0;
            foreach (var entry in store.Entries) keys[n++] = entry.Key;
            Array.Sort(keys, StringComparer.Ordinal);
            foreach (var key in keys)
            {
                store.TryGet(key, out var v);
                if (v.Kind == SettingKind.Unread)
                {
                    w.WritePropertyName(key);
                    w.WriteRawValue(v.String!);
                    continue;
                }
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case SettingKind.Int: w.WriteNumber("int", v.Int); break;
                    case SettingKind.Float:
                        if (float.IsFinite(v.Float)) w.WriteNumber("float", v.Float);
                        else w.WriteNumber("float", 0);
                        break;
                    default: w.WriteString("string", v.String); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
    }

    /// <summary>
    /// Gives the current main file a second name as the backup. A backup that cannot be made (a folder
    /// in its place, a read-only file, no hard links) costs only the backup, never the save.
    /// </summary>
    void KeepBackup()
    {
        if (_mainUntrusted || !File.Exists(MainPath)) return;
        try
        {
            if (File.Exists(BackupPath) || new FileInfo(BackupPath).LinkTarget != null) File.Delete(BackupPath);
            if (NativeFiles.TryHardLink(MainPath, BackupPath, out int errno)) return;
            // No hard links here: a rename keeps the previous file as the backup just as well, and the
            // next step puts the new main file in place.
            if (errno == 0 && !System.IO.Directory.Exists(BackupPath))
            {
                File.Move(MainPath, BackupPath, overwrite: true);
                return;
            }
            WarnBackup($"could not link the backup (error {errno})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnBackup(e.Message);
        }
    }

    void WarnBackup(string why)
    {
        if (_backupWarned) return;
        _backupWarned = true;
        _log?.Warn($"settings: could not keep {BackupPath} ({why}); saving without a backup");
    }
}

/// <summary>The save file exists but cannot be read at all (no permission, a disk error): nothing was changed.</summary>
public sealed class PrefsUnreadableException(string message) : IOException(message);
