using System.Text.Json;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;

namespace Ragbrawl.Game.Platform;

/// <summary>
/// The publisher's settings as a JSON object of named values, read once. The game ships its own
/// (Content/Settings/publisher-settings.json: the ad pacing); a file of the player's names the
/// values that replace those. A file that is missing, unreadable or not a JSON object is reported
/// and reads as empty, so every value keeps its default.
/// </summary>
public sealed class PublisherSettingsFile
{
    public const string DefaultFileName = "publisher-settings.json";

    /// <summary>The settings shipped with the game.</summary>
    public static string ShippedFile => Path.Combine(AppContext.BaseDirectory, "Content", "Settings", DefaultFileName);

    public static readonly PublisherSettingsFile Empty = new(new Dictionary<string, JsonElement>(), null);

    PublisherSettingsFile(Dictionary<string, JsonElement> values, string? source)
    {
        Values = values;
        Source = source;
    }

    public IReadOnlyDictionary<string, JsonElement> Values { get; }

    /// <summary>The file the values came from, or null.</summary>
    public string? Source { get; }

    const string What = "publisher settings";
    const string Otherwise = "the defaults stay";

    /// <param name="setsAside">For the data folder's own file: moves an unusable one aside.</param>
    public static PublisherSettingsFile Read(string path, Logger log, FileStore? setsAside = null) =>
        JsonFileRead.Read(path, FileLimits.RemoteConfig, What, Otherwise, Empty, text => FromJson(text, path), log, setsAside);

    public static PublisherSettingsFile Parse(string text, string source, Logger log) =>
        JsonFileRead.Parse(text, source, What, Otherwise, Empty, t => FromJson(t, source), log);

    static PublisherSettingsFile FromJson(string text, string source)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the top level must be an object, not {doc.RootElement.ValueKind}");
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        // A name that is not valid Unicode (a lone surrogate) throws here, and the whole file is unusable.
        foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
        return new PublisherSettingsFile(values, source);
    }

    /// <summary>The value of <paramref name="name"/> as text (a JSON string without its quotes), or <paramref name="defaultValue"/>.
    /// Text that is not valid Unicode (a lone surrogate) counts as absent.</summary>
    public string GetText(string name, string defaultValue)
    {
        if (!Values.TryGetValue(name, out var v)) return defaultValue;
        if (v.ValueKind != JsonValueKind.String) return v.GetRawText();
        try { return v.GetString()!; }
        catch (InvalidOperationException) { return defaultValue; }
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
}
