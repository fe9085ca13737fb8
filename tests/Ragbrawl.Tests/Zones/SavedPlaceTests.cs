using Ragbrawl.Game.Content.Tables;
using Ragbrawl.Game.Flow;
using Xunit;

namespace Ragbrawl.Tests.Zones;

/// <summary>
/// Saved progress that does not exist on the road in use is mended when it is read: play goes on
/// at the nearest place that exists, a level of it starts, and the mended place is what the next
/// start finds.
/// </summary>
public sealed class SavedPlaceTests
{
    // The road: nine zones, then 200 entries repeating the last three (entry 208 is zone08, six levels).
    const int LastEntry = 208;

    /// <summary>The shipped zone table with the second zone cut down to three levels.</summary>
    static string SecondZoneShortened() =>
        "{\"zones\": " + File.ReadAllText(Path.Combine(DefaultTables.Folder, "zones.json")).Replace(
            "zone02_level1, zone02_level2, zone02_level3, zone02_level4, zone02_level5, zone02_boss",
            "zone02_level1, zone02_level2, zone02_boss", StringComparison.Ordinal) + "}";

    [Theory]
    [InlineData("a level inside the zone", 1, 3, false, 1, 3, false)]
    [InlineData("the zone's boss won, the next zone not yet saved", 1, 6, false, 2, 0, false)]
    [InlineData("past the zone's end", 1, 9, false, 1, 5, true)]
    [InlineData("negative", 1, -1, false, 1, 0, true)]
    [InlineData("absurd", 1, 999, false, 1, 0, true)]
    [InlineData("int.MaxValue", 1, int.MaxValue, false, 1, 0, true)]
    [InlineData("a zone past the road's end", 209, 0, false, LastEntry, 0, true)]
    [InlineData("a zone below the training", -7, 3, false, 0, 0, true)]
    [InlineData("shortened by the remote tables", 1, 5, true, 1, 2, true)]
    [InlineData("the last zone entry beaten", LastEntry, 6, false, LastEntry, 0, false)]
    public void Play_goes_on_at_the_nearest_place_that_exists_and_its_level_starts(
        string what, int zone, int level, bool shortened, int expectedZone, int expectedLevel, bool warned)
    {
        using var w = new RoadWorld(zone, level, remoteConfig: shortened ? SecondZoneShortened() : null);
        Assert.True(w.Game.zoneLevel == expectedZone && w.Game.missionLevel == expectedLevel,
            $"{what}: play at {w.Game.zoneLevel}/{w.Game.missionLevel}, not {expectedZone}/{expectedLevel}");
        Assert.Equal(warned ? 1 : 0, w.Warnings.Count(m => m.StartsWith("saved progress:", StringComparison.Ordinal)));
        Assert.Equal(expectedZone, w.Prefs.GetInt(PreferenceKeys.ZoneLevel));
        Assert.Equal(expectedLevel, w.Prefs.GetInt(PreferenceKeys.MissionLevel(expectedZone)));

        w.StartFight();
        w.Tick();
        Assert.DoesNotContain(w.Warnings, m => !m.StartsWith("saved progress:", StringComparison.Ordinal));
        Assert.Contains(w.Events, e => e.Contains("\"event\":\"spawn\"", StringComparison.Ordinal));
        Assert.True(w.Game.isPlaying);
    }

    [Fact]
    public void Beating_the_boss_of_the_last_zone_entry_goes_on_at_its_first_level()
    {
        using var w = new RoadWorld(LastEntry, missionLevel: 5);
        Assert.Equal(5, w.Game.missionLevel);
        w.StartFight();
        w.Game.LevelCompleted(true);
        Assert.Equal((LastEntry, 0), (w.Game.zoneLevel, w.Game.missionLevel));
        w.Game.LoadLevel();
        w.Run(1.5f); // behind the transition
        Assert.Equal(0, w.Game.missionLevel);
        Assert.Equal(0, w.Prefs.GetInt(PreferenceKeys.MissionLevel(LastEntry)));
        int spawns = w.CountEvents("spawn");
        w.StartFight();
        w.Tick();
        Assert.True(w.CountEvents("spawn") > spawns, "the level's first enemy is spawned");
        Assert.Empty(w.Warnings);
    }
}
