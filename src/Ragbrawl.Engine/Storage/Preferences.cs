using System.Text.Json;
using Ragbrawl.Engine.Diagnostics;

namespace Ragbrawl.Engine.Storage;

/// <summary>
/// The preference store: integers by text key, kept as preferences.json in the data folder and
/// written (atomically) on every change, because the game has no orderly shutdown.
/// A file that cannot be read is set aside, logged, and the store starts empty.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    readonly Dictionary<string, int> _values = new();
    readonly Logger _log;

    public Preferences(string folder, Logger log)
    {
        _log = log;
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    public string FilePath { get; }
    public IReadOnlyDictionary<string, int> Values => _values;

    public bool HasKey(string key) => _values.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value && File.Exists(FilePath)) return;
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    void Save()
    {
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(_values, Indented));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"could not write {FilePath}: {e.Message}");
        }
    }

    void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var doc = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(FilePath));
            if (doc is null) throw new JsonException("the file holds null");
            foreach (var (k, v) in doc) _values[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            var moved = TrySetAside();
            _log.Warning($"{FilePath} could not be read ({e.Message}); set aside as {moved} and started from defaults");
            _values.Clear();
        }
    }

    string TrySetAside()
    {
        try { return AtomicFile.SetAside(FilePath); }
        catch (IOException) { return "(could not move it)"; }
    }
}
