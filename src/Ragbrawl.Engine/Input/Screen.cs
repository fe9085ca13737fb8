namespace Ragbrawl.Engine.Input;

/// <summary>
/// The window's size in pixels and whether it has the focus. The host updates it before each
/// frame; headless runs keep the default 1280×720. Losing the focus pauses the application,
/// regaining it resumes it: <see cref="ApplicationPaused"/> tells the game.
/// </summary>
public sealed class Screen
{
    readonly Runtime _runtime;

    Screen(Runtime runtime) => _runtime = runtime;

    public static Screen Of(Runtime runtime) => runtime.Service(static rt => new Screen(rt));

    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool Focused { get; private set; } = true;

    /// <summary>Raised with true when the application is paused (focus lost) and false when it resumes.</summary>
    public event Action<bool>? ApplicationPaused { add => _paused.Add(value); remove => _paused.Remove(value); }
    // Listeners come and go with every pooled copy's use: a list keeps its room where an event would make a new invocation list.
    readonly Listeners<Action<bool>> _paused = new();

    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"screen size {width}×{height} must be positive");
        Width = width;
        Height = height;
    }

    /// <summary>Host: the window's focus now; raises the pause notification on a change.</summary>
    public void SetFocused(bool focused)
    {
        if (Focused == focused) return;
        Focused = focused;
        // Listeners are game code: each guarded like every hook, so a faulty one cannot stop the host or the others.
        var listeners = _paused.Rent(out int count);
        try
        {
            for (int i = 0; i < count; i++) _runtime.Call(listeners[i], !focused);
        }
        finally
        {
            _paused.Return(listeners);
        }
    }
}
