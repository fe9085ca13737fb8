/*
 * Damage enters through AddDamage and passes three stages in order: worn armour, the fighter's own
 * BloodLoss, then this part's running total in currentDamage. When an enemy's part reaches its
 * strength, DetachRootMuscle cuts its joint and DetachMuscle walks the childDetachable links,
 * handing each part still attached to DetachOne. That step puts the part on the dead layer,
 * unparents it and schedules EndDetachedPart, which dissolves and destroys it. The detached flag
 * ties this together: it stops further damage, prevents a second detach, and tells the fighter's
 * arm control to stop driving the part.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Flow;
using static Ragbrawl.Game.Data.Enums;

namespace Ragbrawl.Game.Combat;

/// <summary>
/// One body part of a fighter: it takes the damage of a strike at a point, lets worn armour soak
/// it up first, wears down, and (on an enemy) tears off with the parts that hang on it.
/// </summary>
public sealed class RagdollMuscleController : Component, ICollisionHandler
{
    public float strength = 30;
    /// <summary>
    /// Checked only when a strike wears the part out; a part further down a torn chain comes off
    /// whatever its own value.
    /// </summary>
    public bool canDetach;
    /// <summary>
    /// The next part outward, which leaves together with this one. The links must end in null, as
    /// DetachMuscle follows them until then.
    /// </summary>
    public RagdollMuscleController? childDetachable;
    public SceneObject? bloodForDetach;

    [RuntimeState] public RagdollPlayerController? ragdollPlayerController;
    [RuntimeState] public Collider? cl;
    [RuntimeState] public RigidBody? rb;
    [RuntimeState] public ConfigurableJoint? configurableJoint;
    [RuntimeState] public float currentDamage;
    [RuntimeState] public bool detached;
    [RuntimeState] public WeaponController? weaponController;
    [RuntimeState] public RagdollPlayerSkinController? ragdollPlayerSkinController;
    [RuntimeState] IBloodStatusSource? _bloodSource;

    public ConfigurableJoint? _configurableJoint => configurableJoint;
    public RagdollPlayerController? _ragdollPlayerController => ragdollPlayerController;
    public RigidBody? _rigidbody => rb;
    public bool _detached => detached;
    public float _strength => strength;

    /// <summary>The joint's target rotation, identity when the joint is gone.</summary>
    internal Quaternion TargetRotation => configurableJoint?.TargetRotation ?? Quaternion.Identity;

    protected override void Awake()
    {
        // Looked up once while the part still hangs under the fighter, so the reference outlasts
        // the unparenting in DetachOne.
        ragdollPlayerController = GetComponentInParent<RagdollPlayerController>(true);
        ragdollPlayerSkinController = GetComponentInChildren<RagdollPlayerSkinController>();
        configurableJoint = GetComponent<ConfigurableJoint>();
        cl = GetComponent<Collider>();
        rb = GetComponent<RigidBody>();
    }

    /// <summary>
    /// A strike of <paramref name="damage"/> at <paramref name="hitPos"/>; true when it tore this part off.
    /// The striker and its speed only go into the event stream.
    /// </summary>
    public bool AddDamage(float damage, Vector3 hitPos, RagdollPlayerController? attacker = null, float speed = 0)
    {
        var fighter = ragdollPlayerController;
        if (detached || fighter is null || fighter.isDead) return false;
        // Armour takes the whole strike: the fighter loses no blood, the part does not wear and no
        // hit effect is spawned.
        if (WornArmour() is { } armour)
        {
            EmitHit(attacker, fighter, damage, speed, "armor");
            armour.Hit(damage, hitPos);
            return false;
        }
        if (fighter.hitEffect is not null) EffectPool.Of(Runtime).Spawn(fighter.hitEffect, hitPos);
        bool shielded = fighter.BloodLoss(damage);
        EmitHit(attacker, fighter, damage, speed, shielded ? "shield" : "none");
        // A strike the shield absorbed still shows its effect and is reported, but adds nothing to
        // currentDamage.
        if (shielded) return false;
        currentDamage += damage;
        if (fighter.isEnemy) currentDamage /= fighter.Toughness;
        HighLight();
        // Reaching the limit exactly is enough: at strength 30, a total of 30 tears the part off.
        // A part of the player's fighter keeps adding up damage but is not torn off here.
        if (fighter.isEnemy && canDetach && currentDamage >= strength)
        {
            DetachRootMuscle(damage, hitPos);
            return true;
        }
        return false;
    }

    /// <summary>The first active helmet or armour piece on this part.</summary>
    AccessoryController? WornArmour()
    {
        foreach (var piece in ChildComponents<AccessoryController>.Under(this))
            if (piece.IsArmour) return piece;
        return null;
    }

    /// <summary>
    /// Without a known attacker the target's current enemy is named, and an empty name when there
    /// is none.
    /// </summary>
    void EmitHit(RagdollPlayerController? attacker, RagdollPlayerController target, float damage, float speed, string absorbed)
    {
        if (!Runtime.Events.Enabled) return;
        Runtime.Events.Emit("hit", ("attacker", (attacker ?? target.enemy)?.eventName ?? ""), ("target", target.eventName), ("part", Name),
            ("damage", MathF.Round(damage, 2)), ("speed", MathF.Round(speed, 2)), ("absorbed", absorbed));
    }

    void HighLight() => ragdollPlayerSkinController?.HighLight();

    /// <summary>Tear the part off where it was struck and fling it away from the blow.</summary>
    public void DetachRootMuscle(float damage, Vector3 hitPos)
    {
        FeedbacksController.instance?.detachMuscleFeedbacks?.PlayFeedbacks(hitPos);
        // Only the struck part loses its joint; parts further along the chain keep theirs.
        // Clearing the field makes TargetRotation return identity and SetArmMotion skip this part.
        if (configurableJoint is not null)
        {
            Destroy(configurableJoint);
            configurableJoint = null;
        }
        DetachMuscle();
        rb?.AddForce((hitPos - Transform.Position) * damage, ForceMode.VelocityChange);
    }

    /// <summary>This part and its chain leave the fighter: dead look, bleeding, on their own, removed 15.2 s later.</summary>
    public void DetachMuscle()
    {
        for (var part = this; part is not null; part = part.childDetachable)
        {
            // A part lost earlier is skipped, but the walk goes on to those beyond it.
            if (part.detached) continue;
            part.DetachOne();
        }
    }

    void DetachOne()
    {
        var gc = GameController.instance;
        if (bloodForDetach is not null)
        {
            // Blood shows by default when there is no GameController.
            bloodForDetach.SetActive(gc?.bloodStatus ?? true);
            if (FindObjectOfType<IBloodStatusSource>(true) is { } settings)
            {
                settings.OnBloodStatusChange += BloodStatusChanged;
                // Remembered so that OnDestroy can unsubscribe; otherwise the settings' event
                // would go on holding and calling a destroyed part.
                _bloodSource = settings;
            }
        }
        // FightLayers lets this layer touch only the ground, obstacles, other dead things and
        // layer 0, so a loose part no longer meets living fighters or weapons.
        int dead = Runtime.Layers.NameToLayer(RagdollPlayerController.DeadLayer);
        GameController.SetLayerRecursively(SceneObject, dead);
        RagdollPlayerSkinController.DeadModelUnder(this);
        Runtime.Events.Emit("detach", ("fighter", ragdollPlayerController?.eventName ?? ""), ("part", Name));
        Transform.SetParent(null);
        Invoke(EndDetachedPart, RagdollPlayerController.CorpseWait);
        if (weaponController is { } weapon)
        {
            GameController.SetLayerRecursively(weapon.SceneObject, dead);
            weapon.DestroyWeapon();
            weapon.Transform.SetParent(null);
        }
        // From here DrivenBody falls back from a lost hand to its arm, and Reach shrinks to a
        // fifth of its base.
        detached = true;
    }

    void BloodStatusChanged(bool status)
    {
        // The blood object can be destroyed before the part that listens for the setting.
        if (bloodForDetach.IsAlive()) bloodForDetach!.SetActive(status);
    }

    void EndDetachedPart()
    {
        RagdollPlayerSkinController.DissolveUnder(this, RagdollPlayerController.DissolveTime);
        Destroy(SceneObject, RagdollPlayerController.RemovalAfterDissolve);
    }

    protected override void OnDestroy()
    {
        if (_bloodSource is not null) _bloodSource.OnBloodStatusChange -= BloodStatusChanged;
    }

    void ICollisionHandler.OnCollisionEnter(Collision collision)
    {
        if (IsObstacle(collision)) ragdollPlayerController?.SetTrapped(true);
    }

    void ICollisionHandler.OnCollisionExit(Collision collision)
    {
        if (IsObstacle(collision)) ragdollPlayerController?.SetTrapped(false);
    }

    bool IsObstacle(Collision collision) =>
        collision.SceneObject.Layer == Runtime.Layers.NameToLayer(RagdollPlayerController.ObstacleLayer);
}
