using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game;

/// <summary>
/// Builds UI objects the way every scene of the game lays them out: a canvas, panels, buttons with
/// labels, texts, images and sliders, in the 1280x720 reference canvas (y up, origin bottom-left).
/// </summary>
public static class UiBuilder
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);

    /// <summary>A screen canvas; higher sort orders draw on top.</summary>
    public static GameObject Canvas(World world, string name, int sortOrder = 0)
    {
        var go = new GameObject(world, name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>An empty rectangle, anchored at one point of its parent, its pivot there too.</summary>
    public static GameObject Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(parent.GameObject.World, name, parent);
        go.AddComponent<RectTransform>().Place(anchor, anchor, anchor, position, size);
        return go;
    }

    /// <summary>A rectangle stretched over its whole parent.</summary>
    public static GameObject Fill(Transform parent, string name)
    {
        var go = new GameObject(parent.GameObject.World, name, parent);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>A full-parent panel with a background colour and a canvas group (for fading).</summary>
    public static GameObject Panel(Transform parent, string name, Color background)
    {
        var go = Fill(parent, name);
        var img = go.AddComponent<Image>();
        img.Color = background;
        go.AddComponent<CanvasGroup>();
        return go;
    }

    /// <summary>An image.</summary>
    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        UiDrawing? sprite = null, bool raycastTarget = false)
    {
        var go = Rect(parent, name, anchor, position, size);
        var img = go.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite ?? UiDrawing.Rect;
        img.RaycastTarget = raycastTarget;
        return img;
    }

    /// <summary>A text.</summary>
    public static Text Text(Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 28f, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var go = Rect(parent, name, anchor, position, size);
        var t = go.AddComponent<Text>();
        t.SetText(value);
        t.FontSize = fontSize;
        t.Color = color ?? Color.White;
        t.Alignment = alignment;
        t.Bold = bold;
        return t;
    }

    /// <summary>A text in one of the theme's styles.</summary>
    public static Text Text(Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size,
        TextStyle style, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Text(parent, name, value, anchor, position, size, style.Size, style.Color, alignment, style.Bold);

    /// <summary>A rounded button with a centred label as its first child; onClick may be null.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick, Color? color = null, float fontSize = 26f)
    {
        var go = Rect(parent, name, anchor, position, size);
        var img = go.AddComponent<Image>();
        img.Sprite = UiDrawing.Rounded;
        img.Color = color ?? Theme.Button;
        img.RaycastTarget = true;
        var labelGo = Fill(go.Transform, "Text");
        var t = labelGo.AddComponent<Text>();
        t.SetText(label);
        t.FontSize = fontSize;
        t.Bold = true;
        t.Color = Theme.ButtonText;
        var b = go.AddComponent<Button>();
        if (onClick != null) b.AddListener(onClick);
        return b;
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static Text LabelOf(Button button) => button.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>()!;

    /// <summary>A button showing an icon instead of a label.</summary>
    public static Button IconButton(Transform parent, string name, UiDrawing icon, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick, Color? color = null)
    {
        var go = Rect(parent, name, anchor, position, size);
        var img = go.AddComponent<Image>();
        img.Sprite = UiDrawing.Circle;
        img.Color = color ?? Theme.Button;
        img.RaycastTarget = true;
        var iconGo = Fill(go.Transform, "Icon");
        var rt = iconGo.GetComponent<RectTransform>()!;
        rt.SizeDelta = new Vector2(-size.X * 0.35f, -size.Y * 0.35f);
        var ii = iconGo.AddComponent<Image>();
        ii.Sprite = icon;
        ii.Color = Theme.ButtonText;
        ii.RaycastTarget = false;
        var b = go.AddComponent<Button>();
        b.TargetGraphic = img;
        if (onClick != null) b.AddListener(onClick);
        return b;
    }

    /// <summary>A horizontal slider.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min, float max,
        bool wholeNumbers = false, bool interactable = true)
    {
        var go = Rect(parent, name, anchor, position, size);
        var s = go.AddComponent<Slider>();
        s.Color = Theme.SliderTrack;
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = wholeNumbers;
        s.Interactable = interactable;
        s.ShowHandle = interactable;
        s.RaycastTarget = interactable;
        return s;
    }
}
