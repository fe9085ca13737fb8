using System.Text.Json;
using System.Text.RegularExpressions;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;

namespace Ragbrawl.Game.Platform;

/// <summary>
/// The keys and tokens of the outside services: the ad SDK key (86 letters, digits or
/// underscores) and the attribution app tokens. They are settings, read from
/// "sdk-settings.json" in the data folder, else from the copy shipped with the game; a value
/// of the wrong shape is reported (never shown) and left empty. Nothing here is ever logged.
/// </summary>
public sealed partial class SdkSettings
{
    public const string FileName = "sdk-settings.json";

    public string adSdkKey = "";
    public string androidAppToken = "";
    public string iosAppToken = "";

    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "Content", "Settings", FileName);

    public static SdkSettings Load(SaveFiles? dataFolder, Logger log)
    {
        var settings = dataFolder?.ReadJson<SdkSettings>(FileName, secret: true) ?? ReadShipped(log) ?? new SdkSettings();
        if (settings.adSdkKey.Length > 0 && !SdkKeyShape().IsMatch(settings.adSdkKey))
        {
            log.Warning($"{FileName}: the ad SDK key is not 86 letters, digits or underscores; ads start without it");
            settings.adSdkKey = "";
        }
        return settings;
    }

    static SdkSettings? ReadShipped(Logger log)
    {
        var read = FileStore.Read(ShippedPath, FileLimits.SaveFile);
        if (read.Text is not { } text) return null;
        try { return JsonSerializer.Deserialize<SdkSettings>(text, SaveFiles.JsonOptions); }
        catch (Exception e) when (JsonFileRead.IsBadText(e))
        {
            log.Warning($"the shipped {FileName} could not be read ({e.GetType().Name}); the services start without keys");
            return null;
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_]{86}$")]
    private static partial Regex SdkKeyShape();
}
