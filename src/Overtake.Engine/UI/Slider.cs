using System.Numerics;

namespace Overtake.Engine;

/// <summary>A horizontal slider: a track, a fill and a handle; the value stays within min..max.</summary>
public sealed class Slider : Graphic, IPointerDownHandler, IDragHandler
{
    float _min, _max = 1f, _value;
    readonly List<Action<float>> _onChanged = new();

    /// <summary>Whether the slider can be moved.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>The filled part's colour.</summary>
    public Color FillColor { get; set; } = Color.FromHex(0x36C36B);
    /// <summary>The handle's colour.</summary>
    public Color HandleColor { get; set; } = Color.White;
    /// <summary>Whether the handle is drawn.</summary>
    public bool ShowHandle { get; set; } = true;

    /// <summary>The lowest value.</summary>
    public float MinValue { get => _min; set { _min = value; Value = _value; } }
    /// <summary>The highest value.</summary>
    public float MaxValue { get => _max; set { _max = value; Value = _value; } }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The value, clamped to the range (and rounded when whole).</summary>
    public float Value
    {
        get => _value;
        set
        {
            float v = Mathf.Clamp(value, _min, MathF.Max(_min, _max));
            if (WholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            for (int i = 0; i < _onChanged.Count; i++) _onChanged[i](v);
        }
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    /// <summary>Calls a callback whenever the value changes.</summary>
    public void AddListener(Action<float> onChanged) => _onChanged.Add(onChanged);

    /// <summary>The share of the range one step moves.</summary>
    public const float StepShare = 0.05f;

    /// <summary>Moves the value one step up or down: 5% of the range (at least one for whole numbers), onto the next multiple of the step.</summary>
    public void Step(int direction)
    {
        if (!Interactable || direction == 0) return;
        float step = (_max - _min) * StepShare;
        if (WholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        if (step <= 0f) return;
        // 47% goes to 50% and 45%, not to 52% and 42%: the steps land where a player counts them.
        float steps = (_value - _min) / step;
        float target = direction > 0 ? MathF.Floor(steps + 1e-4f) + 1f : MathF.Ceiling(steps - 1e-4f) - 1f;
        Value = _min + target * step;
    }

    /// <summary>Moves to where the pointer went down.</summary>
    public void OnPointerDown(PointerEventData data) => SetFromPointer(data.Position);
    /// <summary>Follows the pointer.</summary>
    public void OnDrag(PointerEventData data) => SetFromPointer(data.Position);

    void SetFromPointer(Vector2 p)
    {
        if (!Interactable) return;
        var rt = Rect;
        if (!Matrix3x2.Invert(rt.LocalToCanvas, out var inv)) return;
        var local = Vector2.Transform(p, inv);
        var r = rt.LocalRect;
        float t = r.Width > 0 ? Mathf.Clamp01((local.X - r.X) / r.Width) : 0f;
        Value = _min + (_max - _min) * t;
    }
}
