using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The drive's actions that a key can be bound to.</summary>
public enum DriveAction { Gas, Brake, SteerLeft, SteerRight, Nitro, NitroButton, TiltLeft, TiltRight, Pause, Camera }

/// <summary>Why a key could not be bound.</summary>
public enum BindResult { Bound, InUse, Reserved }

/// <summary>
/// The keyboard keys of the drive's actions, stored by key name and read every frame without
/// allocating or reading the store: the names are parsed again only when the store announces a
/// change. A key serves one action at a time; the keys the menus and the window answer to cannot be bound.
/// </summary>
public static class KeyBindings
{
    public const int Count = 10;

    static readonly string[] StoreKeys =
    [
        PrefKeys.KeyGas, PrefKeys.KeyBrake, PrefKeys.KeySteerLeft, PrefKeys.KeySteerRight, PrefKeys.KeyNitro,
        PrefKeys.KeyNitroButton, PrefKeys.KeyTiltLeft, PrefKeys.KeyTiltRight, PrefKeys.KeyPause, PrefKeys.KeyCamera,
    ];

    static readonly Key[] Defaults = [Key.Up, Key.Down, Key.Left, Key.Right, Key.N, Key.Space, Key.A, Key.D, Key.P, Key.C];

    static readonly string[] Labels =
        ["GAS", "BRAKE", "STEER LEFT", "STEER RIGHT", "NITRO", "NITRO BUTTON", "TILT LEFT", "TILT RIGHT", "PAUSE", "CAMERA VIEW"];

    /// <summary>Escape pauses and goes back, Enter and Tab work the menus, M mutes, F11 and Alt+Enter switch fullscreen.</summary>
    static readonly Key[] ReservedKeys = [Key.Escape, Key.Enter, Key.Tab, Key.M, Key.F11, Key.LeftAlt, Key.RightAlt];

    /// <summary>The keys parsed from one store, parsed again only when the store says a binding changed.</summary>
    sealed class Parsed
    {
        public SettingsStore? Store;
        public bool Stale = true;
        public readonly Key[] Keys = new Key[Count];
        readonly Action<string?> _onChanged;

        public Parsed() => _onChanged = key =>
        {
            if (key == null || Array.IndexOf(StoreKeys, key) >= 0) Stale = true;
        };

        public void Follow(SettingsStore store)
        {
            if (Store != null) Store.Changed -= _onChanged;
            Store = store;
            store.Changed += _onChanged;
            Stale = true;
        }
    }

    /// <summary>The key an action uses now: the stored one, or the default when none (or an unreadable one) is stored.</summary>
    public static Key Get(SettingsStore settings, DriveAction action)
    {
        // The running world keeps the parsed keys; a store read with no world running is parsed afresh.
        var cache = World.Running?.Shared<Parsed>();
        if (cache == null) return Parse(settings.GetString(StoreKeys[(int)action], "")) ?? Defaults[(int)action];
        if (cache.Store != settings) cache.Follow(settings);
        if (cache.Stale)
        {
            cache.Stale = false;
            for (int i = 0; i < Count; i++) cache.Keys[i] = Parse(settings.GetString(StoreKeys[i], "")) ?? Defaults[i];
        }
        return cache.Keys[(int)action];
    }

    /// <summary>Whether an action's key is held.</summary>
    public static bool Held(InputState input, SettingsStore settings, DriveAction action) => input.GetKey(Get(settings, action));

    /// <summary>Whether an action's key went down this frame.</summary>
    public static bool Pressed(InputState input, SettingsStore settings, DriveAction action) => input.GetKeyDown(Get(settings, action));

    public static Key DefaultOf(DriveAction action) => Defaults[(int)action];

    public static string LabelOf(DriveAction action) => Labels[(int)action];

    /// <summary>Whether the menus or the window keep a key for themselves.</summary>
    public static bool IsReserved(Key key) => key is Key.None or Key.Count || Array.IndexOf(ReservedKeys, key) >= 0;

    /// <summary>Binds a key to an action, unless another action uses it or it is reserved; the stored bindings change only on success.</summary>
    public static BindResult TryBind(SettingsStore settings, DriveAction action, Key key, out DriveAction conflict)
    {
        conflict = action;
        if (IsReserved(key)) return BindResult.Reserved;
        for (int i = 0; i < Count; i++)
        {
            if (i == (int)action || Get(settings, (DriveAction)i) != key) continue;
            conflict = (DriveAction)i;
            return BindResult.InUse;
        }
        settings.SetString(StoreKeys[(int)action], key.ToString());
        return BindResult.Bound;
    }

    /// <summary>Puts every action back on its default key.</summary>
    public static void ResetAll(SettingsStore settings)
    {
        for (int i = 0; i < Count; i++) settings.SetString(StoreKeys[i], Defaults[i].ToString());
    }

    static Key? Parse(string name)
    {
        if (name.Length == 0 || !Enum.TryParse<Key>(name, ignoreCase: false, out var key)) return null;
        if (!Enum.IsDefined(key) || key is Key.None or Key.Count || char.IsDigit(name[0])) return null;
        return key;
    }

    /// <summary>How a key is written on screen ("UP", "SPACE", "1", "LEFT SHIFT").</summary>
    public static string DisplayName(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        Key.LeftShift => "LEFT SHIFT",
        Key.RightShift => "RIGHT SHIFT",
        Key.LeftControl => "LEFT CTRL",
        Key.RightControl => "RIGHT CTRL",
        Key.LeftAlt => "LEFT ALT",
        Key.RightAlt => "RIGHT ALT",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.PageUp => "PAGE UP",
        Key.PageDown => "PAGE DOWN",
        _ => key.ToString().ToUpperInvariant(),
    };
}
