/*
 * Ticks the autoplay sandbox while an in-process event listener tallies the runtime's allocation
 * samples by type name. Run creates the listener before the game, leaves Recording off for 1,200
 * warm-up ticks, then turns it on for 36,000 ticks and prints the 15 types sampled most.
 */
using System.Diagnostics.Tracing;
using Ragbrawl.Engine;

namespace Ragbrawl.Bench;

/// <summary>
/// Where the autoplay sandbox still allocates in steady state: the runtime's sampled allocation
/// events (one per ~100 KB) counted by type over ten minutes of game time.
/// </summary>
public sealed class AllocationSourcesBench : IBenchmark
{
    public string Name => "alloc-sources";

    sealed class AllocationSampler : EventListener
    {
        public readonly Dictionary<string, int> ByType = new();
        public volatile bool Recording;

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The allocation tick is a verbose-level event, so a lower level here would leave the
            // tally empty.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!Recording || e.EventName != "GCAllocationTick_V4" || e.PayloadNames is null) return;
            var type = e.Payload![e.PayloadNames.IndexOf("TypeName")] as string ?? "?";
            // Events can arrive on a thread other than the ticking one, hence the lock.
            lock (ByType) ByType[type] = ByType.GetValueOrDefault(type) + 1;
        }
    }

    public void Run(string[] args)
    {
        using var sampler = new AllocationSampler();
        using var run = new SandboxRun(1, autoplay: true);
        var runtime = run.Runtime;
        for (int i = 0; i < 20 * 60; i++) runtime.Tick(1f / 60f);
        sampler.Recording = true;
        for (int i = 0; i < 600 * 60; i++) runtime.Tick(1f / 60f);
        sampler.Recording = false;
        foreach (var (type, samples) in sampler.ByType.OrderByDescending(p => p.Value).Take(15))
            Console.WriteLine($"{samples,5} × ~100 KB  {type}");
        // Sums over all types, not just the 15 printed: 50 samples stand for roughly 5 MB.
        Console.WriteLine($"{{\"bench\": \"alloc-sources\", \"samples\": {sampler.ByType.Values.Sum()}}}");
    }
}
