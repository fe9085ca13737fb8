/*
 * Builds the fixed cast of city, harbor and subway fighters, along with one painted badge for each
 * gang. Create does all the work in one pass: its local Fighter function turns item names into
 * accessories taken from the caller's list, and Badge paints the emblems. The item list therefore
 * has to be complete before Create runs. The result is a plain holder whose properties cannot be
 * reassigned after construction.
 */
using Ragbrawl.Engine;
using Ragbrawl.Game.Content.Art;
using Ragbrawl.Game.Data;
using static Ragbrawl.Game.Content.Art.Shape;

namespace Ragbrawl.Game.Content.Gangs;

/// <summary>
/// The three gangs: member templates and a boss per map, each a fighter definition with its
/// cosmetic pieces, and a badge per gang. Enemies take only their looks (body and cosmetics)
/// from these; their strength comes from the enemy table.
/// </summary>
public sealed class GangRoster
{
    /// <summary>
    /// Size handed to the painter for a badge. The shapes are given as fractions from 0 to 1, not
    /// in pixels, so they do not mention it.
    /// </summary>
    public const int IconSize = 64;

    /// <summary>
    /// Being required, a property left out of the initializer in Create is a compile error. The
    /// init accessor protects the reference only: the elements of the arrays can still be replaced.
    /// </summary>
    public required Player[] cityGang { get; init; }
    public required Player[] harborGang { get; init; }
    public required Player[] subwayGang { get; init; }
    public required Player cityBoss { get; init; }
    public required Player harborBoss { get; init; }
    public required Player subwayBoss { get; init; }
    public required Picture cityIcon { get; init; }
    public required Picture harborIcon { get; init; }
    public required Picture subwayIcon { get; init; }

    /// <summary>Build the roster; cosmetic pieces are looked up by name among <paramref name="templateItems"/>.</summary>
    public static GangRoster Create(IReadOnlyList<Accessory> templateItems)
    {
        // Looks are matched by exact, case-sensitive name, and the first match wins when a name
        // occurs twice. A name that is not in the list makes First throw, and ToList runs the
        // lookups at once, so a renamed cosmetic stops Create instead of failing later. Each piece
        // gets the slot value "ignore" rather than a hand.
        Player Fighter(string name, bool fat, params string[] looks) => new()
        {
            playerName = name,
            isFat = fat,
            playerAccessories = looks.Select(look => new PlayerAccessory
            {
                accessory = templateItems.First(i => i.accessoyName == look),
                accessorySlot = Enums.AccessorySlot.ignore,
            }).ToList(),
        };

        // In each gang the third member is the one with isFat set; all three bosses have it too.
        return new GangRoster
        {
            cityGang = new[]
            {
                Fighter("City Runner", false, "RedBandana"),
                Fighter("City Hustler", false, "FlatCap"),
                Fighter("City Heavy", true, "RedBandana", "Sunglasses"),
                Fighter("City Lookout", false, "FlatCap", "Sunglasses"),
            },
            harborGang = new[]
            {
                Fighter("Harbor Deckhand", false, "WoolBeanie"),
                Fighter("Harbor Sailor", false, "SailorCap"),
                Fighter("Harbor Stevedore", true, "WoolBeanie"),
                Fighter("Harbor Smuggler", false, "SailorCap", "GoldChain"),
            },
            subwayGang = new[]
            {
                Fighter("Subway Tagger", false, "GreenHood"),
                Fighter("Subway Punk", false, "Mohawk"),
                Fighter("Subway Brute", true, "GreenHood"),
                Fighter("Subway Rider", false, "Mohawk", "Sunglasses"),
            },
            cityBoss = Fighter("City Boss", true, "FlatCap", "GoldChain", "Sunglasses"),
            harborBoss = Fighter("Harbor Boss", true, "SailorCap", "GoldChain"),
            subwayBoss = Fighter("Subway Boss", true, "Mohawk", "GoldChain", "Sunglasses"),
            cityIcon = Badge("CityGang", Color.FromBytes(220, 70, 50), Color.FromBytes(120, 20, 20),
                Capsule(0.5f, 0.25f, 0.5f, 0.75f, 0.06f, Color.White), Capsule(0.28f, 0.38f, 0.72f, 0.62f, 0.06f, Color.White), Capsule(0.28f, 0.62f, 0.72f, 0.38f, 0.06f, Color.White)),
            harborIcon = Badge("HarborGang", Color.FromBytes(70, 130, 220), Color.FromBytes(20, 40, 110),
                Circle(0.5f, 0.27f, 0.07f, Color.White), Capsule(0.5f, 0.3f, 0.5f, 0.75f, 0.05f, Color.White), Capsule(0.3f, 0.62f, 0.5f, 0.76f, 0.05f, Color.White),
                Capsule(0.7f, 0.62f, 0.5f, 0.76f, 0.05f, Color.White), Capsule(0.36f, 0.42f, 0.64f, 0.42f, 0.04f, Color.White)),
            subwayIcon = Badge("SubwayGang", Color.FromBytes(70, 190, 100), Color.FromBytes(20, 90, 40),
                Box(0.28f, 0.25f, 0.72f, 0.72f, Color.White), Box(0.34f, 0.32f, 0.66f, 0.48f, Color.FromBytes(40, 60, 50)),
                Circle(0.38f, 0.6f, 0.05f, Color.FromBytes(250, 220, 90)), Circle(0.62f, 0.6f, 0.05f, Color.FromBytes(250, 220, 90))),
        };
    }

    static Picture Badge(string name, Color light, Color dark, params Shape[] emblem)
    {
        // The light disc has to come after the dark one, and the emblem after both, for later
        // shapes to lie on top. The radii 0.44 and 0.38 leave a dark ring 0.06 wide, about 4
        // pixels of 64.
        var shapes = new List<Shape> { Circle(0.5f, 0.5f, 0.44f, dark), Circle(0.5f, 0.5f, 0.38f, light) };
        shapes.AddRange(emblem);
        return PicturePainter.Paint(name, IconSize, dark, dark, shapes);
    }
}
