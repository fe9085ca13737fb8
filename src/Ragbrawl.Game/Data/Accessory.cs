using System.Numerics;
using Ragbrawl.Engine;

namespace Ragbrawl.Game.Data;

/// <summary>One equipment item: weapon, shield, armour, helmet or cosmetic piece. Identified by <see cref="accessoyName"/>.</summary>
public sealed class Accessory
{
    /// <summary>The item name of the empty hand.</summary>
    public const string EmptyHandName = "Null";

    public string? accessoyName;
    public string? accessoryTitle;
    public float baseWeight = 1;
    public float increaseIfNeverUsed = 1;
    public float increaseIfHealthUnderPoint2 = 1;
    public Enums.AccessoryType accessoryType = Enums.AccessoryType.weapon;
    public Picture? cardImage;
    public Picture? miniIcon;
    public JointMotionMode configurableJointMotion = JointMotionMode.Limited;
    /// <summary>Degrees.</summary>
    public float lowAngularXLimit = -15;
    /// <summary>Degrees.</summary>
    public float highAngularXLimit = 15;
    public Vector3 centerOfMass = new(0, 0.2f, 0);
    public bool defaultUnlock;
    /// <summary>Coins the shop asks for the item while it is locked.</summary>
    public int cost;
    public float distanceFromShoulder = 1.1f;
    public float damagePerHit;
    /// <summary>Armour value; a worn piece holds out for defence × 20.</summary>
    public float defence;
    public float mass;
    public bool isGunFire;
    /// <summary>Projectile template of a gun.</summary>
    public SceneObject? bullet;
    public float bulletVelocity = 20;
    public float damagePerBulletHit = 2;
    /// <summary>Seconds between the shots of one burst.</summary>
    public float fireSleep = 0.2f;
    public float gunRecoil = 1.8f;
    /// <summary>Seconds between bursts; the first burst comes after half of it.</summary>
    public float gunFireSleep = 5;
    /// <summary>Shots in one burst.</summary>
    public float bulletCount = 1;

    public override string ToString() => $"Accessory({accessoyName})";
}
