using System.Diagnostics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;

namespace Ragbrawl.Bench;

/// <summary>
/// The headless autoplay sandbox (the bot against the first zone's enemies): game seconds per
/// wall second for the whole game, against raw Jitter2 stepping the same world's bodies and
/// constraints in the same run, and the bytes allocated per frame.
/// </summary>
public sealed class AutoplayBench : IBenchmark
{
    public string Name => "autoplay";

    const float Frame = 1f / 60f;
    const float WarmupSeconds = 20, MeasuredSeconds = 120;

    public void Run(string[] args)
    {
        using var run = new SandboxRun(1, autoplay: true);
        var runtime = run.Runtime;

        int warmupFrames = (int)(WarmupSeconds / Frame), frames = (int)(MeasuredSeconds / Frame);
        for (int i = 0; i < warmupFrames; i++) runtime.Tick(Frame);

        GC.Collect();
        var physics = PhysicsWorld.Of(runtime);
        long jitterBefore = physics.JitterStepTicks;
        double gameStart = runtime.Time.TimeAsDouble;
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        var frameBytes = new long[frames];
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long frameStart = GC.GetAllocatedBytesForCurrentThread();
            runtime.Tick(Frame);
            frameBytes[i] = GC.GetAllocatedBytesForCurrentThread() - frameStart;
        }
        sw.Stop();
        var alloc = FrameAllocation.Of(frameBytes);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double gameSeconds = runtime.Time.TimeAsDouble - gameStart;
        double realtime = gameSeconds / sw.Elapsed.TotalSeconds;
        // Raw physics: the time Jitter2's own step took for these bodies, contacts and constraints, step by step in this run.
        double jitterSeconds = (double)(physics.JitterStepTicks - jitterBefore) / Stopwatch.Frequency;
        double rawFactor = gameSeconds / jitterSeconds;

        // For comparison, the same world stepped on its own afterwards, with nobody driving the fighters.
        int steps = (int)(gameSeconds / 0.02);
        var idle = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) physics.World.Step(0.02f, multiThread: false);
        idle.Stop();

        Console.WriteLine($"{gameSeconds:F0} game s in {sw.Elapsed.TotalSeconds:F2} wall s ({realtime:F1}x real time); " +
                          $"Jitter2 step alone {rawFactor:F1}x (the same world left idle afterwards: {steps * 0.02 / idle.Elapsed.TotalSeconds:F1}x); " +
                          $"{GC.CollectionCount(0) - gen0} gen-0 collections; {runtime.Log.WarningCount} warnings");
        Console.WriteLine($"allocation: {(double)allocated / frames:F1} B per frame on average (spawns, deaths and hit effects included); {alloc}");
        Console.WriteLine($"{{\"bench\": \"autoplay\", \"realtime_factor\": {realtime:F1}, \"raw_physics_factor\": {rawFactor:F1}, " +
                          $"\"alloc_bytes_per_frame\": {alloc.Median:F1}, \"alloc_bytes_per_frame_mean\": {(double)allocated / frames:F1}}}");
    }
}
