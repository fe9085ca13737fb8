using System.Diagnostics;
using Jitter2;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;

namespace Ragbrawl.Bench;

/// <summary>
/// Step cost of 1 to 5 of the game's own fighters standing (the whole tick: the fighters' game
/// code, the engine and Jitter2), against a separate raw Jitter2 world copied from the same bodies
/// and constraints and stepped in the same process. The two are stepped in alternating blocks so
/// that load from elsewhere on the machine falls on both alike; each is given as its mean and its
/// worst step. Then the cost of making the engine's physics world beside a bare Jitter2 world. The
/// last line carries every figure; "ratio" is the worst of the step ratios.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    public string Name => "physics";

    const int Warmup = 500, Blocks = 10, BlockSteps = 300, MostFighters = 5, Worlds = 20;

    public void Run(string[] args)
    {
        Measure(1); // compile both paths before anything counts
        var parts = new List<string>();
        double worst = 0, allocLast = 0;
        int collections = 0;
        for (int count = 1; count <= MostFighters; count++)
        {
            var m = Measure(count);
            double ratio = m.Engine.Mean / m.Raw.Mean;
            worst = Math.Max(worst, ratio);
            allocLast = m.AllocPerStep;
            collections += m.Collections;
            Console.WriteLine($"{count} fighter(s), {m.Bodies} bodies, {m.Constraints} constraints: engine {m.Engine.Mean:F3} ms (worst {m.Engine.Worst:F3}), " +
                              $"raw {m.Raw.Mean:F3} ms (worst {m.Raw.Worst:F3}), ratio {ratio:F2}, engine alloc {m.AllocPerStep:F1} B/step, {m.Collections} collections");
            parts.Add($"\"engine_ms_{count}\": {m.Engine.Mean:F4}, \"engine_worst_ms_{count}\": {m.Engine.Worst:F4}, " +
                      $"\"raw_ms_{count}\": {m.Raw.Mean:F4}, \"raw_worst_ms_{count}\": {m.Raw.Worst:F4}, \"ratio_{count}\": {ratio:F3}, \"bodies_{count}\": {m.Bodies}");
        }
        var made = WorldCreation();
        Console.WriteLine($"world creation over {Worlds} worlds: engine {made.Engine.Mean:F2} ms (worst {made.Engine.Worst:F2}), {made.EngineKb:F0} KB; " +
                          $"bare Jitter2 world {made.Bare.Mean:F2} ms (worst {made.Bare.Worst:F2}), {made.BareKb:F0} KB; " +
                          $"{made.Engine.Mean / made.Bare.Mean:F2}x the time, {made.EngineKb / made.BareKb:F2}x the memory");
        Console.WriteLine($"{{\"bench\": \"physics\", {string.Join(", ", parts)}, \"ratio\": {worst:F3}, \"alloc_bytes_per_step\": {allocLast:F1}, " +
                          $"\"gc_collections\": {collections}, \"world_create_ms\": {made.Engine.Mean:F3}, \"world_create_worst_ms\": {made.Engine.Worst:F3}, " +
                          $"\"world_create_kb\": {made.EngineKb:F0}, \"bare_world_create_ms\": {made.Bare.Mean:F3}, \"bare_world_create_worst_ms\": {made.Bare.Worst:F3}, " +
                          $"\"bare_world_create_kb\": {made.BareKb:F0}}}");
    }

    readonly record struct Times(double Mean, double Worst)
    {
        public static Times Of(double[] ms) => new(ms.Average(), ms.Max());
    }

    readonly record struct Steps(Times Engine, Times Raw, double AllocPerStep, int Collections, int Bodies, int Constraints);

    static Steps Measure(int count)
    {
        using var stage = new FighterStage(count);
        for (int i = 0; i < Warmup; i++) stage.Tick();
        using var raw = RawWorld.CopyOf(stage.Physics);
        stage.Tick();
        raw.Step(FighterStage.Step);
        float gap = raw.LargestGapFromSource();
        Console.WriteLine($"{count} fighter(s): after one step the raw copy's bodies are within {gap * 1000:F2} mm of the engine's");
        for (int i = 0; i < Warmup; i++) raw.Step(FighterStage.Step);

        GC.Collect();
        var engineTimes = new double[Blocks * BlockSteps];
        var rawTimes = new double[Blocks * BlockSteps];
        long allocated = 0;
        int collectionsBefore = GC.CollectionCount(0);
        var sw = new Stopwatch();
        for (int block = 0, k = 0; block < Blocks; block++, k += BlockSteps)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < BlockSteps; i++)
            {
                sw.Restart();
                stage.Tick();
                engineTimes[k + i] = sw.Elapsed.TotalMilliseconds;
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            for (int i = 0; i < BlockSteps; i++)
            {
                sw.Restart();
                raw.Step(FighterStage.Step);
                rawTimes[k + i] = sw.Elapsed.TotalMilliseconds;
            }
        }
        return new Steps(Times.Of(engineTimes), Times.Of(rawTimes), (double)allocated / engineTimes.Length,
            GC.CollectionCount(0) - collectionsBefore, raw.Bodies, raw.Constraints);
    }

    readonly record struct Creation(Times Engine, double EngineKb, Times Bare, double BareKb);

    /// <summary>
    /// An empty physics world of a new runtime against a bare Jitter2 world, each made once before
    /// counting (compiled) and then <see cref="Worlds"/> times, in alternation.
    /// </summary>
    static Creation WorldCreation()
    {
        var runtimes = new Runtime[Worlds + 1];
        for (int i = 0; i < runtimes.Length; i++) runtimes[i] = new Runtime(1);
        var bares = new List<World>(Worlds + 1);
        Timed(() => PhysicsWorld.Of(runtimes[0]));
        Timed(() => bares.Add(new World()));
        var engine = new double[Worlds];
        var bare = new double[Worlds];
        long engineBytes = 0, bareBytes = 0;
        for (int i = 0; i < Worlds; i++)
        {
            var runtime = runtimes[i + 1];
            (engine[i], long e) = Timed(() => PhysicsWorld.Of(runtime));
            (bare[i], long b) = Timed(() => bares.Add(new World()));
            engineBytes += e;
            bareBytes += b;
        }
        foreach (var world in bares) world.Dispose();
        return new Creation(Times.Of(engine), engineBytes / 1024.0 / Worlds, Times.Of(bare), bareBytes / 1024.0 / Worlds);
    }

    /// <summary>Milliseconds and bytes (this thread's) that <paramref name="make"/> takes, after a full collection.</summary>
    static (double ms, long bytes) Timed(Action make)
    {
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        make();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return (ms, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
