using System.Diagnostics;

namespace Ragbrawl.Tests.Desktop;

/// <summary>
/// A private virtual X server for one test. The server picks a free display number itself and
/// reports it (-displayfd), so tests started at once never share or race for a display, as they
/// did when each asked xvfb-run to find a free number; the server goes when the test is done.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    readonly Process _server;

    public VirtualDisplay(params string[] serverArgs)
    {
        var start = new ProcessStartInfo(DisplayFactAttribute.Xvfb!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }.Concat(serverArgs)) start.ArgumentList.Add(a);
        _server = Process.Start(start)!;
        var errors = _server.StandardError.ReadToEndAsync();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result is not { } number || !int.TryParse(number, out _))
        {
            Dispose();
            throw new InvalidOperationException($"the virtual X server did not start: {(errors.IsCompleted ? errors.Result : "no answer in 30 s")}");
        }
        Name = $":{number.Trim()}";
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; } = "";

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit(10_000);
        _server.Dispose();
    }
}
