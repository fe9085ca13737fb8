namespace Ragbrawl.Game.Content.Scenes.Zones;

/// <summary>The stretch of street along z that a set dresses; fights happen anywhere inside it.</summary>
public readonly record struct StreetSpan(float FromZ, float ToZ)
{
    /// <summary>
    /// A zone: its start wall near z = 0, its end 100 beyond (levels 20 apart), and room for the
    /// gates of the longest zones (seven levels) plus a view past the last one.
    /// </summary>
    public static readonly StreetSpan Zone = new(-30, 190);

    /// <summary>The sandbox's street, centred on the origin.</summary>
    public static readonly StreetSpan Sandbox = new(-60, 60);

    public float Length => ToZ - FromZ;
    public float CentreZ => (FromZ + ToZ) / 2;
}
