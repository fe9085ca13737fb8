using System.Text.Json;
using Ragbrawl.Engine.Diagnostics;

namespace Ragbrawl.Engine.Storage;

/// <summary>
/// The preference store: integers by text key, kept as preferences.json in the data folder. Every
/// change is handed to the file store at once, because the game has no orderly shutdown; a store
/// that writes in the background makes one atomic write of a moment's changes.
/// Every readable key survives a damaged file: a key or value that cannot be read is dropped and
/// reported, the damaged file is set aside for inspection and the kept keys are written back.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    readonly Dictionary<string, int> _values = new();
    readonly FileStore _files;

    public Preferences(string folder, Logger log) : this(folder, new FileStore(log)) { }

    public Preferences(string folder, FileStore files)
    {
        _files = files;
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

    /// <summary>Wait until every change so far is on disk.</summary>
    public void Flush() => _files.Flush();

    void Save() => _files.WriteText(FilePath, JsonSerializer.Serialize(_values, Indented));

    void Load()
    {
        var text = _files.ReadText(FilePath, FileLimits.Preferences);
        if (text is null) return;
        var top = JsonSalvage.Read(text);
        if (top.Kind != JsonValueKind.Object)
        {
            _files.Damaged(FilePath, top.Problem ?? "it does not hold an object of keys");
            return;
        }
        var dropped = new List<string>();
        foreach (var member in top.Members)
        {
            if (member.NameProblem is not null) dropped.Add(member.NameProblem);
            else if (ReadWhole(member.Value) is { } value) _values[member.Name!] = value;
            else dropped.Add($"\"{ValidText.Excerpt(member.Name!)}\" holds {ValidText.Excerpt(member.Value.GetRawText())}, not a whole number");
        }
        if (dropped.Count == 0 && top.Problem is null) return;
        var reasons = new List<string>(dropped.Take(3));
        if (dropped.Count > 3) reasons.Add($"{dropped.Count - 3} more keys");
        if (top.Problem is not null) reasons.Add(top.Problem);
        _files.Damaged(FilePath, "dropped " + string.Join("; ", reasons), OnDamage.SetAside, $"the {_values.Count} readable keys are kept");
        if (_values.Count > 0) Save();
    }

    static int? ReadWhole(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number) return null;
        if (v.TryGetInt32(out int i)) return i;
        return v.TryGetDouble(out double d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue ? (int)d : null;
    }
}
