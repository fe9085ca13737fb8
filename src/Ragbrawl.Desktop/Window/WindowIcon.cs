using Raylib_cs;

namespace Ragbrawl.Desktop.Window;

/// <summary>The application icon, drawn in code: a clenched orange fist mark on a dark disc.</summary>
public static class WindowIcon
{
    const int Size = 64;

    public static void Apply()
    {
        var image = Raylib.GenImageColor(Size, Size, new Raylib_cs.Color(0, 0, 0, 0));
        var ink = new Raylib_cs.Color(24, 21, 28, 255);
        var orange = new Raylib_cs.Color(245, 158, 41, 255);
        var light = new Raylib_cs.Color(255, 214, 150, 255);
        Raylib.ImageDrawCircle(ref image, Size / 2, Size / 2, Size / 2 - 1, ink);
        Raylib.ImageDrawCircleLines(ref image, Size / 2, Size / 2, Size / 2 - 2, orange);
        // Four knuckles over a palm and a thumb across them.
        for (int k = 0; k < 4; k++)
            Raylib.ImageDrawRectangle(ref image, 15 + k * 9, 18, 8, 12, orange);
        Raylib.ImageDrawRectangle(ref image, 15, 29, 35, 16, orange);
        Raylib.ImageDrawRectangle(ref image, 17, 33, 22, 6, light);
        Raylib.ImageDrawRectangle(ref image, 24, 45, 20, 6, orange);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
