/*
 * Builds the switched-off objects for what a fighter can hold or wear, choosing shape, size and
 * colour from the item's type, its numbers and words found in its name. AddHandPieces makes a
 * jointed piece for each weapon or shield in both hands; AddWornPieces hangs helmets, armour and
 * cosmetics on the head or chest mounts. Both go through Piece, which creates the inactive child
 * and its controller, and a shape method then adds looks and, for held pieces, a collider. Helmets
 * and armour also receive the disabled physics parts they need to break off. Names are matched as
 * case-sensitive substrings, so renaming an item can change its look.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Data;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Content.Fighters;

/// <summary>
/// The accessory pieces of a fighter template, one per item and slot, inactive until the loadout
/// shows them. Held pieces hang on the hand by their own joint and look like what they are.
/// </summary>
internal static class AccessoryPieces
{
    static readonly Color Wood = Color.FromBytes(168, 112, 62), DarkWood = Color.FromBytes(110, 70, 38);
    static readonly Color Steel = Color.FromBytes(185, 190, 200), DarkSteel = Color.FromBytes(80, 84, 94);
    static readonly Color Tape = Color.FromBytes(36, 36, 40), Leather = Color.FromBytes(120, 74, 46);
    static readonly Color Flame = Color.FromBytes(255, 120, 30);

    /// <summary>Weapons rest raised 30° above the street, so two fighters 1.2 apart stand clear of each other and a swing strikes with the weapon ahead of the hand.</summary>
    const float RestElevation = 30f * MathF.PI / 180f;

    /// <summary>
    /// Makes one piece per hand for each weapon or shield, and a second one per hand when review
    /// copies are wanted: ten such items give 20 pieces, or 40 with copies. Items of other types
    /// are skipped.
    /// </summary>
    public static void AddHandPieces(FighterBody body, IReadOnlyList<Accessory> items, bool withReviewCopies, float scale, SkinMaterial skin, FeedbackSounds sounds)
    {
        foreach (var item in items)
        {
            if (item.accessoryType is not (AccessoryType.weapon or AccessoryType.shield)) continue;
            // Mount, hand and slot travel together, so a piece on the right mount is jointed to
            // the right hand and marked main_hand.
            foreach (var (mount, hand, slot) in (ReadOnlySpan<(SceneObject, SceneObject, AccessorySlot)>)[(body.MountR, body.HandR, AccessorySlot.main_hand), (body.MountL, body.HandL, AccessorySlot.off_hand)])
            {
                HeldPiece(mount, hand, item, slot, forReview: false, scale, skin, sounds);
                if (withReviewCopies) HeldPiece(mount, hand, item, slot, forReview: true, scale, skin, sounds);
            }
        }
    }

    /// <summary>
    /// Worn pieces have no joint; they simply follow the mount they are children of. Cosmetics get
    /// no break-off parts, so they stay on.
    /// </summary>
    public static void AddWornPieces(FighterBody body, IReadOnlyList<Accessory> items, float scale, float girth)
    {
        foreach (var item in items)
        {
            switch (item.accessoryType)
            {
                case AccessoryType.helmet: BreakOffParts(Helmet(body.HelmetMount, item, scale)); break;
                case AccessoryType.armor: BreakOffParts(Vest(body.ArmourMount, item, scale, girth)); break;
                // A chain belongs on the chest, any other cosmetic on the head. This is the one
                // place that needs a name: a customize item without one throws here, while the
                // shape methods treat a missing name as empty.
                case AccessoryType.customize: Cosmetic(item.accessoyName!.Contains("Chain") ? body.ArmourMount : body.HelmetMount, item, scale); break;
            }
        }
    }

    /// <summary>
    /// What a worn piece falls with when it breaks off, switched off until then: a body and the hull
    /// of its look. Part of the template, a pooled fighter's piece has them ready in every life
    /// instead of making them at the break.
    /// </summary>
    static void BreakOffParts(AccessoryController piece)
    {
        piece.SceneObject.AddComponent<RigidBody>().Enabled = false;
        // The look must already be built, since the hull is made from its mesh. The search is told
        // to include inactive objects because Piece has switched this one off. One look gives the
        // hull; trims and visors add nothing to it.
        if (piece.GetComponentInChildren<MeshRenderer>(true) is { Mesh: { } mesh } look)
        {
            // Placed on the look's own object, so the hull shares the offset and rotation of the
            // mesh it is made from.
            var hull = look.SceneObject.AddComponent<MeshCollider>();
            hull.SetConvexHull(mesh);
            hull.Enabled = false;
        }
    }

    /// <summary>
    /// Common start of all pieces. The object is inactive before its caller adds bodies, joints or
    /// looks, so these are put together while it is switched off.
    /// </summary>
    static AccessoryController Piece(SceneObject mount, Accessory item, AccessorySlot slot, bool forReview, int layer)
    {
        var o = mount.AddChild($"{item.accessoyName}{(forReview ? "_review" : "")}");
        o.Layer = layer;
        var a = o.AddComponent<AccessoryController>();
        a.accessory = item;
        a.accessorySlot = slot;
        a.forReview = forReview;
        o.SetActive(false);
        return a;
    }

    /// <summary>
    /// Order matters: the rest rotation is set first because the joint axes are worked out from it,
    /// and the body and joint exist before the shape is added.
    /// </summary>
    static void HeldPiece(SceneObject mount, SceneObject hand, Accessory item, AccessorySlot slot, bool forReview, float scale, SkinMaterial skin, FeedbackSounds sounds)
    {
        var piece = Piece(mount, item, slot, forReview, FightLayers.Weapon);
        var o = piece.SceneObject;
        // Long axis (local +y) raised in the fighting plane.
        var along = new Vector3(0, MathF.Sin(RestElevation), MathF.Cos(RestElevation));
        // Rotation is set in world terms, unlike the LocalRotation used for the muzzle. At 30° the
        // long axis points to (0, 0.5, 0.87), a turn of 60° about x.
        o.Transform.Rotation = FromTo(Vector3.UnitY, along);
        var rb = o.AddComponent<RigidBody>();
        rb.UseGravity = false;
        // Keeps the weapon from drifting out of the fighting plane, which is y and z here.
        rb.Constraints = RigidbodyConstraints.FreezePositionX;
        rb.AngularDrag = 1f;
        var joint = o.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = hand.GetComponent<RigidBody>();
        // The joint takes its axes in the piece's own space, so the world directions are turned
        // back by the rest rotation. World −x stays −x, while world +y becomes (0, 0.5, −0.87).
        var inverse = Quaternion.Inverse(o.Transform.Rotation);
        joint.Axis = Vector3.Transform(-Vector3.UnitX, inverse);
        joint.SecondaryAxis = Vector3.Transform(Vector3.UnitY, inverse);
        // With the other two turns locked, the weapon can swing only about the joint's main axis,
        // across the street, and so stays in the fighting plane.
        joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Locked;
        WeaponController.ApplyGrip(joint, item);
        // Set after ApplyGrip, so this drive stands whatever the grip has done to the joint. Only
        // its third value grows with the fighter.
        joint.SlerpDrive = new JointDrive(30, 2, 30 * scale);
        var weapon = o.AddComponent<WeaponController>();
        string name = item.accessoyName ?? "";
        // The first match decides. Guns are tested before the centre of mass, so a compact gun is
        // not taken for a fist. Below 0.2 the item is a fist; above, the length follows from the
        // centre of mass: 0.3 gives 0.5 and 0.6 gives 1, times the scale.
        if (item.accessoryType == AccessoryType.shield) ShieldShape(o, item, scale);
        else if (item.isGunFire) GunShape(o, weapon, item, scale, sounds);
        else if (item.centerOfMass.Y < 0.2f) FistShape(o, name, scale, skin);
        else MeleeShape(o, name, item.centerOfMass.Y / 0.6f * scale, scale);
    }

    /// <summary>
    /// Shortest rotation between two directions. Both must have unit length, because their dot
    /// product is used as a cosine.
    /// </summary>
    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        // Rounding can push the dot product just past 1, where Acos returns NaN.
        float dot = Math.Clamp(Vector3.Dot(from, to), -1, 1);
        // Parallel directions have no cross product to normalise. Equal ones need no turn;
        // opposite ones take a half turn about x, which fits only a start direction at right
        // angles to x, as both callers pass.
        if (axis.LengthSquared() < 1e-10f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    /// <summary>The bare hand and the Fire Fist: a fist that strikes with the hand itself.</summary>
    static void FistShape(SceneObject o, string name, float scale, SkinMaterial skin)
    {
        // A name without "Fire", the empty one included, gives a bare hand in the fighter's own
        // skin; the fire fist is larger and has its own material.
        bool fire = name.Contains("Fire");
        float r = (fire ? 0.085f : 0.065f) * scale;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = r;
        c.Center = new Vector3(0, 0.05f * scale, 0);
        var look = fire ? SkinMaterial.Of("fire_fist", Flame) : skin;
        FighterBody.Skin(o, Primitives.Box(new Vector3(1.6f, 1.5f, 1.3f) * r), look, c.Center);
        FighterBody.Skin(o, Primitives.Box(new Vector3(1.7f, 0.5f, 0.6f) * r), look, c.Center + new Vector3(0, 0.6f * r, 0.4f * r));
        if (!fire) return;
        // A negative gravity modifier lets the flames rise, and the end colour has no alpha so
        // they fade out. A rate of 40 over a life of 0.4 keeps about 16 alive, under the limit of
        // 40.
        var flames = o.AddChild("Flames", c.Center);
        var e = flames.AddComponent<ParticleEmitter>();
        e.EmissionRate = 40;
        e.StartColor = Color.FromBytes(255, 200, 60);
        e.EndColor = Color.FromBytes(255, 60, 10, 0);
        e.StartSpeed = 1.2f;
        e.GravityModifier = -0.4f;
        e.StartSize = 0.06f * scale;
        e.Lifetime = 0.4f;
        e.MaxParticles = 40;
    }

    /// <summary>Bats, planks, pipes, crowbars, blades and hammers: a handle and a striking end.</summary>
    static void MeleeShape(SceneObject o, string name, float length, float scale)
    {
        // Kinds are read from the name. A name that matches none of them ends up as a bat, so a
        // new melee item always gets a look.
        bool blade = name.Contains("Machete") || name.Contains("Katana");
        bool hammer = name.Contains("Hammer");
        bool metal = name.Contains("Pipe") || name.Contains("Crowbar");
        bool plank = name.Contains("Plank");
        // The origin, where the hand holds, lies this far above the butt. The weapon therefore
        // runs along y from −grip to length − grip: at length 1 and scale 1, from −0.08 to 0.92.
        float grip = 0.08f * scale;
        float radius = (hammer ? 0.05f : blade ? 0.03f : metal ? 0.03f : 0.045f) * scale;
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = length;
        c.Center = new Vector3(0, length / 2 - grip, 0);
        var handleColour = name.Contains("Crowbar") ? Color.FromBytes(170, 40, 40) : metal ? DarkSteel : blade ? Tape : Tape;
        // A blade has a handle of fixed size however long it is; other weapons give 30% of their
        // length to it.
        float handle = blade ? 0.22f * scale : 0.3f * length;
        FighterBody.Skin(o, Primitives.Cylinder(0.022f * scale, handle), SkinMaterial.Of("handle", handleColour), new Vector3(0, handle / 2 - grip, 0));
        float rest = length - handle;
        // Middle of what lies beyond the handle. At length 1 and scale 1 a handle of 0.3 leaves
        // 0.7, centred at 0.3 − 0.08 + 0.35 = 0.57, so it covers 0.22 to 0.92.
        var restCentre = new Vector3(0, handle - grip + rest / 2, 0);
        if (blade)
        {
            FighterBody.Skin(o, Primitives.Box(new Vector3(0.012f * scale, rest, 0.06f * scale)), SkinMaterial.Of("blade", Steel), restCentre);
            FighterBody.Skin(o, Primitives.Box(new Vector3(0.03f, 0.02f, 0.1f) * scale), SkinMaterial.Of("guard", DarkSteel), new Vector3(0, handle - grip, 0));
        }
        else if (hammer)
        {
            FighterBody.Skin(o, Primitives.Cylinder(0.02f * scale, rest), SkinMaterial.Of("shaft", Wood), restCentre);
            // The head is 0.14 high and sits half of that below the end, so its top is flush with
            // the end of the collider's length.
            FighterBody.Skin(o, Primitives.Box(new Vector3(0.12f, 0.14f, 0.26f) * scale), SkinMaterial.Of("head", DarkSteel), new Vector3(0, length - grip - 0.07f * scale, 0));
        }
        else if (metal)
        {
            FighterBody.Skin(o, Primitives.Cylinder(0.028f * scale, rest), SkinMaterial.Of("metal", name.Contains("Crowbar") ? DarkSteel : Steel), restCentre);
            if (name.Contains("Crowbar"))
                FighterBody.Skin(o, Primitives.Box(new Vector3(0.04f, 0.04f, 0.12f) * scale), SkinMaterial.Of("hook", DarkSteel), new Vector3(0, length - grip, 0.05f * scale));
        }
        else if (plank)
            FighterBody.Skin(o, Primitives.Box(new Vector3(0.03f * scale, rest, 0.1f * scale)), SkinMaterial.Of("plank", DarkWood), restCentre);
        else
        {
            // A bat thickens towards its barrel.
            FighterBody.Skin(o, Primitives.Cylinder(0.035f * scale, rest * 0.5f), SkinMaterial.Of("bat", Wood), new Vector3(0, handle - grip + rest * 0.25f, 0));
            // Starts a little below the halfway point where the thinner cylinder stops, so the two
            // overlap and no gap shows.
            FighterBody.Skin(o, Primitives.Capsule(0.05f * scale, rest * 0.55f), SkinMaterial.Of("barrel", Wood), new Vector3(0, length - grip - rest * 0.27f, 0));
            if (name.Contains("Spiked"))
                for (int i = 0; i < 6; i++)
                {
                    float t = i / 6f * MathF.Tau;
                    FighterBody.Skin(o, Primitives.Box(new Vector3(0.09f, 0.015f, 0.015f) * scale), SkinMaterial.Of("spike", Steel),
                        new Vector3(0, length - grip - rest * (0.15f + 0.05f * (i % 3)), 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, t));
                }
        }
    }

    /// <summary>A shield held flat in the fighting plane: round or square.</summary>
    static void ShieldShape(SceneObject o, Accessory item, float scale)
    {
        string name = item.accessoyName ?? "";
        bool round = name.Contains("Lid") || name.Contains("Broken");
        bool riot = name.Contains("Riot");
        // The thin side is x, across the street, which leaves the broad face in the fighting
        // plane.
        var size = (riot ? new Vector3(0.04f, 0.8f, 0.5f) : new Vector3(0.04f, 0.55f, 0.45f)) * scale;
        var c = o.AddComponent<BoxCollider>();
        // Round shields use this box as well; only their look is a cylinder, turned by 90° about z
        // so that its axis lies along x.
        c.Size = size;
        // Raised by 15% of the height, so more of the shield is above the hand than below: 0.12
        // for a riot shield at scale 1.
        c.Center = new Vector3(0, size.Y * 0.15f, 0.08f * scale);
        var face = name.Contains("Stop") ? Color.FromBytes(210, 30, 30) : riot ? Color.FromBytes(170, 200, 230) : Color.FromBytes(150, 158, 165);
        // The flat side faces across the street, so the shield stands in the way of blows in the fighting plane.
        if (round) FighterBody.Skin(o, Primitives.Cylinder(size.Y / 2, size.X, 16), SkinMaterial.Of("shield", face), c.Center, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        else FighterBody.Skin(o, Primitives.Box(size), SkinMaterial.Of("shield", face), c.Center);
        // 1.2 times as thick as the shield, so the band stands out on both faces instead of being
        // buried inside.
        FighterBody.Skin(o, Primitives.Box(new Vector3(size.X * 1.2f, 0.04f * scale, size.Z * 0.8f)), SkinMaterial.Of("rim", name.Contains("Stop") ? Color.White : DarkSteel), c.Center);
    }

    /// <summary>Pistols and automatic guns: a body, a barrel along the long axis, a muzzle and a projectile.</summary>
    static void GunShape(SceneObject o, WeaponController weapon, Accessory item, float scale, FeedbackSounds sounds)
    {
        string name = item.accessoyName ?? "";
        // The magazine decides: four bullets make an automatic, three do not. A shotgun keeps its
        // own barrel length either way.
        bool auto = item.bulletCount > 3;
        float barrel = (name.Contains("Shotgun") ? 0.6f : auto ? 0.35f : 0.25f) * scale;
        var c = o.AddComponent<BoxCollider>();
        // Reaches 0.05 past the hand at one end and 0.05 past the barrel length at the other,
        // before scaling.
        c.Size = new Vector3(0.05f * scale, barrel + 0.1f * scale, 0.12f * scale);
        c.Center = new Vector3(0, barrel / 2, 0.03f * scale);
        var metal = SkinMaterial.Of("gun", name.Contains("Revolver") ? Steel : DarkSteel);
        FighterBody.Skin(o, Primitives.Box(new Vector3(0.045f, 0.16f, 0.1f) * scale), metal, new Vector3(0, 0.04f * scale, 0.03f * scale));
        FighterBody.Skin(o, Primitives.Cylinder(0.018f * scale, barrel), metal, new Vector3(0, barrel / 2 + 0.06f * scale, 0.05f * scale));
        FighterBody.Skin(o, Primitives.Box(new Vector3(0.04f, 0.05f, 0.09f) * scale), SkinMaterial.Of("grip", name.Contains("Shotgun") ? Wood : Tape), new Vector3(0, -0.02f * scale, -0.02f * scale));
        if (auto) FighterBody.Skin(o, Primitives.Box(new Vector3(0.03f, 0.04f, 0.12f) * scale), metal, new Vector3(0, 0.12f * scale, -0.06f * scale));
        // The barrel look ends at barrel + 0.06, so the muzzle sits 0.01 in front of it, at the
        // same z offset.
        var muzzle = o.AddChild("BarrelPoint", new Vector3(0, barrel + 0.07f * scale, 0.05f * scale));
        // Turns the muzzle's +z onto the weapon's long axis, so forward at the muzzle means along
        // the barrel.
        muzzle.Transform.LocalRotation = FromTo(Vector3.UnitZ, Vector3.UnitY);
        weapon.barrelPoint = muzzle;
        var flash = muzzle.AddChild("MuzzleFlash");
        var e = flash.AddComponent<ParticleEmitter>();
        // No loop and no steady rate: the single burst is all the flash emits.
        e.Loop = false;
        e.EmissionRate = 0;
        e.Bursts = new List<ParticleBurst> { new(0, 10) };
        e.Duration = 0.1f;
        e.StartColor = Color.FromBytes(255, 230, 120);
        e.EndColor = Color.FromBytes(255, 120, 20, 0);
        e.StartSpeed = 2.5f;
        e.SpreadAngle = 20;
        e.StartSize = 0.05f;
        e.Lifetime = 0.12f;
        flash.SetActive(false);
        weapon.fireEffects = flash;
        weapon.fireFeedbacks = FeedbackHubBuilder.Player(o, "FireFeedbacks", sounds.Shot, 0.7f, shake: 0.05f);
        // Built once and stored in the item itself, so both hands, the review copies and later
        // fighters given the same item share one projectile object. An item that already has a
        // bullet keeps it.
        item.bullet ??= Bullet(item, sounds);
    }

    /// <summary>The projectile of a gun: a small bright slug that ricochets once.</summary>
    static SceneObject Bullet(Accessory gun, FeedbackSounds sounds)
    {
        // A root object without a parent, so it belongs to no fighter or weapon; it is returned
        // switched off.
        var o = new SceneObject($"{gun.accessoyName}Bullet");
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = 0.05f;
        rb.UseGravity = false;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = 0.03f;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Capsule(0.02f, 0.1f);
        r.SharedMaterial = new Material("bullet", Color.FromBytes(255, 220, 120)) { Unlit = true };
        var b = o.AddComponent<BulletController>();
        b.bulletHitFeedbacks = FeedbackHubBuilder.Player(o, "RicochetFeedbacks", sounds.Ricochet, 0.6f);
        o.SetActive(false);
        return o;
    }

    static AccessoryController Helmet(SceneObject mount, Accessory item, float scale)
    {
        var piece = Piece(mount, item, AccessorySlot.ignore, false, FightLayers.DeadCharacter);
        var o = piece.SceneObject;
        string name = item.accessoyName ?? "";
        // Head-sized unit in which nearly all helmet parts and offsets are measured.
        float r = 0.125f * scale;
        // A paper bag is a box with no shell, rim or visor, so it is finished here. Its front lies
        // at 1.05 r and the eye holes are centred at 1.06 r, just proud of it.
        if (name.Contains("Paper"))
        {
            var bag = SkinMaterial.Of("paper", Color.FromBytes(205, 170, 120));
            FighterBody.Skin(o, Primitives.Box(new Vector3(2.1f, 2.5f, 2.1f) * r), bag, new Vector3(0, 0.15f * r, 0));
            foreach (float x in (ReadOnlySpan<float>)[-0.4f, 0.4f])
                FighterBody.Skin(o, Primitives.Box(new Vector3(0.35f, 0.25f, 0.05f) * r), SkinMaterial.Of("hole", Tape), new Vector3(x * r, 0.25f * r, 1.06f * r));
            return piece;
        }
        // A name that matches none of these words, a motorcycle helmet's included, gets the
        // near-black shell.
        var shellColour = name.Contains("Hard") ? Color.FromBytes(250, 200, 40) : name.Contains("Bike") ? Color.FromBytes(60, 140, 220)
            : name.Contains("Riot") ? Color.FromBytes(50, 60, 80) : Color.FromBytes(30, 30, 36);
        var shell = SkinMaterial.Of("helmet", shellColour);
        FighterBody.Skin(o, Primitives.Sphere(r * 1.12f, 14, 10), shell, new Vector3(0, 0.2f * r, -0.05f * r));
        if (name.Contains("Hard"))
            FighterBody.Skin(o, Primitives.Cylinder(r * 1.35f, 0.02f * scale, 16), shell, new Vector3(0, 0.3f * r, 0));
        if (name.Contains("Motorcycle") || name.Contains("Riot"))
            FighterBody.Skin(o, Primitives.Box(new Vector3(1.6f, 0.6f, 0.2f) * r), SkinMaterial.Of("visor", Color.FromBytes(120, 170, 220, 200)), new Vector3(0, 0.05f * r, 1.0f * r));
        return piece;
    }

    static AccessoryController Vest(SceneObject mount, Accessory item, float scale, float girth)
    {
        var piece = Piece(mount, item, AccessorySlot.ignore, false, FightLayers.DeadCharacter);
        var o = piece.SceneObject;
        string name = item.accessoyName ?? "";
        var main = name.Contains("Leather") ? Leather : name.Contains("Padded") ? Color.FromBytes(90, 110, 70)
            : name.Contains("Kevlar") ? Color.FromBytes(50, 55, 60) : Color.FromBytes(35, 45, 70);
        // Width grows with the girth, depth only with its root, and height not at all: a girth of
        // 1.44 gives 0.60 by 0.46 by 0.32 before scaling.
        var size = new Vector3(0.42f * girth, 0.46f, 0.27f * MathF.Sqrt(girth)) * scale;
        FighterBody.Skin(o, Primitives.Box(size), SkinMaterial.Of("vest", main), new Vector3(0, 0.01f, 0) * scale);
        var trim = SkinMaterial.Of("vest_trim", name.Contains("Kevlar") ? Color.FromBytes(200, 190, 60) : Tape);
        // 2% wider and deeper than the vest, so the band shows all round instead of coinciding
        // with its faces.
        FighterBody.Skin(o, Primitives.Box(new Vector3(size.X * 1.02f, 0.05f * scale, size.Z * 1.02f)), trim, new Vector3(0, -0.12f, 0) * scale);
        if (name.Contains("Riot"))
            foreach (float x in (ReadOnlySpan<float>)[-1, 1])
                FighterBody.Skin(o, Primitives.Box(new Vector3(0.14f, 0.08f, 0.2f) * scale), SkinMaterial.Of("pad", Steel), new Vector3(x * size.X * 0.55f, size.Y * 0.48f, 0));
        return piece;
    }

    /// <summary>
    /// Returns nothing, unlike Helmet and Vest, because the caller adds no break-off parts to it.
    /// </summary>
    static void Cosmetic(SceneObject mount, Accessory item, float scale)
    {
        var piece = Piece(mount, item, AccessorySlot.ignore, false, FightLayers.DeadCharacter);
        var o = piece.SceneObject;
        string name = item.accessoyName ?? "";
        // Unit for the pieces on the head. The chain hangs on the chest mount and is measured by
        // the scale alone.
        float r = 0.115f * scale;
        if (name.Contains("Sunglasses"))
            FighterBody.Skin(o, Primitives.Box(new Vector3(1.5f, 0.3f, 0.15f) * r), SkinMaterial.Of("glasses", Tape), new Vector3(0, 0.12f * r, 0.95f * r));
        else if (name.Contains("Chain"))
            FighterBody.Skin(o, Primitives.Box(new Vector3(0.2f, 0.03f, 0.03f) * scale), SkinMaterial.Of("gold", Color.FromBytes(240, 200, 60)), new Vector3(0, 0.18f * scale, 0.12f * scale));
        else if (name.Contains("Mohawk"))
            FighterBody.Skin(o, Primitives.Box(new Vector3(0.25f, 0.5f, 1.6f) * r), SkinMaterial.Of("mohawk", Color.FromBytes(90, 220, 90)), new Vector3(0, 1.0f * r, 0));
        else
        {
            // Anything not recognised above is drawn as a cap, and the name then only picks its
            // colour, with brown as the fallback.
            var colour = name.Contains("Red") ? Color.FromBytes(200, 30, 40) : name.Contains("Beanie") ? Color.FromBytes(40, 80, 160)
                : name.Contains("Sailor") ? Color.White : name.Contains("Green") ? Color.FromBytes(40, 130, 70) : Color.FromBytes(120, 100, 80);
            FighterBody.Skin(o, Primitives.Sphere(r * 1.07f, 12, 8), SkinMaterial.Of("cap", colour), new Vector3(0, 0.35f * r, -0.05f * r));
        }
    }
}
