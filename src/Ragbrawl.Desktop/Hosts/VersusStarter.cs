using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Desktop.Hosts;

/// <summary>The main menu's VERSUS in the window: <c>ragbrawl --versus</c> on the same data folder, in a window of its own; the road waits on its menu, untouched.</summary>
public sealed class VersusStarter(string dataFolder, Logger log) : IVersusStarter
{
    public void StartVersus()
    {
        if (ProgramStart.Start("--versus", "--data-dir", dataFolder) is { } problem) log.Warning($"versus cannot be opened ({problem})");
    }
}
