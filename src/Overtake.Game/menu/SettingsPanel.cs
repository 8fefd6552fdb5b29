using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// The settings panel's list of rows, laid out top to bottom: each row is a label and its control.
/// Adding a setting is one call: <see cref="AddToggle"/> for an on/off key, <see cref="AddSlider"/>
/// for a 0 to 100 value.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const float RowHeight = 50f;
    public const float RowGap = 8f;
    public const float Width = 460f;

    float _nextY;

    /// <summary>How wide the rows added next are (a narrower column of the panel sets less).</summary>
    public float RowWidth { get; set; } = Width;

    /// <summary>Rows added so far.</summary>
    public int RowCount { get; private set; }

    /// <summary>An on/off row storing 1 or 0 under a key; <paramref name="changed"/> runs after it is stored and applied.</summary>
    public SettingToggle AddToggle(string name, string label, string key, Action<bool>? changed = null, bool defaultOn = false)
    {
        var row = Row(name, label);
        var button = UiBuilder.Button(row, name + "Toggle", "OFF", UiBuilder.MiddleRight, Vector2.Zero, new Vector2(150, RowHeight - 4), null,
            Theme.ButtonSecondary, 22f);
        var toggle = button.GameObject.AddComponent<SettingToggle>();
        toggle.key = key;
        toggle.changed = changed;
        toggle.defaultOn = defaultOn;
        toggle.face = button.GameObject.GetComponent<Image>();
        toggle.state = UiBuilder.LabelOf(button);
        toggle.tick = UiBuilder.Image(button.GameObject.Transform, "Tick", UiBuilder.MiddleLeft, new Vector2(14, 0), new Vector2(26, 26),
            Theme.Text, Icons.Check).GameObject;
        button.AddListener(toggle.Toggle);
        return toggle;
    }

    /// <summary>A 0 to 100 row: the slider shows <paramref name="read"/> and hands each move to <paramref name="write"/> (0..1).</summary>
    public SettingSlider AddSlider(string name, string label, Func<SettingsStore, float> read, Action<World, float> write)
    {
        var row = Row(name, label);
        var slider = UiBuilder.Slider(row, name + "Slider", UiBuilder.MiddleRight, new Vector2(-78, 0), new Vector2(180, 18), 0f, 100f,
            wholeNumbers: true);
        slider.FillColor = Theme.Accent;
        var amount = UiBuilder.Text(row, name + "Amount", "100%", UiBuilder.MiddleRight, Vector2.Zero, new Vector2(70, RowHeight), Theme.Label, TextAnchor.MiddleRight);
        var setting = slider.GameObject.AddComponent<SettingSlider>();
        setting.slider = slider;
        setting.amount = amount;
        setting.read = read;
        setting.write = write;
        return setting;
    }

    /// <summary>The player's settings, the same rows wherever the panel is built (the main menu, the pause menu).</summary>
    public void AddPlayerSettings()
    {
        AddSlider("Music", "MUSIC", DesktopSettings.MusicVolume, DesktopSettings.SetMusicVolume);
        AddSlider("Effects", "EFFECTS", DesktopSettings.EffectsVolume, DesktopSettings.SetEffectsVolume);
        AddToggle("Mute", "MUTE (M)", PrefKeys.Muted);
        AddToggle("Fullscreen", "FULLSCREEN (F11)", PrefKeys.Fullscreen);
        AddToggle("ReduceMotion", "REDUCE MOTION", PrefKeys.ReduceMotion);
        AddToggle("ColourSafe", "COLOUR-SAFE HUD", PrefKeys.ColourSafeHud);
        AddToggle("Ghosts", "GHOST CAR", PrefKeys.GhostsOn, defaultOn: true);
    }

    Transform Row(string name, string label)
    {
        var row = UiBuilder.Rect(Transform, name + "Row", UiBuilder.TopLeft, new Vector2(0, -_nextY), new Vector2(RowWidth, RowHeight));
        UiBuilder.Text(row.Transform, "Label", label, UiBuilder.MiddleLeft, Vector2.Zero, new Vector2(RowWidth - 160, RowHeight), Theme.Label, TextAnchor.MiddleLeft);
        _nextY += RowHeight + RowGap;
        RowCount++;
        return row.Transform;
    }
}
