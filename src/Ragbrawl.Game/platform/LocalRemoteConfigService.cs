using System.Text.Json;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;

namespace Ragbrawl.Game.Platform;

/// <summary>
/// The remote configuration service on a machine without one: a JSON object file stands for
/// the server. A fetch with a readable file delivers its values (origin 2) and keeps a copy in
/// the data folder; without one it falls back to that copy (origin 1) or to nothing (origin 0).
/// The fetch completes at once, as a fast network would during the splash.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    public const string CacheFileName = "remote-config.cache";

    readonly string? _freshFile;
    readonly SaveFiles? _cache;
    readonly Logger _log;
    Dictionary<string, JsonElement> _values = new();

    /// <param name="freshFile">The file that stands for the server's answer, or null for no network.</param>
    /// <param name="cache">Where fetched values are kept for a later run, or null for none.</param>
    public LocalRemoteConfigService(string? freshFile, SaveFiles? cache, Logger log)
    {
        _freshFile = freshFile;
        _cache = cache;
        _log = log;
    }

    public event Action<ConfigResponse>? FetchCompleted;

    public void FetchConfigs(IReadOnlyDictionary<string, string> userAttributes, IReadOnlyDictionary<string, string> appAttributes)
    {
        var origin = Fetch();
        FetchCompleted?.Invoke(new ConfigResponse(origin));
    }

    ConfigOrigin Fetch()
    {
        if (_freshFile is not null && ReadValues(ReadFresh(), _freshFile) is { } fresh)
        {
            _values = fresh;
            SaveCache();
            return ConfigOrigin.Remote;
        }
        if (_cache?.ReadText(CacheFileName) is { } cached && ReadValues(cached, _cache.PathOf(CacheFileName)) is { } kept)
        {
            _values = kept;
            return ConfigOrigin.Cached;
        }
        _values = new();
        return ConfigOrigin.Default;
    }

    string? ReadFresh()
    {
        try { return File.ReadAllText(_freshFile!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"remote configuration {_freshFile} could not be read ({e.Message}); the fetch failed");
            return null;
        }
    }

    Dictionary<string, JsonElement>? ReadValues(string? text, string source)
    {
        if (text is null) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException($"the top level must be an object of keys, not {doc.RootElement.ValueKind}");
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
            return values;
        }
        catch (JsonException e)
        {
            _log.Warning($"remote configuration {source} is not a JSON object ({e.Message}); its values are not used");
            return null;
        }
    }

    void SaveCache()
    {
        if (_cache is null) return;
        try { _cache.WriteText(CacheFileName, JsonSerializer.Serialize(_values)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"could not keep the remote configuration for a later run: {e.Message}");
        }
    }

    public bool GetBool(string key, bool defaultValue) =>
        _values.TryGetValue(key, out var v) ? v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.String when bool.TryParse(v.GetString(), out var b) => b,
            _ => defaultValue,
        } : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var v) ? v.ValueKind == JsonValueKind.String ? v.GetString()! : v.GetRawText() : defaultValue;

    // A JSON value may come as the array itself or as a string holding its text, as services send it.
    public string GetJson(string key, string defaultValue) => GetString(key, defaultValue);
}
