using System.Text.Json;

namespace Ragbrawl.Bench;

/// <summary>
/// One road run's `--events` stream read as attempts: an attempt runs from `level_start` to
/// `level_complete` (won) or to a `level_failed` that no `revive` follows (lost); a revived death
/// is counted apart and the attempt goes on. Also the longest stretch without a damaging hit while
/// the player and at least one enemy live, the highest zone reached and the money held at the end.
/// </summary>
public sealed class RoadLog
{
    public sealed record Attempt(int Zone, int Level, bool Boss, double Seconds, bool? Won, int RevivedDeaths, double LongestNoHit);

    public List<Attempt> Attempts { get; } = new();
    public int ZoneReached { get; private set; } = -1;
    public int Money { get; private set; }

    // The attempt under way.
    int zone = -1, level, revived;
    bool open, boss, playerAlive, spawnedAny;
    double start, failedAt = -1, noHitFrom = -1, longestNoHit;
    readonly HashSet<string> liveEnemies = new();

    public static RoadLog Read(IEnumerable<string> lines)
    {
        var log = new RoadLog();
        double last = 0;
        foreach (var line in lines)
        {
            if (!line.StartsWith('{')) continue;
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            if (!e.TryGetProperty("t", out var t)) continue;
            last = t.GetDouble();
            log.Take(e.GetProperty("event").GetString() ?? "", e, last);
        }
        log.Close(last, won: null);
        return log;
    }

    bool Fighting => open && playerAlive && failedAt < 0 && liveEnemies.Count > 0;

    void Take(string name, JsonElement e, double t)
    {
        bool wasFighting = Fighting;
        switch (name)
        {
            case "level_start" when Int(e, "zone") >= 0:
                Close(t, won: null);
                (open, zone, level, start, boss, revived, playerAlive, longestNoHit, spawnedAny) = (true, Int(e, "zone"), Int(e, "level"), t, false, 0, true, 0, false);
                ZoneReached = Math.Max(ZoneReached, zone);
                break;
            case "spawn" when e.TryGetProperty("enemy", out var enemy) && enemy.GetBoolean():
                // The boss level's one enemy comes first; a Titan form later in a level comes from the boss template too.
                if (open && !spawnedAny && e.TryGetProperty("boss", out var b) && b.GetBoolean()) boss = true;
                spawnedAny |= open;
                liveEnemies.Add(e.GetProperty("fighter").GetString()!);
                break;
            case "death" when e.GetProperty("fighter").GetString() != "player":
                liveEnemies.Remove(e.GetProperty("fighter").GetString()!);
                break;
            case "hit" when Fighting && e.GetProperty("damage").GetDouble() > 0:
                longestNoHit = Math.Max(longestNoHit, t - noHitFrom);
                noHitFrom = t;
                break;
            case "level_failed" when open:
                failedAt = t;
                playerAlive = false;
                break;
            case "revive" when open:
                failedAt = -1;
                playerAlive = true;
                revived++;
                break;
            case "level_complete" when open:
                if (e.TryGetProperty("boss", out var wonBoss) && wonBoss.GetBoolean()) boss = true;
                Close(t, won: true);
                break;
            case "money":
                Money = Int(e, "total");
                break;
            case "shop":
                Money = Int(e, "money");
                break;
        }
        bool fighting = Fighting;
        if (wasFighting && !fighting) longestNoHit = Math.Max(longestNoHit, t - noHitFrom);
        if (!wasFighting && fighting) noHitFrom = t;
    }

    /// <summary>Ends the attempt under way: won, lost, or (null) cut off by the end of the run.</summary>
    void Close(double t, bool? won)
    {
        if (!open) return;
        if (Fighting) longestNoHit = Math.Max(longestNoHit, t - noHitFrom);
        // A death nobody revived ended the attempt when it happened, whatever came after it.
        if (failedAt >= 0) (t, won) = (failedAt, false);
        Attempts.Add(new Attempt(zone, level, boss, t - start, won, revived, longestNoHit));
        open = false;
        failedAt = -1;
        liveEnemies.Clear();
    }

    static int Int(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? v.GetInt32() : -1;
}
