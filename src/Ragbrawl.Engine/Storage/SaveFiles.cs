using System.Text.Json;
using Ragbrawl.Engine.Diagnostics;

namespace Ragbrawl.Engine.Storage;

/// <summary>
/// Named files in the data folder, each written atomically. Reading a file that is damaged or
/// of the wrong shape sets it aside (NAME.corrupt-TIMESTAMP), logs it, and reads as missing.
/// </summary>
public sealed class SaveFiles
{
    readonly Logger _log;

    public SaveFiles(string folder, Logger log)
    {
        Folder = folder;
        _log = log;
    }

    public string Folder { get; }

    public string PathOf(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name is "." or "..")
            throw new ArgumentException($"'{name}' is not a plain file name");
        return Path.Combine(Folder, name);
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    public void WriteText(string name, string text) => AtomicFile.WriteAllText(PathOf(name), text);

    public void WriteJson<T>(string name, T value) => WriteText(name, JsonSerializer.Serialize(value, JsonOptions));

    public string? ReadText(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path)) return null;
        try { return File.ReadAllText(path); }
        catch (IOException e)
        {
            SetAside(name, e.Message);
            return null;
        }
    }

    /// <summary>The file's value, or default when it is missing, damaged or of the wrong shape (then set aside).</summary>
    public T? ReadJson<T>(string name) where T : class
    {
        var text = ReadText(name);
        if (text is null) return null;
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, JsonOptions);
            if (value is null) throw new JsonException("the file holds null");
            return value;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            SetAside(name, e.Message);
            return null;
        }
    }

    public void Delete(string name)
    {
        var path = PathOf(name);
        if (File.Exists(path)) File.Delete(path);
    }

    public void SetAside(string name, string reason)
    {
        var path = PathOf(name);
        string moved;
        try { moved = AtomicFile.SetAside(path); }
        catch (IOException) { moved = "(could not move it)"; }
        _log.Warning($"{path} could not be read ({reason}); set aside as {moved} and treated as missing");
    }

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        PropertyNameCaseInsensitive = true,
    };
}
