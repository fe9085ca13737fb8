using System.Diagnostics;
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Content.Scenes;
using Ragbrawl.Game.Equipment;

namespace Ragbrawl.Bench;

/// <summary>
/// The sandbox with three fighters: the player under the autoplay bot, the first enemy and a
/// second enemy beside it. Frames of exactly one 0.02 s physics step, so the time per frame is the
/// cost of the game code and the physics of one step (the mean, the 99th percentile and the worst);
/// allocation and collections are counted after a warm-up.
/// With --idle nobody plays the player: the fighters stand and only the enemies' AI moves.
/// </summary>
public sealed class SandboxBench : IBenchmark
{
    public string Name => "sandbox";

    public void Run(string[] args)
    {
        const int warmup = 500, measured = 3000;
        const float step = 0.02f;
        using var run = new SandboxRun(7, autoplay: !args.Contains("--idle"), fixedStep: step);
        var runtime = run.Runtime;
        runtime.Tick(step);
        AddThirdFighter(runtime);
        for (int i = 0; i < warmup; i++) runtime.Tick(step);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        var times = new double[measured];
        var frameBytes = new long[measured];
        var sw = new Stopwatch();
        for (int i = 0; i < measured; i++)
        {
            long frameStart = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            runtime.Tick(step);
            times[i] = sw.Elapsed.TotalMilliseconds;
            frameBytes[i] = GC.GetAllocatedBytesForCurrentThread() - frameStart;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        collections = GC.CollectionCount(0) - collections;
        var alloc = FrameAllocation.Of(frameBytes);
        Array.Sort(times);
        double mean = times.Average(), median = times[measured / 2], p99 = times[(int)(measured * 0.99)], worst = times[^1];
        int slow = times.Count(t => t > 2 * median);
        var zone = runtime.FindObjectOfType<SandboxZone>()!;
        Console.WriteLine($"fighters 3, frames {measured} of one {step} s step: mean {mean:F3} ms, median {median:F3} ms, p99 {p99:F3} ms, worst {worst:F3} ms ({slow} frames over twice the median), {collections} collections; " +
                          $"player health {zone.player!.GetHealth():F0} %, enemy health {zone.enemy!.GetHealth():F0} %");
        Console.WriteLine($"allocation: {(double)allocated / measured:F1} B per frame on average (spawns, deaths and hit effects included); {alloc}");
        Console.WriteLine($"{{\"bench\": \"sandbox\", \"step_ms\": {mean:F3}, \"p99_ms\": {p99:F3}, \"worst_ms\": {worst:F3}, \"frames_over_2x_median\": {slow}, \"gc_collections\": {collections}, \"alloc_bytes_per_frame\": {(double)allocated / measured:F1}, \"alloc_bytes_per_frame_median\": {alloc.Median:F1}}}");
    }

    /// <summary>A second enemy a little further down the street, standing like the first.</summary>
    static void AddThirdFighter(Runtime runtime)
    {
        var zone = runtime.FindObjectOfType<SandboxZone>()!;
        var obj = runtime.Instantiate(zone.enemyTemplate!, new Vector3(0, 0, 3.2f), MathUtil.Euler(0, 180, 0));
        var fighter = obj.GetComponent<RagdollPlayerController>()!;
        fighter.isReverse = true;
        obj.SetActive(true);
        fighter.eventName = "enemy#bench";
        obj.GetComponent<PlayerController>()!.SetEnemyAccessories(zone.enemyDefinitions[0], false);
    }
}
