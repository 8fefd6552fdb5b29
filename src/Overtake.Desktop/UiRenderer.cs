/*
 * Paints a frame's 2D UI over what is already in the window. Draw is the entry: it goes through
 * the world's draw list, then the focus ring, then the immediate-mode commands, so that later
 * layers cover earlier ones. DrawGraphic turns an element's rectangle into one matrix, and the
 * painters below it work in box coordinates until Pop. Kept drawings and the fonts' shader take
 * turns, and Resume has to run before painting that relies on the latter. Texts go through native
 * copies held between frames, while CanvasView supplies the mapping between canvas units and
 * window pixels.
 */
using System.Numerics;
using Overtake.Engine;
using Raylib_cs;
using Color = Overtake.Engine.Color;
using Image = Overtake.Engine.Image;
using RColor = Raylib_cs.Color;
using Text = Overtake.Engine.Text;

namespace Overtake.Desktop;

/// <summary>
/// Draws the canvases (images, texts, sliders) and the immediate-mode GUI over the 3D view. Each
/// element is drawn in its own box (origin top-left, y down) through one matrix that carries its
/// rectangle's rotation and scale and the canvas-to-window scale.
/// </summary>
sealed unsafe class UiRenderer : IDisposable
{
    readonly UiFonts _fonts = new();
    readonly DrawingCache _drawings = new();
    /// <summary>
    /// Native copy of each text's characters with its last measurement, kept between frames so
    /// unchanged texts need no new copy. The renderer owns the values: dispose one before dropping
    /// its entry.
    /// </summary>
    readonly Dictionary<Text, NativeText> _texts = new(256);
    /// <summary>
    /// Dead keys found by PruneTexts, collected first so entries are removed after the enumeration
    /// of _texts has ended. Kept as a field to reuse its storage.
    /// </summary>
    readonly List<Text> _stale = new(64);
    /// <summary>
    /// One buffer shared by the immediate-mode texts; its content lasts only until the next GuiText
    /// call.
    /// </summary>
    readonly NativeText _scratch = new();
    /// <summary>
    /// Set at the start of Draw and read by the helpers, which therefore rely on Draw having begun.
    /// </summary>
    CanvasView _view;
    int _frame;
    /// <summary>
    /// Load count seen by the last Prepare; -1 matches no real count, so the first Draw prepares
    /// too.
    /// </summary>
    int _loads = -1;
    /// <summary>
    /// Matrix of the latest Push, in the form handed to rlgl, stored with captured items so they
    /// can be placed again. Pop does not restore the previous value.
    /// </summary>
    Matrix4x4 _current;

    /// <summary>Where to copy the drawn rectangles and texts, while its recording is on (the render benchmark).</summary>
    public FrameCapture? Capture;

    /// <summary>Blocks until the fonts rasterised after start-up are in use (for measurements of the final look).</summary>
    public void WaitForFonts() => _fonts.WaitUntilReady();

    /// <summary>How many drawings are kept rasterised (the render benchmark's notes).</summary>
    public int KeptDrawings => _drawings.Count;

    /// <summary>The faces texts are drawn in (the host's own overlays use them too).</summary>
    public UiFonts Fonts => _fonts;

    /// <summary>Draws everything of the world's UI into the window.</summary>
    public void Draw(World world, CanvasView view)
    {
        _view = view;
        if (world.Scenes.LoadCount != _loads) Prepare(world);
        // Flushes geometry still waiting in raylib's batch, so the 3D view's last vertices are not
        // drawn with the shader and culling state set below.
        Rlgl.DrawRenderBatchActive();
        _fonts.Begin();
        _drawings.BeginFrame(view);
        if (_fonts.InUse) _drawings.Build();
        _drawings.Deactivate();
        // An element with one negative scale axis is mirrored, which reverses its winding; with
        // culling on it would vanish.
        Rlgl.DisableBackfaceCulling();
        var list = world.Ui.CollectDrawList();
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!g.IsAlive) continue;
            try { DrawGraphic(g); }
            catch (Exception e) { world.Log.Error($"drawing {g}: {e.Message}"); }
        }
        // The last graphic may have been a kept drawing; the ring and the GUI need the fonts'
        // shader.
        Resume();
        DrawFocusRing(world.Ui.Focus);
        DrawGui(world.Gui);
        // The batch must go out while the fonts' shader and the disabled culling still apply,
        // hence before the two calls that undo them.
        Rlgl.DrawRenderBatchActive();
        _fonts.End();
        Rlgl.EnableBackfaceCulling();
        // Frees the copies of texts destroyed while a scene keeps running, about every ten seconds
        // at 60 frames a second; scene loads prune through Prepare.
        if (++_frame % 600 == 0) PruneTexts();
    }

    static readonly RColor FocusOuter = new(20, 24, 32, 230);
    static readonly RColor FocusInner = new(255, 214, 64, 255);

    /// <summary>A two-tone ring around the focused control, readable on light and dark buttons alike.</summary>
    void DrawFocusRing(UiFocus focus)
    {
        if (!focus.HighlightVisible || focus.Focused is not { IsAlive: true } c) return;
        var rt = c.GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.LocalRect;
        const float pad = 7f;
        // Puts the ring's origin 7 units outside the control's top-left corner and flips y to
        // point down. A 200 x 50 button gets a 214 x 64 ring.
        var box = new Matrix3x2(1f, 0f, 0f, -1f, r.X - pad, r.YMax + pad);
        Push(box * rt.LocalToCanvas * _view.CanvasToScreen);
        var rect = new Rectangle(0, 0, r.Width + pad * 2, r.Height + pad * 2);
        float round = SpritePainter.Roundness(rect.Width, rect.Height);
        // The dark line goes first and is thicker (7 against 4), so 3 units of it stay visible
        // beside the bright one.
        Raylib.DrawRectangleRoundedLinesEx(rect, round, 8, 7f, FocusOuter);
        Raylib.DrawRectangleRoundedLinesEx(rect, round, 8, 4f, FocusInner);
        Pop();
    }

    /// <summary>After a scene load: forget the old scene's texts and make room for the new one's, hidden ones too.</summary>
    void Prepare(World world)
    {
        _loads = world.Scenes.LoadCount;
        PruneTexts();
        var texts = world.FindObjectsOfType<Text>(includeInactive: true);
        // Texts that outlive the load keep their copy; new ones get an empty one, which DrawText
        // fills when it sees a different version.
        for (int i = 0; i < texts.Count; i++)
            if (!_texts.ContainsKey(texts[i])) _texts[texts[i]] = new NativeText();
    }

    /// <summary>Back to the fonts' shader when a kept drawing was the last thing drawn.</summary>
    void Resume()
    {
        // Cheap to call before any uncached painting: it switches shaders only if a kept drawing
        // was active.
        if (!_drawings.Active) return;
        _fonts.Resume();
        _drawings.Deactivate();
    }

    /// <summary>
    /// Builds the element's box-to-window matrix and hands over to the painter for its type. Boxes
    /// with no size and elements with almost no opacity are skipped before anything is pushed.
    /// </summary>
    void DrawGraphic(Graphic g)
    {
        var rt = g.Rect;
        var r = rt.LocalRect;
        if (r.Width == 0f && r.Height == 0f) return;
        float alpha = g.DrawAlpha;
        if (alpha <= 0.001f) return;
        // Maps box coordinates (top-left, y down) to the local rectangle (y up). With X = -50 and
        // YMax = 20, box point (10, 5) becomes local (-40, 15).
        var box = new Matrix3x2(1f, 0f, 0f, -1f, r.X, r.YMax);
        // System.Numerics multiplies row vectors, so the steps apply left to right: box to local,
        // local to canvas, canvas to window. Swapping factors changes the result.
        var m = box * rt.LocalToCanvas * _view.CanvasToScreen;
        // A backdrop over the whole canvas covers the whole window, the bars beside a letterboxed canvas too.
        if (g is Image { Sprite: var sprite } && sprite == UiDrawing.Rect && CanvasView.CoversCanvas(r, rt.LocalToCanvas))
            m = Matrix3x2.CreateScale(_view.WindowWidth / r.Width, _view.WindowHeight / r.Height);
        Push(m);
        // Images choose for themselves, so a run of kept drawings needs no shader switch in
        // between; texts and sliders need the fonts' shader now.
        if (g is not Image) Resume();
        switch (g)
        {
            case Image img: DrawImage(img, r.Width, r.Height, alpha, m); break;
            case Text t: DrawText(t, r.Width, r.Height, alpha); break;
            case Slider s: DrawSlider(s, r.Width, r.Height, alpha); break;
        }
        Pop();
    }

    /// <summary>
    /// Draws a full image from the kept drawings where possible, and a partly filled one directly.
    /// The matrix m is already pushed; it is passed along because clipping works in window pixels.
    /// </summary>
    void DrawImage(Image img, float w, float h, float alpha, Matrix3x2 m)
    {
        var c = Convert.Tinted(img.Color, img.Tint, alpha);
        // A transparent main colour alone is not enough to skip, since the drawing may still show
        // its secondary colour.
        if (c.A == 0 && img.SecondaryColor.A <= 0f) return;
        var c2 = Convert.Tinted(img.SecondaryColor, img.Tint, alpha);
        var d = img.Sprite;
        // From 0.999 up a fill counts as complete, so a full bar takes the kept path as well.
        if (img.Type != ImageType.Filled || img.FillAmount >= 0.999f)
        {
            // When no kept version can be used, the shapes are painted directly, which first needs
            // the fonts' shader back. Both ways are recorded alike.
            if (!_drawings.TryDraw(d, w, h, m, c, c2, img.Tint, _fonts.InUse))
            {
                Resume();
                SpritePainter.Draw(d, 0f, 0f, w, h, c, c2, img.Tint);
            }
            Record(d, new Rectangle(0f, 0f, w, h), c, c2, img.Tint);
            return;
        }
        float fill = img.FillAmount;
        if (fill <= 0.001f) return;
        Resume();
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                Clipped(d, w, h, c, c2, img.Tint, m, 0f, 0f, w * fill, h);
                break;
            case FillMethod.Vertical:
                // Fills from the bottom up: with h = 100 and a fill of 0.25 the visible part
                // starts at y = 75 and is 25 high.
                Clipped(d, w, h, c, c2, img.Tint, m, 0f, h * (1f - fill), w, h * fill);
                break;
            default:
                Radial(d, w, h, c, c2, fill, m);
                break;
        }
    }

    /// <summary>
    /// Shows only the part x, y, cw, ch of a drawing laid out in a w by h box.
    /// </summary>
    void Clipped(UiDrawing d, float w, float h, RColor c, RColor c2, float tint, Matrix3x2 m, float x, float y, float cw, float ch)
    {
        if (d.FillsBox)
        {
            // A lone box-filling shape shrinks exactly, even when rotated.
            SpritePainter.Draw(d, x, y, cw, ch, c, c2, tint);
            Record(d, new Rectangle(x, y, cw, ch), c, c2, tint);
            return;
        }
        // Other drawings keep their full size and are cut by the scissor, because resizing them
        // would squeeze their shapes.
        var clip = BeginClip(m, x, y, cw, ch);
        SpritePainter.Draw(d, 0f, 0f, w, h, c, c2, tint);
        Record(d, new Rectangle(0f, 0f, w, h), c, c2, tint, clip);
        EndClip();
    }

    /// <summary>
    /// A dial is painted by its own sweep; anything else becomes a flat pie slice in the main
    /// colour, cut to the box.
    /// </summary>
    void Radial(UiDrawing d, float w, float h, RColor c, RColor c2, float fill, Matrix3x2 m)
    {
        if (d.IsDial)
        {
            SpritePainter.DrawSweep(d, w, h, c, c2, fill);
            Record(d, new Rectangle(0f, 0f, w, h), c, c2, 1f, sweep: fill);
            return;
        }
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        var clip = BeginClip(m, 0f, 0f, w, h);
        // Half the diagonal is the smallest radius that reaches the corners: a 60 x 80 box gives
        // 50. The clip removes what sticks out beyond the sides.
        float big = MathF.Sqrt(w * w + h * h) * 0.5f;
        // Angles are in degrees with y down, so -90 points up and larger values turn clockwise. A
        // fill of 0.25 runs from -90 to 0, the top-right quarter.
        Raylib.DrawCircleSector(centre, big, -90f, -90f + 360f * fill, SpritePainter.Segments(big), c);
        if (Capture is { Recording: true } cap)
            cap.Ui.Add(new FrameCapture.UiItem { Kind = UiItemKind.Sector, Transform = _current, Box = new Rectangle(0f, 0f, w, h), Color = c, Sweep = fill, Clip = clip });
        EndClip();
    }

    void DrawSlider(Slider s, float w, float h, float alpha)
    {
        float t = Math.Clamp(s.NormalizedValue, 0f, 1f);
        // The track takes 40 % of the height, at least 4 units, and is centred: h = 30 gives a
        // thickness of 12 starting at y = 9.
        float th = MathF.Max(4f, h * 0.4f);
        float ty = (h - th) * 0.5f;
        SpritePainter.Rounded(0f, ty, w, th, Convert.Tinted(s.Color, s.Tint, alpha));
        // The filled part is never shorter than it is thick, which leaves room for its rounded
        // ends; at zero it is left out.
        if (t > 0f) SpritePainter.Rounded(0f, ty, MathF.Max(th, w * t), th, Convert.Tinted(s.FillColor, s.Tint, alpha));
        if (s.ShowHandle)
        {
            float hr = MathF.Max(th * 0.9f, h * 0.55f);
            var hc = new Vector2(w * t, h * 0.5f);
            // A translucent black disc lies under a handle of 86 % its radius, leaving a dark rim.
            // The centre travels from 0 to w, so the handle overhangs the track at both ends.
            Raylib.DrawCircleV(hc, hr, Convert.Tinted(new Color(0f, 0f, 0f, 0.35f), 1f, alpha));
            Raylib.DrawCircleV(hc, hr * 0.86f, Convert.Tinted(s.HandleColor, s.Tint, alpha));
        }
    }

    void DrawText(Text t, float w, float h, float alpha)
    {
        if (t.Length == 0 || _fonts.Pending) return;
        // Catches texts created since the last Prepare.
        if (!_texts.TryGetValue(t, out var nt))
        {
            nt = new NativeText();
            _texts[t] = nt;
        }
        if (nt.Version != t.Version)
        {
            nt.Set(t.Chars);
            nt.Version = t.Version;
        }
        var font = t.Bold ? _fonts.Bold : _fonts.Regular;
        // Measures again when the box width, font size or font generation differs from what Fit
        // stored. This uses the plain face, before an outlined one may replace it below, so
        // alignment does not depend on that choice.
        if (nt.FitWidth != w || nt.FitBase != t.FontSize || nt.FitFonts != _fonts.Generation) Fit(nt, font, t.FontSize, w);
        var col = Convert.Tinted(t.Color, t.Tint, alpha);
        if (col.A == 0) return;
        var outline = t.Outline.A > 0f ? Convert.Tinted(t.Outline, 1f, alpha) : default;
        if (outline.A > 0 && _fonts.HasOutlines && IsBaked(t.Outline, t.Color))
        {
            // The outlined face carries this outline in its glyphs: one draw.
            font = t.Bold ? _fonts.BoldOutlined : _fonts.RegularOutlined;
            outline = default;
        }
        DrawAligned(nt, font, nt.FitSize, nt.Measured, t.Alignment, w, h, col, outline);
    }

    /// <summary>Whether an outline is the one baked into the outlined faces, relative to the text's own opacity.</summary>
    static bool IsBaked(Color outline, Color fill) =>
        outline.R < 0.02f && outline.G < 0.02f && outline.B < 0.02f
        && MathF.Abs(outline.A - UiFonts.BakedOutline.A / 255f * fill.A) < 0.02f;

    /// <summary>Shrinks a text that is wider than its box (down to 60 %) so labels stay inside their buttons.</summary>
    void Fit(NativeText nt, Font font, float size, float width)
    {
        float spacing = Spacing(size);
        // Line spacing is global state in raylib that affects both measuring and drawing, so it is
        // set for the size in use before each.
        Raylib.SetTextLineSpacing((int)(size * 0.2f));
        var m = Raylib.MeasureTextEx(font, nt.Pointer, size, spacing);
        float fit = size;
        // A width of zero means no limit; GuiText uses this to measure without shrinking.
        if (width > 0f && m.X > width)
        {
            // Size 30 measuring 200 wide in a box of 150 becomes 22.5. In a box of 100 it would
            // need 15, but stops at 18 and overflows.
            fit = MathF.Max(size * 0.6f, size * width / m.X);
            spacing = Spacing(fit);
            Raylib.SetTextLineSpacing((int)(fit * 0.2f));
            m = Raylib.MeasureTextEx(font, nt.Pointer, fit, spacing);
        }
        // These three values are the key DrawText compares to decide whether the size and
        // measurement below still hold.
        nt.FitWidth = width;
        nt.FitBase = size;
        nt.FitFonts = _fonts.Generation;
        nt.FitSize = fit;
        nt.Measured = m;
    }

    /// <summary>
    /// Extra gap between characters, used only without TrueType faces: 2 at size 20.
    /// </summary>
    float Spacing(float size) => _fonts.TrueType ? 0f : size / 10f;

    void DrawAligned(NativeText nt, Font font, float size, Vector2 measured, TextAnchor align, float w, float h, RColor col, RColor outline)
    {
        // The alignment value is read as a 3 x 3 grid, row by row: the remainder picks left,
        // centre or right, the quotient top, middle or bottom. Value 5 gives 2 and 1, so right and
        // middle. TextAnchor's order must keep this layout.
        int ax = (int)align % 3, ay = (int)align / 3;
        float x = ax == 0 ? 0f : ax == 1 ? (w - measured.X) * 0.5f : w - measured.X;
        float y = ay == 0 ? 0f : ay == 1 ? (h - measured.Y) * 0.5f : h - measured.Y;
        float spacing = Spacing(size);
        Raylib.SetTextLineSpacing((int)(size * 0.2f));
        if (outline.A > 0)
        {
            float o = MathF.Max(1.2f, size * 0.06f);
            // The outline is eight copies of the text shifted in 45-degree steps, drawn before the
            // text so that it ends up on top.
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                Raylib.DrawTextEx(font, nt.Pointer, new Vector2(x + MathF.Cos(a) * o, y + MathF.Sin(a) * o), size, spacing, outline);
            }
        }
        Raylib.DrawTextEx(font, nt.Pointer, new Vector2(x, y), size, spacing, col);
        if (Capture is { Recording: true } cap)
        {
            // The faces are told apart by their glyph rectangle pointer, which identifies the
            // loaded face.
            bool baked = font.Recs == _fonts.RegularOutlined.Recs || font.Recs == _fonts.BoldOutlined.Recs;
            // The characters are copied into a managed string because the native buffer may hold
            // another text by the time the capture is read.
            cap.Ui.Add(new FrameCapture.UiItem
            {
                Kind = UiItemKind.Text, Transform = _current, Text = new string((sbyte*)nt.Pointer),
                Bold = font.Recs == _fonts.Bold.Recs || font.Recs == _fonts.BoldOutlined.Recs,
                Size = size, Spacing = spacing, At = new Vector2(x, y), Color = col,
                // The outline the outlined faces carry, else the one drawn around the text.
                Color2 = baked ? Convert.WithAlpha(UiFonts.BakedOutline, UiFonts.BakedOutline.A / 255f * (col.A / 255f)) : outline,
            });
        }
    }

    /// <summary>Copies a drawing drawn in a box to the capture, if it records.</summary>
    void Record(UiDrawing d, Rectangle box, RColor c, RColor c2, float tint, Rectangle clip = default, float sweep = -1f)
    {
        // A sweep of zero or more marks the item as a dial sweep; the default of -1 marks a plain
        // drawing.
        if (Capture is not { Recording: true } cap) return;
        cap.Ui.Add(new FrameCapture.UiItem
        {
            Kind = sweep >= 0f ? UiItemKind.Sweep : UiItemKind.Drawing, Transform = _current, Box = box,
            Drawing = d, Color = c, Color2 = c2, Tint = tint, Clip = clip, Sweep = sweep,
        });
    }

    void DrawGui(ImmediateGui gui)
    {
        var cmds = gui.Commands;
        if (cmds.Count == 0) return;
        // GUI rectangles come in window pixels; default texts are sized in canvas units.
        float s = _view.Scale;
        // At a window scale of 1.5 a default size of 16 becomes 24 pixels. A size from a style is
        // used below without scaling.
        float defaultSize = gui.FontSize * s;
        for (int i = 0; i < cmds.Count; i++)
        {
            var c = cmds[i];
            var r = c.ScreenRect;
            var style = c.Style;
            var tint = c.BackgroundColor;
            float size = style?.FontSize ?? defaultSize;
            var textColor = style != null ? Convert.ToRaylib(style.TextColor) : RaylibWhite;
            bool bold = style?.Bold ?? false;
            switch (c.Kind)
            {
                case GuiCommandKind.Box:
                    // A background image replaces the built-in look; the dark panel is only
                    // painted when there is none.
                    if (!Background(c.Background, r, tint))
                        SpritePainter.Rounded(r.X, r.Y, r.Width, r.Height, new RColor((byte)10, (byte)14, (byte)22, (byte)170));
                    GuiText(c.Text, size, bold, r, style?.Alignment ?? TextAnchor.UpperCenter, textColor);
                    break;
                case GuiCommandKind.Label:
                    Background(c.Background, r, tint);
                    GuiText(c.Text, size, bold, r, style?.Alignment ?? TextAnchor.UpperLeft, textColor);
                    break;
                case GuiCommandKind.Button:
                    if (!Background(c.Background, r, c.Hot ? Dim(tint) : tint))
                    {
                        var face = c.Hot ? new RColor((byte)255, (byte)150, (byte)70, (byte)235) : new RColor((byte)255, (byte)122, (byte)26, (byte)220);
                        // The built-in face takes only the opacity of the GUI colour; its red,
                        // green and blue apply to background images alone.
                        SpritePainter.Rounded(r.X, r.Y, r.Width, r.Height, Convert.Tinted(FromRaylib(face), 1f, tint.A));
                        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(r.X, r.Y, r.Width, r.Height), SpritePainter.Roundness(r.Width, r.Height), 8, 2f * s, new RColor((byte)255, (byte)255, (byte)255, (byte)150));
                    }
                    GuiText(c.Text, size, bold, r, style?.Alignment ?? TextAnchor.MiddleCenter, textColor);
                    break;
                case GuiCommandKind.Slider:
                    float span = c.Max - c.Min;
                    // An empty range puts the thumb at the start instead of dividing by zero. A
                    // reversed range works too: Min 10, Max 0 and Value 2.5 give 0.75.
                    float t = span != 0f ? Math.Clamp((c.Value - c.Min) / span, 0f, 1f) : 0f;
                    float th = MathF.Max(4f * s, r.Height * 0.35f);
                    float ty = r.Y + (r.Height - th) * 0.5f;
                    // A styled track replaces the built-in track and its filled part together.
                    if (!Background(c.Background, new Engine.Rect(r.X, ty, r.Width, th), tint))
                    {
                        SpritePainter.Rounded(r.X, ty, r.Width, th, new RColor((byte)255, (byte)255, (byte)255, (byte)90));
                        // At t = 0 a piece as long as it is thick remains, but the built-in thumb
                        // covers it, its radius being larger than the track's thickness.
                        SpritePainter.Rounded(r.X, ty, MathF.Max(th, r.Width * t), th, new RColor((byte)47, (byte)168, (byte)255, (byte)230));
                    }
                    float hr = MathF.Max(6f * s, r.Height * 0.55f);
                    // A square centred on the value's position, so its outer half passes the
                    // track's end at both extremes.
                    var thumb = new Engine.Rect(r.X + r.Width * t - hr, r.Y + r.Height * 0.5f - hr, hr * 2f, hr * 2f);
                    if (!Background(c.ThumbStyle?.NormalBackground, thumb, c.Hot ? Dim(tint) : tint))
                        Raylib.DrawCircleV(new Vector2(r.X + r.Width * t, r.Y + r.Height * 0.5f), hr, c.Hot ? new RColor((byte)255, (byte)200, (byte)120, (byte)255) : RaylibWhite);
                    break;
            }
        }
    }

    /// <summary>Draws a GUI background image (a sprite in its colour, tinted by the GUI colour); false when there is none.</summary>
    static bool Background(Texture? texture, Engine.Rect r, Color tint)
    {
        if (texture == null) return false;
        var c = texture.Color;
        var col = Convert.ToRaylib(new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A));
        // The sprite is painted at the origin and moved by the matrix. GUI rectangles are window
        // pixels already, so no canvas scale is involved.
        Rlgl.PushMatrix();
        Rlgl.Translatef(r.X, r.Y, 0f);
        SpritePainter.Draw(texture.Sprite, 0f, 0f, r.Width, r.Height, col, default);
        Rlgl.PopMatrix();
        return true;
    }

    /// <summary>
    /// Darkens by a quarter for the hot state and leaves the opacity alone.
    /// </summary>
    static Color Dim(Color c) => new(c.R * 0.75f, c.G * 0.75f, c.B * 0.75f, c.A);

    static Color FromRaylib(RColor c) => Color.FromBytes(c.R, c.G, c.B, c.A);

    static readonly RColor RaylibWhite = new((byte)255, (byte)255, (byte)255, (byte)255);

    void GuiText(string? text, float size, bool bold, Engine.Rect r, TextAnchor align, RColor col)
    {
        if (string.IsNullOrEmpty(text) || col.A == 0 || _fonts.Pending) return;
        var font = bold ? _fonts.Bold : _fonts.Regular;
        _scratch.Set(text);
        // Immediate-mode text is measured on each call and never shrunk, so a long label can run
        // past its rectangle.
        Fit(_scratch, font, size, 0f);
        Rlgl.PushMatrix();
        Rlgl.Translatef(r.X, r.Y, 0f);
        DrawAligned(_scratch, font, size, _scratch.Measured, align, r.Width, r.Height, col, default);
        Rlgl.PopMatrix();
    }

    void Push(Matrix3x2 m)
    {
        Rlgl.PushMatrix();
        // Widens the 2D matrix to 4 x 4: z passes through unchanged and the translation sits in
        // the fourth row.
        var m4 = new Matrix4x4(m.M11, m.M12, 0f, 0f, m.M21, m.M22, 0f, 0f, 0f, 0f, 1f, 0f, m.M31, m.M32, 0f, 1f);
        _current = Convert.ForRaylib(m4);
        Rlgl.MultMatrixf(_current);
    }

    static void Pop() => Rlgl.PopMatrix();

    /// <summary>Clips to a box's window-space bounds (exact when the element is not rotated); returns the clip.</summary>
    Rectangle BeginClip(Matrix3x2 m, float x, float y, float w, float h)
    {
        // The scissor works in window pixels and ignores the matrix stack, so the corners are
        // transformed here. For a rotated box, the rectangle around all four corners is larger
        // than the box itself.
        var a = Vector2.Transform(new Vector2(x, y), m);
        var b = Vector2.Transform(new Vector2(x + w, y), m);
        var c = Vector2.Transform(new Vector2(x, y + h), m);
        var d = Vector2.Transform(new Vector2(x + w, y + h), m);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        // Rounds outwards so that partly covered edge pixels are kept: 10.4 to 20.2 becomes x = 10
        // with a width of 11.
        int ix = (int)MathF.Floor(minX), iy = (int)MathF.Floor(minY);
        int cw = Math.Max(0, (int)MathF.Ceiling(maxX) - ix), ch = Math.Max(0, (int)MathF.Ceiling(maxY) - iy);
        Raylib.BeginScissorMode(ix, iy, cw, ch);
        return new Rectangle(ix, iy, cw, ch);
    }

    static void EndClip() => Raylib.EndScissorMode();

    void PruneTexts()
    {
        _stale.Clear();
        foreach (var (t, _) in _texts)
            if (!t.IsAlive) _stale.Add(t);
        for (int i = 0; i < _stale.Count; i++)
        {
            // Disposed while the key still finds it; after the removal the copy could no longer be
            // reached.
            _texts[_stale[i]].Dispose();
            _texts.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var (_, nt) in _texts) nt.Dispose();
        _texts.Clear();
        _scratch.Dispose();
        _drawings.Dispose();
    }
}

/// <summary>Where the 1280x720 canvas sits in the window: a uniform scale and a centring offset.</summary>
readonly struct CanvasView
{
    /// <summary>
    /// Width and Height are the scaled canvas in window pixels, without the bars; WindowWidth and
    /// WindowHeight include them.
    /// </summary>
    public readonly float Scale, OffsetX, OffsetY, Width, Height, WindowWidth, WindowHeight;

    public CanvasView(int windowWidth, int windowHeight)
    {
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        // The smaller ratio keeps the whole canvas visible: 1600 x 720 gives scale 1 and bars of
        // 160 pixels left and right. The floor of 0.01 keeps ScreenToCanvas from dividing by zero
        // when the window has no size.
        Scale = MathF.Max(0.01f, MathF.Min(windowWidth / UiSystem.ReferenceWidth, windowHeight / UiSystem.ReferenceHeight));
        Width = UiSystem.ReferenceWidth * Scale;
        Height = UiSystem.ReferenceHeight * Scale;
        OffsetX = (windowWidth - Width) * 0.5f;
        OffsetY = (windowHeight - Height) * 0.5f;
    }

    /// <summary>Canvas units (y up from the bottom) to window pixels (y down).</summary>
    public Matrix3x2 CanvasToScreen => new(Scale, 0f, 0f, -Scale, OffsetX, OffsetY + UiSystem.ReferenceHeight * Scale);

    /// <summary>Whether an unrotated rectangle reaches every edge of the 1280x720 canvas.</summary>
    public static bool CoversCanvas(Rect local, Matrix3x2 toCanvas)
    {
        // Without rotation, skew or mirroring the rectangle's lowest corner stays the lowest, so
        // testing two corners is enough. A mirrored or quarter-turned rectangle is refused even if
        // it does cover the canvas.
        if (MathF.Abs(toCanvas.M12) > 1e-4f || MathF.Abs(toCanvas.M21) > 1e-4f || toCanvas.M11 <= 0f || toCanvas.M22 <= 0f) return false;
        var min = Vector2.Transform(new Vector2(local.X, local.Y), toCanvas);
        var max = Vector2.Transform(new Vector2(local.XMax, local.YMax), toCanvas);
        // Half a canvas unit of tolerance: a rectangle from 0.3 to 1279.6 still counts as full
        // width.
        const float slack = 0.5f;
        return min.X <= slack && min.Y <= slack && max.X >= UiSystem.ReferenceWidth - slack && max.Y >= UiSystem.ReferenceHeight - slack;
    }

    /// <summary>Window pixels to canvas units (y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 p) => new((p.X - OffsetX) / Scale, UiSystem.ReferenceHeight - (p.Y - OffsetY) / Scale);
}
