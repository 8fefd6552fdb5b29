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

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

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
    public Func<string, byte[]> ReadFile { get; init; } = File.ReadAllBytes;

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
        var main = TryRead(MainPath, store);
        if (main == ReadResult.Loaded) { store.Dirty = false; return store; }
        if (main == ReadResult.Damaged) MoveAside(MainPath, isMain: true);
        store.Clear();
        var backup = TryRead(BackupPath, store);
        if (backup == ReadResult.Loaded)
        {
            _log?.Info($"settings: loaded the backup {BackupPath}");
            store.Dirty = true; // write it back as the main file
            return store;
        }
        store.Clear();
        if (backup == ReadResult.Damaged)
        {
            MoveAside(BackupPath, isMain: false);
            _log?.Info("settings: the backup was damaged too; starting fresh");
        }
        store.Dirty = false;
        return store;
    }

    enum ReadResult { Missing, Loaded, Damaged }

    ReadResult TryRead(string path, SettingsStore store)
    {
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
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PrefsUnreadableException($"cannot read the save file {path}: {IoReason.Of(e)}");
        }
        try
        {
            StrictUtf8.GetCharCount(bytes);
            using var doc = JsonDocument.Parse(bytes);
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
            return ReadResult.Loaded;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or InvalidOperationException or ArgumentException)
        {
            // Not JSON, not UTF-8, or text with a lone surrogate: the file is damaged.
            _log?.Warn($"settings: {path} could not be read ({e.Message})");
            return ReadResult.Damaged;
        }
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

    void MoveAside(string path, bool isMain)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{MainPath}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target) || System.IO.Directory.Exists(target); n++) target = $"{MainPath}.corrupt-{stamp}-{n}";
        try
        {
            MoveAsideFile(path, target);
            _log?.Info($"settings: {Path.GetFileName(path)} was damaged; moved aside as {Path.GetFileName(target)}");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warn($"settings: could not move {path} aside: {e.Message}");
        }
        if (!isMain) return;
        _mainUntrusted = true;
        try
        {
            File.Copy(path, target);
            _log?.Info($"settings: {FileName} was damaged; copied aside as {Path.GetFileName(target)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warn($"settings: could not copy {path} aside either: {e.Message}");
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
