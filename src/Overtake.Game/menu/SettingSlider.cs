using Overtake.Engine;

namespace Overtake.Game;

/// <summary>A 0 to 100 row of the settings panel (a volume): the slider stores and applies as it moves.</summary>
public sealed class SettingSlider : Component
{
    public Slider? slider;
    public Text? amount;
    public Func<SettingsStore, float>? read;
    public Action<World, float>? write;

    bool _syncing;

    protected override void Awake() => slider?.AddListener(Changed);

    protected override void OnEnable()
    {
        if (slider == null || read == null) return;
        _syncing = true;
        slider.Value = MathF.Round(read(Settings) * 100f);
        _syncing = false;
        amount?.SetComposed("", (int)slider.Value, "%");
    }

    void Changed(float value)
    {
        amount?.SetComposed("", (int)value, "%");
        if (!_syncing) write?.Invoke(World, value / 100f);
    }
}
