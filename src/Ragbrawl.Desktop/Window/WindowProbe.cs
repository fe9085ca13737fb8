namespace Ragbrawl.Desktop.Window;

/// <summary>What watches a window run: the frame figures, the moment the first frame is shown, and work done before the window closes.</summary>
internal sealed class WindowProbe
{
    public FrameStats Stats { get; } = new();
    public Action? FirstFrame { get; init; }
    /// <summary>Runs after each frame is shown, with the seconds it took (waiting excluded).</summary>
    public Action<double>? FrameShown { get; init; }
    /// <summary>Runs after the session has ended, with the window still open.</summary>
    public Action? BeforeClose { get; init; }
}
