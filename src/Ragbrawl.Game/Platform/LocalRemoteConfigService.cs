using System.Buffers;
using System.Text;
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
    readonly bool _keepsCopy;
    Dictionary<string, JsonElement> _values = new();

    /// <param name="freshFile">The file that stands for the server's answer, or null for no network.</param>
    /// <param name="cache">Where fetched values are kept for a later run, or null for none.</param>
    /// <param name="keepsCopy">False for a look at the values that leaves the data folder as it is.</param>
    public LocalRemoteConfigService(string? freshFile, SaveFiles? cache, Logger log, bool keepsCopy = true)
    {
        _freshFile = freshFile;
        _cache = cache;
        _log = log;
        _keepsCopy = keepsCopy;
    }

    public event Action<ConfigResponse>? FetchCompleted;

    public void FetchConfigs(IReadOnlyDictionary<string, string> userAttributes, IReadOnlyDictionary<string, string> appAttributes)
    {
        var origin = Fetch();
        FetchCompleted?.Invoke(new ConfigResponse(origin));
    }

    ConfigOrigin Fetch()
    {
        if (_freshFile is not null && ReadFresh() is { } text && ReadFreshValues(text) is { } fresh)
        {
            _values = fresh;
            SaveCache();
            return ConfigOrigin.Remote;
        }
        if (_cache?.ReadText(CacheFileName, FileLimits.RemoteConfig) is { } cached)
        {
            if (ReadValues(cached) is { } kept)
            {
                _values = kept;
                return ConfigOrigin.Cached;
            }
            if (_keepsCopy) _cache.SetAside(CacheFileName, "it is not a JSON object of keys");
        }
        _values = new();
        return ConfigOrigin.Default;
    }

    string? ReadFresh()
    {
        var read = FileStore.Read(_freshFile!, FileLimits.RemoteConfig);
        if (read.Text is null) _log.Warning($"remote configuration {_freshFile} could not be read ({read.Problem ?? "there is no such file"}); the fetch failed");
        return read.Text;
    }

    Dictionary<string, JsonElement>? ReadFreshValues(string text)
    {
        var values = ReadValues(text);
        if (values is null) _log.Warning($"remote configuration {_freshFile} is not a JSON object of keys; its values are not used");
        return values;
    }

    /// <summary>The keys of a JSON object; a damaged file keeps the keys that were complete; null when it is not an object.</summary>
    Dictionary<string, JsonElement>? ReadValues(string text)
    {
        var top = JsonSalvage.Read(text);
        if (top.Kind != JsonValueKind.Object) return null;
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var member in top.Members)
            if (member.NameProblem is null) values[member.Name!] = member.Value;
        if (top.Problem is not null || values.Count < top.Members.Count)
            _log.Warning($"remote configuration: some keys could not be read ({top.Problem ?? "keys that are not valid Unicode"}); the {values.Count} complete keys are used");
        return values;
    }

    /// <summary>Keep the values as they came, each member's text unchanged (however deep or odd), for a later run.</summary>
    void SaveCache()
    {
        if (_cache is null || !_keepsCopy) return;
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                writer.WritePropertyName(key);
                writer.WriteRawValue(value.GetRawText(), skipInputValidation: true);
            }
            writer.WriteEndObject();
        }
        _cache.WriteText(CacheFileName, Encoding.UTF8.GetString(buffer.WrittenSpan));
    }

    /// <summary>A true or false value (also as text); anything else is reported and the current value stays.</summary>
    public bool GetBool(string key, bool defaultValue)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        switch (v.ValueKind)
        {
            case JsonValueKind.True: return true;
            case JsonValueKind.False: return false;
            case JsonValueKind.String when bool.TryParse(v.GetString(), out var b): return b;
        }
        Unusable(key, $"{ValidText.Excerpt(v.GetRawText())} is not true or false");
        return defaultValue;
    }

    /// <summary>A text value; JSON null, or text that is not valid Unicode, counts as absent.</summary>
    public string GetString(string key, string defaultValue)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v.ValueKind == JsonValueKind.Null)
        {
            Unusable(key, "it is null");
            return defaultValue;
        }
        if (v.ValueKind != JsonValueKind.String) return v.GetRawText();
        string? text = null;
        try { text = v.GetString(); }
        catch (InvalidOperationException) { }
        if (text is not null && ValidText.Is(text)) return text;
        Unusable(key, "it is text that is not valid Unicode");
        return defaultValue;
    }

    void Unusable(string key, string why) => _log.Warning($"remote value \"{key}\" cannot be used ({why}); the current value stays");

    // A JSON value may come as the array itself or as a string holding its text, as services send it.
    public string GetJson(string key, string defaultValue) => GetString(key, defaultValue);
}
