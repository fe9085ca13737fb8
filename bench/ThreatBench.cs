using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Ragbrawl.Engine;
using Ragbrawl.Game.Content.Scenes;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Bench;

/// <summary>
/// How dangerous the enemies are: an idle player (no input at all) against the first enemy of each
/// of the first nine zones, with its items, AI level and the zone's multipliers, on the sandbox
/// street; per zone the median game seconds until the player is beaten (capped) and the median
/// number of hits it took. A zone's enemy should beat a player who does nothing, and faster the
/// further the zone.
/// </summary>
public sealed class ThreatBench : IBenchmark
{
    public string Name => "threat";

    const int Zones = 9, Seeds = 10;
    const float Frame = 1f / 60f, CapSeconds = 180;

    public void Run(string[] args)
    {
        var medians = new double[Zones];
        var wall = Stopwatch.StartNew();
        for (int zone = 0; zone < Zones; zone++)
        {
            var seconds = new double[Seeds];
            var hits = new double[Seeds];
            string enemyName = "";
            for (int seed = 1; seed <= Seeds; seed++)
                (seconds[seed - 1], hits[seed - 1], enemyName) = Duel(zone, seed);
            medians[zone] = Median(seconds);
            int beaten = seconds.Count(s => s < CapSeconds);
            Console.WriteLine($"zone {zone} ({enemyName}): idle player beaten after a median {medians[zone]:F1} s " +
                              $"(beaten in {beaten} of {Seeds}), median hits taken {Median(hits):F0}; " +
                              $"seconds {string.Join(" ", seconds.Select(s => s.ToString("F0", CultureInfo.InvariantCulture)))}");
        }
        bool rising = Enumerable.Range(1, Zones - 1).All(z => medians[z] < medians[z - 1]);
        Console.WriteLine($"each zone faster than the one before: {(rising ? "yes" : "no")}; {wall.Elapsed.TotalSeconds:F0} wall s");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\": \"threat\", \"zone0_idle_death_s\": {medians[0]:F1}, \"zone4_idle_death_s\": {medians[4]:F1}, \"zone8_idle_death_s\": {medians[8]:F1}}}"));
    }

    /// <summary>Seconds until the idle player fell (the cap if it never did), the hits it took, and who fought it.</summary>
    static (double Seconds, double Hits, string Enemy) Duel(int zoneIndex, int seed)
    {
        using var run = new SandboxRun(seed, autoplay: false);
        var runtime = run.Runtime;
        var sandbox = runtime.FindObjectOfType<SandboxZone>() ?? throw new InvalidOperationException("the sandbox scene has no zone");
        var zone = GameController.instance!.zones[zoneIndex];
        var first = zone.levels!.First(l => l.players is { Length: > 0 }).players![0];
        sandbox.zone = zone;
        sandbox.enemyDefinitions = new List<Player> { first };

        int hits = 0;
        double deathTime = -1;
        runtime.Events.Attach(line =>
        {
            if (deathTime >= 0) return;
            using var e = JsonDocument.Parse(line);
            var root = e.RootElement;
            string name = root.GetProperty("event").GetString()!;
            if (name == "hit" && root.GetProperty("target").GetString() == "player" && root.GetProperty("damage").GetDouble() > 0) hits++;
            else if (name == "death" && root.GetProperty("fighter").GetString() == "player") deathTime = root.GetProperty("t").GetDouble();
        });
        int frames = (int)(CapSeconds / Frame);
        for (int i = 0; i < frames && deathTime < 0; i++) runtime.Tick(Frame);
        return (deathTime < 0 ? CapSeconds : deathTime, hits, $"{string.Join("+", first.playerAccessories!.Select(a => a.accessory?.accessoyName).Where(n => n is not null && n != Accessory.EmptyHandName))}, ai {first.aiLevel:F2}");
    }

    static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
