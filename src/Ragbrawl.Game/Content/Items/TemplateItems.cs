/*
 * Defines every item as code: Create lists them, and one factory method per kind fills in an
 * Accessory. A factory sets the type and the physical or firing values that its kind needs,
 * composes a picture from simple shapes, and passes both to ItemArt.Apply before returning the
 * item. The shapes use coordinates from 0 to 1, and their order in a list matters, as the later
 * ones are meant to cover the earlier. The factories share nothing but the palette of colours.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Game.Content.Art;
using Ragbrawl.Game.Data;
using static Ragbrawl.Game.Content.Art.Shape;

namespace Ragbrawl.Game.Content.Items;

/// <summary>
/// The authored items: what the tables cannot say about an item (its kind, how it hangs in the
/// hand, how a gun fires, its art). The tables give names, damage and defence; an item needs
/// an entry here to exist in the game.
/// </summary>
public static class TemplateItems
{
    /// <summary>
    /// Colours used by more than one item or factory. Changing one recolours them all: Tape, for
    /// instance, is a bat's grip, a gun's muzzle and the crack in a shield.
    /// </summary>
    static readonly Color Wood = Color.FromBytes(168, 112, 62);
    static readonly Color DarkWood = Color.FromBytes(110, 70, 38);
    static readonly Color Steel = Color.FromBytes(180, 186, 196);
    static readonly Color DarkSteel = Color.FromBytes(90, 94, 104);
    static readonly Color Leather = Color.FromBytes(120, 74, 46);
    static readonly Color Tape = Color.FromBytes(40, 40, 44);
    static readonly Color Paper = Color.FromBytes(205, 170, 120);

    /// <summary>
    /// Each call builds new items and applies their art again, so two calls give separate objects.
    /// The names are keys: DefaultSelection refers to "BaseballBat" and "BrokenShield", and
    /// GangRoster looks up the cosmetic pieces by name, so a rename here has to be made there as
    /// well.
    /// </summary>
    public static List<Accessory> Create() => new()
    {
        // Hands. "Null" is the empty hand: a fist, light and stiff.
        Melee("Null", mass: 0.2f, length: 0.15f, handle: Color.FromBytes(232, 190, 160), head: Color.FromBytes(232, 190, 160), headRadius: 0.16f, motion: JointMotionMode.Locked),
        Melee("BaseballBat", mass: 1.2f, length: 0.9f, handle: Tape, head: Wood, headRadius: 0.09f),
        Melee("WoodenPlank", mass: 1.0f, length: 0.85f, handle: DarkWood, head: Wood, headRadius: 0.07f),
        Melee("LeadPipe", mass: 1.6f, length: 0.8f, handle: DarkSteel, head: DarkSteel, headRadius: 0.06f),
        Melee("Crowbar", mass: 1.8f, length: 0.8f, handle: Color.FromBytes(170, 40, 40), head: DarkSteel, headRadius: 0.06f),
        Melee("SpikedBat", mass: 1.6f, length: 0.95f, handle: Tape, head: Wood, headRadius: 0.11f, spikes: true),
        Melee("Machete", mass: 1.1f, length: 0.75f, handle: Leather, head: Steel, headRadius: 0.08f),
        Melee("Katana", mass: 1.3f, length: 1.05f, handle: Tape, head: Steel, headRadius: 0.05f, limit: 10),
        Melee("SledgeHammer", mass: 4.0f, length: 1.0f, handle: Wood, head: DarkSteel, headRadius: 0.16f, limit: 30),
        Melee("FireFist", mass: 0.6f, length: 0.2f, handle: Color.FromBytes(255, 150, 40), head: Color.FromBytes(255, 90, 20), headRadius: 0.22f, motion: JointMotionMode.Locked),

        Shield("BrokenShield", mass: 1.5f, face: Color.FromBytes(140, 150, 160), rim: DarkSteel, round: true, cracked: true),
        Shield("TrashCanLid", mass: 2.0f, face: Color.FromBytes(150, 160, 150), rim: Color.FromBytes(100, 110, 100), round: true),
        Shield("StopSign", mass: 2.5f, face: Color.FromBytes(210, 30, 30), rim: Color.White, round: false),
        Shield("RiotShield", mass: 4.0f, face: Color.FromBytes(190, 215, 240, 230), rim: Tape, round: false),

        Gun("Pistol", mass: 1.0f, velocity: 25, fireSleep: 0.2f, recoil: 1.8f, burstPause: 4.0f, shots: 2, barrel: 0.45f, body: DarkSteel),
        Gun("Revolver", mass: 1.3f, velocity: 30, fireSleep: 0.35f, recoil: 3.0f, burstPause: 4.5f, shots: 2, barrel: 0.55f, body: Steel),
        Gun("Uzi", mass: 1.6f, velocity: 28, fireSleep: 0.08f, recoil: 1.2f, burstPause: 5.0f, shots: 6, barrel: 0.4f, body: Tape),
        Gun("Shotgun", mass: 2.6f, velocity: 22, fireSleep: 0.12f, recoil: 4.0f, burstPause: 5.5f, shots: 4, barrel: 0.65f, body: DarkWood),

        Helmet("PaperBag", shell: Paper, trim: Color.FromBytes(170, 135, 90)),
        Helmet("BikeHelmet", shell: Color.FromBytes(60, 140, 220), trim: Tape),
        Helmet("HardHat", shell: Color.FromBytes(250, 200, 40), trim: Color.FromBytes(200, 150, 20)),
        Helmet("MotorcycleHelmet", shell: Color.FromBytes(30, 30, 36), trim: Color.FromBytes(120, 170, 220)),
        Helmet("RiotHelmet", shell: Color.FromBytes(50, 60, 80), trim: Color.FromBytes(190, 215, 240)),

        Armor("LeatherJacket", main: Leather, trim: Tape),
        Armor("PaddedVest", main: Color.FromBytes(90, 110, 70), trim: Color.FromBytes(60, 75, 45)),
        Armor("KevlarVest", main: Color.FromBytes(50, 55, 60), trim: Color.FromBytes(200, 190, 60)),
        Armor("RiotArmor", main: Color.FromBytes(35, 45, 70), trim: Steel),

        // Cosmetic pieces: the gangs' looks, and two that a player can unlock.
        Cosmetic("Sunglasses", Capsule(0.22f, 0.5f, 0.78f, 0.5f, 0.03f, Tape), Circle(0.33f, 0.55f, 0.12f, Tape), Circle(0.67f, 0.55f, 0.12f, Tape)),
        Cosmetic("GoldChain", Circle(0.5f, 0.45f, 0.3f, Color.FromBytes(240, 200, 60)), Circle(0.5f, 0.45f, 0.22f, Color.FromBytes(200, 130, 230)), Circle(0.5f, 0.78f, 0.09f, Color.FromBytes(240, 200, 60))),
        Cosmetic("RedBandana", Box(0.2f, 0.35f, 0.8f, 0.5f, Color.FromBytes(200, 30, 40)), Capsule(0.75f, 0.45f, 0.88f, 0.7f, 0.05f, Color.FromBytes(200, 30, 40))),
        Cosmetic("FlatCap", Circle(0.5f, 0.5f, 0.26f, Color.FromBytes(120, 100, 80)), Box(0.2f, 0.55f, 0.85f, 0.66f, Color.FromBytes(90, 75, 60))),
        Cosmetic("WoolBeanie", Circle(0.5f, 0.58f, 0.3f, Color.FromBytes(40, 80, 160)), Box(0.18f, 0.6f, 0.82f, 0.75f, Color.FromBytes(30, 60, 120)), Circle(0.5f, 0.26f, 0.08f, Color.White)),
        Cosmetic("SailorCap", Box(0.22f, 0.45f, 0.78f, 0.62f, Color.White), Box(0.18f, 0.6f, 0.82f, 0.68f, Color.FromBytes(30, 40, 90))),
        Cosmetic("GreenHood", Circle(0.5f, 0.5f, 0.34f, Color.FromBytes(40, 130, 70)), Circle(0.5f, 0.56f, 0.2f, Color.FromBytes(20, 40, 25))),
        Cosmetic("Mohawk", Box(0.44f, 0.18f, 0.56f, 0.7f, Color.FromBytes(90, 220, 90)), Circle(0.5f, 0.75f, 0.2f, Color.FromBytes(232, 190, 160))),
    };

    /// <summary>
    /// The length sets the centre of mass and the drawing, nothing else. The limit is one half of a
    /// symmetric range: the default 15 becomes -15 to 15, while the Katana has 10 and the
    /// SledgeHammer 30. Items with a Locked joint still get the default limits written.
    /// </summary>
    static Accessory Melee(string name, float mass, float length, Color handle, Color head, float headRadius,
        JointMotionMode motion = JointMotionMode.Limited, float limit = 15, bool spikes = false)
    {
        var item = new Accessory
        {
            accessoyName = name,
            accessoryType = Enums.AccessoryType.weapon,
            mass = mass,
            // The weight sits towards the striking end, which is what makes a swing carry.
            centerOfMass = new Vector3(0, length * 0.6f, 0),
            configurableJointMotion = motion,
            lowAngularXLimit = -limit,
            highAngularXLimit = limit,
        };
        // The weapon is drawn on a diagonal from (0.2, 0.8), and reach is the x of its far end. A
        // length of 0.9 gives 0.2 + 0.54 = 0.74, so the end is at (0.74, 0.26). The clamp keeps
        // the end at 0.8 or less: the Katana's 1.05 is drawn like 1.0, though its centre of mass
        // uses the full length.
        float reach = 0.2f + 0.6f * Math.Clamp(length, 0, 1);
        // The head starts 45% of the way along the same diagonal and comes second, so that it
        // covers the upper part of the handle.
        var shapes = new List<Shape>
        {
            Capsule(0.2f, 0.8f, reach, 0.8f - (reach - 0.2f), 0.045f, handle),
            Capsule(0.2f + (reach - 0.2f) * 0.45f, 0.8f - (reach - 0.2f) * 0.45f, reach, 0.8f - (reach - 0.2f), headRadius, head),
        };
        if (spikes)
            for (int i = 0; i < 3; i++)
            {
                // The spikes sit at 60, 75 and 90% of the diagonal, all on the head. Each crosses
                // the shaft at a right angle, since both its x and y grow while the shaft's y
                // falls. It reaches about 0.2 to either side (0.14 on each axis), well past the
                // SpikedBat's head radius of 0.11.
                float t = 0.6f + i * 0.15f;
                float x = 0.2f + (reach - 0.2f) * t, y = 0.8f - (reach - 0.2f) * t;
                shapes.Add(Capsule(x - 0.14f, y - 0.14f, x + 0.14f, y + 0.14f, 0.015f, Steel));
            }
        ItemArt.Apply(item, shapes);
        return item;
    }

    /// <summary>
    /// The joint is locked and the centre of mass is at the item's origin, so no angular limits are
    /// set here.
    /// </summary>
    static Accessory Shield(string name, float mass, Color face, Color rim, bool round, bool cracked = false)
    {
        var item = new Accessory
        {
            accessoyName = name,
            accessoryType = Enums.AccessoryType.shield,
            mass = mass,
            centerOfMass = Vector3.Zero,
            configurableJointMotion = JointMotionMode.Locked,
        };
        // The rim is a full shape with a smaller face laid over it, which leaves a border: 0.07
        // wide on a round shield, 0.05 on a square one. Listing the face first would hide it.
        var shapes = round
            ? new List<Shape> { Circle(0.5f, 0.5f, 0.36f, rim), Circle(0.5f, 0.5f, 0.29f, face), Circle(0.5f, 0.5f, 0.07f, rim) }
            : new List<Shape> { Box(0.2f, 0.12f, 0.8f, 0.88f, rim), Box(0.25f, 0.17f, 0.75f, 0.83f, face) };
        // Added last so that it shows on the face. Its end points lie within both the round and
        // the square face.
        if (cracked) shapes.Add(Capsule(0.35f, 0.25f, 0.55f, 0.6f, 0.015f, Tape));
        ItemArt.Apply(item, shapes);
        return item;
    }

    /// <summary>
    /// A gun has the same accessory type as a melee weapon; isGunFire tells them apart. Two of the
    /// floats are waits that are easy to swap: fireSleep keeps its name, while burstPause is stored
    /// as gunFireSleep. The barrel length only changes the drawing, not the centre of mass.
    /// </summary>
    static Accessory Gun(string name, float mass, float velocity, float fireSleep, float recoil, float burstPause, int shots, float barrel, Color body)
    {
        var item = new Accessory
        {
            accessoyName = name,
            accessoryType = Enums.AccessoryType.weapon,
            mass = mass,
            centerOfMass = new Vector3(0, 0.1f, 0),
            configurableJointMotion = JointMotionMode.Locked,
            isGunFire = true,
            bulletVelocity = velocity,
            fireSleep = fireSleep,
            gunRecoil = recoil,
            gunFireSleep = burstPause,
            bulletCount = shots,
        };
        // Barrel, grip and muzzle. The muzzle starts 0.02 before the barrel's end so that no gap
        // shows: with 0.45 the barrel ends at 0.65 and the muzzle runs from 0.63 to 0.69. A barrel
        // above 0.76 would push the muzzle past 1, the edge of the picture.
        ItemArt.Apply(item, new List<Shape>
        {
            Box(0.15f, 0.35f, 0.2f + barrel, 0.5f, body),
            Box(0.22f, 0.45f, 0.36f, 0.78f, body),
            Box(0.18f + barrel, 0.37f, 0.24f + barrel, 0.46f, Tape),
        });
        return item;
    }

    static Accessory Helmet(string name, Color shell, Color trim)
    {
        // Mass, centre of mass and joint motion are not set, so a helmet keeps the defaults of
        // Accessory; armor and cosmetic pieces do the same.
        var item = new Accessory { accessoyName = name, accessoryType = Enums.AccessoryType.helmet };
        // The trim band is 0.72 wide against the shell's 0.6, so it stands out 0.06 on each side
        // like a brim.
        ItemArt.Apply(item, new List<Shape> { Circle(0.5f, 0.56f, 0.3f, shell), Box(0.14f, 0.58f, 0.86f, 0.68f, trim) });
        return item;
    }

    static Accessory Armor(string name, Color main, Color trim)
    {
        var item = new Accessory { accessoyName = name, accessoryType = Enums.AccessoryType.armor };
        // The sleeves come first so that the torso covers their shoulder ends; the trim is a strip
        // 0.06 wide down the middle of the torso.
        ItemArt.Apply(item, new List<Shape>
        {
            Capsule(0.3f, 0.28f, 0.16f, 0.55f, 0.08f, main),
            Capsule(0.7f, 0.28f, 0.84f, 0.55f, 0.08f, main),
            Box(0.28f, 0.24f, 0.72f, 0.86f, main),
            Box(0.47f, 0.24f, 0.53f, 0.86f, trim),
        });
        return item;
    }

    /// <summary>
    /// The one factory whose picture comes wholly from the caller, so the order of the arguments is
    /// the order of the layers.
    /// </summary>
    static Accessory Cosmetic(string name, params Shape[] shapes)
    {
        var item = new Accessory { accessoyName = name, accessoryType = Enums.AccessoryType.customize };
        ItemArt.Apply(item, shapes);
        return item;
    }
}
