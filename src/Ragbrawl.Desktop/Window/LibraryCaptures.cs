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
    int _taken;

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

    /// <summary>After the frame in which F12 was pressed: remove the library's copy of it.</summary>
    public void Discard()
    {
        var file = Path.Combine(folder, $"screenshot{_taken++:000}.png");
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
