using Ragbrawl.Desktop.Hosts;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Desktop.Replays;

/// <summary>"Watch replay" in the window: this program again, as <c>ragbrawl --replay FILE</c> in a window of its own, while the game waits on its screen.</summary>
public sealed class ReplayLauncher(ReplayRecorder recorder) : IReplayViewer
{
    public void WatchLastAttempt() => recorder.WatchLast(file =>
    {
        if (ProgramStart.Start("--replay", file) is { } problem) recorder.Report($"the replay {file} cannot be shown ({problem})");
    });
}
