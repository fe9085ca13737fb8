using Ragbrawl.Desktop.Cli;

namespace Ragbrawl.Desktop.Replays;

/// <summary>A replay in the window.</summary>
public static class ReplayViewer
{
    public static int Run(Replay replay, LaunchOptions options, TextWriter stderr)
    {
        _ = replay;
        _ = options;
        stderr.WriteLine("ragbrawl: the replay window is not built yet");
        return Program.ExitUsage;
    }
}
