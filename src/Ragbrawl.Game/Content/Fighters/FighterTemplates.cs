/*
 * Assembles complete fighters from a FighterLook, a list of items and the feedback sounds. The
 * public methods only choose the look and three flags; Build does the work in a fixed order:
 * ragdoll first, then the item pieces, then the joint springs, and after that the controllers,
 * effects, bars and cameras that refer to the finished parts. The flags decide whether a fighter
 * gets an AI, arms that tear off, a boss intro or a preview camera. The tree is handed back
 * inactive.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Audio;
using Ragbrawl.Engine.Cameras;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Game.AI;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Content.Motions;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Equipment;
using Ragbrawl.Game.Input;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Content.Fighters;

/// <summary>
/// The fighter templates: the player's fighter, its Titan form, an ordinary gang member, a fat
/// one and a boss. Each is an inactive object tree, built once, carrying one piece for every
/// item it may hold or wear; the zones instantiate it and the loadout shows the right pieces.
/// </summary>
public static class FighterTemplates
{
    /// <summary>Arm drive and walk numbers, tuned on Jitter2 with the control laws of the fighter.</summary>
    public sealed record Tuning(float Force, float MaxForce, float BodyMoveFore, float TimeStep, float LegsHeight)
    {
        /// <summary>
        /// Hold near the target (force far above the cap); hand speed capped at maxForce·dt ≈ 13.6 m/s (enough for a full swing of a bat to pass 15 now and then), which in a duel
        /// of two swinging fighters gives about 9 hits over 3.3 and one over 10 every 10–20 s; a push of about 2 m/s.
        /// </summary>
        public static readonly Tuning Standard = new(10000, 680, 1500, 0.3f, 0.8f);
    }

    /// <summary>
    /// Build compares this with each item's accessoyName, so it must match the item data exactly,
    /// case included.
    /// </summary>
    public const string FireFistName = "FireFist";

    public static SceneObject Player(IReadOnlyList<Accessory> items, FeedbackSounds sounds) =>
        Build(FighterLook.Player, items, sounds, isEnemy: false, isBoss: false, reviewCopies: true);

    public static SceneObject PlayerBig(IReadOnlyList<Accessory> items, FeedbackSounds sounds) =>
        Build(FighterLook.Titan, items, sounds, isEnemy: false, isBoss: false, reviewCopies: true);

    /// <summary>
    /// Being an enemy means an AI instead of touch input, arms that can tear off and a red health
    /// bar; gang colours the clothes.
    /// </summary>
    public static SceneObject Enemy(IReadOnlyList<Accessory> items, FeedbackSounds sounds, Color gang) =>
        Build(FighterLook.Enemy(gang), items, sounds, isEnemy: true, isBoss: false, reviewCopies: false);

    public static SceneObject FatEnemy(IReadOnlyList<Accessory> items, FeedbackSounds sounds, Color gang) =>
        Build(FighterLook.Fat(gang), items, sounds, isEnemy: true, isBoss: false, reviewCopies: false);

    /// <summary>
    /// isBoss needs isEnemy beside it, because the boss motions are only chosen inside the enemy
    /// branch of Build.
    /// </summary>
    public static SceneObject Boss(IReadOnlyList<Accessory> items, FeedbackSounds sounds, Color gang) =>
        Build(FighterLook.Boss(gang), items, sounds, isEnemy: true, isBoss: true, reviewCopies: false);

    static SceneObject Build(FighterLook look, IReadOnlyList<Accessory> items, FeedbackSounds sounds, bool isEnemy, bool isBoss, bool reviewCopies)
    {
        var root = new SceneObject(look.Name);
        var body = new FighterBody(root, look);
        // The part fields of body are null until this has run, so everything that hangs on a part
        // or refers to one must come after it.
        body.Build();
        AccessoryPieces.AddHandPieces(body, items, reviewCopies, look.Scale, body.Materials.SkinMaterial, sounds);
        AccessoryPieces.AddWornPieces(body, items, look.Scale, look.Girth);
        // The springs are computed from the rigid body masses as they stand at this call, summed
        // over all parts hanging on a joint. A mass changed later would leave the springs tuned
        // for the old weight.
        body.TuneDrives();

        var fighter = root.AddComponent<RagdollPlayerController>();
        var loadout = root.AddComponent<PlayerController>();
        var input = root.AddComponent<InputController>();
        input.joystickBig = JoystickImages.Base;
        input.joystickSmall = JoystickImages.Knob;
        // Only the player's fighter turns the screen's touches into arm moves.
        input.Enabled = !isEnemy;

        if (isEnemy)
        {
            // The AI drives the same RagdollPlayerController a player's fighter has; only the
            // source of the moves differs.
            var ai = root.AddComponent<AIController>();
            ai.playerForControl = fighter;
            ai.motions = isBoss ? MotionLibrary.Boss() : MotionLibrary.Enemy();
        }

        fighter.isEnemy = isEnemy;
        fighter.isBoss = isBoss;
        // All templates share these numbers. In Acceleration mode the mass does not count, so the
        // cap of 680 gives 680 × 0.02 s = 13.6 m/s per step for a light fighter and a heavy one
        // alike.
        var tuning = Tuning.Standard;
        fighter.force = tuning.Force;
        fighter.maxForce = tuning.MaxForce;
        fighter.bodyMoveFore = tuning.BodyMoveFore;
        fighter.TimeStep = tuning.TimeStep;
        fighter.LegsHeight = tuning.LegsHeight;
        fighter.forcemode = ForceMode.Acceleration;
        fighter.bodyForcemode = ForceMode.Acceleration;
        fighter.PlayerParts = new SceneObject?[]
        {
            body.Chest, body.Pelvis, body.UpperArmR, body.UpperArmL, body.ThighR, body.ShinR, body.FootR, body.ThighL, body.ShinL, body.FootL,
            body.ComMarker, body.ComPointer, body.Follower, body.Head, body.HandR, body.MountR, body.MountL, body.Anchor, body.ArmOrigin,
        };
        // The order matters: the loop below picks entries by the RagdollPlayerController indices.
        // The upper arms stand at 2 and 3 and the hands at 10 and 11, so an entry inserted before
        // them would make other parts detachable.
        fighter.MuscleParts = new[]
        {
            Muscle(body.Chest, 40), Muscle(body.Pelvis, 35), Muscle(body.UpperArmR, 30), Muscle(body.UpperArmL, 30),
            Muscle(body.ThighR, 25), Muscle(body.ShinR, 20), Muscle(body.FootR, 10), Muscle(body.ThighL, 25), Muscle(body.ShinL, 20), Muscle(body.FootL, 10),
            Muscle(body.HandR, 20), Muscle(body.HandL, 20), Muscle(body.Head, 30),
        };
        // An enemy's arms tear off at the shoulder and take the hand with them; a torn hand goes alone.
        foreach (var (upper, hand) in (ReadOnlySpan<(int, int)>)[(RagdollPlayerController.RightArm, RagdollPlayerController.RightHand), (RagdollPlayerController.LeftArm, RagdollPlayerController.LeftHand)])
        {
            var u = fighter.MuscleParts[upper]!;
            var h = fighter.MuscleParts[hand]!;
            // For the player both flags are false, yet the link and the bleeding emitters are
            // still built.
            u.canDetach = h.canDetach = isEnemy;
            u.childDetachable = h;
            // Vector3.Zero is the part's own origin: the shoulder for an upper arm, the grip for a
            // hand. The emitter is a child of the part, so it travels along when the part comes
            // off.
            u.bloodForDetach = EffectTemplates.Bleeding(u.SceneObject, Vector3.Zero);
            h.bloodForDetach = EffectTemplates.Bleeding(h.SceneObject, Vector3.Zero);
        }
        // Each of these has exactly one collider from FighterBody, a capsule for thigh and shin
        // and a box for the foot, so the lookup finds it.
        foreach (var limb in (ReadOnlySpan<SceneObject>)[body.ThighR, body.ShinR, body.FootR, body.ThighL, body.ShinL, body.FootL])
            fighter.ignoreCollisionLimbs.Add(limb.GetComponent<Collider>()!);
        fighter.hightLightColor = new Color(1, 0.25f, 0.2f, 1);
        fighter.hightLightEmission = new Color(0.9f, 0.1f, 0.05f, 1);

        var effects = root.AddChild("Effects");
        var hitEffect = EffectTemplates.HitSpark();
        // HitSpark returns an object without a parent; it has to be hung into the tree to belong
        // to the template.
        hitEffect.Transform.SetParent(effects.Transform, false);
        fighter.hitEffect = hitEffect;
        fighter.dieFeedbacks = FeedbackHubBuilder.Player(effects, "DieFeedbacks", sounds.Death, 1f, shake: 0.25f, haptic: HapticPatterns.Long);
        // The spark colours of the three boosters are those of their auras below; change them in
        // pairs.
        fighter.shieldBoosterTranstitionFeedbacks = FeedbackHubBuilder.Player(effects, "ShieldBoosterFeedbacks", sounds.Booster, 0.8f, shake: 0.08f, sparks: new Color(0.4f, 0.8f, 1f, 1));
        fighter.fistBoosterTranstitionFeedbacks = FeedbackHubBuilder.Player(effects, "FireFistBoosterFeedbacks", sounds.Booster, 0.8f, shake: 0.08f, sparks: Color.FromBytes(255, 140, 30));
        fighter.bossBoosterTranstitionFeedbacks = FeedbackHubBuilder.Player(effects, "TitanBoosterFeedbacks", sounds.Low, 1f, shake: 0.3f, haptic: HapticPatterns.Heavy, sparks: Color.FromBytes(255, 220, 90));
        fighter.shieldBoosterTranstitionEffects = Aura(body.Chest, "ShieldAura", new Color(0.4f, 0.8f, 1f, 1));
        fighter.fistBoosterTranstitionEffects = Aura(body.HandR, "FireFistAura", Color.FromBytes(255, 140, 30));
        fighter.bossBoosterTranstitionEffects = Aura(body.Chest, "TitanAura", Color.FromBytes(255, 220, 90));
        // No field of the fighter keeps the bubble; its BoosterObjectController marks which
        // booster it belongs to.
        ShieldBubble(body.Chest, look.Scale);

        // The height clears the head, whose top is at about 1.88 × Scale: 2.25 for an ordinary
        // fighter, about 3.04 for the Titan.
        var (health, shield) = HealthBars.Build(root, 2.25f * look.Scale, isEnemy ? new Color(0.9f, 0.25f, 0.2f, 1) : new Color(0.35f, 0.9f, 0.35f, 1));
        fighter.healtBarObject = health.Holder;
        fighter.healthSlider = health.Primary;
        fighter.healthSliderSecondary = health.Secondary;
        fighter.healtText = health.Text;
        fighter.boosterHealtBarObject = shield.Holder;
        fighter.boosterHealthSlider = shield.Primary;
        fighter.boosterHealthSliderSecondary = shield.Secondary;
        fighter.boosterHealtText = shield.Text;

        // The camera stands to the fighter's right (−x) and a little in front (+z). The offset
        // grows with Scale, so the Titan fills the picture about as much as the player does.
        var menuCam = root.AddChild("MainMenuCam", new Vector3(-4.5f, 1.6f, 1.2f) * look.Scale);
        var virtualCamera = menuCam.AddComponent<VirtualCamera>();
        virtualCamera.Priority = 0;
        virtualCamera.LookAt = body.Chest.Transform;
        fighter.mainMenuCam = virtualCamera;
        if (!isEnemy && reviewCopies) fighter.rtCam = PreviewCamera.Build(root, look.Scale);

        if (isBoss)
        {
            loadout.bossCam = BossIntro.Camera(root, body.Chest, look.Scale);
            loadout.bossTitle = BossIntro.Title(root, look.Scale);
        }

        loadout.player = new Player { playerName = look.Name, stamina = 1, attackPower = 1 };
        // With no match the field is left unset; with several, the last one wins.
        foreach (var item in items)
            if (item.accessoyName == FireFistName) loadout.fireFistBoosterWeapon = item;
        var heal = root.AddChild("HealEffect", new Vector3(0, 1, 0));
        var healParticles = heal.AddComponent<ParticleEmitter>();
        healParticles.Loop = false;
        // No steady stream: the single burst of 40 is the whole effect, fading out as the end
        // colour has the same tone with alpha 0.
        healParticles.EmissionRate = 0;
        healParticles.Bursts = new List<ParticleBurst> { new(0, 40) };
        healParticles.StartColor = new Color(0.3f, 1f, 0.4f, 1);
        healParticles.EndColor = new Color(0.3f, 1f, 0.4f, 0);
        healParticles.GravityModifier = -0.3f;
        heal.SetActive(false);
        loadout.healEffect = heal;

        // Comes last, when everything is wired, so that the template itself stays out of play and
        // only its instances are switched on.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Adds a new component on every call, so call it once per part. The result sits on the part
    /// itself, which is why its SceneObject can serve as parent for the bleeding.
    /// </summary>
    static RagdollMuscleController Muscle(SceneObject part, float strength)
    {
        var m = part.AddComponent<RagdollMuscleController>();
        m.strength = strength;
        return m;
    }

    /// <summary>A glow of particles that shows while a booster comes on.</summary>
    static SceneObject Aura(SceneObject part, string name, Color color)
    {
        var o = part.AddChild(name);
        var e = o.AddComponent<ParticleEmitter>();
        // With a lifetime of 0.8 s this keeps about 25 × 0.8 = 20 particles alive at a time.
        e.EmissionRate = 25;
        e.StartColor = color;
        e.EndColor = color.WithAlpha(0);
        e.StartSpeed = 0.8f;
        e.SpreadAngle = 90;
        e.GravityModifier = -0.2f;
        e.Lifetime = 0.8f;
        o.SetActive(false);
        return o;
    }

    /// <summary>The Shield booster's bubble, shown by the booster pieces while the Shield is on.</summary>
    static void ShieldBubble(SceneObject chest, float scale)
    {
        var o = chest.AddChild("ShieldBubble");
        var r = o.AddComponent<MeshRenderer>();
        // Centred on the chest at height 1.36, the radius of 0.75 spans from 0.61 to 2.11 at scale
        // 1: head and trunk, but not the lower legs.
        r.Mesh = Primitives.Sphere(0.75f * scale, 16, 12);
        // Made directly and not through FighterBody.Skin, so the bubble gets no dead look. The low
        // alpha lets the fighter show through.
        r.SharedMaterial = new Material("shield_bubble", new Color(0.4f, 0.8f, 1f, 0.22f)) { Unlit = true };
        o.AddComponent<BoosterObjectController>().boosterType = BoosterType.shield;
        o.SetActive(false);
    }
}
