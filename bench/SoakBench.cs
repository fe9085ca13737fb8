using System.Diagnostics;
using System.Globalization;

namespace Ragbrawl.Bench;

/// <summary>
/// The headless bot in the sandbox for a long stretch of game time (20,000 s unless a number of
/// seconds is given): the memory at the start and at the end, each after a full collection, and
/// the warnings logged. Enemies keep coming and dying, so anything a fighter leaves behind adds up.
/// </summary>
public sealed class SoakBench : IBenchmark
{
    public string Name => "soak";

    const float Frame = 1f / 60f;
    const double DefaultSeconds = 20_000, WarmupSeconds = 60;

    public void Run(string[] args)
    {
        double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : DefaultSeconds;
        using var run = new SandboxRun(1, autoplay: true);
        var runtime = run.Runtime;
        int spawns = 0;
        runtime.Events.Attach(line => { if (line.Contains("\"event\":\"spawn\"", StringComparison.Ordinal)) spawns++; });

        Tick(runtime, WarmupSeconds);
        var (rssStart, managedStart) = Memory();
        int spawnsStart = spawns;
        var sw = Stopwatch.StartNew();
        double reportEvery = Math.Max(seconds / 10, 1), next = reportEvery;
        for (double done = 0; done < seconds; done += reportEvery)
        {
            double chunk = Math.Min(reportEvery, seconds - done);
            Tick(runtime, chunk);
            if (done + chunk >= next)
            {
                next += reportEvery;
                var (rss, managed) = Memory();
                Console.WriteLine($"{done + chunk:F0} game s ({sw.Elapsed.TotalSeconds:F0} wall s): {spawns - spawnsStart} spawns, rss {rss:F1} MB, managed {managed:F1} MB, {runtime.Log.WarningCount} warnings");
            }
        }
        var (rssEnd, managedEnd) = Memory();
        Console.WriteLine($"{seconds:F0} game s in {sw.Elapsed.TotalSeconds:F0} wall s; {spawns - spawnsStart} fighters spawned; managed memory {managedStart:F1} -> {managedEnd:F1} MB ({(managedEnd / managedStart - 1) * 100:+0.0;-0.0} %)");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"soak\", \"rss_mb_start\": {rssStart:F1}, \"rss_mb_end\": {rssEnd:F1}, \"managed_mb_start\": {managedStart:F1}, \"managed_mb_end\": {managedEnd:F1}, \"warnings\": {runtime.Log.WarningCount}}}"));
    }

    static void Tick(Engine.Runtime runtime, double seconds)
    {
        long frames = (long)Math.Round(seconds / Frame);
        for (long i = 0; i < frames; i++) runtime.Tick(Frame);
    }

    /// <summary>Resident and managed memory in MB, after a full, compacting collection.</summary>
    static (double rss, double managed) Memory()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        double managed = GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0);
        using var self = Process.GetCurrentProcess();
        return (self.WorkingSet64 / (1024.0 * 1024.0), managed);
    }
}
