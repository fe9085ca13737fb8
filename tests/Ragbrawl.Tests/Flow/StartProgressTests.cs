/*
 * Covers starting the game at a chosen zone and level. `StartProgress.Check` is tried directly
 * against the shipped zones, and the other tests run the whole program and inspect its exit code,
 * its output and the data folder. A valid place has to end up in the preferences; an invalid one
 * must leave the folder as it was. Zones and levels count from 0, with zone -1 for the training.
 */
using Ragbrawl.Desktop;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Flow;
using Ragbrawl.Tests.Data;
using Ragbrawl.Tests.Engine;

namespace Ragbrawl.Tests.Cli;

/// <summary>`--zone Z --level L`: a place on the road written to the data folder, or refused.</summary>
public sealed class StartProgressTests
{
    /// <summary>
    /// The cases sit on the edges: the training has level 0 alone, zone 0 ends at level 4 and zone
    /// 1 at level 5. Zone 209 lies past the end of the road.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 1, false)]
    [InlineData(0, 4, true)]
    [InlineData(0, 5, false)]
    [InlineData(1, 5, true)]
    [InlineData(-2, 0, false)]
    [InlineData(0, -1, false)]
    [InlineData(209, 0, false)]
    public void Only_places_on_the_shipped_road_are_accepted(int zone, int level, bool accepted)
    {
        // The road is assembled in a runtime of its own: the caller's stays current and gets no provider.
        var caller = new Ragbrawl.Engine.Runtime();
        var zones = StartProgress.ShippedZones();
        Assert.Equal(accepted, StartProgress.Check(zones, zone, level) is null);
        Assert.Same(caller, Ragbrawl.Engine.Runtime.Current);
        Assert.Null(Ragbrawl.Game.Data.SettingProvider.Instance);
    }

    [Fact]
    public void A_place_on_the_road_is_in_the_data_folder_when_the_game_starts()
    {
        using var dir = new TempFolder();
        var stdout = new StringWriter();
        int code = Program.Run(new[] { "--headless", "--zone", "1", "--level", "3", "--seconds", "4", "--events", "--data-dir", dir.Path }, stdout, new StringWriter());
        Assert.Equal(0, code);
        // A new `Preferences` reads the folder from disk, so the values must have been written by
        // the run. The level is kept under a key of its own for each zone.
        var prefs = new Preferences(dir.Path, new Ragbrawl.Engine.Diagnostics.Logger());
        Assert.Equal(1, prefs.GetInt(PreferenceKeys.ZoneLevel));
        Assert.Equal(3, prefs.GetInt(PreferenceKeys.MissionLevel(1)));
        Assert.Contains("\"zone\":1,\"level\":3", stdout.ToString());
    }

    [Theory]
    [InlineData("0", "5")]
    [InlineData("-3", "0")]
    [InlineData("1000", "0")]
    public void A_place_off_the_road_is_refused_with_exit_2_and_nothing_written(string zone, string level)
    {
        using var dir = new TempFolder();
        var stderr = new StringWriter();
        int code = Program.Run(new[] { "--headless", "--zone", zone, "--level", level, "--data-dir", dir.Path }, new StringWriter(), stderr);
        Assert.Equal(Program.ExitUsage, code);
        var lines = stderr.ToString().Split('\n');
        Assert.StartsWith("ragbrawl: --zone", lines[0]);
        Assert.StartsWith("usage:", lines[1]);
        Assert.False(File.Exists(Path.Combine(dir.Path, Preferences.FileName)));
    }

    [Fact]
    public void A_place_is_checked_against_the_remote_tables_that_the_game_will_use()
    {
        using var dir = new TempFolder();
        string remote = Path.Combine(dir.Path, "remote.json");
        // Zone 1 is cut from six levels to three, so level 4 exists in the shipped tables but not
        // in the remote ones. Were the shipped tables consulted, the run would be accepted; if the
        // level list in zones.json changes, this replacement must change with it.
        File.WriteAllText(remote, "{\"zones\": " + File.ReadAllText(Path.Combine(Ragbrawl.Game.Content.Tables.DefaultTables.Folder, "zones.json")).Replace(
            "zone02_level1, zone02_level2, zone02_level3, zone02_level4, zone02_level5, zone02_boss",
            "zone02_level1, zone02_level2, zone02_boss", StringComparison.Ordinal) + "}");
        var stderr = new StringWriter();
        int code = Program.Run(new[] { "--headless", "--zone", "1", "--level", "4", "--remote-config", remote, "--data-dir", dir.Path }, new StringWriter(), stderr);
        Assert.Equal(Program.ExitUsage, code);
        Assert.StartsWith("ragbrawl: --zone 1 --level 4 is off the road: zone 1 (City) has levels 0 to 2", stderr.ToString());
        // The remote file was put there by the test itself, so its being alone shows that the
        // refused run left no file behind.
        Assert.Equal(new[] { "remote.json" }, Directory.GetFiles(dir.Path).Select(Path.GetFileName));
        Assert.Null(Ragbrawl.Game.Data.SettingProvider.Instance);
    }
}
