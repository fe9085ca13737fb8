using System.Diagnostics;
using System.Globalization;
using Ragbrawl.Desktop.Cli;
using Ragbrawl.Desktop.Hosts;
using Ragbrawl.Desktop.Window;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Flow;
using Raylib_cs;

namespace Ragbrawl.Bench;

/// <summary>
/// The window at 1280×720 (needs a display: run under xvfb-run): twenty seconds of the street
/// fight of two fighters with the bot playing, every frame timed from reading the devices to
/// showing it (waiting excluded; the mean, the 99th percentile and the worst), its allocation, draws
/// and the collections during it counted; then, in the same window,
/// empty frames (clear and show) as the floor that the machine's GL sets. With --road, the bot
/// then plays the road in a window of its own, 60 s each: a zone 0 level (main menu, loadout,
/// fight) and the zone 0 boss level; their fight frames are timed and their collections counted
/// (loading and screens are not the fight's), and the frame of the FIGHT press and the slowest
/// spawn frame are given beside the fights' median. Antialiasing is the window's automatic choice
/// unless --antialiasing on|off is given.
/// </summary>
public sealed class WindowBench : IBenchmark
{
    public string Name => "window";

    const int EmptyFrames = 240;
    const string RoadSeconds = "60";
    const int BossLevel = 4;

    public void Run(string[] args)
    {
        int part = Array.IndexOf(args, RoadPart);
        if (part >= 0)
        {
            PlayRoadPart(int.Parse(args[part + 1], CultureInfo.InvariantCulture), args[part + 2], args);
            return;
        }
        var started = Stopwatch.StartNew();
        double firstFrameMs = 0;
        var sandbox = Play(["--sandbox", "--autoplay", "--seconds", "20", "--seed", "7"], args, measureEmpty: true, () => firstFrameMs = started.Elapsed.TotalMilliseconds);
        Console.WriteLine($"GL renderer: {WindowStartup.GlRenderer}, antialiasing {(WindowStartup.Antialiased ? "on" : "off")}; " +
                          $"first frame shown {firstFrameMs:F0} ms after the benchmark started");
        Console.WriteLine("sandbox: " + sandbox.Stats.Summary(WindowHost.Width, WindowHost.Height));
        var stats = sandbox.Stats;
        double median = stats.PercentileMs(0.5);
        int slow = stats.FramesOver(2 * median);
        Console.WriteLine($"sandbox: median frame {median:F2} ms; {slow} of {stats.Counted} frames took over twice the median");
        string sandboxFigures = string.Create(CultureInfo.InvariantCulture,
            $"\"frame_ms_mean\": {stats.MeanMs:F2}, \"frame_ms_p99\": {stats.PercentileMs(0.99):F2}, \"frame_ms_worst\": {stats.WorstMs:F2}, \"gc_collections\": {stats.Collections}");
        string tail = string.Create(CultureInfo.InvariantCulture, $"\"empty_frame_ms\": {sandbox.EmptyMs:F2}, \"draw_calls\": {stats.DrawsPerFrame:F0}");
        if (!args.Contains("--road"))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"bench\": \"window\", {sandboxFigures}, {tail}, \"alloc_bytes_per_frame\": {stats.BytesPerFrame:F1}, \"frame_ms_median\": {median:F2}, \"frames_over_2x_median\": {slow}}}"));
            return;
        }
        var road = new FightFrames();
        foreach (int level in (ReadOnlySpan<int>)[0, BossLevel]) road.ReadFrom(PlayRoadApart(level, args));
        Console.WriteLine("road: " + road.Summary());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"road against its median {road.MedianMs:F2} ms: FIGHT press frame {road.FightStartMs / road.MedianMs:F2}x, slowest spawn frame {road.SpawnWorstMs / road.MedianMs:F2}x; worst {road.WorstMs / road.P99Ms:F2}x the p99; mean {road.MeanMs / sandbox.Stats.MeanMs:F2}x the sandbox's"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"window\", {sandboxFigures}, \"road_frame_ms_mean\": {road.MeanMs:F2}, \"road_frame_ms_p99\": {road.P99Ms:F2}, \"road_frame_ms_worst\": {road.WorstMs:F2}, \"road_gc_collections\": {road.Collections}, {tail}}}"));
    }

    // A window's GPU resources do not outlive it, and the game keeps some for the process: each road
    // level is played by a process of its own, which hands its frames over in a file.
    const string RoadPart = "--road-part";

    static IEnumerable<string> PlayRoadApart(int level, string[] args)
    {
        var file = Path.GetTempFileName();
        try
        {
            var self = Environment.ProcessPath!;
            var start = new ProcessStartInfo(self) { RedirectStandardOutput = true };
            if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(WindowBench).Assembly.Location);
            foreach (var a in (string[])["window", RoadPart, level.ToString(CultureInfo.InvariantCulture), file]) start.ArgumentList.Add(a);
            int at = Array.IndexOf(args, "--antialiasing");
            if (at >= 0 && at + 1 < args.Length) { start.ArgumentList.Add(args[at]); start.ArgumentList.Add(args[at + 1]); }
            using var child = Process.Start(start)!;
            Console.Write(child.StandardOutput.ReadToEnd());
            child.WaitForExit();
            if (child.ExitCode != 0) throw new InvalidOperationException($"the road level {level} run ended with exit code {child.ExitCode}");
            return File.ReadAllLines(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    static void PlayRoadPart(int level, string framesFile, string[] args)
    {
        var fight = new FightFrames();
        var run = Play(["--autoplay", "--zone", "0", "--level", level.ToString(CultureInfo.InvariantCulture), "--seconds", RoadSeconds, "--seed", "7"], args, measureEmpty: false, null, fight);
        Console.WriteLine($"road, zone 0 level {level}: " + run.Stats.Summary(WindowHost.Width, WindowHost.Height));
        Console.WriteLine($"road, zone 0 level {level}: " + fight.Summary());
        using var w = new StreamWriter(framesFile);
        fight.WriteTo(w);
    }

    sealed record WindowRun(FrameStats Stats, FightFrames Fight, double EmptyMs);

    /// <summary>One window run of the program with these flags, in a data folder of its own.</summary>
    static WindowRun Play(string[] flags, string[] args, bool measureEmpty, Action? firstFrame, FightFrames? fight = null)
    {
        var folder = Directory.CreateTempSubdirectory("ragbrawl-bench-");
        try
        {
            var options = CommandLine.Parse([.. flags, "--data-dir", folder.FullName]);
            using var session = new GameSession(options, TextWriter.Null);
            // The place on the road is written before the game reads it, as the program does.
            if (options.StartZone is { } zone) StartProgress.Write(session.Runtime.GetService<Preferences>()!, zone, options.StartLevel ?? 0);
            // --antialiasing on|off overrides the automatic choice, as the preference does.
            int at = Array.IndexOf(args, "--antialiasing");
            if (at >= 0 && at + 1 < args.Length)
                session.Runtime.GetService<Preferences>()!.SetInt(Antialiasing.PreferenceKey, args[at + 1] == "on" ? 1 : 0);
            double emptyMs = 0;
            fight ??= new FightFrames();
            var probe = new WindowProbe
            {
                FirstFrame = firstFrame,
                FrameShown = fight.Shown,
                BeforeClose = measureEmpty ? () => emptyMs = EmptyFrameMs() : null,
            };
            int code = WindowHost.Run(session, Console.Error, probe);
            if (code != 0) throw new InvalidOperationException($"the window run ended with exit code {code}");
            return new WindowRun(probe.Stats, fight, emptyMs);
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
