using System.Numerics;

namespace Overtake.Engine;

public enum GuiCommandKind { Box, Label, Button, Slider }

/// <summary>One thing the immediate-mode GUI drew this frame.</summary>
public struct GuiCommand
{
    public GuiCommandKind Kind;
    /// <summary>In reference pixels, from the top-left corner of the 1280x720 canvas.</summary>
    public Rect Rect;
    public string Text;
    public float Value, Min, Max;
    public bool Hot;
}

/// <summary>
/// The immediate-mode GUI: components call it from OnGUI; it records what to draw and answers
/// clicks. Rectangles are in reference pixels from the top-left corner. A button reports true in
/// the frame the pointer is released over it after being pressed over it.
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

    internal void BeginFrame()
    {
        _commands.Clear();
        _controlId = 0;
        _pointerWasPressed = _world.Input.PointerPressed;
    }

    internal void EndFrame()
    {
        if (_world.Input.PointerReleased || !_world.Input.PointerHeld) _activeId = 0;
    }

    Vector2 Pointer
    {
        get
        {
            var p = _world.Input.PointerPosition;
            return new Vector2(p.X, UiSystem.ReferenceHeight - p.Y);
        }
    }

    public void Box(Rect r, string text = "") => _commands.Add(new GuiCommand { Kind = GuiCommandKind.Box, Rect = r, Text = text });

    public void Label(Rect r, string text) => _commands.Add(new GuiCommand { Kind = GuiCommandKind.Label, Rect = r, Text = text });

    public bool Button(Rect r, string text)
    {
        int id = ++_controlId;
        var input = _world.Input;
        bool over = r.Contains(Pointer);
        if (_pointerWasPressed && over) _activeId = id;
        bool clicked = input.PointerReleased && _activeId == id && over;
        _commands.Add(new GuiCommand { Kind = GuiCommandKind.Button, Rect = r, Text = text, Hot = _activeId == id && input.PointerHeld });
        return clicked;
    }

    public float HorizontalSlider(Rect r, float value, float min, float max)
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
        _commands.Add(new GuiCommand { Kind = GuiCommandKind.Slider, Rect = r, Value = value, Min = min, Max = max, Hot = _activeId == id });
        return value;
    }
}
