using System.Numerics;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;
using Raylib_cs;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// Where the window was and how large, and whether it was full screen, kept between runs in
/// "window.json" in the data folder. A placement that no longer fits the monitor (another
/// monitor, a smaller resolution) is pulled back onto it.
/// </summary>
public sealed class WindowPlacement
{
    public const string FileName = "window.json";
    public const int MinWidth = 640, MinHeight = 480;

    public int x = -1, y = -1;
    public int width = WindowHost.Width, height = WindowHost.Height;
    public bool fullscreen;

    public static WindowPlacement Load(SaveFiles files)
    {
        var saved = files.ReadJson<WindowPlacement>(FileName) ?? new WindowPlacement();
        saved.width = Math.Max(MinWidth, saved.width);
        saved.height = Math.Max(MinHeight, saved.height);
        return saved;
    }

    /// <summary>Fit the open window to this placement on its monitor.</summary>
    public void Apply()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var origin = Raylib.GetMonitorPosition(monitor);
        if (mw > 0 && mh > 0)
        {
            width = Math.Clamp(width, Math.Min(MinWidth, mw), mw);
            height = Math.Clamp(height, Math.Min(MinHeight, mh), mh);
            Raylib.SetWindowSize(width, height);
            if (x >= 0 && y >= 0)
            {
                int px = Math.Clamp(x, (int)origin.X, (int)origin.X + mw - width);
                int py = Math.Clamp(y, (int)origin.Y, (int)origin.Y + mh - height);
                Raylib.SetWindowPosition(px, py);
            }
            else Raylib.SetWindowPosition((int)origin.X + (mw - width) / 2, (int)origin.Y + (mh - height) / 2);
        }
        if (fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Switch full screen on or off; the windowed size and place are what is kept.</summary>
    public void ToggleFullscreen()
    {
        if (!fullscreen) Remember();
        Raylib.ToggleBorderlessWindowed();
        fullscreen = !fullscreen;
    }

    /// <summary>Store the placement as the window now stands.</summary>
    public void Save(SaveFiles files, Logger log)
    {
        if (!fullscreen) Remember();
        try { files.WriteJson(FileName, this); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{FileName} could not be written ({e.Message}); the next run opens at the default size");
        }
    }

    void Remember()
    {
        Vector2 position = Raylib.GetWindowPosition();
        x = (int)position.X;
        y = (int)position.Y;
        width = Raylib.GetScreenWidth();
        height = Raylib.GetScreenHeight();
    }
}
