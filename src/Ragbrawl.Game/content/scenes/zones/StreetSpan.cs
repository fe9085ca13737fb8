namespace Ragbrawl.Game.Content.Scenes.Zones;

/// <summary>The stretch of street along z that a set dresses; fights happen anywhere inside it.</summary>
public readonly record struct StreetSpan(float FromZ, float ToZ)
{
    /// <summary>
    /// A zone's street: from a little behind its start wall to a view past the gate of its last
    /// level, levels <paramref name="spacing"/> apart with the first gate one spacing from the start.
    /// </summary>
    public static StreetSpan ForLevels(float startZ, float spacing, int levels) => new(startZ - 20, startZ + spacing * levels + 20);

    /// <summary>The sandbox's street, centred on the origin.</summary>
    public static readonly StreetSpan Sandbox = new(-60, 60);

    public float Length => ToZ - FromZ;
    public float CentreZ => (FromZ + ToZ) / 2;
}
