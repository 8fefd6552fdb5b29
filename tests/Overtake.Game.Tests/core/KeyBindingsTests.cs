/*
 * Checks how driving actions get their keys: TryBind accepts or refuses one, Get reads it back,
 * Repair mends a store edited by hand and ResetAll returns to the defaults. Bindings live as text
 * in the settings store, one entry for each action, and no two actions may share a key. The later
 * tests follow a binding outwards, into the speed of a car, the steering and tilt input, and the
 * key list in the settings menu, where a click starts a wait and the next key ends it.
 */
using Overtake.Engine;
using Overtake.Game.Tests.Menu;
using Overtake.Game.Tests.Scenes;

namespace Overtake.Game.Tests.Core;

public class KeyBindingsTests
{
    /// <summary>
    /// The last column is what TryBind hands out as the other action: the holder of the key when it
    /// is in use, and otherwise the action itself. Gas on Up is Bound although Up is already its
    /// key, because an action does not clash with itself.
    /// </summary>
    [Theory]
    [InlineData(DriveAction.Gas, Key.Down, BindResult.InUse, DriveAction.Brake)]
    [InlineData(DriveAction.Camera, Key.N, BindResult.InUse, DriveAction.Nitro)]
    [InlineData(DriveAction.Pause, Key.Escape, BindResult.Reserved, DriveAction.Pause)]
    [InlineData(DriveAction.Gas, Key.M, BindResult.Reserved, DriveAction.Gas)]
    [InlineData(DriveAction.Gas, Key.Enter, BindResult.Reserved, DriveAction.Gas)]
    [InlineData(DriveAction.Gas, Key.F11, BindResult.Reserved, DriveAction.Gas)]
    [InlineData(DriveAction.Gas, Key.Up, BindResult.Bound, DriveAction.Gas)]
    [InlineData(DriveAction.Gas, Key.W, BindResult.Bound, DriveAction.Gas)]
    public void A_key_serves_one_action_and_the_menus_keep_theirs(DriveAction action, Key key, BindResult expected, DriveAction conflict)
    {
        var s = new SettingsStore();
        var result = KeyBindings.TryBind(s, action, key, out var other);
        Assert.Equal(expected, result);
        Assert.Equal(conflict, other);
        // A refused key changes nothing stored.
        Assert.Equal(expected == BindResult.Bound ? key : KeyBindings.DefaultOf(action), KeyBindings.Get(s, action));
    }

    /// <summary>
    /// A number such as "12" and the name "None" count as unreadable too. Get only reads, so the
    /// stored text stays as it was; putting it right is Repair's work.
    /// </summary>
    [Theory]
    [InlineData("W", Key.W)]
    [InlineData("Banana", Key.Up)]
    [InlineData("12", Key.Up)]
    [InlineData("None", Key.Up)]
    [InlineData("", Key.Up)]
    public void An_unreadable_stored_key_falls_back_to_the_default_and_is_kept(string stored, Key expected)
    {
        var s = new SettingsStore();
        s.SetString(PrefKeys.KeyGas, stored);
        Assert.Equal(expected, KeyBindings.Get(s, DriveAction.Gas));
        Assert.Equal(stored, s.GetString(PrefKeys.KeyGas));
    }

    /// <summary>
    /// Actions are checked in order and the first holder keeps its key. With W stored for gas,
    /// brake and camera, gas keeps W and the other two go back to Down and C, yet the log gets a
    /// single line, naming the brake.
    /// </summary>
    [Theory]
    // Stored by hand: each breaks a rule the key list holds to, and only the bad one goes back.
    [InlineData("KeyGas=Escape", "KeyGas Escape is kept for the menus", "KeyGas=Up")]
    [InlineData("KeyGas=W;KeyBrake=W;KeyCamera=W", "KeyBrake W is already used", "KeyGas=W;KeyBrake=Down;KeyCamera=C")]
    [InlineData("KeyNitro=Banana", "KeyNitro 'Banana' is no key", "KeyNitro=N")]
    [InlineData("KeyPause=F11;KeyGas=W", "KeyPause F11 is kept for the menus", "KeyPause=P;KeyGas=W")]
    // The default would clash with a key another action took: every key goes back.
    [InlineData("KeyGas=Down;KeyBrake=Tab", "KeyBrake Tab is kept for the menus", "KeyGas=Up;KeyBrake=Down;KeyCamera=C")]
    public void Stored_keys_that_break_the_rules_go_back_to_their_defaults_with_one_line(string stored, string line, string after)
    {
        var s = new SettingsStore();
        // SetString goes past the checks in TryBind, which would refuse most of these keys.
        foreach (var pair in stored.Split(';')) s.SetString(pair.Split('=')[0], pair.Split('=')[1]);
        var log = new Log { Sink = null };
        KeyBindings.Repair(s, log);
        Assert.Contains(line, Assert.Single(log.Recent));
        foreach (var pair in after.Split(';')) Assert.Equal(pair.Split('=')[1], s.GetString(pair.Split('=')[0]));
        // Add returns false for a key already in the set, so this fails if any two actions share
        // one after the repair, including actions the row does not mention.
        var seen = new HashSet<Key>();
        for (int i = 0; i < KeyBindings.Count; i++) Assert.True(seen.Add(KeyBindings.Get(s, (DriveAction)i)));
        // Good bindings are left alone and say nothing.
        KeyBindings.Repair(s, log);
        Assert.Single(log.Recent);
    }

    [Fact]
    public void Reset_puts_every_action_back_on_its_default()
    {
        var s = new SettingsStore();
        KeyBindings.TryBind(s, DriveAction.Gas, Key.W, out _);
        KeyBindings.TryBind(s, DriveAction.Camera, Key.V, out _);
        KeyBindings.ResetAll(s);
        for (int i = 0; i < KeyBindings.Count; i++)
            Assert.Equal(KeyBindings.DefaultOf((DriveAction)i), KeyBindings.Get(s, (DriveAction)i));
    }

    /// <summary>
    /// Returns the car's speed after the key was held for 2 seconds. Autodrive is off, so the
    /// throttle comes from the held key alone, and the key goes down only after the drive has run
    /// for 1.5 seconds.
    /// </summary>
    static float SpeedAfterHolding(Key held, bool rebindGas)
    {
        var d = new DriveSceneWorld(autodrive: false, settings: s =>
        {
            if (rebindGas) KeyBindings.TryBind(s, DriveAction.Gas, Key.W, out _);
        });
        d.Host.RunSeconds(1.5f);
        d.World.Input.SetKey(held, true);
        d.Host.RunSeconds(2f);
        return d.Car.currentSpeed;
    }

    [Fact]
    public void Rebinding_changes_the_key_the_car_reads()
    {
        float byW = SpeedAfterHolding(Key.W, rebindGas: true);
        float byUpAfterRebind = SpeedAfterHolding(Key.Up, rebindGas: true);
        float byUp = SpeedAfterHolding(Key.Up, rebindGas: false);
        // The margin of 5 rules out a car that merely rolls. The next check wants the same speed
        // to two decimals, since only the key differs between the two runs.
        Assert.True(byW > byUpAfterRebind + 5f, $"W {byW}, Up after the rebind {byUpAfterRebind}");
        Assert.Equal(byUp, byW, 2);
    }

    [Fact]
    public void Rebinding_changes_the_steering_and_tilt_keys()
    {
        var d = new DriveSceneWorld(autodrive: false, settings: s =>
        {
            KeyBindings.TryBind(s, DriveAction.SteerLeft, Key.J, out _);
            KeyBindings.TryBind(s, DriveAction.TiltRight, Key.L, out _);
        });
        d.Host.RunSeconds(1.5f);
        var inputs = Inputs.GetGlobalRefrence(d.World)!;
        d.World.Input.SetKey(Key.J, true);
        // One step carries the key into the on-screen left button, which is where the steering
        // shows up. The tilt keys are read from the input itself, and the left one keeps A because
        // only the right one was rebound.
        d.Host.Step();
        Assert.True(inputs.leftButton!.pressing);
        Assert.Equal(Key.L, d.World.Input.TiltRightKey);
        Assert.Equal(Key.A, d.World.Input.TiltLeftKey);
    }

    [Fact]
    public void The_key_list_binds_refuses_a_conflict_cancels_and_resets()
    {
        var m = MenuFixture.Open();
        m.Click("SettingsButton");
        m.Click("KeysButton");
        var keys = m.World.FindObjectOfType<KeyBindingsPanel>()!;
        // Looks the row up again on each call, so it gives the text on show now and not the one
        // from before a click. The row number is the action's number.
        string Shown(int i) => m.TextOf(m.Active("Key" + i));
        string Message() => keys.message!.Value;

        m.Click("Key0");
        Assert.Equal("PRESS A KEY", Shown(0));
        m.Host.Tap(Key.W);
        Assert.Equal("W", Shown(0));
        Assert.Equal("W", m.Prefs.GetString(PrefKeys.KeyGas));

        m.Click("Key1");
        m.Host.Tap(Key.W);
        Assert.Contains("already used by GAS", Message());
        Assert.Equal("DOWN", Shown(1));
        // A refused key writes nothing, not even the default that the row goes on showing.
        Assert.False(m.Prefs.HasKey(PrefKeys.KeyBrake));

        // A key the game keeps is refused, and does not do its own job on the way.
        m.Click("Key2");
        m.Host.Tap(Key.M);
        Assert.Contains("kept for the menus", Message());
        Assert.False(m.World.Audio.Muted);

        // While it waits, Escape cancels the wait and does not leave the list.
        m.Click("Key8");
        m.Host.Tap(Key.Escape);
        Assert.True(m.IsShown("KeysMenu"));
        Assert.Equal("P", Shown(8));
        // -1 means that no row is waiting for a key.
        Assert.Equal(-1, keys.Listening);

        m.Click("ResetKeysButton");
        Assert.Equal("UP", Shown(0));
        Assert.Equal(Key.Up, KeyBindings.Get(m.Prefs, DriveAction.Gas));
    }
}
