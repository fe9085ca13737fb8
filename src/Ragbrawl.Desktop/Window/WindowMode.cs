using Ragbrawl.Engine.Input;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Flow;
using Raylib_cs;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// Keeps the window as the game's display settings ask: full screen or windowed at the chosen
/// size (never larger than the monitor), applied before the next frame. F11 and a window resized
/// by hand go through the same settings, so the game stores them too; a resize is reported once
/// the window has kept its new size for a moment, not on every frame of the drag.
/// </summary>
internal sealed class WindowMode
{
    const double ResizeSettle = 0.5;

    readonly Display _display;
    readonly WindowPlacement _placement;
    int _applied;
    double? _resizedAt;

    WindowMode(Display display, WindowPlacement placement)
    {
        _display = display;
        _placement = placement;
    }

    /// <summary>The mode and size the player chose last, where the preferences hold them, over the placement's.</summary>
    public static void Adopt(Preferences? prefs, WindowPlacement placement)
    {
        if (prefs is null) return;
        if (prefs.HasKey(PreferenceKeys.Fullscreen)) placement.fullscreen = prefs.GetInt(PreferenceKeys.Fullscreen) == 1;
        if (prefs.HasKey(PreferenceKeys.WindowWidth) && prefs.HasKey(PreferenceKeys.WindowHeight))
        {
            placement.width = Math.Max(WindowPlacement.MinWidth, prefs.GetInt(PreferenceKeys.WindowWidth));
            placement.height = Math.Max(WindowPlacement.MinHeight, prefs.GetInt(PreferenceKeys.WindowHeight));
        }
    }

    /// <summary>
    /// Start from the window as it opened (a size too large for the monitor was brought in). With
    /// <paramref name="chosenSize"/> (a run at --window-size) the window keeps the size it opened
    /// at, but the chosen size stays the chosen one, for the next run.
    /// </summary>
    public static WindowMode Track(Display display, WindowPlacement placement, (int Width, int Height)? chosenSize)
    {
        int monitor = Raylib.GetCurrentMonitor();
        display.SetMonitor(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (width, height) = chosenSize ?? (placement.fullscreen ? (placement.width, placement.height) : (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        display.Set(placement.fullscreen, width, height);
        return new WindowMode(display, placement) { _applied = display.Revision };
    }

    public void Update(bool toggleFullscreen, double now)
    {
        if (toggleFullscreen) _display.Set(!_display.Fullscreen, _display.WindowWidth, _display.WindowHeight);
        if (!_placement.fullscreen && Raylib.IsWindowResized()) _resizedAt = now;
        if (_resizedAt is { } at && now - at >= ResizeSettle)
        {
            _resizedAt = null;
            if (!_placement.fullscreen) Report(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        if (_display.Revision == _applied) return;
        _applied = _display.Revision;
        if (_display.Fullscreen != _placement.fullscreen) _placement.ToggleFullscreen();
        if (!_display.Fullscreen) Resize(_display.WindowWidth, _display.WindowHeight);
    }

    /// <summary>At the end of the run: a size dragged by hand in its last moment is kept as well.</summary>
    public void Finish()
    {
        if (_resizedAt is not null && !_placement.fullscreen) Report(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    void Report(int width, int height)
    {
        _display.Set(_display.Fullscreen, width, height);
        _applied = _display.Revision;
    }

    static void Resize(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var (w, h) = WindowStartup.Fit(width, height, mw, mh);
        if (w == Raylib.GetScreenWidth() && h == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(w, h);
        if (mw <= 0 || mh <= 0) return;
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
    }
}
