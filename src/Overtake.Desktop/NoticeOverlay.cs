using Overtake.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Overtake.Desktop;

/// <summary>Shows the world's latest notice (a save that failed, say) as a bar across the top of the window for a few seconds.</summary>
sealed unsafe class NoticeOverlay : IDisposable
{
    const double ShownSeconds = 8.0;

    readonly NativeText _text = new();
    string? _shown;

    public void Draw(World world, int width)
    {
        var d = world.Device;
        if (d.Notice == null || world.Time.RealTimeSinceStart - d.NoticePostedAt > ShownSeconds) return;
        if (!ReferenceEquals(d.Notice, _shown))
        {
            _shown = d.Notice;
            _text.Set(d.Notice);
        }
        const int size = 24;
        int textWidth = Raylib.MeasureText(_text.Pointer, size);
        int x = Math.Max(8, (width - textWidth) / 2);
        Raylib.DrawRectangle(0, 0, width, size + 20, new Color(120, 20, 20, 230));
        Raylib.DrawText(_text.Pointer, x, 10, size, new Color(255, 255, 255, 255));
    }

    public void Dispose() => _text.Dispose();
}
