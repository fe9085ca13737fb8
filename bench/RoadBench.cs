using System.Diagnostics;
using System.Globalization;
using Ragbrawl.Engine.Input;
using Ragbrawl.Game;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Bench;

/// <summary>
/// The headless bot on the game's road from a fresh data folder: the training, then zone 0
/// level by level through its boss, screens and all. Game seconds per wall second; the bytes
/// allocated and the wall time per frame, each as its mean and its worst (loads, spawns and
/// deaths included); and the collections that fell in fight time, which should be none.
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
        var frameMs = new List<double>(1 << 18);
        var fightMs = new List<double>(1 << 18);
        var frames = new FightFrames();
        GC.Collect();
        int gen0 = GC.CollectionCount(0), fightCollections = 0;
        var sw = Stopwatch.StartNew();
        while (runtime.Time.TimeAsDouble < MaxGameSeconds && (GameController.instance?.zoneLevel ?? -1) < 1)
        {
            bool fighting = GameController.instance?.isPlaying ?? false;
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long started = Stopwatch.GetTimestamp();
            touches.Feed(ReadOnlySpan<Contact>.Empty);
            runtime.Tick(Frame);
            double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            frames.Shown(ms / 1000);
            frameBytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            frameMs.Add(ms);
            // A fight's frame: under way when the frame began and still when it ended.
            if (!fighting || !(GameController.instance?.isPlaying ?? false)) continue;
            fightMs.Add(ms);
            fightCollections += GC.CollectionCount(0) - collections;
        }
        sw.Stop();
        double gameSeconds = runtime.Time.TimeAsDouble;
        double realtime = gameSeconds / sw.Elapsed.TotalSeconds;
        var alloc = FrameAllocation.Of(frameBytes.ToArray());
        double allocMean = (double)frameBytes.Sum() / frameBytes.Count;
        bool through = (GameController.instance?.zoneLevel ?? -1) >= 1;
        Console.WriteLine($"{(through ? "through zone 0" : "zone 0 not finished")} after {gameSeconds:F0} game s, {frameBytes.Count} frames ({fightMs.Count} in fights), in {sw.Elapsed.TotalSeconds:F2} wall s ({realtime:F1}x real time); " +
                          $"{GC.CollectionCount(0) - gen0} collections in all, {fightCollections} during fights; {runtime.Log.WarningCount} warnings");
        Console.WriteLine($"allocation: {allocMean:F1} B per frame on average, largest frame {alloc.Largest} B; {alloc}");
        Console.WriteLine("fights: " + frames.Summary());
        Console.WriteLine($"frame time: mean {frameMs.Average():F3} ms, worst {frameMs.Max():F1} ms; in fights mean {Mean(fightMs):F3} ms, worst {Worst(fightMs):F1} ms");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"road\", \"realtime_factor\": {realtime:F1}, \"alloc_bytes_per_frame_mean\": {allocMean:F1}, \"alloc_bytes_frame_worst\": {alloc.Largest}, \"frame_ms_mean\": {frameMs.Average():F3}, \"frame_ms_worst\": {frameMs.Max():F1}, \"fight_gc_collections\": {fightCollections}}}"));
    }

    static double Mean(List<double> values) => values.Count == 0 ? 0 : values.Average();
    static double Worst(List<double> values) => values.Count == 0 ? 0 : values.Max();
}
