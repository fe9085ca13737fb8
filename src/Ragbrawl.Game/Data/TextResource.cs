using Ragbrawl.Engine.Storage;

namespace Ragbrawl.Game.Data;

/// <summary>A named text shipped with the game (a table, a motion file). <see cref="Text"/> is null when it could not be read.</summary>
public sealed class TextResource
{
    public TextResource(string name, string? text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }
    public string? Text { get; }

    /// <summary>Why <see cref="Text"/> is null, for the log.</summary>
    public string? Problem { get; private init; }

    /// <summary>Read a file; a file that is missing or unreadable gives a resource without text and the reason.</summary>
    public static TextResource FromFile(string name, string path, long maxBytes = FileLimits.Table)
    {
        var read = FileStore.Read(path, maxBytes);
        return new TextResource(name, read.Text) { Problem = read.Text is null ? $"{path} could not be read: {read.Problem ?? "there is no such file"}" : null };
    }

    public override string ToString() => $"TextResource({Name})";
}
