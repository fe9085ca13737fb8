/*
 * Collisions drive the bullet: the layer of the struck object decides whether it wounds a fighter
 * or bounces, and anything on another layer is ignored. The code that fires it must supply the
 * launch velocity, the shooter and the gun, because damage and rebound are worked out from them. A
 * counter and a flag carry the effect of one collision to the next, while a timer checked each
 * frame removes a bullet that nothing has stopped.
 */
using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Data;

namespace Ragbrawl.Game.Combat;

/// <summary>
/// A projectile: it damages the enemy body part it hits, ricochets once off the ground or a held
/// piece (after a piece it is harmless), and lives at most 5 s.
/// </summary>
public sealed class BulletController : Component
{
    const float Lifetime = 5;

    public FeedbackPlayer? bulletHitFeedbacks;

    /// <summary>
    /// Ricochet reflects this stored value, not the body's current velocity, so it has to match the
    /// launch.
    /// </summary>
    [RuntimeState] public Vector3 Velocity;
    [RuntimeState] public RagdollPlayerController? ragdollPlayerController;
    [RuntimeState] public Accessory? accessory;
    [RuntimeState] public RigidBody? rigidbody;
    /// <summary>
    /// Counts ricochets, not wounds: the bounce at 0 raises it to 1, and the next one destroys the
    /// bullet.
    /// </summary>
    [RuntimeState] public int hitCount;
    [RuntimeState] public float createTime;
    /// <summary>
    /// Once set it stays set, and HitBody then ignores every fighter.
    /// </summary>
    [RuntimeState] public bool hitShield;

    protected override void Awake() => rigidbody = GetComponent<RigidBody>();

    protected override void Start() => createTime = Time.GameTime;

    protected override void Update()
    {
        if (Time.GameTime - createTime > Lifetime) Destroy(SceneObject);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var layers = Runtime.Layers;
        int layer = collision.SceneObject.Layer;
        var normal = collision.ContactCount > 0 ? collision.GetContact(0).Normal : Vector3.UnitY;
        if (layer == layers.NameToLayer(RagdollPlayerController.MuscleLayer)) HitBody(collision);
        else if (layer == layers.NameToLayer(RagdollPlayerController.GroundLayer)) Ricochet(normal);
        else if (layer == layers.NameToLayer(RagdollPlayerController.WeaponLayer))
        {
            hitShield = true;
            Ricochet(normal);
        }
    }

    void HitBody(Collision collision)
    {
        // A refused hit returns without destroying the bullet, which flies on until a later
        // collision or its timeout.
        if (ragdollPlayerController is null || ragdollPlayerController.isDead || hitShield || accessory is null) return;
        var muscle = collision.SceneObject.GetComponentInParent<RagdollMuscleController>();
        var target = muscle?.ragdollPlayerController;
        if (muscle is null || target is null || target.isDead || !target.isEnemy) return;
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        // Damage grows with the speed before the physics step, since the contact itself may
        // already have slowed the body: 0.5 per hit at speed 20 gives 10.
        float speed = rigidbody?.VelocityBeforeStep.Length() ?? Velocity.Length();
        muscle.AddDamage(accessory.damagePerBulletHit * speed, point, ragdollPlayerController, speed);
        var hub = FeedbacksController.instance;
        hub?.hitFeedbacks?.PlayFeedbacks();
        hub?.hurtFeedbacks?.PlayFeedbacks();
        if (hub?.bloodSplatWide is { } splat) Instantiate(splat, point, Quaternion.Identity).SetActive(true);
        Destroy(SceneObject);
    }

    /// <summary>Reflect <paramref name="v"/> off a surface with normal <paramref name="n"/>.</summary>
    internal static Vector3 Reflect(Vector3 v, Vector3 n) => v - 2 * Vector3.Dot(v, n) * n;

    void Ricochet(Vector3 normal)
    {
        if (hitCount > 0)
        {
            Destroy(SceneObject);
            return;
        }
        hitCount++;
        bulletHitFeedbacks?.PlayFeedbacks();
        // With a velocity of (0, -3, 4) and normal (0, 1, 0) the dot product is -3, so the result
        // is (0, 3, 4).
        var r = Reflect(Velocity, normal);
        if (rigidbody is not null)
        {
            rigidbody.Velocity = Vector3.Zero;
            // The rebound is the reflected launch velocity times the gun's projectile speed again.
            rigidbody.Velocity = r * (accessory?.bulletVelocity ?? 1);
            Velocity = rigidbody.Velocity;
        }
        // A near-zero vector has no direction to look along, so the old rotation stays.
        if (r.LengthSquared() > 1e-8f) Transform.Rotation = MathUtil.LookRotation(r, Vector3.UnitY);
    }
}
