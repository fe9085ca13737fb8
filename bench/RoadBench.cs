using System.Diagnostics;
using Ragbrawl.Engine.Input;
using Ragbrawl.Game;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Bench;

/// <summary>
/// The headless bot on the game's road from a fresh data folder: the training, then zone 0
/// level by level through its boss, screens and all. Game seconds per wall second, and the
/// bytes allocated per frame (the median is the steady state of a fight).
/// </summary>
public sealed class RoadBench : IBenchmark
{
    public string Name => "road";

    const float Frame = 1f / 60f;
    const double MaxGameSeconds = 3600;

    public void Run(string[] args)
    {
        using var run = new SandboxRun(1, new GameOptions { Autoplay = true });
        var runtime = run.Runtime;
        var touches = Touches.Of(runtime);
        var frameBytes = new List<long>(1 << 18);
        GC.Collect();
        int gen0 = GC.CollectionCount(0);
        var sw = Stopwatch.StartNew();
        while (runtime.Time.TimeAsDouble < MaxGameSeconds && (GameController.instance?.zoneLevel ?? -1) < 1)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            touches.Feed(ReadOnlySpan<Contact>.Empty);
            runtime.Tick(Frame);
            frameBytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        sw.Stop();
        double gameSeconds = runtime.Time.TimeAsDouble;
        double realtime = gameSeconds / sw.Elapsed.TotalSeconds;
        var alloc = FrameAllocation.Of(frameBytes.ToArray());
        long total = frameBytes.Sum();
        bool through = (GameController.instance?.zoneLevel ?? -1) >= 1;
        Console.WriteLine($"{(through ? "through zone 0" : "zone 0 not finished")} after {gameSeconds:F0} game s, {frameBytes.Count} frames, in {sw.Elapsed.TotalSeconds:F2} wall s ({realtime:F1}x real time); " +
                          $"{GC.CollectionCount(0) - gen0} gen-0 collections; {runtime.Log.WarningCount} warnings");
        Console.WriteLine($"allocation: {(double)total / frameBytes.Count:F1} B per frame on average (scene loads, spawns and deaths included); {alloc}");
        // The median first, as the line has always read; the mean (loads and screens included) beside it.
        Console.WriteLine($"{{\"bench\": \"road\", \"realtime_factor\": {realtime:F1}, \"alloc_bytes_per_frame\": {alloc.Median:F1}, \"alloc_bytes_per_frame_mean\": {(double)total / frameBytes.Count:F1}}}");
    }
}
