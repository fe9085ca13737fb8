using System.Globalization;
using Ragbrawl.Game.Data;

namespace Ragbrawl.Game.Flow;

/// <summary>A place on the road: a zone index (-1 the training) and the level index within that zone.</summary>
public readonly record struct RoadPlace(int Zone, int Level)
{
    /// <summary>
    /// No zone of any table holds this many levels: a saved index beyond it was never written by
    /// play (a damaged file), while one a little past a zone's end is a zone that shrank.
    /// </summary>
    public const int MostLevels = 100;

    /// <summary>
    /// The nearest place on <paramref name="zones"/> to a saved one: a zone past the end is the
    /// last entry; a level just past its zone's end (the zone was won) is the next zone's first
    /// level, and the last entry's own first; a level further past it (the zone was shortened)
    /// is the zone's last level; a negative or absurd level, or a zone below the training,
    /// starts the zone over. <paramref name="problem"/> says what was wrong with damaged
    /// progress; a won zone is no problem, only a place to move on from. The level is read for the
    /// zone the place ends up in, through <paramref name="savedLevelOf"/>.
    /// </summary>
    public static RoadPlace Mend(IReadOnlyList<Zone> zones, int savedZone, Func<int, int> savedLevelOf, out string? problem)
    {
        problem = null;
        if (savedZone == -1) return new RoadPlace(-1, 0);
        if (zones.Count == 0) return new RoadPlace(savedZone, savedLevelOf(savedZone));
        int zone = savedZone;
        if (zone < -1)
        {
            problem = $"zone {Text(zone)} is not on the road; play starts over at zone 0";
            return new RoadPlace(0, 0);
        }
        if (zone >= zones.Count)
        {
            problem = $"zone {Text(zone)} is past the road's last zone ({Text(zones.Count - 1)})";
            zone = zones.Count - 1;
        }
        int levels = zones[zone].levels?.Length ?? 0;
        int level = savedLevelOf(zone);
        if (level >= 0 && level < levels) return new RoadPlace(zone, level);
        if (level == levels) return new RoadPlace(Math.Min(zone + 1, zones.Count - 1), 0);
        string where = $"level {Text(level)} of zone {Text(zone)} (levels 0 to {Text(levels - 1)})";
        if (level > levels && level <= MostLevels)
        {
            problem = Join(problem, $"{where} is past the zone's end; play goes on at its last level");
            return new RoadPlace(zone, Math.Max(levels - 1, 0));
        }
        problem = Join(problem, $"{where} does not exist; the zone starts over");
        return new RoadPlace(zone, 0);
    }

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    static string Join(string? first, string second) => first is null ? second : first + "; " + second;
}
