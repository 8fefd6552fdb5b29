using Raylib_cs;

namespace Overtake.Desktop;

/// <summary>
/// The window's icon, drawn here from plain shapes: the road seen from above, an orange car passing
/// a white one. The desktop entry's picture (packaging/org.overtake.Overtake.svg) shows the same.
/// </summary>
static class WindowIcon
{
    const int Size = 64;

    public static void Apply()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        Draw(ref image);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    static void Draw(ref Image img)
    {
        var navy = new Color(34, 44, 61, 255);
        // A rounded square: two crossing bars and four corner discs.
        Raylib.ImageDrawRectangle(ref img, 10, 2, Size - 20, Size - 4, navy);
        Raylib.ImageDrawRectangle(ref img, 2, 10, Size - 4, Size - 20, navy);
        foreach (var (x, y) in new[] { (10, 10), (Size - 11, 10), (10, Size - 11), (Size - 11, Size - 11) })
            Raylib.ImageDrawCircle(ref img, x, y, 8, navy);

        Raylib.ImageDrawRectangle(ref img, 14, 2, 36, Size - 4, new Color(70, 76, 88, 255));
        for (int y = 4; y < Size - 4; y += 14) Raylib.ImageDrawRectangle(ref img, 31, y, 2, 8, new Color(240, 240, 240, 255));

        Car(ref img, 17, 30, new Color(240, 242, 245, 255));
        Car(ref img, 35, 12, new Color(255, 122, 26, 255));
    }

    static void Car(ref Image img, int x, int y, Color body)
    {
        var dark = new Color(20, 24, 32, 255);
        Raylib.ImageDrawRectangle(ref img, x - 1, y + 3, 14, 5, dark);
        Raylib.ImageDrawRectangle(ref img, x - 1, y + 14, 14, 5, dark);
        Raylib.ImageDrawRectangle(ref img, x, y, 12, 22, body);
        Raylib.ImageDrawRectangle(ref img, x + 2, y + 5, 8, 5, dark);
    }
}
