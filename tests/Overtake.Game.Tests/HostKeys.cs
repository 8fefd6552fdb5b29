using Overtake.Engine;

namespace Overtake.Game.Tests;

/// <summary>Key taps for headless scenes: down for one frame, up on the next.</summary>
static class HostKeys
{
    /// <summary>Taps <paramref name="key"/> while the <paramref name="held"/> modifiers are down.</summary>
    public static void Tap(this HeadlessHost host, Key key, params Key[] held)
    {
        var input = host.World.Input;
        foreach (var h in held) input.SetKey(h, true);
        input.SetKey(key, true);
        host.Step();
        input.SetKey(key, false);
        foreach (var h in held) input.SetKey(h, false);
        host.Step();
    }

    /// <summary>Taps a gamepad button: down for one frame, up on the next.</summary>
    public static void Tap(this HeadlessHost host, PadButton button)
    {
        var input = host.World.Input;
        input.PadConnected = true;
        input.SetPadButton(button, true);
        host.Step();
        input.SetPadButton(button, false);
        host.Step();
    }
}
