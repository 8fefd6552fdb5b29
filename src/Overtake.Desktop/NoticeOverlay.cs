using System.Numerics;
using Overtake.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Overtake.Desktop;

/// <summary>
/// Shows the world's latest notice (a save that failed, say) for a few seconds, as a card at the top
/// between the drive's corner panels, so the speed and the camera and pause buttons stay in sight.
/// </summary>
sealed unsafe class NoticeOverlay : IDisposable
{
    const double ShownSeconds = 8.0;
    const float Size = 26f;
    const float MinSize = 16f;
    // Of the 1280-wide layout: the corner panels reach this far in from each side.
    const float Margin = 262f;

    readonly NativeText _text = new();
    readonly UiFonts _fonts;
    string? _shown;

    /// <summary>An overlay that draws in the UI's faces.</summary>
    public NoticeOverlay(UiFonts fonts) => _fonts = fonts;

    public void Draw(World world, int width)
    {
        var d = world.Host;
        if (d.Notice == null || world.Time.RealTimeSinceStart - d.NoticePostedAt > ShownSeconds) return;
        if (!ReferenceEquals(d.Notice, _shown))
        {
            _shown = d.Notice;
            _text.Set(d.Notice);
        }
        var font = _fonts.Bold;
        float spacing = _fonts.TrueType ? 0f : 2f;
        float scale = width / 1280f;
        float room = width - 2f * Margin * scale;
        float size = Size * scale;
        var measured = Raylib.MeasureTextEx(font, _text.Pointer, size, spacing);
        // A long notice takes a smaller face rather than the corners (the width scales with the size).
        if (measured.X + 32f * scale > room)
        {
            size = MathF.Max(MinSize * scale, size * (room - 32f * scale) / (measured.X + 1f));
            measured = Raylib.MeasureTextEx(font, _text.Pointer, size, spacing);
        }
        float cardW = MathF.Min(measured.X + 32f * scale, MathF.Max(room, measured.X + 8f));
        float cardH = size + 18f * scale;
        float x = (width - cardW) / 2f, y = 14f * scale;
        var card = new Rectangle(x, y, cardW, cardH);
        _fonts.Begin();
        Raylib.DrawRectangleRounded(card, 0.35f, 8, new Color(150, 24, 24, 235));
        Raylib.DrawTextEx(font, _text.Pointer, new Vector2((width - measured.X) / 2f, y + (cardH - measured.Y) / 2f), size, spacing, new Color(255, 255, 255, 255));
        _fonts.End();
    }

    public void Dispose() => _text.Dispose();
}
