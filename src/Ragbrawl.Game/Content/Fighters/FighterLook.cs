using Ragbrawl.Engine;

namespace Ragbrawl.Game.Content.Fighters;

/// <summary>Body proportions and colours of one fighter template.</summary>
public sealed record FighterLook(
    string Name,
    float Scale,
    float Girth,
    float MassFactor,
    Color Skin,
    Color Shirt,
    Color Trim,
    Color Pants,
    Color Shoes,
    Color Hair)
{
    /// <summary>The player: a light shirt and blue jeans that never blend with a gang.</summary>
    public static readonly FighterLook Player = new("Player", 1, 1, 1,
        Color.FromBytes(236, 196, 164), Color.FromBytes(236, 240, 245), Color.FromBytes(60, 170, 230),
        Color.FromBytes(60, 90, 150), Color.FromBytes(245, 245, 245), Color.FromBytes(70, 45, 30));

    /// <summary>The Titan form of the player: the same colours, a third larger and much heavier.</summary>
    public static readonly FighterLook Titan = Player with { Name = "PlayerBig", Scale = 1.35f, Girth = 1.1f, MassFactor = 2.2f };

    /// <summary>An ordinary gang member in the gang's colour.</summary>
    public static FighterLook Enemy(Color gang) => new("Enemy", 1, 1, 1,
        Color.FromBytes(200, 150, 115), gang, (gang * 0.6f) with { A = 1 }, Color.FromBytes(45, 45, 52), Color.FromBytes(30, 30, 34), Color.FromBytes(25, 20, 18));

    /// <summary>A heavy gang member: broad, slow and hard to move.</summary>
    public static FighterLook Fat(Color gang) => Enemy(gang) with { Name = "FatEnemy", Girth = 1.45f, MassFactor = 1.6f, Skin = Color.FromBytes(214, 160, 128) };

    /// <summary>A gang boss: taller, dark clothes with the gang's colour as trim.</summary>
    public static FighterLook Boss(Color gang) => Enemy(gang) with
    {
        Name = "Boss",
        Scale = 1.15f,
        Girth = 1.15f,
        MassFactor = 1.5f,
        Shirt = Color.FromBytes(34, 34, 40),
        Trim = gang,
        Pants = Color.FromBytes(20, 20, 24),
        Hair = Color.FromBytes(200, 200, 200),
    };

    /// <summary>The colour families of the gangs: City warm reds, Harbor blues, Subway greens.</summary>
    public static readonly Color City = Color.FromBytes(196, 52, 40), Harbor = Color.FromBytes(40, 92, 176), Subway = Color.FromBytes(52, 150, 72);
}
