using System.Numerics;
using Overtake.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Overtake.Desktop;

/// <summary>Shows the world's latest notice (a save that failed, say) as a bar across the top of the window for a few seconds.</summary>
sealed unsafe class NoticeOverlay : IDisposable
{
    const double ShownSeconds = 8.0;
    const float Size = 26f;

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
        var size = Raylib.MeasureTextEx(font, _text.Pointer, Size, spacing);
        float x = MathF.Max(8f, (width - size.X) / 2f);
        Raylib.DrawRectangle(0, 0, width, (int)(Size + 20f), new Color(150, 24, 24, 235));
        Raylib.DrawTextEx(font, _text.Pointer, new Vector2(x, 10f), Size, spacing, new Color(255, 255, 255, 255));
    }

    public void Dispose() => _text.Dispose();
}
