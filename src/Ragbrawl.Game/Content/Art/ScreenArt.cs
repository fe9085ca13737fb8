/*
 * Paints a fixed set of pictures once, in the private constructor behind Instance, and hands them
 * out through get-only properties. Each drawing is an array of shapes in unit coordinates, so one
 * array can serve a large card and a small icon. Card and Icon paint over a coloured gradient with
 * a dark outline, Mark paints one flat colour without an outline, and the suitcase and slot frames
 * call the painter directly on a clear ground. Within an array the order is the paint order, back
 * to front.
 */
using Ragbrawl.Engine;
using Ragbrawl.Game.Data;
using static Ragbrawl.Game.Content.Art.Shape;

namespace Ragbrawl.Game.Content.Art;

/// <summary>
/// Pictures of the screens that are not items: the med kit and the three boosters (card and slot
/// icon), the reward suitcase (body and lid) and the empty-slot marks, in the items' flat style.
/// </summary>
public sealed class ScreenArt
{
    static readonly Color White = Color.FromBytes(250, 250, 250);
    static readonly Color Red = Color.FromBytes(220, 50, 50);
    static readonly Color Skin = Color.FromBytes(232, 190, 160);
    static readonly Color Flame = Color.FromBytes(255, 140, 30);
    static readonly Color FlameCore = Color.FromBytes(255, 230, 120);
    static readonly Color ShieldBlue = Color.FromBytes(90, 200, 255);
    static readonly Color Gold = Color.FromBytes(250, 200, 60);
    static readonly Color Leather = Color.FromBytes(150, 90, 50);
    static readonly Color DarkLeather = Color.FromBytes(95, 55, 30);

    /// <summary>
    /// Must stay below the colour fields: static initialisers run in textual order and the
    /// constructor reads those colours, so moved above them it would paint with default values.
    /// </summary>
    public static ScreenArt Instance { get; } = new();

    public Picture MedKitCard { get; }
    public Picture TitanCard { get; }
    public Picture TitanIcon { get; }
    public Picture FireFistCard { get; }
    public Picture FireFistIcon { get; }
    public Picture ShieldCard { get; }
    public Picture ShieldIcon { get; }
    public Picture SuitcaseBody { get; }
    public Picture SuitcaseLid { get; }
    /// <summary>The lid seen from inside once it stands open: the lining.</summary>
    public Picture SuitcaseInside { get; }
    public Picture HelmetSlot { get; }
    public Picture ArmorSlot { get; }
    public Picture HandSlot { get; }
    public Picture BoosterSlot { get; }
    /// <summary>Frames of a loadout slot: empty, and holding something.</summary>
    public Picture SlotEmpty { get; }
    public Picture SlotSelected { get; }
    public Picture BloodIcon { get; }
    public Picture SoundIcon { get; }
    public Picture MusicIcon { get; }
    public Picture VibrationIcon { get; }

    /// <summary>
    /// Private, so the initialiser of Instance is the one caller, and the whole set is painted in
    /// one go when the type is initialised.
    /// </summary>
    ScreenArt()
    {
        // The two red bars cross at the middle of the white case and come last; placed before the
        // case they would be painted over.
        var medKit = new[]
        {
            Box(0.18f, 0.3f, 0.82f, 0.8f, White), Box(0.38f, 0.22f, 0.62f, 0.32f, White),
            Box(0.44f, 0.4f, 0.56f, 0.72f, Red), Box(0.34f, 0.5f, 0.66f, 0.62f, Red),
        };
        MedKitCard = Card("MedKit", Color.FromBytes(255, 120, 120), Color.FromBytes(150, 30, 40), medKit);

        // Shared by card and icon, since the painter scales unit coordinates: the 0.13 radius is
        // about 12.5 pixels on the 96 pixel card and 4 on the 32 pixel icon.
        var titan = new[]
        {
            Capsule(0.25f, 0.75f, 0.45f, 0.42f, 0.13f, Skin), Circle(0.5f, 0.32f, 0.2f, Skin),
            Capsule(0.38f, 0.28f, 0.62f, 0.28f, 0.05f, Color.FromBytes(200, 150, 120)),
            Capsule(0.62f, 0.36f, 0.78f, 0.2f, 0.04f, Gold), Capsule(0.7f, 0.14f, 0.86f, 0.14f, 0.03f, Gold),
        };
        TitanCard = Card("Titan", Color.FromBytes(255, 210, 90), Color.FromBytes(170, 100, 20), titan);
        TitanIcon = Icon("Titan", Color.FromBytes(255, 210, 90), Color.FromBytes(170, 100, 20), titan);

        // Painted from the back: the flame circles, the bright core over them, then the
        // skin-coloured shapes on top.
        var fist = new[]
        {
            Circle(0.5f, 0.5f, 0.34f, Flame), Circle(0.42f, 0.22f, 0.14f, Flame), Circle(0.62f, 0.2f, 0.12f, Flame),
            Circle(0.5f, 0.56f, 0.2f, FlameCore),
            Box(0.36f, 0.46f, 0.64f, 0.72f, Skin), Capsule(0.38f, 0.48f, 0.62f, 0.48f, 0.05f, Skin),
        };
        FireFistCard = Card("FireFist", Color.FromBytes(255, 150, 60), Color.FromBytes(160, 40, 20), fist);
        FireFistIcon = Icon("FireFist", Color.FromBytes(255, 150, 60), Color.FromBytes(160, 40, 20), fist);

        // The inner disc of radius 0.3 over the one of 0.38 leaves a light ring 0.08 wide, less
        // the inner disc's own outline.
        var shield = new[]
        {
            Circle(0.5f, 0.5f, 0.38f, ShieldBlue), Circle(0.5f, 0.5f, 0.3f, Color.FromBytes(30, 90, 160)),
            Capsule(0.5f, 0.3f, 0.5f, 0.7f, 0.05f, White), Capsule(0.3f, 0.5f, 0.7f, 0.5f, 0.05f, White),
        };
        ShieldCard = Card("Shield", Color.FromBytes(120, 200, 255), Color.FromBytes(30, 70, 160), shield);
        ShieldIcon = Icon("Shield", Color.FromBytes(120, 200, 255), Color.FromBytes(30, 70, 160), shield);

        // Same clear colour at top and bottom, so the gradient vanishes and only the shapes and
        // their dark outline remain.
        var clear = new Color(0, 0, 0, 0);
        SuitcaseBody = PicturePainter.Paint("Suitcase", 128, clear, clear, new[]
        {
            Box(0.08f, 0.3f, 0.92f, 0.9f, Leather), Box(0.08f, 0.3f, 0.92f, 0.38f, DarkLeather),
            Box(0.22f, 0.3f, 0.3f, 0.9f, DarkLeather), Box(0.7f, 0.3f, 0.78f, 0.9f, DarkLeather),
            Box(0.44f, 0.28f, 0.56f, 0.4f, Gold),
        });
        // The lid reaches from 0.06 to 0.94 across and the body from 0.08 to 0.92, so the lid
        // overhangs by about 2.5 of 128 pixels a side. The straps keep the same x ranges in both
        // pictures; change them together or they no longer line up.
        SuitcaseLid = PicturePainter.Paint("SuitcaseLid", 128, clear, clear, new[]
        {
            Capsule(0.38f, 0.2f, 0.62f, 0.2f, 0.06f, DarkLeather), Box(0.06f, 0.3f, 0.94f, 0.9f, Leather),
            Box(0.22f, 0.3f, 0.3f, 0.9f, DarkLeather), Box(0.7f, 0.3f, 0.78f, 0.9f, DarkLeather),
        });

        // As wide as the lid, because it stands for the same part seen from its other side.
        SuitcaseInside = PicturePainter.Paint("SuitcaseInside", 128, clear, clear, new[]
        {
            Box(0.06f, 0.08f, 0.94f, 0.92f, DarkLeather), Box(0.14f, 0.16f, 0.86f, 0.86f, Color.FromBytes(150, 30, 60)),
            Capsule(0.2f, 0.3f, 0.8f, 0.3f, 0.025f, Color.FromBytes(190, 60, 90)), Capsule(0.2f, 0.7f, 0.8f, 0.7f, 0.025f, Color.FromBytes(190, 60, 90)),
        });
        // The painter blends by coverage alone and does not weigh a shape by its alpha, so
        // overlapping faint shapes stay at 0.28 instead of adding up.
        var faint = new Color(1, 1, 1, 0.28f);
        HelmetSlot = Mark("HelmetSlot", faint, Circle(0.5f, 0.56f, 0.28f, faint), Box(0.18f, 0.56f, 0.82f, 0.66f, faint));
        ArmorSlot = Mark("ArmorSlot", faint, Box(0.28f, 0.25f, 0.72f, 0.8f, faint), Capsule(0.2f, 0.3f, 0.8f, 0.3f, 0.08f, faint));
        HandSlot = Mark("HandSlot", faint, Box(0.32f, 0.42f, 0.68f, 0.72f, faint), Capsule(0.34f, 0.42f, 0.66f, 0.42f, 0.07f, faint));
        var none = new Color(0, 0, 0, 0);
        SlotEmpty = PicturePainter.Paint("SlotEmpty", 64, none, none, new[] { Box(0.06f, 0.06f, 0.94f, 0.94f, Color.FromBytes(48, 52, 72)) });
        // The inner box leaves a gold frame 0.08 wide, about 5 of 64 pixels, and its dark outline
        // takes some 1.5 of them.
        SlotSelected = PicturePainter.Paint("SlotSelected", 64, none, none, new[] { Box(0.04f, 0.04f, 0.96f, 0.96f, Gold), Box(0.12f, 0.12f, 0.88f, 0.88f, Color.FromBytes(60, 66, 96)) });
        BloodIcon = Mark("BloodIcon", White, Circle(0.5f, 0.62f, 0.22f, White), Capsule(0.5f, 0.2f, 0.5f, 0.5f, 0.08f, White), Circle(0.5f, 0.44f, 0.12f, White));
        SoundIcon = Mark("SoundIcon", White, Box(0.16f, 0.38f, 0.36f, 0.62f, White), Capsule(0.36f, 0.5f, 0.56f, 0.26f, 0.05f, White), Capsule(0.36f, 0.5f, 0.56f, 0.74f, 0.05f, White),
            Box(0.5f, 0.26f, 0.58f, 0.74f, White), Capsule(0.7f, 0.36f, 0.76f, 0.5f, 0.035f, White), Capsule(0.76f, 0.5f, 0.7f, 0.64f, 0.035f, White));
        MusicIcon = Mark("MusicIcon", White, Circle(0.32f, 0.72f, 0.12f, White), Circle(0.7f, 0.64f, 0.12f, White), Capsule(0.42f, 0.72f, 0.42f, 0.24f, 0.04f, White),
            Capsule(0.8f, 0.64f, 0.8f, 0.18f, 0.04f, White), Capsule(0.42f, 0.26f, 0.8f, 0.18f, 0.06f, White));
        VibrationIcon = Mark("VibrationIcon", White, Box(0.34f, 0.18f, 0.66f, 0.82f, White), Capsule(0.2f, 0.32f, 0.2f, 0.68f, 0.035f, White), Capsule(0.8f, 0.32f, 0.8f, 0.68f, 0.035f, White),
            Capsule(0.1f, 0.4f, 0.1f, 0.6f, 0.03f, White), Capsule(0.9f, 0.4f, 0.9f, 0.6f, 0.03f, White));
        BoosterSlot = Mark("BoosterSlot", faint, Capsule(0.56f, 0.18f, 0.38f, 0.52f, 0.06f, faint), Capsule(0.38f, 0.52f, 0.62f, 0.5f, 0.06f, faint), Capsule(0.62f, 0.5f, 0.44f, 0.84f, 0.06f, faint));
    }

    /// <summary>
    /// The suffix keeps the names of the card and the icon of one drawing apart.
    /// </summary>
    static Picture Card(string name, Color top, Color bottom, Shape[] shapes) => PicturePainter.Paint(name + ".card", ItemArt.CardSize, top, bottom, shapes);

    static Picture Icon(string name, Color top, Color bottom, Shape[] shapes) => PicturePainter.Paint(name + ".icon", ItemArt.IconSize, top, bottom, shapes);

    /// <summary>A silhouette on a clear ground whose edges fade into its own colour, so a tint recolours all of it.</summary>
    static Picture Mark(string name, Color colour, params Shape[] shapes)
    {
        // Same colour with no alpha, so an edge pixel changes in alpha only: half covered, white
        // at 0.28 becomes white at 0.14. A clear black ground would turn that edge grey.
        var clear = colour.WithAlpha(0);
        // The outline is off because its near-black ring would not take the tint.
        return PicturePainter.Paint(name, ItemArt.IconSize * 2, clear, clear, shapes, outline: false);
    }
}
