using Ragbrawl.Engine;
using Ragbrawl.Engine.Storage;

namespace Ragbrawl.Game.Platform;

/// <summary>This installation's own identifier (the desktop's stand-in for a device id): made once, kept in the data folder.</summary>
public static class DeviceId
{
    public const string FileName = "device-id.json";

    sealed class Record { public string id = ""; }

    public static string Of(Runtime runtime)
    {
        var files = runtime.GetService<SaveFiles>();
        if (files?.ReadJson<Record>(FileName) is { id.Length: > 0 } saved) return saved.id;
        var made = new Record { id = Guid.NewGuid().ToString("N") };
        try { files?.WriteJson(FileName, made); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Warning($"{FileName} could not be written ({e.Message}); this run uses a fresh id");
        }
        return made.id;
    }
}
