namespace Ragbrawl.Tests.Engine;

/// <summary>A fresh folder under the system temp folder, removed when disposed.</summary>
internal sealed class TempFolder : IDisposable
{
    readonly bool _owned = true;

    public TempFolder() => Directory.CreateDirectory(Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ragbrawl-test-" + Guid.NewGuid().ToString("N")));

    TempFolder(string path)
    {
        Path = path;
        _owned = false;
    }

    /// <summary>A folder someone else owns and removes: disposing this one leaves it.</summary>
    public static TempFolder Borrow(string path) => new(path);

    public string Path { get; }
    public string File(string name) => System.IO.Path.Combine(Path, name);
    public void Dispose()
    {
        if (!_owned) return;
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
