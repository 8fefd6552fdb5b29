/*
 * Numbers keys and gamepad buttons from zero, so each value serves as an array index in InputState
 * and a bit position in InputTape.
 */
namespace Overtake.Engine;

/// <summary>Keyboard keys the game listens to.</summary>
public enum Key
{
    None, Up, Down, Left, Right, Space, Escape, Enter, Backspace, Tab,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    LeftShift, RightShift, LeftControl, F1, F2, F12,
    /// <summary>
    /// Reordering names would change what recorded bits mean, yet InputTape.Layout, built from
    /// counts, would stay the same.
    /// </summary>
    F3, F4, F5, F6, F7, F8, F9, F10, F11, LeftAlt, RightAlt, RightControl,
    Minus, Equal, Comma, Period, Slash, Semicolon, Apostrophe, LeftBracket, RightBracket, Backslash, Grave,
    Insert, Delete, Home, End, PageUp, PageDown,
    /// <summary>
    /// Must stay last: it equals 81, giving 11 bytes per key bitset.
    /// </summary>
    Count,
}

/// <summary>Gamepad buttons and axes the game listens to.</summary>
public enum PadButton { A, B, X, Y, Start, Back, LeftBumper, RightBumper, DPadUp, DPadDown, DPadLeft, DPadRight, Count }
