using Overtake.Engine;

namespace Overtake.Game;

/// <summary>What a drive action can be bound to on a gamepad: a button, or a trigger pulled past half way.</summary>
public enum PadInput
{
    None, A, B, X, Y, Start, Back, LeftBumper, RightBumper, DPadUp, DPadDown, DPadLeft, DPadRight, LeftTrigger, RightTrigger, Count,
}

/// <summary>How a pad names its buttons: by the family the system reports, or by number when it is not known.</summary>
public enum PadFamily { Generic, Xbox, PlayStation }

/// <summary>
/// The gamepad buttons of the drive's actions, stored by button name beside the keys and bound the
/// same way: a button serves one action at a time, and B, the back button of every menu, is kept.
/// Read every frame without allocating or reading the store, as the keys are (see <see cref="SettingsCache{T}"/>).
/// </summary>
public static class PadBindings
{
    /// <summary>How far a trigger is pulled before it counts as pressed.</summary>
    public const float TriggerOn = 0.5f;

    static readonly string[] StoreKeys =
    [
        PrefKeys.PadGas, PrefKeys.PadBrake, PrefKeys.PadSteerLeft, PrefKeys.PadSteerRight, PrefKeys.PadNitro, PrefKeys.PadNitroButton,
        PrefKeys.PadTiltLeft, PrefKeys.PadTiltRight, PrefKeys.PadPause, PrefKeys.PadCamera, PrefKeys.PadSlowMotion,
    ];

    // The left stick tilts on its own, so the tilt actions start unbound.
    static readonly PadInput[] Defaults =
    [
        PadInput.RightTrigger, PadInput.LeftTrigger, PadInput.DPadLeft, PadInput.DPadRight, PadInput.RightBumper, PadInput.A,
        PadInput.None, PadInput.None, PadInput.Start, PadInput.Y, PadInput.X,
    ];

    static readonly string[] Names = BuildNames();

    static string[] BuildNames()
    {
        var names = new string[(int)PadInput.Count];
        for (int i = 0; i < names.Length; i++) names[i] = ((PadInput)i).ToString();
        return names;
    }

    sealed class Parsed() : SettingsCache<PadInput>(StoreKeys)
    {
        protected override PadInput Stored(SettingsStore settings, int action) => PadBindings.Stored(settings, action);
    }

    /// <summary>The button an action uses now: the stored one ("None" for none), or the default when nothing readable is stored.</summary>
    public static PadInput Get(SettingsStore settings, DriveAction action) =>
        // As the keys: the running world keeps the parsed buttons.
        World.Running?.Shared<Parsed>().Get(settings, (int)action) ?? Stored(settings, (int)action);

    static PadInput Stored(SettingsStore settings, int action) => Parse(settings.GetString(StoreKeys[action], "")) ?? Defaults[action];

    public static PadInput DefaultOf(DriveAction action) => Defaults[(int)action];

    /// <summary>Whether a pad input is held now.</summary>
    public static bool IsHeld(InputState input, PadInput pad)
    {
        if (!input.PadConnected) return false;
        return pad switch
        {
            PadInput.None or PadInput.Count => false,
            PadInput.LeftTrigger => input.PadLeftTrigger > TriggerOn,
            PadInput.RightTrigger => input.PadRightTrigger > TriggerOn,
            _ => input.GetPadButton((PadButton)(pad - PadInput.A)),
        };
    }

    /// <summary>Whether an action's pad input is held.</summary>
    public static bool Held(InputState input, SettingsStore settings, DriveAction action) => IsHeld(input, Get(settings, action));

    /// <summary>Whether the menus keep a pad input for themselves (B goes back in every menu).</summary>
    public static bool IsReserved(PadInput pad) => pad is PadInput.None or PadInput.Count or PadInput.B;

    /// <summary>Binds a pad input to an action, unless another action uses it or it is reserved; the stored bindings change only on success.</summary>
    public static BindResult TryBind(SettingsStore settings, DriveAction action, PadInput pad, out DriveAction conflict)
    {
        conflict = action;
        if (IsReserved(pad)) return BindResult.Reserved;
        for (int i = 0; i < KeyBindings.Count; i++)
        {
            if (i == (int)action || Get(settings, (DriveAction)i) != pad) continue;
            conflict = (DriveAction)i;
            return BindResult.InUse;
        }
        settings.SetString(StoreKeys[(int)action], Names[(int)pad]);
        return BindResult.Bound;
    }

    /// <summary>Puts every action back on its default pad input.</summary>
    public static void ResetAll(SettingsStore settings)
    {
        for (int i = 0; i < KeyBindings.Count; i++) settings.SetString(StoreKeys[i], Names[(int)Defaults[i]]);
    }

    static PadInput? Parse(string name)
    {
        if (name.Length == 0) return null;
        for (int i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return (PadInput)i;
        return null;
    }

    /// <summary>The family of a pad from the name the system gives it.</summary>
    public static PadFamily FamilyOf(string? padName)
    {
        if (string.IsNullOrEmpty(padName)) return PadFamily.Generic;
        string n = padName.ToLowerInvariant();
        if (n.Contains("xbox") || n.Contains("x-box") || n.Contains("xinput") || n.Contains("microsoft")) return PadFamily.Xbox;
        if (n.Contains("playstation") || n.Contains("sony") || n.Contains("dualshock") || n.Contains("dualsense") || n.Contains("ps3") ||
            n.Contains("ps4") || n.Contains("ps5") || n == "wireless controller")
            return PadFamily.PlayStation;
        return PadFamily.Generic;
    }

    static readonly string[] XboxNames =
        ["-", "A", "B", "X", "Y", "MENU", "VIEW", "LB", "RB", "D-PAD UP", "D-PAD DOWN", "D-PAD LEFT", "D-PAD RIGHT", "LT", "RT"];

    static readonly string[] PlayStationNames =
        ["-", "CROSS", "CIRCLE", "SQUARE", "TRIANGLE", "OPTIONS", "SHARE", "L1", "R1", "D-PAD UP", "D-PAD DOWN", "D-PAD LEFT", "D-PAD RIGHT", "L2", "R2"];

    // Numbered as a pad's buttons usually are: the four face buttons, the shoulders, the triggers, then select and start.
    static readonly string[] GenericNames =
    [
        "-", "BUTTON 1", "BUTTON 2", "BUTTON 3", "BUTTON 4", "BUTTON 10", "BUTTON 9", "BUTTON 5", "BUTTON 6",
        "D-PAD UP", "D-PAD DOWN", "D-PAD LEFT", "D-PAD RIGHT", "BUTTON 7", "BUTTON 8",
    ];

    /// <summary>How a pad input is written on screen for a pad family ("RT", "R2", "BUTTON 8"; "-" for none).</summary>
    public static string DisplayName(PadInput pad, PadFamily family)
    {
        if (pad is PadInput.Count) pad = PadInput.None;
        var names = family switch { PadFamily.Xbox => XboxNames, PadFamily.PlayStation => PlayStationNames, _ => GenericNames };
        return names[(int)pad];
    }
}
