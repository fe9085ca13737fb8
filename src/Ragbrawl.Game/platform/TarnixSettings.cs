using System.Reflection;
using System.Text.Json;
using Ragbrawl.Engine.Diagnostics;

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
        foreach (var (name, value) in file.Values)
        {
            var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
            if (field is null)
            {
                log.Warning($"publisher setting \"{name}\" in {file.Source} is not a setting; it is ignored");
                continue;
            }
            try
            {
                field.SetValue(settings, value.Deserialize(field.FieldType, FieldOptions));
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
            {
                log.Warning($"publisher setting \"{name}\" in {file.Source} is not a {field.FieldType.Name} ({value.GetRawText()}); it keeps its default");
            }
        }
        provider.ApplySettings(settings);
    }
}
