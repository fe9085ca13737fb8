using System.Text.Json;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;

namespace Ragbrawl.Game.Platform;

/// <summary>
/// The publisher's settings as a JSON object of named values, read once. The game ships its own
/// (content/settings/publisher-settings.json: the ad pacing); a file of the player's names the
/// values that replace those. A file that is missing, unreadable or not a JSON object is reported
/// and reads as empty, so every value keeps its default.
/// </summary>
public sealed class PublisherSettingsFile
{
    public const string DefaultFileName = "publisher-settings.json";

    /// <summary>The settings shipped with the game.</summary>
    public static string ShippedFile => Path.Combine(AppContext.BaseDirectory, "content", "settings", DefaultFileName);

    public static readonly PublisherSettingsFile Empty = new(new Dictionary<string, JsonElement>(), null);

    PublisherSettingsFile(Dictionary<string, JsonElement> values, string? source)
    {
        Values = values;
        Source = source;
    }

    public IReadOnlyDictionary<string, JsonElement> Values { get; }

    /// <summary>The file the values came from, or null.</summary>
    public string? Source { get; }

    public static PublisherSettingsFile Read(string path, Logger log)
    {
        var read = FileStore.Read(path, FileLimits.RemoteConfig);
        if (read.Text is { } text) return Parse(text, path, log);
        log.Warning($"publisher settings {path} could not be read ({read.Problem ?? "there is no such file"}); the defaults stay");
        return Empty;
    }

    public static PublisherSettingsFile Parse(string text, string source, Logger log)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException($"the top level must be an object, not {doc.RootElement.ValueKind}");
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
            return new PublisherSettingsFile(values, source);
        }
        catch (JsonException e)
        {
            log.Warning($"publisher settings {source} are not a JSON object ({e.Message}); the defaults stay");
            return Empty;
        }
    }

    /// <summary>These values over <paramref name="defaults"/>: each value named here replaces the default of that name, the others stay.</summary>
    public PublisherSettingsFile Over(PublisherSettingsFile defaults)
    {
        if (defaults.Values.Count == 0) return this;
        var values = new Dictionary<string, JsonElement>(defaults.Values, StringComparer.Ordinal);
        foreach (var (name, value) in Values) values[name] = value;
        var source = Source is null ? defaults.Source : defaults.Source is null ? Source : $"{Source} over {defaults.Source}";
        return new PublisherSettingsFile(values, source);
    }

    /// <summary>The value of <paramref name="name"/> as text (a JSON string without its quotes), or <paramref name="defaultValue"/>.</summary>
    public string GetText(string name, string defaultValue) =>
        Values.TryGetValue(name, out var v) ? v.ValueKind == JsonValueKind.String ? v.GetString()! : v.GetRawText() : defaultValue;
}
