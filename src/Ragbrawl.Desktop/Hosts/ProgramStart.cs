using System.Diagnostics;
using System.Reflection;

namespace Ragbrawl.Desktop.Hosts;

/// <summary>This program started again with other arguments, beside the running one (no shell: each argument goes as it is).</summary>
public static class ProgramStart
{
    /// <summary>Start it; the reason when it cannot be started, else null.</summary>
    public static string? Start(params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false };
            // Run through the dotnet host, the program is its first argument.
            if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
            foreach (var a in args) start.ArgumentList.Add(a);
            Process.Start(start)?.Dispose();
            return null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return e.Message;
        }
    }
}
