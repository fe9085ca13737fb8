using System.Runtime.CompilerServices;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Storage;
using Ragbrawl.Game.Data;

namespace Ragbrawl.Game.AI;

/// <summary>Reads a recorded motion: a JSON array of stick directions, one per physics step.</summary>
public static class MotionFile
{
    // Every AI loads its motions when it starts, and enemies start all the time: each text is
    // read once and its directions shared, as nothing ever changes a recorded direction.
    static readonly ConditionalWeakTable<TextResource, List<MovePosition>> Parsed = new();

    /// <summary>The recorded directions; a file that is missing or damaged is logged and gives an empty motion.</summary>
    public static List<MovePosition> Parse(TextResource file, Logger log)
    {
        if (Parsed.TryGetValue(file, out var known)) return known;
        var positions = Read(file, log);
        Parsed.AddOrUpdate(file, positions);
        return positions;
    }

    static List<MovePosition> Read(TextResource file, Logger log)
    {
        if (file.Text is null)
        {
            log.Warning($"motion {file.Name} is missing: {file.Problem}");
            return new List<MovePosition>();
        }
        try
        {
            return TableReader.ReadList<MovePosition>(file.Text, $"motion {file.Name}", log);
        }
        catch (TableFormatException e)
        {
            log.Warning($"motion {e.Message}; the motion is left empty");
            return new List<MovePosition>();
        }
    }
}
