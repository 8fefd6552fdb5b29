using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Overtake.Engine;

/// <summary>
/// The save file: prefs.json in a folder, one object whose members hold {"int": n}, {"float": x} or
/// {"string": s}. Written to prefs.json.tmp, flushed, then renamed over prefs.json, the previous file
/// kept as prefs.json.bak. A file that will not parse is moved aside and never overwritten.
/// </summary>
public sealed class PrefsFile
{
    public const string FileName = "prefs.json";

    readonly Log? _log;

    public PrefsFile(string directory, Log? log = null)
    {
        Directory = directory;
        _log = log;
    }

    public string Directory { get; }
    public string MainPath => Path.Combine(Directory, FileName);
    public string TempPath => MainPath + ".tmp";
    public string BackupPath => MainPath + ".bak";

    /// <summary>Reads the save file into a new store: the main file, else the backup, else empty.</summary>
    public SettingsStore Load()
    {
        var store = new SettingsStore();
        if (TryRead(MainPath, store, out bool mainExists)) { store.Dirty = false; return store; }
        if (mainExists) MoveAside(MainPath);
        store.Clear();
        if (TryRead(BackupPath, store, out bool backupExists))
        {
            _log?.Info($"settings: loaded the backup {BackupPath}");
            store.Dirty = true; // write it back as the main file
            return store;
        }
        store.Clear();
        if (backupExists)
        {
            MoveAside(BackupPath);
            _log?.Info("settings: the backup was damaged too; starting fresh");
        }
        store.Dirty = false;
        return store;
    }

    bool TryRead(string path, SettingsStore store, out bool exists)
    {
        exists = File.Exists(path);
        if (!exists) return false;
        try
        {
            var bytes = File.ReadAllBytes(path);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!TryParseValue(member.Value, out var value))
                {
                    _log?.Warn($"settings: ignoring {member.Name}, its value is not an int, float or string");
                    continue;
                }
                store.Set(member.Name, value);
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            _log?.Warn($"settings: {path} could not be read ({e.Message})");
            return false;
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

    void MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{MainPath}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{MainPath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            _log?.Info($"settings: {Path.GetFileName(path)} was damaged; moved aside as {Path.GetFileName(target)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warn($"settings: could not move {path} aside: {e.Message}");
        }
    }

    /// <summary>Writes the store: temporary file, flush, backup of the previous file, atomic rename.</summary>
    public void Save(SettingsStore store)
    {
        System.IO.Directory.CreateDirectory(Directory);
        using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var (key, v) in store.Entries.OrderBy(static e => e.Key, StringComparer.Ordinal))
                {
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
            fs.Flush(flushToDisk: true);
        }
        if (File.Exists(MainPath)) File.Copy(MainPath, BackupPath, overwrite: true);
        File.Move(TempPath, MainPath, overwrite: true);
    }
}
