using System.Diagnostics;

namespace Ragbrawl.Bench;

/// <summary>
/// Step cost of 1, 2 and 3 of the game's own fighters standing (the whole tick: the fighters'
/// game code, the engine and Jitter2), against a separate raw Jitter2 world copied from the same
/// bodies and constraints and stepped in the same process. The two are stepped in alternating
/// blocks so that load from elsewhere on the machine falls on both alike. The last line carries
/// every count; "ratio" is the worst of them.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    public string Name => "physics";

    const int Warmup = 500, Blocks = 10, BlockSteps = 300;

    public void Run(string[] args)
    {
        Measure(1); // compile both paths before anything counts
        var parts = new List<string>();
        double worst = 0, alloc3 = 0;
        foreach (int count in new[] { 1, 2, 3 })
        {
            var (engine, raw, alloc, bodies, constraints) = Measure(count);
            double ratio = engine.mean / raw.mean;
            worst = Math.Max(worst, ratio);
            if (count == 3) alloc3 = alloc;
            Console.WriteLine($"{count} fighter(s), {bodies} bodies, {constraints} constraints: engine {engine.mean:F3} ms (p99 {engine.p99:F3}), " +
                              $"raw {raw.mean:F3} ms (p99 {raw.p99:F3}), ratio {ratio:F2}, engine alloc {alloc:F1} B/step");
            parts.Add($"\"engine_ms_{count}\": {engine.mean:F4}, \"raw_ms_{count}\": {raw.mean:F4}, \"ratio_{count}\": {ratio:F3}");
        }
        Console.WriteLine($"{{\"bench\": \"physics\", {string.Join(", ", parts)}, \"ratio\": {worst:F3}, \"alloc_bytes_per_step\": {alloc3:F1}}}");
    }

    static ((double mean, double p99) engine, (double mean, double p99) raw, double alloc, int bodies, int constraints) Measure(int count)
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
        return (Summary(engineTimes), Summary(rawTimes), (double)allocated / engineTimes.Length, raw.Bodies, raw.Constraints);
    }

    static (double mean, double p99) Summary(double[] times)
    {
        Array.Sort(times);
        return (times.Average(), times[(int)(times.Length * 0.99)]);
    }
}
