using System.Globalization;
using System.Text.Json;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;

namespace Ragbrawl.Game.Platform;

/// <summary>The ad unit identifiers of one platform: 16 hexadecimal digits each.</summary>
public sealed record AdUnitSet(string interstitial, string rewarded, string banner)
{
    public static readonly AdUnitSet None = new("", "", "");

    public static bool IsUnitId(string? id) =>
        id is { Length: 16 } && long.TryParse(id, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _);
}

/// <summary>
/// The publisher's ad account: the ad units of both platforms, shipped as Content/Ads/ad-units.json.
/// The build runs the Android units. A file that is missing or holds a malformed identifier is
/// reported and leaves that platform without units, so no ad loads rather than a wrong one.
/// </summary>
public sealed record AdAccount(AdUnitSet android, AdUnitSet ios)
{
    public static string DefaultFile => Path.Combine(AppContext.BaseDirectory, "Content", "Ads", "ad-units.json");

    public static readonly AdAccount Empty = new(AdUnitSet.None, AdUnitSet.None);

    const string What = "the ad account";
    const string Otherwise = "no ads will load";

    public static AdAccount Load(string path, Logger log) => JsonFileRead.Read(path, FileLimits.Table, What, Otherwise, Empty, text => FromJson(text, path, log), log);

    public static AdAccount Parse(string text, string source, Logger log) => JsonFileRead.Parse(text, source, What, Otherwise, Empty, t => FromJson(t, source, log), log);

    static AdAccount FromJson(string text, string source, Logger log)
    {
        var account = JsonSerializer.Deserialize<AdAccount>(text) ?? throw new JsonException("the file holds null");
        return new AdAccount(Checked(account.android, "android", source, log), Checked(account.ios, "ios", source, log));
    }

    static AdUnitSet Checked(AdUnitSet? units, string platform, string source, Logger log)
    {
        if (units is not null && AdUnitSet.IsUnitId(units.interstitial) && AdUnitSet.IsUnitId(units.rewarded) && AdUnitSet.IsUnitId(units.banner))
            return units;
        log.Warning($"the {platform} ad units of {source} are missing or not 16 hexadecimal digits each; that platform has no ads");
        return AdUnitSet.None;
    }
}
