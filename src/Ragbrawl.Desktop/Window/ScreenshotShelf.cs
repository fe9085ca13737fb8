using System.Globalization;
using Ragbrawl.Engine.Storage;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// The F12 screenshots in the data folder, screenshot-001.png on. Each takes the number after
/// the highest one there, so an earlier run's pictures stay, and is written only as a new file:
/// a name that exists already (a file, or a link that may lead out of the folder) is passed over
/// and left untouched.
/// </summary>
internal sealed class ScreenshotShelf
{
    const string Prefix = "screenshot-", Suffix = ".png";
    const int Attempts = 1000;

    readonly string _folder;
    int _last = -1;

    public ScreenshotShelf(string folder) => _folder = folder;

    /// <summary>Keep <paramref name="png"/> as the next picture: its path, or null with <paramref name="problem"/> when it cannot be written.</summary>
    public string? Keep(ReadOnlySpan<byte> png, out string? problem)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(_folder);
            if (_last < 0) _last = HighestNumber();
            for (int attempt = 0; attempt < Attempts; attempt++)
            {
                var path = Path.Combine(_folder, string.Create(CultureInfo.InvariantCulture, $"{Prefix}{++_last:000}{Suffix}"));
                if (Exists(path)) continue;
                try
                {
                    // A new file or nothing: creating never opens what is there, a link included.
                    using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                    stream.Write(png);
                    return path;
                }
                catch (IOException) when (Exists(path)) { }
            }
            problem = $"no free screenshot number after {Attempts} tries";
        }
        catch (Exception e) when (FileStore.IsFileFault(e))
        {
            problem = e.Message;
        }
        return null;
    }

    static bool Exists(string path) => new FileInfo(path).LinkTarget is not null || Path.Exists(path);

    int HighestNumber()
    {
        int highest = 0;
        foreach (var entry in Directory.EnumerateFileSystemEntries(_folder, Prefix + "*" + Suffix))
        {
            var name = Path.GetFileName(entry);
            var digits = name.AsSpan(Prefix.Length, name.Length - Prefix.Length - Suffix.Length);
            if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) highest = Math.Max(highest, n);
        }
        return highest;
    }
}
