using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Platform;

namespace Ragbrawl.Tests.Data;

public sealed class RemoteConfigTests
{
    // The live settings are the current runtime's: each test has one of its own.
    readonly Ragbrawl.Engine.Runtime _runtime = new();
    readonly Logger _log = new();
    readonly List<string> _lines = new();

    public RemoteConfigTests()
    {
        _log.Written += (_, m) => _lines.Add(m);
        new RemoteConfig().ApplySettings(new RemoteConfigSettings { interstitialTimer = 45, interstitialStartTimer = 30, interstitialStartLevel = 3, bannersDisabled = true });
    }

    // The variable service is the ad network's, over a publisher settings file holding the variables as text.
    void Connect(bool initialized = true, params (string name, string value)[] variables)
    {
        var json = System.Text.Json.JsonSerializer.Serialize(variables.ToDictionary(v => v.name, v => v.value));
        var sdk = new LocalAdNetwork(_runtime, new AdNetworkOptions(), AdUnitSet.None, PublisherSettingsFile.Parse(json, "test", _log), 1);
        if (initialized) sdk.Initialize();
        RemoteConfig.Connect(sdk, _log);
    }

    public static TheoryData<string?, string?, object?> FloatCases => new()
    {
        { "interstitialTimer", null, 45f },      // no remote value: the live setting
        { "interstitialStartTimer", null, 0f },  // not in the lookup
        { "interstitialStartLevel", null, 3f },
        { "interstitialTimer", "12", 12f },      // read as the int 12, converted
        { "interstitialTimer", "2.5", 2.5f },
        { "interstitialTimer", "true", 1f },
        { "interstitialTimer", "soon", 0f },     // text does not convert
        { "interstitialTimer", "NaN", 0f },      // nor does a number that is not finite
        { "interstitialTimer", "Infinity", 0f },
        { "interstitialTimer", "1e309", 0f },
        { null, null, 0f },
    };

    [Theory]
    [MemberData(nameof(FloatCases))]
    public void LoadMaxVar_reads_a_float(string? name, string? remote, object? expected)
    {
        // A case without a name or a remote value connects with no variables, so its result comes
        // from the live settings or is the default of float.
        Connect(true, remote is null || name is null ? Array.Empty<(string, string)>() : new[] { (name, remote) });
        Assert.Equal(expected, RemoteConfig.LoadMaxVar<float>(name));
    }

    [Fact]
    public void LoadMaxVar_gives_defaults_before_the_sdk_is_ready_and_reads_bools_and_text()
    {
        // 12 is present remotely and 45 is set locally, yet the load gives 0: before the SDK is
        // ready neither source is used.
        Connect(false, ("interstitialTimer", "12"));
        Assert.Equal(0f, RemoteConfig.LoadMaxVar<float>("interstitialTimer"));
        Connect(true, ("label", "blue"));
        Assert.True(RemoteConfig.LoadMaxVar<bool>("bannersDisabled"));
        Assert.Equal("blue", RemoteConfig.LoadMaxVar<string>("label"));
        Assert.Contains(_lines, l => l == "Remote Variable found from server! : remoteValStr = blue");
        Assert.Null(RemoteConfig.LoadMaxVar<string>(null));
        Assert.Contains("Aborting - Attempting to load remote data for a null object.", _lines);
    }

    [Theory]
    [InlineData("remote", "int", 7)]              // a remote value wins
    [InlineData("speed", "int", 4)]               // the declared default of the matching kind
    [InlineData("speed", "text", "fast")]         // the first entry of that name is of another kind: skipped
    [InlineData("speed", "long", 0L)]             // no entry of that kind
    [InlineData("unknown", "int", 0)]
    [InlineData("broken", "int", 0)]              // the default does not read as an int
    [InlineData(null, "int", 0)]
    public void LoadRemoteData_uses_the_declared_default_of_the_right_kind_and_skips_empty_slots(string? name, string kind, object expected)
    {
        Connect(true, ("remote", "7"));
        // Slots 1 to 3 are filled and slot 0 is left as it was, so the search has to get past it.
        // "speed" stands twice, first as text and then as an int, to show that name and kind must
        // both match.
        var slots = RemoteConfig.Settings.remoteValArray;
        slots[1] = new RemoteConfigValuesClass { MaxExperimentVar = "speed", varType = RemoteConfigValuesClass.myEnum.String_, defaultValue = "fast" };
        slots[2] = new RemoteConfigValuesClass { MaxExperimentVar = "speed", varType = RemoteConfigValuesClass.myEnum.Int_, defaultValue = "4" };
        slots[3] = new RemoteConfigValuesClass { MaxExperimentVar = "broken", varType = RemoteConfigValuesClass.myEnum.Int_, defaultValue = "1.5" };

        // A type argument cannot be chosen at run time, so the kind text selects one of three
        // typed calls.
        object? value = kind switch
        {
            "int" => RemoteConfig.LoadRemoteData<int>(name),
            "long" => RemoteConfig.LoadRemoteData<long>(name),
            _ => RemoteConfig.LoadRemoteData<string>(name),
        };
        Assert.Equal(expected, value);
        if (name == "broken") Assert.Contains("VARIABLE NOT FOUND IN SETTINGS WINDOW", _lines);
    }
}
