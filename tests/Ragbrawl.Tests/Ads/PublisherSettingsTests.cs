/*
 * Follows publisher settings from JSON text to the values the game reads from
 * RemoteConfig.Settings. PublisherSettingsFile parses the text, TarnixSettings.Apply carries the
 * named fields over, and complaints reach the logger, whose warnings the constructor collects. The
 * remaining tests cover a file read from disk, the same values served through LocalAdNetwork, and
 * the order of precedence when AdsInstaller sets everything up.
 */
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Tests.Ads;

public sealed class PublisherSettingsTests
{
    // The live settings are the current runtime's: each test has one of its own.
    readonly Ragbrawl.Engine.Runtime _runtime = new();
    readonly Logger _log = new();
    readonly List<string> _warnings = new();

    public PublisherSettingsTests()
    {
        _log.Written += (level, m) => { if (level == LogLevel.Warning) _warnings.Add(m); };
    }

    /// <summary>
    /// The last number of each row is the count of warnings, and the five before it are the
    /// settings expected. In the row with "soon", the bad interstitialTimer stays at 0 while
    /// rvInterstitialTimer beside it still becomes 5, so one bad value does not spoil the rest.
    /// </summary>
    [Theory]
    [InlineData("{\"interstitialStartTimer\": 90, \"interstitialTimer\": 60, \"rvInterstitialTimer\": 30, \"interstitialStartLevel\": 3}", 90f, 60f, 30f, 3, false, 0)]
    [InlineData("{\"interstitialTimer\": 45, \"bannersDisabled\": true}", 0f, 45f, 0f, 0, true, 0)]      // absent keys keep their defaults
    [InlineData("{\"interstitialTimer\": \"soon\", \"rvInterstitialTimer\": 5}", 0f, 0f, 5f, 0, false, 1)] // a value of the wrong kind is reported and skipped
    [InlineData("{\"interstitialTimerr\": 5}", 0f, 0f, 0f, 0, false, 1)]                                 // an unknown name too
    [InlineData("[1, 2]", 0f, 0f, 0f, 0, false, 1)]                                                      // not an object: defaults
    [InlineData("{\"interstitialTimer\\ud800\": 30}", 0f, 0f, 0f, 0, false, 1)]                          // a name that is not valid Unicode: the file is unusable
    [InlineData("{\"interstitialTimer\": 30, \"a\": 1, \"b\": 2, \"c\": 3, \"d\": 4}", 0f, 30f, 0f, 0, false, 1)]   // unknown names: one line for all
    public void The_settings_service_applies_the_named_fields_over_fresh_defaults(string json, float start, float between, float afterRv, int level, bool bannersOff, int warnings)
    {
        // Leaves 999 in the live settings first. A row expecting 0 for interstitialTimer then
        // proves that Apply starts from defaults and not from whatever was set before.
        new RemoteConfig().ApplySettings(new RemoteConfigSettings { interstitialTimer = 999 });
        TarnixSettings.Apply(new RemoteConfig(), PublisherSettingsFile.Parse(json, "settings.json", _log), _log);
        var s = RemoteConfig.Settings;
        Assert.Equal((start, between, afterRv, level, bannersOff), (s.interstitialStartTimer, s.interstitialTimer, s.rvInterstitialTimer, s.interstitialStartLevel, s.bannersDisabled));
        Assert.Equal(warnings, _warnings.Count);
    }

    [Fact]
    public void Thousands_of_unknown_names_give_one_warning_that_counts_them()
    {
        // The names run from k0 to k39999. The message quotes the first three in file order and
        // counts the others, 40000 − 3 = 39997, so its length stays bounded however large the
        // file.
        var json = "{" + string.Join(", ", Enumerable.Range(0, 40_000).Select(i => $"\"k{i}\": {i}")) + "}";
        TarnixSettings.Apply(new RemoteConfig(), PublisherSettingsFile.Parse(json, "settings.json", _log), _log);
        Assert.Equal("40000 publisher settings in settings.json are not settings (\"k0\", \"k1\", \"k2\" and 39997 more); they are ignored", Assert.Single(_warnings));
    }

    [Fact]
    public void The_data_folders_own_file_that_cannot_be_used_is_set_aside_and_told_once()
    {
        using var dir = new Ragbrawl.Tests.Engine.TempFolder();
        var path = dir.File(PublisherSettingsFile.DefaultFileName);
        const string damaged = "{\"interstitialTimer\\ud800\": 30}";
        File.WriteAllText(path, damaged);
        var file = PublisherSettingsFile.Read(path, _log, new Ragbrawl.Engine.Storage.FileStore(_log));
        // An unusable file gives an object with no values, not null or an exception, so callers
        // can go on with defaults.
        Assert.Empty(file.Values);
        Assert.Contains("set aside", Assert.Single(_warnings));
        Assert.False(File.Exists(path));
        // Set aside means renamed: the old name is free again and the content survives under the
        // .corrupt- name for someone to look at.
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(dir.Path, PublisherSettingsFile.DefaultFileName + ".corrupt-*"))));
    }

    [Fact]
    public void A_text_value_that_is_not_valid_Unicode_reads_as_absent()
    {
        // A lone low surrogate in a value spoils only that value: the file still parses, and
        // GetText returns the fallback it was passed.
        var file = PublisherSettingsFile.Parse("{\"label\": \"\\udc00x\"}", "settings.json", _log);
        Assert.Equal("none", file.GetText("label", "none"));
    }

    [Fact]
    public void The_ad_networks_variable_service_reads_the_same_file()
    {
        var file = PublisherSettingsFile.Parse("{\"interstitialTimer\": 12, \"label\": \"blue\"}", "settings.json", _log);
        var network = new LocalAdNetwork(_runtime, new AdNetworkOptions(), AdUnitSet.None, file, 1);
        network.Initialize();
        // RemoteConfig answers from the network connected here, so this has to come before the
        // Load calls, and the network is initialised first.
        RemoteConfig.Connect(network, _log);
        // The file holds the integer 12; asking for a float converts it.
        Assert.Equal(12f, RemoteConfig.LoadMaxVar<float>("interstitialTimer"));
        Assert.Equal("blue", RemoteConfig.LoadRemoteData<string>("label"));
        Assert.Equal("x", network.GetVariable("missing", "x"));
    }

    // The game ships its pacing; the data folder's file, or the one the command line names instead, replaces the values it names.
    [Theory]
    [InlineData(null, null, 90f, 60f, 30f, 3, false)]
    [InlineData("{\"interstitialStartLevel\": 6}", null, 90f, 60f, 30f, 6, false)]
    [InlineData(null, "{\"interstitialTimer\": 0, \"interstitialsDisabled\": true}", 90f, 0f, 30f, 3, true)]
    [InlineData("{\"interstitialStartLevel\": 6}", "{\"rvInterstitialTimer\": 5}", 90f, 60f, 5f, 3, false)]
    public void The_shipped_pacing_holds_unless_a_settings_file_names_other_values(string? inDataFolder, string? given, float start, float between, float afterRv, int level, bool interstitialsOff)
    {
        using var world = new Ragbrawl.Tests.Data.GameWorld();
        // Both files must be in place before Install, which is where the settings are read.
        if (inDataFolder is not null) File.WriteAllText(world.FileOf(PublisherSettingsFile.DefaultFileName), inDataFolder);
        var options = new Ragbrawl.Game.GameOptions();
        if (given is not null)
        {
            options.PublisherSettingsPath = world.FileOf("given.json");
            File.WriteAllText(options.PublisherSettingsPath, given);
        }
        // The last row shows that the given file replaces the data folder's one and is not merged
        // with it: the level is the shipped 3, not 6, and only rvInterstitialTimer changes, from
        // 30 to 5. The third row shows that an explicit 0 counts as a named value and overrides
        // 60.
        Ragbrawl.Game.Ads.AdsInstaller.Install(world.Runtime, options);
        var s = RemoteConfig.Settings;
        Assert.Equal((start, between, afterRv, level, interstitialsOff), (s.interstitialStartTimer, s.interstitialTimer, s.rvInterstitialTimer, s.interstitialStartLevel, s.interstitialsDisabled));
    }
}
