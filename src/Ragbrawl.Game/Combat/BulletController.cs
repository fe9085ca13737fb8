using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Game.Audio;
using Ragbrawl.Game.Data;

namespace Ragbrawl.Game.Combat;

/// <summary>
/// A projectile: it damages the enemy body part it hits, ricochets once off the ground or a held
/// piece (after a piece it is harmless), and lives at most 5 s. A shot covers more than a head's
/// width in one physics step, so besides its contacts it sweeps its path ahead with a ray.
/// </summary>
public sealed class BulletController : Component, ICollisionHandler
{
    const float Lifetime = 5;

    public FeedbackPlayer? bulletHitFeedbacks;

    [RuntimeState] public Vector3 Velocity;
    [RuntimeState] public RagdollPlayerController? ragdollPlayerController;
    [RuntimeState] public Accessory? accessory;
    [RuntimeState] public RigidBody? rigidbody;
    [RuntimeState] public int hitCount;
    [RuntimeState] public float createTime;
    [RuntimeState] public bool hitShield;

    protected override void Awake() => rigidbody = GetComponent<RigidBody>();

    protected override void Start() => createTime = Time.GameTime;

    protected override void Update()
    {
        if (Time.GameTime - createTime > Lifetime) Destroy(SceneObject);
    }

    const float SweepSkin = 0.05f;
    const float SameContactWindow = 0.06f;

    [RuntimeState] SceneObject? _lastStruck;
    [RuntimeState] float _lastStruckTime;
    [RuntimeState] bool _spent;

    protected override void FixedUpdate()
    {
        if (_spent || rigidbody is null) return;
        var v = rigidbody.Velocity;
        float reach = v.Length() * Time.FixedDeltaTime + SweepSkin;
        if (reach <= SweepSkin) return;
        var dir = Vector3.Normalize(v);
        var start = Transform.Position + dir * SweepSkin;
        if (!Engine.Physics.PhysicsWorld.Of(Runtime).Raycast(start, dir, out var hit, reach)) return;
        var owner = hit.Collider.SceneObject.GetComponentInParent<RagdollPlayerController>();
        if (owner is not null && owner == ragdollPlayerController) return;
        Strike(hit.Collider.SceneObject, hit.Point, hit.Normal, v.Length());
    }

    void ICollisionHandler.OnCollisionEnter(Collision collision)
    {
        var normal = collision.ContactCount > 0 ? collision.GetContact(0).Normal : Vector3.UnitY;
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        float speed = rigidbody?.VelocityBeforeStep.Length() ?? Velocity.Length();
        Strike(collision.SceneObject, point, normal, speed);
    }

    /// <summary>What the projectile does to what it met, once per meeting (a sweep and a contact may both report it).</summary>
    void Strike(SceneObject struck, Vector3 point, Vector3 normal, float speed)
    {
        if (_spent) return;
        if (struck == _lastStruck && Time.FixedTime - _lastStruckTime < SameContactWindow) return;
        _lastStruck = struck;
        _lastStruckTime = Time.FixedTime;
        var layers = Runtime.Layers;
        int layer = struck.Layer;
        if (layer == layers.NameToLayer(RagdollPlayerController.MuscleLayer)) HitBody(struck, point, speed);
        else if (layer == layers.NameToLayer(RagdollPlayerController.GroundLayer)) Ricochet(normal);
        else if (layer == layers.NameToLayer(RagdollPlayerController.WeaponLayer))
        {
            hitShield = true;
            Ricochet(normal);
        }
    }

    void HitBody(SceneObject struck, Vector3 point, float speed)
    {
        if (ragdollPlayerController is null || ragdollPlayerController.isDead || hitShield || accessory is null) return;
        var muscle = struck.GetComponentInParent<RagdollMuscleController>();
        var target = muscle?.ragdollPlayerController;
        if (muscle is null || target is null || target.isDead || !target.isEnemy) return;
        muscle.AddDamage(accessory.damagePerBulletHit * speed, point, ragdollPlayerController, speed);
        var hub = FeedbacksController.instance;
        hub?.hitFeedbacks?.PlayFeedbacks(point);
        hub?.hurtFeedbacks?.PlayFeedbacks(point);
        hub?.PlayHitFelt(byPlayer: !ragdollPlayerController.isEnemy, onPlayer: false);
        if (hub?.bloodSplatWide is { } splat) EffectPool.Of(Runtime).Spawn(splat, point);
        End();
    }

    void End()
    {
        _spent = true;
        Destroy(SceneObject);
    }

    /// <summary>Reflect <paramref name="v"/> off a surface with normal <paramref name="n"/>.</summary>
    internal static Vector3 Reflect(Vector3 v, Vector3 n) => v - 2 * Vector3.Dot(v, n) * n;

    void Ricochet(Vector3 normal)
    {
        if (hitCount > 0)
        {
            End();
            return;
        }
        hitCount++;
        bulletHitFeedbacks?.PlayFeedbacks();
        var r = Reflect(Velocity, normal);
        if (rigidbody is not null)
        {
            rigidbody.Velocity = Vector3.Zero;
            // The rebound is the reflected launch velocity times the gun's projectile speed again.
            rigidbody.Velocity = r * (accessory?.bulletVelocity ?? 1);
            Velocity = rigidbody.Velocity;
        }
        if (r.LengthSquared() > 1e-8f) Transform.Rotation = MathUtil.LookRotation(r, Vector3.UnitY);
    }
}
