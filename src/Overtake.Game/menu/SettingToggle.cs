using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// An on/off row of the settings panel: its button shows ON with a tick or OFF, stores the
/// setting at once and applies it. It follows the stored value, so M or F11 pressed while the
/// panel shows is seen on it.
/// </summary>
public sealed class SettingToggle : Component
{
    public string key = "";
    public Text? state;
    public Image? face;
    public GameObject? tick;
    public Action<bool>? changed;
    /// <summary>What a setting never stored reads as.</summary>
    public bool defaultOn;
    /// <summary>What the button says in each state.</summary>
    public string onLabel = "ON", offLabel = "OFF";

    /// <summary>A button that turns lane assist on and off, saying which it is.</summary>
    public static SettingToggle LaneAssistButton(Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string name = "ASSIST")
    {
        var button = UiBuilder.Button(parent, "LaneAssistButton", name + " OFF", anchor, position, size, null, Theme.ButtonSecondary, 18f);
        var toggle = button.GameObject.AddComponent<SettingToggle>();
        toggle.key = PrefKeys.LaneAssist;
        toggle.onLabel = name + " ON";
        toggle.offLabel = name + " OFF";
        toggle.face = button.GameObject.GetComponent<Image>();
        toggle.state = UiBuilder.LabelOf(button);
        button.AddListener(toggle.Toggle);
        return toggle;
    }

    public bool On => Settings.GetInt(key, defaultOn ? 1 : 0) == 1;

    /// <summary>Flips the setting (the button's click).</summary>
    public void Toggle()
    {
        bool on = !On;
        DesktopSettings.SetOn(World, key, on);
        changed?.Invoke(on);
        UISoundController.instance?.click?.Play();
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        bool on = On;
        state?.SetText(on ? onLabel : offLabel);
        if (face != null) face.Color = on ? Theme.Good : Theme.ButtonSecondary;
        if (tick != null && tick.ActiveSelf != on) tick.SetActive(on);
    }
}
