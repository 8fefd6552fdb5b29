using System.Numerics;

namespace Overtake.Engine;

/// <summary>What a GUI command draws.</summary>
public enum GuiCommandKind { Box, Label, Button, Slider }

/// <summary>One thing the immediate-mode GUI drew this frame.</summary>
public struct GuiCommand
{
    /// <summary>What it draws.</summary>
    public GuiCommandKind Kind;
    /// <summary>In reference pixels, from the top-left corner of the 1280x720 canvas.</summary>
    public Rect Rect;
    /// <summary>Its text.</summary>
    public string Text;
    /// <summary>A slider's value and range.</summary>
    public float Value, Min, Max;
    /// <summary>Whether the pointer is over it.</summary>
    public bool Hot;
    /// <summary>The rectangle as the caller gave it, in screen pixels from the top-left corner.</summary>
    public Rect ScreenRect;
    /// <summary>The GUI background colour when the control was drawn (tints its background image).</summary>
    public Color BackgroundColor;
    /// <summary>The control's style (a slider's track), or null for the default look.</summary>
    public GuiStyle? Style;
    /// <summary>A slider's thumb style, or null.</summary>
    public GuiStyle? ThumbStyle;
    /// <summary>The style's normal background image at the moment of drawing (styles change between controls).</summary>
    public Texture? Background;
}

/// <summary>
/// The immediate-mode GUI: components call it from OnGUI; it records what to draw and answers
/// clicks. Rectangles are given in screen pixels (<see cref="ScreenWidth"/> by <see cref="ScreenHeight"/>)
/// from the top-left corner; each command also carries them in reference pixels for the renderer
/// (the 1280x720 canvas, centred in the window at one uniform scale).
/// A button reports true in the frame the pointer is released over it after being pressed over it.
/// </summary>
public sealed class ImmediateGui
{
    readonly World _world;
    readonly List<GuiCommand> _commands = new();
    int _controlId;
    int _activeId;
    bool _pointerWasPressed;

    internal ImmediateGui(World world) => _world = world;

    /// <summary>The commands of the last frame.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>Text size of labels and buttons in reference pixels.</summary>
    public float FontSize { get; set; } = 20f;

    /// <summary>Tint of control backgrounds for the controls drawn after it is set; white at each frame's start.</summary>
    public Color BackgroundColor { get; set; } = Color.White;

    /// <summary>Width of the GUI's pixel space: the window's width.</summary>
    public int ScreenWidth => Math.Max(1, _world.Device.ScreenWidth);

    /// <summary>Height of the GUI's pixel space: the window's height.</summary>
    public int ScreenHeight => Math.Max(1, _world.Device.ScreenHeight);

    internal void BeginFrame()
    {
        _commands.Clear();
        _controlId = 0;
        BackgroundColor = Color.White;
        _pointerWasPressed = _world.Input.PointerPressed;
    }

    internal void EndFrame()
    {
        if (_world.Input.PointerReleased || !_world.Input.PointerHeld) _activeId = 0;
    }

    // The canvas sits centred in the window at one uniform scale (letterboxed), as the renderer draws it.
    float Scale => MathF.Max(0.01f, MathF.Min(ScreenWidth / UiSystem.ReferenceWidth, ScreenHeight / UiSystem.ReferenceHeight));
    float OffsetX => (ScreenWidth - UiSystem.ReferenceWidth * Scale) * 0.5f;
    float OffsetY => (ScreenHeight - UiSystem.ReferenceHeight * Scale) * 0.5f;

    /// <summary>The pointer in screen pixels from the top-left corner.</summary>
    public Vector2 Pointer
    {
        get
        {
            var p = _world.Input.PointerPosition;
            float s = Scale;
            return new Vector2(p.X * s + OffsetX, (UiSystem.ReferenceHeight - p.Y) * s + OffsetY);
        }
    }

    Rect ToReference(Rect r)
    {
        float s = Scale;
        return new Rect((r.X - OffsetX) / s, (r.Y - OffsetY) / s, r.Width / s, r.Height / s);
    }

    void Add(GuiCommandKind kind, Rect r, string text, GuiStyle? style, GuiStyle? thumb = null, float value = 0, float min = 0, float max = 0, bool hot = false)
    {
        _commands.Add(new GuiCommand
        {
            Kind = kind, Rect = ToReference(r), ScreenRect = r, Text = text, Style = style, ThumbStyle = thumb,
            Background = style?.NormalBackground, BackgroundColor = BackgroundColor, Value = value, Min = min, Max = max, Hot = hot,
        });
    }

    /// <summary>A framed box with an optional caption.</summary>
    public void Box(Rect r, string text = "") => Add(GuiCommandKind.Box, r, text, null);

    /// <summary>A label in the default style.</summary>
    public void Label(Rect r, string text) => Add(GuiCommandKind.Label, r, text, null);

    /// <summary>A label drawn in a style.</summary>
    public void Label(Rect r, string text, GuiStyle? style) => Add(GuiCommandKind.Label, r, text, style);

    /// <summary>A button in the default look; true in the frame it is clicked.</summary>
    public bool Button(Rect r, string text) => Button(r, text, null);

    /// <summary>A button drawn in a style (its normal background is the button's image).</summary>
    public bool Button(Rect r, string text, GuiStyle? style)
    {
        int id = ++_controlId;
        var input = _world.Input;
        bool over = r.Contains(Pointer);
        if (_pointerWasPressed && over) _activeId = id;
        bool clicked = input.PointerReleased && _activeId == id && over;
        Add(GuiCommandKind.Button, r, text, style, hot: _activeId == id && input.PointerHeld);
        return clicked;
    }

    /// <summary>A horizontal slider from the value at its left end to the value at its right end (either may be larger).</summary>
    public float HorizontalSlider(Rect r, float value, float min, float max) => HorizontalSlider(r, value, min, max, null, null);

    /// <summary>A horizontal slider with a track style and a thumb style.</summary>
    public float HorizontalSlider(Rect r, float value, float min, float max, GuiStyle? slider, GuiStyle? thumb)
    {
        int id = ++_controlId;
        var input = _world.Input;
        if (_pointerWasPressed && r.Contains(Pointer)) _activeId = id;
        if (_activeId == id && input.PointerHeld && r.Width > 0)
        {
            float t = Mathf.Clamp01((Pointer.X - r.X) / r.Width);
            value = min + (max - min) * t;
        }
        value = Mathf.Clamp(value, MathF.Min(min, max), MathF.Max(min, max));
        Add(GuiCommandKind.Slider, r, "", slider, thumb, value, min, max, _activeId == id);
        return value;
    }
}
