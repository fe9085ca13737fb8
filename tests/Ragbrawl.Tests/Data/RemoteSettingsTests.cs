/*
 * Checks how a fetched configuration overrides the tables and switches of the setting provider,
 * and which origin the local configuration service reports. Boot adds the provider, registers the
 * service and then adds the remote settings component; adding it is enough to fetch and apply,
 * since the tests that use Boot look at the provider straight afterwards. The provider's levels
 * are emptied in between, so a filled list later shows that the tables were parsed again.
 */
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Tests.Data;

public class RemoteSettingsTests
{
    const string OneZone = "[{\"id\": \"remoteZone\", \"levelList\": \"zone01_level1\", \"mapType\": \"City\", \"gangType\": \"City Gang\"}]";

    /// <summary>The provider and a remote settings component whose service answers from <paramref name="remoteJson"/>.</summary>
    static SettingProvider Boot(GameWorld world, string? remoteJson)
    {
        var provider = world.AddSettingProvider();
        provider.levels = new(); // stands for "changed since the defaults were parsed"
        string? file = null;
        // The path is assigned inside the call, so it stays null without a text and the service
        // then has no file to read.
        if (remoteJson is not null) File.WriteAllText(file = world.FileOf("remote.json"), remoteJson);
        // The service has to be registered before the component is added, because the component
        // uses it at that moment.
        world.Runtime.SetService<IRemoteConfigService>(new LocalRemoteConfigService(file, world.Runtime.GetService<SaveFiles>(), world.Runtime.Log));
        world.Scene.CreateObject("Remote").AddComponent<RemoteSettingProvider>();
        return provider;
    }

    [Fact]
    public void A_fresh_response_with_only_zones_replaces_them_and_reparses_the_other_tables_from_the_defaults()
    {
        using var world = new GameWorld();
        var provider = Boot(world, $"{{\"zones\": {OneZone}, \"boosterWithRV\": false, \"experimentName\": \"pace\"}}");
        Assert.Equal("remoteZone", Assert.Single(provider.zones!).id);
        Assert.NotEmpty(provider.levels!);
        Assert.False(provider.boosterWithRV);
        // The response names no cohort, which reads as empty text, and says nothing on blood,
        // which keeps its default.
        Assert.Equal(("pace", ""), (provider.experimentName, provider.experimentCohort));
        Assert.True(provider.bloodDefaultStatus);
    }

    [Fact]
    public void A_remote_json_value_as_text_is_read_like_an_array()
    {
        using var world = new GameWorld();
        // Serializing the array's text puts it in quotes and escapes the inner ones, so the value
        // arrives as a string that itself holds JSON.
        var provider = Boot(world, $"{{\"zones\": {System.Text.Json.JsonSerializer.Serialize(OneZone)}}}");
        Assert.Equal("remoteZone", Assert.Single(provider.zones!).id);
    }

    [Fact]
    public void A_remote_zones_value_that_is_not_json_is_logged_with_its_key_and_the_later_keys_still_apply()
    {
        using var world = new GameWorld();
        var warnings = new List<string>();
        world.Runtime.Log.Written += (_, m) => warnings.Add(m);
        var before = world.AddSettingProvider().zones;
        // The first provider only supplies the shipped zones for comparison. Without the reset it
        // would stay the single instance, and the one made by Boot would destroy itself as a
        // duplicate.
        SettingProvider.ResetInstance();
        var provider = Boot(world, "{\"zones\": \"[{not json\", \"enemies\": [{\"id\": \"remoteEnemy\"}]}");
        Assert.Contains(warnings, w => w.Contains("\"zones\"") && w.Contains("not valid JSON"));
        Assert.Equal(before!.Count, provider.zones!.Count);
        Assert.Equal("remoteEnemy", Assert.Single(provider.enemies!).id);
        Assert.NotEmpty(provider.levels!);
    }

    [Theory]
    [InlineData(ConfigOrigin.Remote, true)]
    [InlineData(ConfigOrigin.Cached, false)]
    [InlineData(ConfigOrigin.Default, false)]
    public void Only_values_fetched_in_this_run_are_applied(ConfigOrigin origin, bool applied)
    {
        using var world = new GameWorld();
        File.WriteAllText(world.FileOf("remote.json"), "{\"boosterWithRV\": true}");
        world.Runtime.SetService<IRemoteConfigService>(new LocalRemoteConfigService(world.FileOf("remote.json"), null, world.Runtime.Log));
        var provider = world.AddSettingProvider();
        var remote = world.Scene.CreateObject("Remote").AddComponent<RemoteSettingProvider>();
        // Adding the component has already applied the file once, so both values are put back;
        // what they hold at the end comes from the explicit call alone.
        provider.boosterWithRV = false;
        provider.levels = new();
        remote.ApplyRemoteSettings(new ConfigResponse(origin));
        Assert.Equal(applied, provider.boosterWithRV);
        Assert.Equal(applied, provider.levels!.Count > 0); // a fresh apply re-reads the tables the service does not send
    }

    [Fact]
    public void The_local_service_reports_fetched_then_cached_then_default()
    {
        using var folder = new Ragbrawl.Tests.Engine.TempFolder();
        var log = new Ragbrawl.Engine.Diagnostics.Logger();
        var cache = new SaveFiles(folder.Path, log);
        var file = folder.File("remote.json");
        File.WriteAllText(file, "{\"experimentName\": \"a\"}");

        ConfigOrigin Fetch(LocalRemoteConfigService s)
        {
            // The answer has to arrive before FetchConfigs returns: otherwise this is still null
            // and reading its value throws.
            ConfigOrigin? got = null;
            s.FetchCompleted += r => got = r.requestOrigin;
            s.FetchConfigs(new Dictionary<string, string>(), new Dictionary<string, string>());
            return got!.Value;
        }

        // The order of the fetches matters: this success fills the cache that the later services,
        // with no file or an unreadable one, fall back on.
        var fresh = new LocalRemoteConfigService(file, cache, log);
        Assert.Equal(ConfigOrigin.Remote, Fetch(fresh));
        Assert.Equal("a", fresh.GetString("experimentName", ""));
        var later = new LocalRemoteConfigService(null, cache, log);
        Assert.Equal(ConfigOrigin.Cached, Fetch(later));
        Assert.Equal("a", later.GetString("experimentName", ""));
        File.WriteAllText(file, "not json");
        Assert.Equal(ConfigOrigin.Cached, Fetch(new LocalRemoteConfigService(file, cache, log))); // a failed fetch falls back
        // The log is shared by all the services so far, so only the unreadable file may have
        // warned; having no file at all is no warning.
        Assert.Equal(1, log.WarningCount);
        Assert.Equal(ConfigOrigin.Default, Fetch(new LocalRemoteConfigService(null, null, log)));
    }
}
