using Ragbrawl.Desktop.Cli;
using Ragbrawl.Desktop.Window;

namespace Ragbrawl.Desktop.Replays;

/// <summary>--replay FILE: check the file, then play it headless (its attempt's events, with --events) or in the window.</summary>
public static class ReplayPlayback
{
    public static int Run(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        Replay replay;
        try
        {
            replay = ReplayFile.Read(options.Replay!);
        }
        catch (ReplayException e)
        {
            stderr.WriteLine($"ragbrawl: {e.Message}");
            return Program.ExitUsage;
        }
        if (!options.Headless) return ReplayViewer.Run(replay, options, stdout, stderr);
        using var run = new ReplayRun(replay, headless: true, options.Events, stdout);
        while (run.Step()) { }
        return 0;
    }
}
