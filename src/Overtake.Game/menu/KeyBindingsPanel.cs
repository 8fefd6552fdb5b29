using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The key list of the settings: one button per drive action showing its key. Pressing one waits
/// for the next key (Escape cancels); a key another action uses, or one the menus keep, is refused
/// with a message and nothing changes. Reset puts every key back.
/// </summary>
public sealed class KeyBindingsPanel : Component
{
    public Text?[] keyTexts = new Text?[KeyBindings.Count];
    public Text? message;
    public FocusScope? scope;
    public GameObject? settingsMenu;

    int _listening = -1;
    Component? _focusBefore;

    /// <summary>The action waiting for its new key, or -1.</summary>
    public int Listening => _listening;

    /// <summary>Opens the list over the settings panel.</summary>
    public void Open()
    {
        settingsMenu?.SetActive(false);
        GameObject.SetActive(true);
        GameObject.GetComponent<Animator>()?.Play(ZP_MainMenuHandler.MenuOnState);
        message?.SetText("Choose an action, then press its new key");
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
    public void Listen(int action)
    {
        _listening = action;
        keyTexts[action]?.SetText("PRESS A KEY");
        message?.SetText("Press the new key for " + KeyBindings.LabelOf((DriveAction)action) + " (Escape cancels)");
        // Every key, Escape and the arrows too, must reach this panel and not the menu walker.
        _focusBefore = World.Ui.Focus.HighlightVisible ? World.Ui.Focus.Focused : null;
        if (scope != null) scope.Enabled = false;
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
        string name = KeyBindings.DisplayName(key);
        switch (KeyBindings.TryBind(Settings, action, key, out var other))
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
        StopListening();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => StopListening();

    protected override void Update()
    {
        if (_listening < 0) return;
        var input = Input;
        for (int k = 1; k < (int)Key.Count; k++)
        {
            if (!input.GetKeyDown((Key)k)) continue;
            input.ConsumeKeyDown((Key)k);
            Offer((Key)k);
            return;
        }
    }

    void StopListening()
    {
        if (_listening >= 0 && _focusBefore != null) World.Ui.Focus.SetFocus(_focusBefore);
        _focusBefore = null;
        _listening = -1;
        if (scope != null) scope.Enabled = true;
        Refresh();
    }

    void Refresh()
    {
        for (int i = 0; i < keyTexts.Length; i++)
            if (i != _listening) keyTexts[i]?.SetText(KeyBindings.DisplayName(KeyBindings.Get(Settings, (DriveAction)i)));
    }

    static void Click() => UISoundController.instance?.click?.Play();

    /// <summary>Builds the hidden panel with its rows in two columns, the reset and back buttons.</summary>
    public static KeyBindingsPanel Build(GameObject panel, GameObject settingsMenu, Color card)
    {
        var keys = panel.AddComponent<KeyBindingsPanel>();
        keys.settingsMenu = settingsMenu;
        var box = UiBuilder.Image(panel.Transform, "Box", UiBuilder.Center, Vector2.Zero, new Vector2(940, 560), card, UiDrawing.Rounded).Transform;
        UiBuilder.Text(box, "Title", "KEYS", UiBuilder.TopCenter, new Vector2(0, -20), new Vector2(600, 56), 40f, Theme.Text, bold: true);
        for (int i = 0; i < KeyBindings.Count; i++)
        {
            int action = i;
            float x = i < 5 ? 40 : 490;
            float y = -96 - (i % 5) * 66;
            UiBuilder.Text(box, "Label" + i, KeyBindings.LabelOf((DriveAction)i), UiBuilder.TopLeft, new Vector2(x, y), new Vector2(200, 56), Theme.Label, TextAnchor.MiddleLeft);
            var b = UiBuilder.Button(box, "Key" + i, "", UiBuilder.TopLeft, new Vector2(x + 210, y), new Vector2(200, 56), () => keys.Listen(action),
                Theme.ButtonSecondary, 22f);
            keys.keyTexts[i] = b.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>();
        }
        keys.message = UiBuilder.Text(box, "Message", "", UiBuilder.BottomCenter, new Vector2(0, 92), new Vector2(880, 40), 22f, Theme.Gold);
        UiBuilder.Button(box, "ResetKeysButton", "RESET KEYS", UiBuilder.BottomCenter, new Vector2(-120, 22), new Vector2(220, 58), keys.ResetKeys,
            Theme.ButtonSecondary, 22f);
        var back = UiBuilder.Button(box, "BackButton", "BACK", UiBuilder.BottomCenter, new Vector2(120, 22), new Vector2(200, 58), keys.Close,
            Theme.ButtonSecondary, 24f);
        var scope = panel.GetComponent<FocusScope>() ?? panel.AddComponent<FocusScope>();
        scope.Back = back;
        keys.scope = scope;
        return keys;
    }
}
