namespace Ragbrawl.Engine.Storage;

/// <summary>
/// The largest file the game reads of each kind. The real files are a few kilobytes; a cap far
/// above that keeps a runaway or hostile file from taking the memory with it.
/// </summary>
public static class FileLimits
{
    public const long Table = 4L << 20;
    public const long Motion = 1L << 20;
    public const long Preferences = 1L << 20;
    public const long SaveFile = 4L << 20;
    public const long RemoteConfig = 16L << 20;
    /// <summary>An appended log (analytics) is started afresh past this size; the older part is kept as NAME.1.</summary>
    public const long AppendLog = 64L << 20;
}
