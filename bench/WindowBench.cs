using System.Diagnostics;
using Ragbrawl.Desktop.Cli;
using Ragbrawl.Desktop.Hosts;
using Ragbrawl.Desktop.Window;
using Ragbrawl.Engine.Storage;
using Raylib_cs;

namespace Ragbrawl.Bench;

/// <summary>
/// The window at 1280×720 (needs a display: run under xvfb-run): twenty seconds of the street
/// fight of two fighters with the bot playing, every frame timed from reading the devices to
/// showing it (waiting excluded; the mean, the 99th percentile and the worst), its allocation, draws
/// and the collections during it counted; then, in the same window,
/// empty frames (clear and show) as the floor that the machine's GL sets. Antialiasing is the
/// window's automatic choice unless --antialiasing on|off is given.
/// </summary>
public sealed class WindowBench : IBenchmark
{
    public string Name => "window";

    const int EmptyFrames = 240;

    public void Run(string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("ragbrawl-bench-");
        try
        {
            var started = Stopwatch.StartNew();
            var options = CommandLine.Parse(["--sandbox", "--autoplay", "--seconds", "20", "--seed", "7", "--data-dir", folder.FullName]);
            using var session = new GameSession(options, TextWriter.Null);
            // --antialiasing on|off overrides the automatic choice, as the preference does.
            int at = Array.IndexOf(args, "--antialiasing");
            if (at >= 0 && at + 1 < args.Length)
                session.Runtime.GetService<Preferences>()!.SetInt(Antialiasing.PreferenceKey, args[at + 1] == "on" ? 1 : 0);
            double emptyMs = 0, firstFrameMs = 0;
            var probe = new WindowProbe
            {
                FirstFrame = () => firstFrameMs = started.Elapsed.TotalMilliseconds,
                BeforeClose = () => emptyMs = EmptyFrameMs(),
            };
            int code = WindowHost.Run(session, Console.Error, probe);
            if (code != 0) throw new InvalidOperationException($"the window run ended with exit code {code}");
            var stats = probe.Stats;

            Console.WriteLine($"GL renderer: {WindowStartup.GlRenderer}, antialiasing {(WindowStartup.Antialiased ? "on" : "off")}; " +
                              $"first frame shown {firstFrameMs:F0} ms after the benchmark started");
            Console.WriteLine(stats.Summary(WindowHost.Width, WindowHost.Height));
            double median = stats.PercentileMs(0.5);
            int slow = stats.FramesOver(2 * median);
            Console.WriteLine($"median frame {median:F2} ms; {slow} of {stats.Counted} frames took over twice the median");
            Console.WriteLine($"{{\"bench\": \"window\", \"frame_ms_mean\": {stats.MeanMs:F2}, \"frame_ms_p99\": {stats.PercentileMs(0.99):F2}, " +
                              $"\"frame_ms_worst\": {stats.WorstMs:F2}, \"gc_collections\": {stats.Collections}, " +
                              $"\"empty_frame_ms\": {emptyMs:F2}, \"draw_calls\": {stats.DrawsPerFrame:F0}, \"alloc_bytes_per_frame\": {stats.BytesPerFrame:F1}, " +
                              $"\"frame_ms_median\": {median:F2}, \"frames_over_2x_median\": {slow}}}");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    static double EmptyFrameMs()
    {
        var sw = new Stopwatch();
        double total = 0;
        for (int i = 0; i < EmptyFrames; i++)
        {
            sw.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
            if (i >= 10) total += sw.Elapsed.TotalMilliseconds;
        }
        return total / (EmptyFrames - 10);
    }
}
