namespace Ragbrawl.Engine.Input;

/// <summary>
/// The window's mode as the player wants it: full screen or windowed, and the windowed size. The
/// game asks for a change (the settings screen), the host applies it before the next frame and
/// makes changes of its own through the same call (a full-screen key, a window resized by hand);
/// <see cref="Changed"/> tells the game, which stores them. Headless there is no window: the wish
/// is kept and nothing else happens.
/// </summary>
public sealed class Display
{
    Display() { }

    public static Display Of(Runtime runtime) => runtime.Service(static _ => new Display());

    public bool Fullscreen { get; private set; }
    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;

    /// <summary>The monitor's size in pixels; 0 when unknown (headless).</summary>
    public int MonitorWidth { get; private set; }
    public int MonitorHeight { get; private set; }

    /// <summary>Counts the changes, so the host applies each one once.</summary>
    public int Revision { get; private set; }

    /// <summary>Raised after a change of the mode or the windowed size.</summary>
    public event Action? Changed { add => _changed.Add(value); remove => _changed.Remove(value); }
    readonly Listeners<Action> _changed = new();

    public void Set(bool fullscreen, int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) throw new ArgumentOutOfRangeException(nameof(windowWidth), $"window size {windowWidth}×{windowHeight} must be positive");
        if (fullscreen == Fullscreen && windowWidth == WindowWidth && windowHeight == WindowHeight) return;
        Fullscreen = fullscreen;
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        Revision++;
        _changed.Raise();
    }

    /// <summary>Host: the monitor the window is on.</summary>
    public void SetMonitor(int width, int height) => (MonitorWidth, MonitorHeight) = (Math.Max(0, width), Math.Max(0, height));

    /// <summary>Whether a windowed size fits the monitor (any size does while the monitor is unknown).</summary>
    public bool Fits(int width, int height) => MonitorWidth <= 0 || MonitorHeight <= 0 || (width <= MonitorWidth && height <= MonitorHeight);
}
