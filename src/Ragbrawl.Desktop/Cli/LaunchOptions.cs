using Ragbrawl.Game;

namespace Ragbrawl.Desktop.Cli;

/// <summary>Everything the command line can ask for.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; set; }
    public bool Help { get; set; }
    public int? Seed { get; set; }
    public string? DataDir { get; set; }
    public double? Seconds { get; set; }
    public long? Frames { get; set; }
    public bool Events { get; set; }
    public string? Screenshot { get; set; }
    /// <summary>(window) Print the frame-time summary on standard error at the end.</summary>
    public bool FrameStats { get; set; }
    /// <summary>--zone / --level: the place on the road written to the data folder before the start.</summary>
    public int? StartZone { get; set; }
    public int? StartLevel { get; set; }
    /// <summary>Size the window opens at, in pixels; null for the default. It never opens larger than its monitor.</summary>
    public (int Width, int Height)? WindowSize { get; set; }
    /// <summary>--stop-after EVENT+S: the run ends S game seconds after the first event of that name.</summary>
    public (string Event, double Seconds)? StopAfter { get; set; }
    /// <summary>--export-icon FILE: write the icon as a PNG and exit.</summary>
    public string? ExportIcon { get; set; }
    /// <summary>--replay FILE: play that replay back instead of a new run.</summary>
    public string? Replay { get; set; }
    public GameOptions Game { get; } = new();
}
