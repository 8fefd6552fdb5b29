/*
 * Checks the gamepad side of the bindings, which keeps its own entries in the settings store
 * beside the keys and follows the same pattern of TryBind, Get and ResetAll. It also covers how a
 * button is named for the family of pad, and that reading bindings in a running world allocates
 * nothing while still following each change. The last tests take a binding into a driven car and
 * through the key list, where the pad column waits for a button as the key column waits for a key.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Menu;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Core;

public class PadBindingsTests
{
    /// <summary>
    /// None is refused along with B, so TryBind cannot leave an action without a button. As with
    /// keys, the last column is the action itself unless another one holds the button.
    /// </summary>
    [Theory]
    [InlineData(DriveAction.Gas, PadInput.LeftTrigger, BindResult.InUse, DriveAction.Brake)]
    [InlineData(DriveAction.SlowMotion, PadInput.A, BindResult.InUse, DriveAction.NitroButton)]
    [InlineData(DriveAction.Camera, PadInput.B, BindResult.Reserved, DriveAction.Camera)]
    [InlineData(DriveAction.Camera, PadInput.None, BindResult.Reserved, DriveAction.Camera)]
    [InlineData(DriveAction.Camera, PadInput.Back, BindResult.Bound, DriveAction.Camera)]
    [InlineData(DriveAction.TiltLeft, PadInput.LeftBumper, BindResult.Bound, DriveAction.TiltLeft)]
    [InlineData(DriveAction.Gas, PadInput.RightTrigger, BindResult.Bound, DriveAction.Gas)]
    public void A_pad_button_serves_one_action_and_b_stays_the_menus(DriveAction action, PadInput pad, BindResult expected, DriveAction conflict)
    {
        var s = new SettingsStore();
        var result = PadBindings.TryBind(s, action, pad, out var other);
        Assert.Equal(expected, result);
        Assert.Equal(conflict, other);
        Assert.Equal(expected == BindResult.Bound ? pad : PadBindings.DefaultOf(action), PadBindings.Get(s, action));
        // The keys are untouched by a pad binding.
        Assert.Equal(KeyBindings.DefaultOf(action), KeyBindings.Get(s, action));
    }

    /// <summary>
    /// Names must match in case, so "back" falls back to the right trigger while "Back" is read.
    /// "None" is accepted here, unlike for a key, and leaves the action with no button.
    /// </summary>
    [Theory]
    [InlineData("Back", PadInput.Back)]
    [InlineData("None", PadInput.None)]
    [InlineData("back", PadInput.RightTrigger)]
    [InlineData("Trigger", PadInput.RightTrigger)]
    [InlineData("", PadInput.RightTrigger)]
    public void A_stored_pad_button_is_read_by_its_name_and_an_unreadable_one_falls_back(string stored, PadInput expected)
    {
        var s = new SettingsStore();
        s.SetString(PrefKeys.PadGas, stored);
        Assert.Equal(expected, PadBindings.Get(s, DriveAction.Gas));
        Assert.Equal(stored, s.GetString(PrefKeys.PadGas));
    }

    [Fact]
    public void A_running_world_keeps_the_parsed_buttons_and_keys_and_follows_each_change()
    {
        var world = new World(seed: 1);
        world.MakeRunning();
        var s = world.Settings;
        s.SetString(PrefKeys.PadGas, "A");
        s.SetString(PrefKeys.KeyGas, "W");
        // These reads come before the count starts, so the cost of parsing the two stored texts is
        // not part of it.
        Assert.Equal(PadInput.A, PadBindings.Get(s, DriveAction.Gas));
        Assert.Equal(Key.W, KeyBindings.Get(s, DriveAction.Gas));
        // The count covers this thread only, so work on other threads cannot upset the zero
        // expected below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            PadBindings.Get(s, (DriveAction)(i % KeyBindings.Count));
            KeyBindings.Get(s, (DriveAction)(i % KeyBindings.Count));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A change to one binding, a reload of the whole store and another store are all seen at once.
        s.SetString(PrefKeys.PadGas, "X");
        s.SetString(PrefKeys.KeyGas, "G");
        Assert.Equal(PadInput.X, PadBindings.Get(s, DriveAction.Gas));
        Assert.Equal(Key.G, KeyBindings.Get(s, DriveAction.Gas));
        PadBindings.ResetAll(s);
        Assert.Equal(PadInput.RightTrigger, PadBindings.Get(s, DriveAction.Gas));
        // This store does not belong to the running world. Its pad button must come from its own
        // text, and its key, never set here, must be the default and not the G stored in the
        // world's settings.
        var other = new SettingsStore();
        other.SetString(PrefKeys.PadGas, "Y");
        Assert.Equal(PadInput.Y, PadBindings.Get(other, DriveAction.Gas));
        Assert.Equal(KeyBindings.DefaultOf(DriveAction.Gas), KeyBindings.Get(other, DriveAction.Gas));
        // Drops the running world, so it does not stay behind for code that runs later on this
        // thread.
        World.ForgetRunning();
    }

    [Fact]
    public void Reset_puts_every_pad_button_back_and_a_binding_is_stored_under_its_own_key()
    {
        var s = new SettingsStore();
        Assert.Equal(BindResult.Bound, PadBindings.TryBind(s, DriveAction.Camera, PadInput.Back, out _));
        Assert.Equal("Back", s.GetString(PrefKeys.PadCamera));
        PadBindings.ResetAll(s);
        for (int i = 0; i < KeyBindings.Count; i++)
            Assert.Equal(PadBindings.DefaultOf((DriveAction)i), PadBindings.Get(s, (DriveAction)i));
    }

    /// <summary>
    /// The family comes from words in the name the pad reports. "Wireless Controller" alone counts
    /// as PlayStation, but "Xbox Wireless Controller", used further down, is still Xbox, so the
    /// Xbox words have to win. A name that matches neither gets plain button numbers.
    /// </summary>
    [Theory]
    [InlineData("Xbox 360 Controller", PadFamily.Xbox, "RT", "A")]
    [InlineData("Microsoft X-Box One pad", PadFamily.Xbox, "RT", "A")]
    [InlineData("Sony Interactive Entertainment DualSense Wireless Controller", PadFamily.PlayStation, "R2", "CROSS")]
    [InlineData("PS4 Controller", PadFamily.PlayStation, "R2", "CROSS")]
    [InlineData("Wireless Controller", PadFamily.PlayStation, "R2", "CROSS")]
    [InlineData("Logitech Dual Action", PadFamily.Generic, "BUTTON 8", "BUTTON 1")]
    [InlineData("", PadFamily.Generic, "BUTTON 8", "BUTTON 1")]
    public void Buttons_are_named_as_the_pads_family_names_them(string padName, PadFamily family, string gas, string nitro)
    {
        Assert.Equal(family, PadBindings.FamilyOf(padName));
        Assert.Equal(gas, PadBindings.DisplayName(PadInput.RightTrigger, family));
        Assert.Equal(nitro, PadBindings.DisplayName(PadInput.A, family));
    }

    /// <summary>
    /// Returns the car's speed after 2 seconds with the given button or trigger held.
    /// PadButton.Count stands for no button, which leaves the trigger as the only input.
    /// </summary>
    static float SpeedAfterHolding(PadButton button, float rightTrigger, bool rebind)
    {
        var d = new DriveSceneWorld(autodrive: false, settings: s =>
        {
            if (!rebind) return;
            // Nitro has A by default and must give it up first; otherwise binding gas to A would
            // come back as InUse and the car would keep its old button. Back is free to take.
            PadBindings.TryBind(s, DriveAction.NitroButton, PadInput.Back, out _);
            PadBindings.TryBind(s, DriveAction.Gas, PadInput.A, out _);
        });
        d.Host.RunSeconds(1.5f);
        var input = d.World.Input;
        input.PadConnected = true;
        if (button != PadButton.Count) input.SetPadButton(button, true);
        input.PadRightTrigger = rightTrigger;
        d.Host.RunSeconds(2f);
        return d.Car.currentSpeed;
    }

    [Fact]
    public void A_rebound_pad_button_drives_the_car_and_the_old_one_no_longer_does()
    {
        float byTrigger = SpeedAfterHolding(PadButton.Count, 1f, rebind: false);
        float byA = SpeedAfterHolding(PadButton.A, 0f, rebind: true);
        float byTriggerAfter = SpeedAfterHolding(PadButton.Count, 1f, rebind: true);
        // Shows that the trigger moves the car at all, so the equality below cannot pass with two
        // cars standing still.
        Assert.True(byTrigger > 5f, $"trigger {byTrigger}");
        Assert.Equal(byTrigger, byA, 2);
        Assert.True(byA > byTriggerAfter + 5f, $"A {byA}, the trigger after the rebind {byTriggerAfter}");
    }

    [Fact]
    public void The_key_list_binds_a_pad_button_refuses_a_conflict_cancels_on_b_and_resets()
    {
        var m = MenuFixture.Open();
        // The pad and its name are set before the list opens, so the labels start with Xbox names.
        m.World.Input.PadConnected = true;
        m.World.Input.PadName = "Xbox Wireless Controller";
        m.Click("SettingsButton");
        m.Click("KeysButton");
        var keys = m.World.FindObjectOfType<KeyBindingsPanel>()!;
        string Shown(int i) => m.TextOf(m.Active("Pad" + i));
        string Message() => keys.message!.Value;
        Assert.Equal("RT", Shown((int)DriveAction.Gas));
        Assert.Equal("PAD (XBOX)", keys.padHeaders[0]!.Value);

        m.Click("Pad" + (int)DriveAction.Camera);
        Assert.True(keys.ListeningForPad);
        m.Host.Tap(PadButton.X);
        // X belongs to slow motion by default, so the camera stays on Y.
        Assert.Contains("already used by SLOW MOTION", Message());
        Assert.Equal("Y", Shown((int)DriveAction.Camera));

        m.Click("Pad" + (int)DriveAction.Camera);
        m.Host.Tap(PadButton.Back);
        Assert.Equal("VIEW", Shown((int)DriveAction.Camera));
        // The store gets the button's own name, Back, while the label says VIEW; that is why the
        // binding still holds when a pad of another family is plugged in.
        Assert.Equal("Back", m.Prefs.GetString(PrefKeys.PadCamera));

        // B cancels the wait and does not leave the list; a key pressed while a pad button is wanted binds no key.
        m.Click("Pad" + (int)DriveAction.Gas);
        m.Host.Tap(Key.W);
        Assert.True(keys.ListeningForPad);
        m.Host.Tap(PadButton.B);
        Assert.True(m.IsShown("KeysMenu"));
        Assert.Equal(-1, keys.Listening);
        Assert.Equal(Key.Up, KeyBindings.Get(m.Prefs, DriveAction.Gas));

        // A trigger pulled past half way binds like a button.
        m.Click("Pad" + (int)DriveAction.SlowMotion);
        // The left trigger is the brake's by default, so the conflict message proves that the pull
        // was taken as a button press. It is let go and stepped once more so that it is not still
        // down for what follows.
        m.World.Input.PadLeftTrigger = 1f;
        m.Host.Step();
        m.World.Input.PadLeftTrigger = 0f;
        m.Host.Step();
        Assert.Contains("already used by BRAKE", Message());

        m.Click("ResetPadButton");
        Assert.Equal("Y", Shown((int)DriveAction.Camera));
        // Another pad plugged in while the list shows: its own names.
        m.World.Input.PadName = "Sony PlayStation 4 controller";
        m.Host.Step();
        // Only the label changes with the pad: the binding checked at the end is still Y.
        Assert.Equal("TRIANGLE", Shown((int)DriveAction.Camera));
        Assert.Equal("PAD (PS)", keys.padHeaders[1]!.Value);
        Assert.Equal(PadInput.Y, PadBindings.Get(m.Prefs, DriveAction.Camera));
    }
}
