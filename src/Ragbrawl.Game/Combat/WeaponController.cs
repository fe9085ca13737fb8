using System.Collections;
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Data;
using Ragbrawl.Game.Equipment;
using Ragbrawl.Game.Flow;

namespace Ragbrawl.Game.Combat;

/// <summary>
/// A held piece: a rigid body hung on the hand by its own joint. A strike on another fighter's
/// body part while its arm is steered deals damage by the piece's speed; guns fire bursts.
/// </summary>
public sealed class WeaponController : Component, ICollisionHandler
{
    internal const float HitSpeed = 3.3f, HurtSpeed = 10f, CriticalSpeed = 15f;
    const float ShoveFactor = 1.3f, TitanDamage = 1.6f;
    /// <summary>Seconds after a strike at which a piece still pressed into the struck part may strike anew.</summary>
    internal const float PressedGateReopen = 1f;

    public SceneObject? barrelPoint;
    public SceneObject? fireEffects;
    public FeedbackPlayer? fireFeedbacks;

    [RuntimeState] public bool controllingByPlayer;
    [RuntimeState] public RigidBody? rb;
    [RuntimeState] public bool canHurt = true;
    [RuntimeState] public SceneObject? collidedObject;
    [RuntimeState] float _gateClosedAt;
    [RuntimeState] public RagdollPlayerController? ragdollPlayerController;
    [RuntimeState] public PlayerController? playerController;
    [RuntimeState] public Accessory? accessory;
    [RuntimeState] public float gunFireTimer;
    [RuntimeState] public bool firing;
    [RuntimeState] public bool destroyTriggered;
    [RuntimeState] WaitForSeconds? _shotWait;

    public Accessory? _accessory => accessory;
    public bool _firing => firing;
    public RigidBody? _rigidbody => rb;

    protected override void Awake()
    {
        accessory = GetComponent<AccessoryController>()?.accessory;
        rb = GetComponent<RigidBody>();
        ragdollPlayerController = GetComponentInParent<RagdollPlayerController>(true);
        playerController = GetComponentInParent<PlayerController>(true);
        if (accessory is null) return;
        if (rb is not null)
        {
            rb.CenterOfMass = accessory.centerOfMass;
            if (accessory.mass > 0) rb.Mass = accessory.mass;
            rb.UseGravity = false;
        }
        if (accessory.isGunFire) gunFireTimer = accessory.gunFireSleep * 0.5f;
        if (GetComponent<ConfigurableJoint>() is { } joint) ApplyGrip(joint, accessory);
    }

    /// <summary>How the item turns in the hand. The template's piece has it too, so that a copy's grip is built in the item's motion from the start.</summary>
    internal static void ApplyGrip(ConfigurableJoint joint, Accessory item)
    {
        joint.AngularXMotion = (ConfigurableJointMotion)(int)item.configurableJointMotion;
        if (joint.AngularXMotion != ConfigurableJointMotion.Limited) return;
        joint.LowAngularXLimit = new SoftJointLimit(item.lowAngularXLimit, 0, 0);
        joint.HighAngularXLimit = new SoftJointLimit(item.highAngularXLimit, 0, 0);
    }

    /// <summary>Damage of a strike at <paramref name="speed"/>, or 0 at or below the hit speed.</summary>
    internal static float StrikeDamage(float damagePerHit, float speed, bool holderIsEnemy, float attackPower, float attackMultiplier, bool titan)
    {
        if (speed <= HitSpeed) return 0;
        float damage = damagePerHit * speed;
        if (holderIsEnemy) damage *= attackPower * attackMultiplier;
        if (titan) damage *= TitanDamage;
        return damage;
    }

    void ICollisionHandler.OnCollisionEnter(Collision collision)
    {
        var holder = ragdollPlayerController;
        if (accessory is null || holder is null) return;
        var struck = collision.SceneObject;
        int muscleLayer = Runtime.Layers.NameToLayer(RagdollPlayerController.MuscleLayer);
        // A part torn off or removed since the last strike is no body part any more: that contact is over even if no end was
        // reported. A piece left pressed into the part it struck would otherwise never hurt again: after a while a new
        // contact counts as a new strike.
        if (!canHurt && (!collidedObject.IsAlive() || collidedObject!.Layer != muscleLayer || Time.GameTime - _gateClosedAt > PressedGateReopen))
            canHurt = true;
        if (struck.Layer != muscleLayer || !canHurt || holder.isDead) return;
        var muscle = struck.GetComponentInParent<RagdollMuscleController>();
        var target = muscle?.ragdollPlayerController;
        if (muscle is null || target is null || target.isDead) return;
        // The speed the piece struck with: its velocity before the step in which the contact began.
        var velocity = rb?.VelocityBeforeStep ?? Vector3.Zero;
        float speed = velocity.Length();
        float mass = rb?.Mass ?? 0;
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : struck.Transform.Position;
        collision.RigidBody?.AddForceAtPosition(mass * ShoveFactor * velocity, Transform.Position, ForceMode.VelocityChange);
        if (controllingByPlayer && speed > HitSpeed)
        {
            float damage = StrikeDamage(accessory.damagePerHit, speed, holder.isEnemy,
                holder.playerController?.player?.attackPower ?? 1, playerController?.attackMultiplier ?? 1, holder.bossBoosterActive);
            bool tornOff = muscle.AddDamage(damage, point, holder, speed);
            var hub = FeedbacksController.instance;
            hub?.hitFeedbacks?.PlayFeedbacks(point);
            hub?.PlayHitFelt(byPlayer: !holder.isEnemy, onPlayer: !target.isEnemy);
            if (speed > HurtSpeed)
            {
                hub?.hurtFeedbacks?.PlayFeedbacks(point);
                if ((GameController.instance?.bloodStatus ?? true) && hub?.bloodSplatWide is { } splat)
                    EffectPool.Of(Runtime).Spawn(splat, point);
            }
            if (speed > CriticalSpeed && !tornOff) hub?.criticalHitFeedbacks?.PlayFeedbacks(point);
        }
        canHurt = false;
        collidedObject = struck;
        _gateClosedAt = Time.GameTime;
    }

    void ICollisionHandler.OnCollisionExit(Collision collision)
    {
        int layer = collision.SceneObject.Layer;
        if (layer != Runtime.Layers.NameToLayer(RagdollPlayerController.MuscleLayer) && layer != Runtime.Layers.NameToLayer(RagdollPlayerController.DeadLayer)) return;
        if (collidedObject is null || collidedObject == collision.SceneObject) canHurt = true;
    }

    protected override void Update()
    {
        if (accessory is not { isGunFire: true } || !(GameController.instance?.isPlaying ?? false)) return;
        gunFireTimer -= Time.DeltaTime;
        if (gunFireTimer > 0) return;
        gunFireTimer = accessory.gunFireSleep;
        StartRoutine(Burst());
    }

    IEnumerator Burst()
    {
        var gun = accessory!;
        firing = true;
        _shotWait ??= new WaitForSeconds(gun.fireSleep);
        for (int i = 0; gun.bulletCount > i; i++)
        {
            Fire(gun, i);
            yield return _shotWait;
        }
        firing = false;
    }

    void Fire(Accessory gun, int shot)
    {
        var muzzle = barrelPoint?.Transform ?? Transform;
        var forward = muzzle.Forward;
        if (gun.bullet is not null)
        {
            var p = muzzle.Position;
            var shotObject = Instantiate(gun.bullet, new Vector3(0, p.Y, p.Z), MathUtil.LookRotation(forward, Vector3.UnitY));
            shotObject.SetActive(true);
            var launch = forward * gun.bulletVelocity;
            shotObject.GetComponent<RigidBody>()?.AddForce(launch, ForceMode.VelocityChange);
            if (shotObject.GetComponent<BulletController>() is { } bullet)
            {
                bullet.Velocity = launch;
                bullet.accessory = gun;
                bullet.ragdollPlayerController = ragdollPlayerController;
            }
            if (shotObject.GetComponentInChildren<Collider>() is { } shotCollider)
            {
                foreach (var c in GetComponentsInChildren<Collider>()) shotCollider.IgnoreCollision(c);
                if (ragdollPlayerController is not null)
                    foreach (var c in ragdollPlayerController.GetComponentsInChildren<Collider>()) shotCollider.IgnoreCollision(c);
            }
        }
        fireFeedbacks?.PlayFeedbacks();
        if (shot == 0) rb?.AddForce((Transform.Up * gun.gunRecoil - forward) * gun.bulletVelocity / 5, ForceMode.VelocityChange);
        if (shot is 0 or 2) fireEffects?.SetActive(true);
    }

    /// <summary>Only the first call acts: the piece looks dead, dissolves after 10 s and is removed 5.2 s later.</summary>
    public void DestroyWeapon()
    {
        if (destroyTriggered) return;
        destroyTriggered = true;
        RagdollPlayerSkinController.DeadModelUnder(this);
        Invoke(EndDropped, RagdollPlayerController.CorpseWait);
    }

    void EndDropped()
    {
        RagdollPlayerSkinController.DissolveUnder(this, RagdollPlayerController.DissolveTime);
        Destroy(SceneObject, RagdollPlayerController.RemovalAfterDissolve);
    }
}
