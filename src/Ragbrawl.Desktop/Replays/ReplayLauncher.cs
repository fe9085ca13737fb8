using System.Diagnostics;
using System.Reflection;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Desktop.Replays;

/// <summary>"Watch replay" in the window: this program again, as <c>ragbrawl --replay FILE</c> in a window of its own, while the game waits on its screen.</summary>
public sealed class ReplayLauncher(ReplayRecorder recorder) : IReplayViewer
{
    public void WatchLastAttempt() => recorder.WatchLast(Launch);

    void Launch(string file)
    {
        try
        {
            var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false };
            // Run through the dotnet host, the program is its first argument.
            if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
            start.ArgumentList.Add("--replay");
            start.ArgumentList.Add(file);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            recorder.Report($"the replay {file} cannot be shown ({e.Message})");
        }
    }
}
