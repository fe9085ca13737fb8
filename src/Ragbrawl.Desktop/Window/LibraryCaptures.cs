namespace Ragbrawl.Desktop.Window;

/// <summary>
/// The drawing library takes a picture of its own on F12 ("screenshotNNN.png", numbered from 0
/// in each run) into the folder that was the working directory when its window opened: run from
/// a clone, it dropped them into the repository. The window opens with the data folder as the
/// working directory for that moment, and since the game keeps its own F12 picture (numbered
/// from 1, with its sign on screen), the library's copy is removed once it is written.
/// </summary>
internal sealed class LibraryCaptures(string folder)
{
    /// <summary>The library's names, "screenshot000.png" on; the game's own are "screenshot-001.png" on.</summary>
    const string LibraryPattern = "screenshot???.png";

    /// <summary>Run <paramref name="open"/> (the library's window opening) with the data folder as the working directory.</summary>
    public static T OpenIn<T>(string folder, Func<T> open)
    {
        string before = Directory.GetCurrentDirectory();
        bool moved = false;
        try
        {
            Directory.CreateDirectory(folder);
            Directory.SetCurrentDirectory(folder);
            moved = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        try { return open(); }
        finally
        {
            if (moved) Directory.SetCurrentDirectory(before);
        }
    }

    /// <summary>After the frame in which F12 was pressed: remove the library's copy of it (by its name, whatever its number).</summary>
    public void Discard()
    {
        try
        {
            foreach (var file in Directory.GetFiles(folder, LibraryPattern)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
