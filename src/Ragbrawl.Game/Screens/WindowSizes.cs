namespace Ragbrawl.Game.Screens;

/// <summary>The window sizes the settings offer, smallest first, and which one comes after a size.</summary>
public static class WindowSizes
{
    public static readonly (int Width, int Height)[] Presets =
    {
        (800, 600), (1024, 768), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440),
    };

    /// <summary>
    /// The next larger preset (by area) among those that <paramref name="fits"/> the monitor, round
    /// to the smallest after the largest; a size dragged by hand moves to the next larger preset.
    /// </summary>
    public static (int Width, int Height) Next(int width, int height, Func<int, int, bool> fits)
    {
        (int, int)? first = null;
        foreach (var p in Presets)
        {
            if (!fits(p.Width, p.Height)) continue;
            first ??= p;
            if ((long)p.Width * p.Height > (long)width * height) return p;
        }
        return first ?? Presets[0];
    }

    public static string Text(int width, int height) => $"{width} x {height}";
}
