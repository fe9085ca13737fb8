using Raylib_cs;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// The application icon, drawn in code: a clenched orange fist mark on a dark disc. The window
/// takes it at 64 pixels; the packages carry it as a PNG for the desktop's menus.
/// </summary>
public static class WindowIcon
{
    const int WindowSize = 64;
    public const int ExportSize = 256;

    public static void Apply()
    {
        var image = Draw(WindowSize);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Write the icon as a PNG of <see cref="ExportSize"/> pixels; false when the file cannot be written.</summary>
    public static bool Export(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning); // no library chatter on a tool's output
        var image = Draw(ExportSize);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }

    // Drawn on the CPU (no window needed), laid out on a 64-pixel grid and scaled to the size asked.
    static Image Draw(int size)
    {
        float u = size / 64f;
        int S(float v) => (int)MathF.Round(v * u);
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(0, 0, 0, 0));
        var ink = new Raylib_cs.Color(24, 21, 28, 255);
        var orange = new Raylib_cs.Color(245, 158, 41, 255);
        var light = new Raylib_cs.Color(255, 214, 150, 255);
        Raylib.ImageDrawCircle(ref image, size / 2, size / 2, size / 2 - 1, ink);
        for (int ring = 0; ring < Math.Max(1, S(1)); ring++)
            Raylib.ImageDrawCircleLines(ref image, size / 2, size / 2, size / 2 - S(2) - ring, orange);
        // Four knuckles over a palm and a thumb across them.
        for (int k = 0; k < 4; k++)
            Raylib.ImageDrawRectangle(ref image, S(15 + k * 9), S(18), S(8), S(12), orange);
        Raylib.ImageDrawRectangle(ref image, S(15), S(29), S(35), S(16), orange);
        Raylib.ImageDrawRectangle(ref image, S(17), S(33), S(22), S(6), light);
        Raylib.ImageDrawRectangle(ref image, S(24), S(45), S(20), S(6), orange);
        return image;
    }
}
