namespace Ragbrawl.Engine.Storage;

/// <summary>Where preferences and save files live: the folder given on the command line, else the user's data folder.</summary>
public static class DataFolder
{
    public static string Resolve(string? explicitFolder)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "ragbrawl");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "ragbrawl");
    }

    /// <summary>
    /// Why <paramref name="folder"/> cannot hold the game's files (it, or the nearest part of its path
    /// that exists, is a regular file, a device such as /dev/null, or a pipe); null when it can or
    /// will be made.
    /// </summary>
    public static string? Unusable(string folder)
    {
        for (var path = Path.GetFullPath(folder); path is not null; path = Path.GetDirectoryName(path))
        {
            var kind = FileType.Of(path, out _);
            if (kind == FileKind.Missing) continue;
            if (kind == FileKind.Directory) return null;
            string what = kind == FileKind.Regular ? "a regular file" : "a device, pipe or socket";
            return path == Path.GetFullPath(folder) ? $"{path} is {what}, not a folder" : $"{folder} lies under {path}, which is {what}, not a folder";
        }
        return null;
    }
}
