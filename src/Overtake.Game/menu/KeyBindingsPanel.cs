using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The key list of the settings: one row per drive action with its key and its gamepad button.
/// Pressing one waits for the next key or pad button (Escape, or B for a pad button, cancels); one
/// another action uses, or one the menus keep, is refused with a message and nothing changes. The
/// two resets put every key, or every pad button, back. Pad buttons are named as the connected pad's
/// family names them.
/// </summary>
public sealed class KeyBindingsPanel : Component
{
    public Text?[] keyTexts = new Text?[KeyBindings.Count];
    public Text?[] padTexts = new Text?[KeyBindings.Count];
    public Text?[] padHeaders = new Text?[2];
    public Text? message;
    public FocusScope? scope;
    public GameObject? settingsMenu;

    int _listening = -1;
    bool _listeningPad;
    readonly bool[] _padHeld = new bool[(int)PadInput.Count];
    string? _padNameShown;

    /// <summary>The action waiting for its new key or pad button, or -1.</summary>
    public int Listening => _listening;

    /// <summary>Whether the action waiting wants a pad button (else a key).</summary>
    public bool ListeningForPad => _listening >= 0 && _listeningPad;

    /// <summary>Opens the list over the settings panel.</summary>
    public void Open()
    {
        settingsMenu?.SetActive(false);
        GameObject.SetActive(true);
        GameObject.GetComponent<Animator>()?.Play(ZP_MainMenuHandler.MenuOnState);
        message?.SetText("Choose an action, then press its new key or pad button");
        Click();
    }

    /// <summary>Back to the settings panel.</summary>
    public void Close()
    {
        StopListening();
        GameObject.SetActive(false);
        settingsMenu?.SetActive(true);
        settingsMenu?.GetComponent<Animator>()?.Play(ZP_MainMenuHandler.MenuOnState);
        Click();
    }

    /// <summary>Waits for a new key for an action.</summary>
    public void Listen(int action) => StartListening(action, pad: false);

    /// <summary>Waits for a new pad button for an action.</summary>
    public void ListenPad(int action) => StartListening(action, pad: true);

    void StartListening(int action, bool pad)
    {
        StopListening();
        _listening = action;
        _listeningPad = pad;
        string label = KeyBindings.LabelOf((DriveAction)action);
        if (pad)
        {
            padTexts[action]?.SetText("PRESS");
            message?.SetText("Press the new pad button for " + label + " (B or Escape cancels)");
            // The button that chose this row may still be down: only a press from now on counts.
            for (var p = PadInput.A; p < PadInput.Count; p++) _padHeld[(int)p] = PadBindings.IsHeld(Input, p);
        }
        else
        {
            keyTexts[action]?.SetText("PRESS A KEY");
            message?.SetText("Press the new key for " + label + " (Escape cancels)");
        }
        // Every key and button, Escape and the arrows too, must reach this panel and not the menu walker.
        World.Ui.Focus.Suspended = true;
        Click();
    }

    public void ResetKeys()
    {
        StopListening();
        KeyBindings.ResetAll(Settings);
        message?.SetText("Every key is back to its default");
        Refresh();
        Click();
    }

    public void ResetPad()
    {
        StopListening();
        PadBindings.ResetAll(Settings);
        message?.SetText("Every pad button is back to its default");
        Refresh();
        Click();
    }

    /// <summary>What binding a key does, as the list shows it (tests press keys through here too).</summary>
    public void Offer(Key key)
    {
        if (_listening < 0) return;
        var action = (DriveAction)_listening;
        if (key == Key.Escape)
        {
            message?.SetText("Unchanged");
            StopListening();
            return;
        }
        if (_listeningPad) return;
        Report(action, KeyBindings.DisplayName(key), KeyBindings.TryBind(Settings, action, key, out var other), other);
        StopListening();
    }

    /// <summary>What binding a pad button does; B cancels.</summary>
    public void Offer(PadInput pad)
    {
        if (_listening < 0 || !_listeningPad) return;
        var action = (DriveAction)_listening;
        if (pad == PadInput.B)
        {
            message?.SetText("Unchanged");
            StopListening();
            return;
        }
        string name = PadBindings.DisplayName(pad, PadBindings.FamilyOf(Input.PadName));
        Report(action, name, PadBindings.TryBind(Settings, action, pad, out var other), other);
        StopListening();
    }

    void Report(DriveAction action, string name, BindResult result, DriveAction other)
    {
        switch (result)
        {
            case BindResult.Bound:
                message?.SetText(KeyBindings.LabelOf(action) + " is now " + name);
                break;
            case BindResult.InUse:
                message?.SetText(name + " is already used by " + KeyBindings.LabelOf(other) + ": not changed");
                break;
            default:
                message?.SetText(name + " is kept for the menus: not changed");
                break;
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => StopListening();

    protected override void Update()
    {
        var input = Input;
        // A pad plugged in (or another one) while the list shows: its buttons by their own names.
        if (!ReferenceEquals(input.PadName, _padNameShown)) Refresh();
        if (_listening < 0) return;
        for (int k = 1; k < (int)Key.Count; k++)
        {
            if (!input.GetKeyDown((Key)k)) continue;
            input.ConsumeKeyDown((Key)k);
            Offer((Key)k);
            return;
        }
        if (!_listeningPad) return;
        for (var p = PadInput.A; p < PadInput.Count; p++)
        {
            bool held = PadBindings.IsHeld(input, p);
            bool pressed = held && !_padHeld[(int)p];
            _padHeld[(int)p] = held;
            if (!pressed) continue;
            if (p < PadInput.LeftTrigger) input.ConsumePadButtonDown((PadButton)(p - PadInput.A));
            Offer(p);
            return;
        }
    }

    void StopListening()
    {
        if (_listening >= 0) World.Ui.Focus.Suspended = false;
        _listening = -1;
        _listeningPad = false;
        Refresh();
    }

    void Refresh()
    {
        _padNameShown = Input.PadName;
        var family = PadBindings.FamilyOf(_padNameShown);
        string header = family switch { PadFamily.Xbox => "PAD (XBOX)", PadFamily.PlayStation => "PAD (PS)", _ => "PAD" };
        for (int i = 0; i < padHeaders.Length; i++) padHeaders[i]?.SetText(header);
        for (int i = 0; i < keyTexts.Length; i++)
        {
            var action = (DriveAction)i;
            if (i != _listening || _listeningPad) keyTexts[i]?.SetText(KeyBindings.DisplayName(KeyBindings.Get(Settings, action)));
            if (i != _listening || !_listeningPad) padTexts[i]?.SetText(PadBindings.DisplayName(PadBindings.Get(Settings, action), family));
        }
    }

    static void Click()
    {
        UISoundController.instance?.click?.Play();
        GameplaySoundController.instance?.click?.Play();
    }

    const int RowsPerColumn = 6;

    /// <summary>Builds the hidden panel: its rows in two columns (label, key, pad button), the two resets and back.</summary>
    public static KeyBindingsPanel Build(GameObject panel, GameObject settingsMenu, Color card)
    {
        var keys = panel.AddComponent<KeyBindingsPanel>();
        keys.settingsMenu = settingsMenu;
        // The settings' own size and place: between the menu's coin counter and its banner.
        var box = UiBuilder.Image(panel.Transform, "Box", UiBuilder.Center, new Vector2(0, -10), new Vector2(1000, 556), card, UiDrawing.Rounded).Transform;
        UiBuilder.Text(box, "Title", "KEYS", UiBuilder.TopCenter, new Vector2(0, -8), new Vector2(600, 52), 38f, Theme.Text, bold: true);
        for (int c = 0; c < 2; c++)
        {
            float x = c == 0 ? 30 : 520;
            UiBuilder.Text(box, "KeyHeader" + c, "KEY", UiBuilder.TopLeft, new Vector2(x + 186, -56), new Vector2(130, 24), 18f, Theme.TextMuted, bold: true);
            keys.padHeaders[c] = UiBuilder.Text(box, "PadHeader" + c, "PAD", UiBuilder.TopLeft, new Vector2(x + 312, -56), new Vector2(150, 24), 18f,
                Theme.TextMuted, bold: true);
        }
        for (int i = 0; i < KeyBindings.Count; i++)
        {
            int action = i;
            float x = i < RowsPerColumn ? 30 : 520;
            float y = -92 - (i % RowsPerColumn) * 56;
            UiBuilder.Text(box, "Label" + i, KeyBindings.LabelOf((DriveAction)i), UiBuilder.TopLeft, new Vector2(x, y), new Vector2(180, 48), 20f,
                Theme.Text, TextAnchor.MiddleLeft, bold: true);
            var b = UiBuilder.Button(box, "Key" + i, "", UiBuilder.TopLeft, new Vector2(x + 186, y), new Vector2(130, 48), () => keys.Listen(action),
                Theme.ButtonSecondary, 20f);
            keys.keyTexts[i] = UiBuilder.LabelOf(b);
            var pad = UiBuilder.Button(box, "Pad" + i, "", UiBuilder.TopLeft, new Vector2(x + 322, y), new Vector2(130, 48), () => keys.ListenPad(action),
                Theme.ButtonSecondary, 18f);
            keys.padTexts[i] = UiBuilder.LabelOf(pad);
        }
        keys.message = UiBuilder.Text(box, "Message", "", UiBuilder.BottomCenter, new Vector2(0, 84), new Vector2(940, 36), 22f, Theme.Gold);
        UiBuilder.Button(box, "ResetKeysButton", "RESET KEYS", UiBuilder.BottomCenter, new Vector2(-250, 18), new Vector2(220, 56), keys.ResetKeys,
            Theme.ButtonSecondary, 22f);
        UiBuilder.Button(box, "ResetPadButton", "RESET PAD", UiBuilder.BottomCenter, new Vector2(0, 18), new Vector2(220, 56), keys.ResetPad,
            Theme.ButtonSecondary, 22f);
        var back = UiBuilder.Button(box, "BackButton", "BACK", UiBuilder.BottomCenter, new Vector2(250, 18), new Vector2(200, 56), keys.Close,
            Theme.ButtonSecondary, 24f);
        var scope = panel.GetComponent<FocusScope>() ?? panel.AddComponent<FocusScope>();
        scope.Back = back;
        keys.scope = scope;
        return keys;
    }
}
