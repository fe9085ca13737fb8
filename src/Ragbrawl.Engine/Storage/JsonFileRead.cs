using System.Text.Json;
using Ragbrawl.Engine.Diagnostics;

namespace Ragbrawl.Engine.Storage;

/// <summary>
/// A JSON file outside the data folder's own saves, read whole and turned into a value; when it
/// is missing, cannot be read or its text is not what the parser takes, one warning and the value
/// that stands for none. Every exception a JSON reader raises on bad text counts: a lone surrogate
/// in a key throws InvalidOperationException when the key is read, not JsonException.
/// </summary>
public static class JsonFileRead
{
    /// <param name="what">The file as the warning names it ("the ad account").</param>
    /// <param name="otherwise">What happens without it ("no ads will load").</param>
    /// <param name="setsAside">For a file of the data folder: the store that moves an unusable one aside (reported once), so the next start does not meet it again.</param>
    public static T Read<T>(string path, long maxBytes, string what, string otherwise, T none, Func<string, T> parse, Logger log, FileStore? setsAside = null)
    {
        var read = FileStore.Read(path, maxBytes);
        if (read.Text is not { } text)
        {
            log.Warning($"{what} {path} could not be read ({read.Problem ?? "there is no such file"}); {otherwise}");
            return none;
        }
        if (setsAside is null) return Parse(text, path, what, otherwise, none, parse, log);
        try
        {
            return parse(text);
        }
        catch (Exception e) when (IsBadText(e))
        {
            setsAside.Damaged(path, e.Message, OnDamage.SetAside, otherwise);
            return none;
        }
    }

    public static T Parse<T>(string text, string source, string what, string otherwise, T none, Func<string, T> parse, Logger log)
    {
        try
        {
            return parse(text);
        }
        catch (Exception e) when (IsBadText(e))
        {
            log.Warning($"{what} {source} cannot be used ({e.Message}); {otherwise}");
            return none;
        }
    }

    /// <summary>An exception System.Text.Json raises on text it cannot take (not a fault of the program).</summary>
    public static bool IsBadText(Exception e) =>
        e is JsonException or InvalidOperationException or FormatException or OverflowException or ArgumentException
            or NotSupportedException or InsufficientExecutionStackException;
}
