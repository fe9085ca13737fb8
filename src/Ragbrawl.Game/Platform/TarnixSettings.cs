using System.Reflection;
using System.Text.Json;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;

namespace Ragbrawl.Game.Platform;

/// <summary>
/// The publisher's settings service: builds a fresh settings record of the provider's own type,
/// sets each field that the publisher settings name (absent ones keep the record's defaults) and
/// hands it to the provider. A value of the wrong kind or an unknown name is reported and skipped.
/// </summary>
public static class TarnixSettings
{
    static readonly JsonSerializerOptions FieldOptions = new() { IncludeFields = true };

    public static void Apply(ITarnixSettingsProvider provider, PublisherSettingsFile file, Logger log)
    {
        var type = provider.GetSettings().GetType();
        var settings = (ITarnixSettingsInfo)Activator.CreateInstance(type)!;
        var unknown = new List<string>();
        foreach (var (name, value) in file.Values)
        {
            var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
            if (field is null)
            {
                unknown.Add(name);
                continue;
            }
            try
            {
                field.SetValue(settings, value.Deserialize(field.FieldType, FieldOptions));
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
            {
                log.Warning($"publisher setting \"{name}\" in {file.Source} is not a {field.FieldType.Name} ({value.GetRawText()}); it keeps its default");
            }
        }
        if (unknown.Count > 0) log.Warning(UnknownNames(unknown, file.Source));
        provider.ApplySettings(settings);
    }

    /// <summary>One line however many names a file holds that are not settings: the first few, and how many more.</summary>
    static string UnknownNames(List<string> names, string? source)
    {
        const int Shown = 3;
        var shown = string.Join(", ", names.Take(Shown).Select(n => $"\"{ValidText.Excerpt(n)}\""));
        if (names.Count == 1) return $"publisher setting {shown} in {source} is not a setting; it is ignored";
        string more = names.Count > Shown ? $" and {names.Count - Shown} more" : "";
        return $"{names.Count} publisher settings in {source} are not settings ({shown}{more}); they are ignored";
    }
}
