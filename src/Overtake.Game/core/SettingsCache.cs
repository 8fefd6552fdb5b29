using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// A few stored settings of one kind (the keys of the drive's actions, their pad buttons), one store key
/// each, parsed once and kept by the running world: read every frame without allocating or reading the
/// store, parsed again only when the store announces a change to one of its keys, or another store is read.
/// </summary>
public abstract class SettingsCache<T> where T : struct
{
    readonly string[] _storeKeys;
    readonly T[] _values;
    readonly Action<string?> _onChanged;
    SettingsStore? _store;
    bool _stale = true;

    protected SettingsCache(string[] storeKeys)
    {
        _storeKeys = storeKeys;
        _values = new T[storeKeys.Length];
        _onChanged = key =>
        {
            if (key == null || Array.IndexOf(_storeKeys, key) >= 0) _stale = true;
        };
    }

    /// <summary>What the store holds for one entry, its default when nothing usable is stored.</summary>
    protected abstract T Stored(SettingsStore settings, int entry);

    /// <summary>One entry, as last parsed.</summary>
    public T Get(SettingsStore settings, int entry)
    {
        if (_store != settings)
        {
            if (_store != null) _store.Changed -= _onChanged;
            _store = settings;
            settings.Changed += _onChanged;
            _stale = true;
        }
        if (_stale)
        {
            _stale = false;
            for (int i = 0; i < _values.Length; i++) _values[i] = Stored(settings, i);
        }
        return _values[entry];
    }
}
