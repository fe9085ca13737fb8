using System.Text.Json;
using Ragbrawl.Engine.Diagnostics;

namespace Ragbrawl.Engine.Storage;

/// <summary>
/// Named files in the data folder, each written atomically. A file that cannot be read reads as
/// missing (set aside when it is damaged); a list of which some entries are damaged keeps the
/// rest, and the damaged file is set aside and replaced by the mended list.
/// </summary>
public sealed class SaveFiles
{
    public SaveFiles(string folder, Logger log) : this(folder, new FileStore(log)) { }

    public SaveFiles(string folder, FileStore files)
    {
        Folder = folder;
        Files = files;
    }

    public string Folder { get; }

    /// <summary>The store every read and write goes through.</summary>
    public FileStore Files { get; }

    public string PathOf(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name is "." or "..")
            throw new ArgumentException($"'{name}' is not a plain file name");
        return Path.Combine(Folder, name);
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>Write a file; false (reported once) when it cannot be written.</summary>
    public bool WriteText(string name, string text) => Files.WriteText(PathOf(name), text);

    /// <summary>Wait until every write so far is on disk.</summary>
    public void Flush() => Files.Flush();

    public bool WriteJson<T>(string name, T value) => WriteText(name, JsonSerializer.Serialize(value, JsonOptions));

    /// <summary>The file's text; null when it is missing or cannot be read (then reported, and set aside when it can be).</summary>
    public string? ReadText(string name, long maxBytes = FileLimits.SaveFile) => Files.ReadText(PathOf(name), maxBytes);

    /// <summary>
    /// The file's value, or null when it is missing or nothing of it can be used (then set aside).
    /// Entries of a list that cannot be read are left out; the file is then set aside and the mended list written.
    /// A <paramref name="secret"/> file's report never quotes what it holds, not even in part.
    /// </summary>
    public T? ReadJson<T>(string name, bool secret = false) where T : class
    {
        var text = ReadText(name);
        if (text is null) return null;
        var value = TableReader.ReadDocument<T>(text, out var problem);
        if (problem is null) return value;
        if (secret) problem = "it is not a record of settings; its content is not shown, as it holds keys";
        if (value is null)
        {
            SetAside(name, problem);
            return null;
        }
        Files.Damaged(PathOf(name), problem, OnDamage.SetAside, "the readable entries are kept");
        WriteJson(name, value);
        return value;
    }

    public bool Delete(string name) => Files.Delete(PathOf(name));

    public void SetAside(string name, string reason) => Files.Damaged(PathOf(name), reason);

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        PropertyNameCaseInsensitive = true,
    };
}
