using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Shows that an on-screen control is held: its face changes colour and the control sinks a little
/// while a finger holds it, while the control it stands for is held some other way (a key, the
/// steering keys on the arrow buttons), or while the wheel is grabbed.
/// </summary>
public sealed class PressedLook : Component, IPointerDownHandler, IPointerUpHandler
{
    public Image? face;
    public Color normalColor;
    public Color pressedColor;
    /// <summary>Scale while held; 1 leaves the size alone (for controls whose size is animated).</summary>
    public float pressedScale = 0.92f;
    /// <summary>Another way the control is held, read every frame; may be null.</summary>
    public Func<bool>? heldBy;

    bool _pointer;
    bool _shown;

    public bool IsShownPressed => _shown;

    public void OnPointerDown(PointerEventData data) => _pointer = true;

    public void OnPointerUp(PointerEventData data) => _pointer = false;

    protected override void LateUpdate()
    {
        bool held = _pointer || (heldBy != null && heldBy());
        if (held != _shown) Apply(held);
    }

    protected override void OnDisable()
    {
        _pointer = false;
        Apply(false);
    }

    void Apply(bool held)
    {
        _shown = held;
        if (face != null) face.Color = held ? pressedColor : normalColor;
        if (pressedScale == 1f) return;
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt != null)
        {
            float s = held ? pressedScale : 1f;
            rt.Scale = new Vector2(s, s);
        }
    }
}
