namespace Overtake.Engine;

/// <summary>One stored value: an int, a float or a string, or a value the loader could not read, kept as it stood.</summary>
public readonly struct SettingValue
{
    /// <summary>What kind of value it is.</summary>
    public SettingKind Kind { get; }
    /// <summary>The value, if an int.</summary>
    public int Int { get; }
    /// <summary>The value, if a float.</summary>
    public float Float { get; }
    /// <summary>The value, if a string (or an unread value's JSON).</summary>
    public string? String { get; }

    SettingValue(SettingKind kind, int i, float f, string? s) { Kind = kind; Int = i; Float = f; String = s; }

    /// <summary>An int value.</summary>
    public static SettingValue Of(int v) => new(SettingKind.Int, v, 0, null);
    /// <summary>A float value.</summary>
    public static SettingValue Of(float v) => new(SettingKind.Float, 0, v, null);
    /// <summary>A string value.</summary>
    public static SettingValue Of(string v) => new(SettingKind.String, 0, 0, v);

    /// <summary>A value of a kind the loader cannot read, held as its JSON text to be written back untouched.</summary>
    public static SettingValue Unread(string json) => new(SettingKind.Unread, 0, 0, json);

    public override string ToString() => Kind switch
    {
        SettingKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        SettingKind.Float => Float.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => String ?? "",
    };
}

/// <summary>The kinds of stored value.</summary>
public enum SettingKind { Int, Float, String, Unread }

/// <summary>
/// The stored settings: case-sensitive keys holding one typed value each. A read passes a default
/// and never creates a key; a read of the wrong type yields the default. Writes take effect at once;
/// the world writes the store to disk at the end of each frame in which it changed.
/// </summary>
public sealed class SettingsStore
{
    readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);

    /// <summary>Changed since it was last written to disk.</summary>
    public bool Dirty { get; set; }

    /// <summary>Raised with the key after a write changed its value (null after every key was dropped).</summary>
    public event Action<string?>? Changed;

    /// <summary>Number of keys.</summary>
    public int Count => _values.Count;

    /// <summary>Every key and value (for saving).</summary>
    public IEnumerable<KeyValuePair<string, SettingValue>> Entries => _values;

    /// <summary>The int stored under a key, or the default.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : defaultValue;

    /// <summary>The float stored under a key, or the default.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : defaultValue;

    /// <summary>The string stored under a key, or the default.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.String! : defaultValue;

    /// <summary>Whether the key was ever written, whatever its value.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Stores an int.</summary>
    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));
    /// <summary>Stores a float.</summary>
    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));
    /// <summary>Stores a string (null is stored as empty).</summary>
    public void SetString(string key, string value) => Set(key, SettingValue.Of(value ?? ""));

    /// <summary>The raw value of a key.</summary>
    public bool TryGet(string key, out SettingValue value) => _values.TryGetValue(key, out value);

    /// <summary>Sets a raw value.</summary>
    public void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Kind == value.Kind && old.Int == value.Int
            && old.Float.Equals(value.Float) && old.String == value.String) return;
        _values[key] = value;
        Dirty = true;
        Changed?.Invoke(key);
    }

    /// <summary>A separate store holding the same keys and values.</summary>
    public SettingsStore Clone()
    {
        var copy = new SettingsStore();
        foreach (var (k, v) in _values) copy._values[k] = v;
        return copy;
    }

    /// <summary>Forgets every key (tests only; the game never deletes a key).</summary>
    public void Clear()
    {
        _values.Clear();
        Dirty = true;
        Changed?.Invoke(null);
    }
}
