using Ragbrawl.Engine;
using Ragbrawl.Game.Data;

namespace Ragbrawl.Game.Content.Art;

/// <summary>Card art and mini icons of the items: the item's silhouette on a background in the colour of its kind.</summary>
public static class ItemArt
{
    public const int CardSize = 96;
    public const int IconSize = 32;

    /// <summary>Give <paramref name="item"/> its card image and mini icon, drawn from <paramref name="shapes"/>.</summary>
    public static void Apply(Accessory item, IReadOnlyList<Shape> shapes)
    {
        var (top, bottom) = Background(item.accessoryType);
        item.cardImage = PicturePainter.Paint(item.accessoyName + ".card", CardSize, top, bottom, shapes);
        item.miniIcon = PicturePainter.Paint(item.accessoyName + ".icon", IconSize, top, bottom, shapes);
    }

    static (Color top, Color bottom) Background(Enums.AccessoryType type) => type switch
    {
        Enums.AccessoryType.weapon => (Color.FromBytes(236, 120, 84), Color.FromBytes(150, 48, 40)),
        Enums.AccessoryType.shield => (Color.FromBytes(96, 160, 236), Color.FromBytes(36, 70, 150)),
        Enums.AccessoryType.helmet => (Color.FromBytes(240, 200, 90), Color.FromBytes(160, 110, 30)),
        Enums.AccessoryType.armor => (Color.FromBytes(120, 210, 130), Color.FromBytes(40, 120, 60)),
        _ => (Color.FromBytes(200, 130, 230), Color.FromBytes(110, 50, 150)),
    };
}
