using Overtake.Engine;

namespace Overtake.Game;

/// <summary>The drive's actions that a key can be bound to.</summary>
public enum DriveAction { Gas, Brake, SteerLeft, SteerRight, Nitro, NitroButton, TiltLeft, TiltRight, Pause, Camera, SlowMotion }

/// <summary>Why a key could not be bound.</summary>
public enum BindResult { Bound, InUse, Reserved }

/// <summary>
/// The keyboard keys of the drive's actions, stored by key name and read every frame without
/// allocating or reading the store: the names are parsed again only when the store announces a
/// change. A key serves one action at a time; the keys the menus and the window answer to cannot be bound.
/// </summary>
public static class KeyBindings
{
    public const int Count = 11;

    static readonly string[] StoreKeys =
    [
        PrefKeys.KeyGas, PrefKeys.KeyBrake, PrefKeys.KeySteerLeft, PrefKeys.KeySteerRight, PrefKeys.KeyNitro,
        PrefKeys.KeyNitroButton, PrefKeys.KeyTiltLeft, PrefKeys.KeyTiltRight, PrefKeys.KeyPause, PrefKeys.KeyCamera,
        PrefKeys.KeySlowMotion,
    ];

    static readonly Key[] Defaults = [Key.Up, Key.Down, Key.Left, Key.Right, Key.N, Key.Space, Key.A, Key.D, Key.P, Key.C, Key.S];

    static readonly string[] Labels =
        ["GAS", "BRAKE", "STEER LEFT", "STEER RIGHT", "NITRO", "NITRO BUTTON", "TILT LEFT", "TILT RIGHT", "PAUSE", "CAMERA VIEW", "SLOW MOTION"];

    /// <summary>Escape pauses and goes back, Enter and Tab work the menus, M mutes, F11 and Alt+Enter switch fullscreen.</summary>
    static readonly Key[] ReservedKeys = [Key.Escape, Key.Enter, Key.Tab, Key.M, Key.F11, Key.LeftAlt, Key.RightAlt];

    sealed class Parsed() : SettingsCache<Key>(StoreKeys)
    {
        protected override Key Stored(SettingsStore settings, int action) => KeyBindings.Stored(settings, action);
    }

    /// <summary>The key an action uses now: the stored one, or the default when none (or an unreadable one) is stored.</summary>
    public static Key Get(SettingsStore settings, DriveAction action) =>
        // The running world keeps the parsed keys; a store read with no world running is parsed afresh.
        World.Running?.Shared<Parsed>().Get(settings, (int)action) ?? Stored(settings, (int)action);

    // A stored key the menus or the window keep for themselves is not used: the action keeps its default.
    static Key Stored(SettingsStore settings, int action) =>
        Parse(settings.GetString(StoreKeys[action], "")) is Key k && !IsReserved(k) ? k : Defaults[action];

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

    /// <summary>
    /// Holds the stored keys to the rules the key list applies: a name that is no key, a reserved key,
    /// or a key a previous action already uses falls back to its action's default (and all go back to
    /// the defaults if even that would put one key on two actions). One line says what was repaired.
    /// </summary>
    public static void Repair(SettingsStore settings, Log? log)
    {
        var keys = new Key[Count];
        var bad = new bool[Count];
        string? first = null;
        for (int i = 0; i < Count; i++)
        {
            string stored = settings.GetString(StoreKeys[i], "");
            var key = stored.Length == 0 ? Defaults[i] : Parse(stored);
            if (key is Key k && !IsReserved(k) && Array.IndexOf(keys, k, 0, i) < 0)
            {
                keys[i] = k;
                continue;
            }
            first ??= key == null ? $"{StoreKeys[i]} '{Printable(stored)}' is no key"
                : IsReserved(key.Value) ? $"{StoreKeys[i]} {key} is kept for the menus"
                : $"{StoreKeys[i]} {key} is already used";
            bad[i] = true;
            keys[i] = Defaults[i];
        }
        if (first == null) return;
        bool clash = false;
        for (int i = 0; i < Count && !clash; i++) clash = Array.IndexOf(keys, keys[i], 0, i) >= 0;
        for (int i = 0; i < Count; i++)
            if (bad[i] || clash) settings.SetString(StoreKeys[i], Defaults[i].ToString());
        log?.Warn($"settings: {first}; " + (clash ? "every key is back on its default" : "it is back on its default"));
    }

    static string Printable(string s)
    {
        var chars = new char[Math.Min(s.Length, 24)];
        for (int i = 0; i < chars.Length; i++) chars[i] = char.IsControl(s[i]) ? '?' : s[i];
        return new string(chars);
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
