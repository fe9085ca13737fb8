using Ragbrawl.Engine.Storage;
using Raylib_cs;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// Opens the game's window. The drawing library reports a window or GL context it could not make
/// only in its log and then crashes, so the display and its OpenGL are checked (and the display
/// held) before the library is asked, once more after a short pause (a virtual display that was
/// still coming up), and a failure is a clear message. The window opens no larger than the
/// monitor it is on, keeping its shape. Antialiasing is decided once the GL renderer is known
/// (a software rasterizer pays dearly for it): the window then reopens with it, on the same
/// held display connection.
/// </summary>
internal static class WindowStartup
{
    const double RetryPause = 0.5;

    /// <summary>The GL renderer of the last window opened, and whether it was opened with antialiasing.</summary>
    public static string GlRenderer { get; private set; } = "";
    public static bool Antialiased { get; private set; }

    /// <summary>True with the window open; false with the reason written to <paramref name="stderr"/>.</summary>
    public static bool Open(int width, int height, string title, Func<string, bool> wantsAntialiasing, TextWriter stderr)
    {
        // The library cannot be asked safely (it crashes when it fails), so the display is asked first, twice at most.
        var held = DisplayCheck.Connect(out var problem);
        if (problem is not null)
        {
            Thread.Sleep(TimeSpan.FromSeconds(RetryPause));
            held = DisplayCheck.Connect(out problem);
        }
        if (problem is not null)
        {
            stderr.WriteLine($"ragbrawl: cannot open a window: {problem}. Run under an X server with OpenGL (e.g. xvfb-run) or use --headless.");
            return false;
        }
        using (held)
        {
            // A size read from a file can be anything: the library crashes on a window far larger than the screen.
            if (held is not null) (width, height) = Fit(width, height, held.ScreenSize.Width, held.ScreenSize.Height);
            if (!Init(width, height, title, ConfigFlags.ResizableWindow, stderr)) return false;
            GlRenderer = GlInfo.Renderer();
            Antialiased = wantsAntialiasing(GlRenderer);
            if (Antialiased)
            {
                Raylib.CloseWindow();
                if (!Init(width, height, title, ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint, stderr)) return false;
            }
        }
        FitToMonitor(width, height);
        return true;
    }

    static bool Init(int width, int height, string title, ConfigFlags flags, TextWriter stderr)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (Raylib.IsWindowReady()) return true;
        stderr.WriteLine("ragbrawl: cannot open a window: the display is there but the window or its OpenGL context could not be made. Check the X server, or use --headless.");
        return false;
    }

    /// <summary>Shrink a window bigger than its monitor to fit inside it (same shape) and bring it onto the monitor.</summary>
    static void FitToMonitor(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var (w, h) = Fit(width, height, mw, mh);
        if (w == width && h == height) return;
        Raylib.SetWindowSize(w, h);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
    }

    /// <summary>The largest size of the window's shape within the monitor's (a monitor of unknown size keeps the window as asked).</summary>
    internal static (int Width, int Height) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0 || (width <= monitorWidth && height <= monitorHeight)) return (width, height);
        double scale = Math.Min((double)monitorWidth / width, (double)monitorHeight / height);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
