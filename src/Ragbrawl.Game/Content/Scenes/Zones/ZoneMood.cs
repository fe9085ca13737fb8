using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Game.Data;

namespace Ragbrawl.Game.Content.Scenes.Zones;

/// <summary>
/// The time of day a zone is played at. The road comes back to the same map (two City zones in a
/// row, then again later); each return is played later in the day, so that a new zone looks new:
/// the set's own daylight, then evening (a low warm sun under a rosy sky), then night (a dim
/// moonlit blue in which the shop windows and lamps glow), and round again.
/// </summary>
public static class ZoneMood
{
    public const int Day = 0, Evening = 1, Night = 2, Count = 3;

    /// <summary>How many zones before <paramref name="zoneIndex"/> share its map, counted round the moods.</summary>
    public static int Of(IReadOnlyList<Zone> zones, int zoneIndex)
    {
        if (zoneIndex < 0 || zoneIndex >= zones.Count) return Day;
        int earlier = 0;
        for (int i = 0; i < zoneIndex; i++)
            if (zones[i].zone == zones[zoneIndex].zone) earlier++;
        return earlier % Count;
    }

    /// <summary>Turn the loaded set's sky, fog colours and <paramref name="sun"/> to <paramref name="mood"/>; the day leaves them as built.</summary>
    public static void Apply(Runtime runtime, Light? sun, int mood)
    {
        if (mood == Day) return;
        var world = RenderWorld.Of(runtime);
        bool evening = mood == Evening;
        world.SkyColor = Mix(world.SkyColor, evening ? new Color(0.62f, 0.42f, 0.5f) : new Color(0.07f, 0.09f, 0.2f), evening ? 0.7f : 0.85f);
        world.HorizonColor = Mix(world.HorizonColor, evening ? new Color(1f, 0.58f, 0.32f) : new Color(0.16f, 0.18f, 0.32f), evening ? 0.8f : 0.85f);
        if (sun is null) return;
        sun.Color = Mix(sun.Color, evening ? new Color(1f, 0.66f, 0.4f) : new Color(0.62f, 0.72f, 1f), 0.75f);
        sun.Intensity *= evening ? 0.9f : 0.62f;
        sun.SkyAmbient = Mix(sun.SkyAmbient, evening ? new Color(0.62f, 0.48f, 0.5f) : new Color(0.3f, 0.34f, 0.5f), 0.6f);
        // A low sun for the evening: its rays come in flatter.
        if (evening) sun.Transform.Rotation = MathUtil.LookRotation(System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(0.7f, -0.35f, 0.6f)), System.Numerics.Vector3.UnitY);
    }

    static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A);
}
