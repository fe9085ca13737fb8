namespace Ragbrawl.Game.Platform;

/// <summary>Where the values of a remote configuration response came from.</summary>
public enum ConfigOrigin { Default = 0, Cached = 1, Remote = 2 }

/// <summary>The outcome of a fetch: its origin; the values are read from the service afterwards.</summary>
public sealed record ConfigResponse(ConfigOrigin requestOrigin);

/// <summary>
/// The remote configuration service: fetch once, be told when the fetch completed, then read
/// values by key with a default.
/// </summary>
public interface IRemoteConfigService
{
    event Action<ConfigResponse>? FetchCompleted;

    /// <summary>Ask for a fetch; <see cref="FetchCompleted"/> reports its origin.</summary>
    void FetchConfigs(IReadOnlyDictionary<string, string> userAttributes, IReadOnlyDictionary<string, string> appAttributes);

    bool GetBool(string key, bool defaultValue);
    string GetString(string key, string defaultValue);

    /// <summary>A value as JSON text.</summary>
    string GetJson(string key, string defaultValue);
}
