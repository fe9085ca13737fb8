using System.Diagnostics;
using System.Globalization;

namespace Ragbrawl.Bench;

/// <summary>
/// The difficulty curve as a player meets it: the headless road bot (at its default AI level) from
/// a fresh data folder, one process per seed, all seeds at once; then per zone the attempts, the win
/// rate, the median and longest won level, the share of won levels within 30-90 s, the boss win
/// rate and the longest stretch without a damaging hit while both sides live.
/// The zone win rates of the last line count zones with at least 10 ended attempts.
/// `balance [SECONDS] [SEEDS] [--keep DIR]` (7200 s, 6 seeds); `balance --logs DIR` reads the
/// ev*.jsonl of an earlier run instead.
/// </summary>
public sealed class BalanceBench : IBenchmark
{
    public string Name => "balance";

    const double DefaultSeconds = 7200;
    const int DefaultSeeds = 6;
    const double ShortWon = 30, LongWon = 90, TooLong = 300;
    const int MinAttemptsForRate = 10;

    public void Run(string[] args)
    {
        if (args is ["--logs", var dir])
        {
            Report(Directory.GetFiles(dir, "ev*.jsonl").Order().Select(f => RoadLog.Read(File.ReadLines(f))).ToList());
            return;
        }
        // --keep DIR keeps each seed's events as DIR/evN.jsonl, for a closer look or a later --logs.
        int keepAt = Array.IndexOf(args, "--keep");
        string? keep = keepAt >= 0 && keepAt + 1 < args.Length ? args[keepAt + 1] : null;
        var numbers = keepAt >= 0 ? args.Where((_, i) => i != keepAt && i != keepAt + 1).ToArray() : args;
        Report(RunSeeds(numbers.Length > 0 ? double.Parse(numbers[0], CultureInfo.InvariantCulture) : DefaultSeconds,
                        numbers.Length > 1 ? int.Parse(numbers[1], CultureInfo.InvariantCulture) : DefaultSeeds, keep));
    }

    static List<RoadLog> RunSeeds(double seconds, int seeds, string? keep)
    {
        if (keep is not null) Directory.CreateDirectory(keep);
        string game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "ragbrawl.exe" : "ragbrawl");
        var wall = Stopwatch.StartNew();
        var runs = Enumerable.Range(1, seeds).Select(seed => Task.Run(() => RunSeed(game, seed, seconds, keep))).ToArray();
        Task.WaitAll(runs);
        Console.WriteLine($"{seeds} seeds x {seconds:F0} game s in {wall.Elapsed.TotalSeconds:F0} wall s");
        return runs.Select(r => r.Result).ToList();
    }

    static RoadLog RunSeed(string game, int seed, double seconds, string? keep)
    {
        string data = Directory.CreateTempSubdirectory("ragbrawl-balance-").FullName;
        try
        {
            var start = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "--headless", "--autoplay", "--events", "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
                                      "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
                start.ArgumentList.Add(a);
            using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {game}");
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var lines = new List<string>();
            while (process.StandardOutput.ReadLine() is { } line) lines.Add(line);
            process.WaitForExit();
            if (process.ExitCode != 0) Console.WriteLine($"seed {seed}: the game exited with {process.ExitCode}");
            if (keep is not null) File.WriteAllLines(Path.Combine(keep, $"ev{seed}.jsonl"), lines);
            return RoadLog.Read(lines);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static void Report(List<RoadLog> logs)
    {
        var all = logs.SelectMany(l => l.Attempts).ToList();
        var zoneRates = new List<double>();
        foreach (var zone in all.GroupBy(a => a.Zone).OrderBy(g => g.Key))
        {
            var ended = zone.Where(a => a.Won is not null).ToList();
            var won = zone.Where(a => a.Won == true).Select(a => a.Seconds).Order().ToList();
            var bosses = ended.Where(a => a.Boss).ToList();
            double rate = Rate(ended.Count(a => a.Won == true), ended.Count);
            // A zone met only at the end of a run, by a few attempts, says little about its win rate.
            if (ended.Count >= MinAttemptsForRate) zoneRates.Add(rate);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"zone {zone.Key}: {zone.Count()} attempts, won {rate:P0}, won level median {Median(won):F0} s, longest {(won.Count > 0 ? won[^1] : 0):F0} s, " +
                $"within {ShortWon:F0}-{LongWon:F0} s {Share(won):P0}, boss {bosses.Count(a => a.Won == true)}/{bosses.Count}, " +
                $"revived deaths {zone.Sum(a => a.RevivedDeaths)}, longest no-hit {zone.Max(a => a.LongestNoHit):F1} s"));
        }
        var allWon = all.Where(a => a.Won == true).Select(a => a.Seconds).ToList();
        var bossEnded = all.Where(a => a.Boss && a.Won is not null).ToList();
        var reached = logs.Select(l => (double)l.ZoneReached).Order().ToList();
        var coins = logs.Select(l => (double)l.Money).Order().ToList();
        Console.WriteLine($"zones reached by seed: {string.Join(" ", logs.Select(l => l.ZoneReached))}; coins held at the end: {string.Join(" ", logs.Select(l => l.Money))}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"balance\", \"won_30_90_share\": {Share(allWon):F2}, \"zone_win_rate_min\": {(zoneRates.Count > 0 ? zoneRates.Min() : 0):F2}, " +
            $"\"zone_win_rate_max\": {(zoneRates.Count > 0 ? zoneRates.Max() : 0):F2}, \"boss_win_rate\": {Rate(bossEnded.Count(a => a.Won == true), bossEnded.Count):F2}, " +
            $"\"levels_over_300_s\": {all.Count(a => a.Seconds > TooLong)}, \"longest_no_hit_s\": {(all.Count > 0 ? all.Max(a => a.LongestNoHit) : 0):F1}, " +
            $"\"zones_reached_median\": {Median(reached):F1}, \"coins_unspent_median\": {Median(coins):F0}}}"));
    }

    static double Share(IReadOnlyCollection<double> won) => Rate(won.Count(s => s is >= ShortWon and <= LongWon), won.Count);

    static double Rate(int part, int whole) => whole == 0 ? 0 : (double)part / whole;

    static double Median(IReadOnlyList<double> sorted)
    {
        var s = sorted.Order().ToList();
        int n = s.Count;
        return n == 0 ? 0 : n % 2 == 1 ? s[n / 2] : (s[n / 2 - 1] + s[n / 2]) / 2;
    }
}
