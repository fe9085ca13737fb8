using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Ragbrawl.Engine.Input;
using Ragbrawl.Game;

namespace Ragbrawl.Bench;

/// <summary>
/// The headless bot on the game's road for a long stretch of game time (20,000 s unless a number
/// of seconds is given; seed 7): zone after zone, bosses, screens and ads, as the command line's
/// bot plays them. Memory (after a full collection) once the second zone is behind it, which is
/// the start of the figures, and at the end; the warnings logged; the zones entered. Whatever a
/// zone leaves behind when its scene goes adds up from zone to zone.
/// </summary>
public sealed partial class SoakBench : IBenchmark
{
    public string Name => "soak";

    const float Frame = 1f / 60f;
    const double DefaultSeconds = 20_000;
    const int Seed = 7;
    // The figures start when the third zone begins: two whole zones, and their unloads, are behind.
    const int StartZoneEntry = 3;

    [GeneratedRegex("\"event\":\"level_start\",\"zone\":(-?\\d+)")]
    private static partial Regex LevelStart();

    public void Run(string[] args)
    {
        double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : DefaultSeconds;
        using var run = new SandboxRun(Seed, new GameOptions { Autoplay = true });
        var runtime = run.Runtime;
        var touches = Touches.Of(runtime);
        int zonesEntered = 0, lastZone = -1;
        bool measureNow = false;
        runtime.Events.Attach(line =>
        {
            if (LevelStart().Match(line) is not { Success: true } m) return;
            int zone = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            if (zone < 0 || zone == lastZone) return;
            lastZone = zone;
            zonesEntered++;
            if (zonesEntered == StartZoneEntry) measureNow = true;
        });

        var sw = Stopwatch.StartNew();
        (double rss, double managed)? start = null;
        double reportEvery = Math.Max(seconds / 10, 1), nextReport = reportEvery;
        long frames = (long)Math.Round(seconds / Frame);
        for (long i = 0; i < frames; i++)
        {
            touches.Feed(ReadOnlySpan<Contact>.Empty);
            runtime.Tick(Frame);
            if (measureNow)
            {
                measureNow = false;
                start = Memory();
                Console.WriteLine($"{runtime.Time.TimeAsDouble:F0} game s: zone {lastZone} begins, the figures start: rss {start.Value.rss:F1} MB, managed {start.Value.managed:F1} MB");
            }
            if (runtime.Time.TimeAsDouble >= nextReport)
            {
                nextReport += reportEvery;
                var (rss, managed) = Memory();
                Console.WriteLine($"{runtime.Time.TimeAsDouble:F0} game s ({sw.Elapsed.TotalSeconds:F0} wall s): {zonesEntered} zones entered (now zone {lastZone}), rss {rss:F1} MB, managed {managed:F1} MB, {runtime.Log.WarningCount} warnings");
            }
        }
        var end = Memory();
        // A run too short to get past the second zone compares with its own end.
        var (rssStart, managedStart) = start ?? end;
        Console.WriteLine($"{seconds:F0} game s in {sw.Elapsed.TotalSeconds:F0} wall s; {zonesEntered} zones entered; managed memory since the second zone {managedStart:F1} -> {end.managed:F1} MB ({(end.managed / managedStart - 1) * 100:+0.0;-0.0} %)");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"soak\", \"rss_mb_start\": {rssStart:F1}, \"rss_mb_end\": {end.rss:F1}, \"managed_mb_start\": {managedStart:F1}, \"managed_mb_end\": {end.managed:F1}, \"warnings\": {runtime.Log.WarningCount}, \"zones_entered\": {zonesEntered}}}"));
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
