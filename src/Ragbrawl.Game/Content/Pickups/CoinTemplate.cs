using Ragbrawl.Engine;
using Ragbrawl.Engine.Physics;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Game.Combat;
using Ragbrawl.Game.Zones;

namespace Ragbrawl.Game.Content.Pickups;

/// <summary>The coin a beaten enemy drops: a gold disc on a kinematic body for its throw.</summary>
public static class CoinTemplate
{
    const float DecorativeLifetime = 6;

    /// <summary>With <paramref name="collectable"/> the coin homes in on the player and pays out; without, it lies there a while and goes.</summary>
    public static SceneObject Build(bool collectable)
    {
        var o = new SceneObject("Coin");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cylinder(0.12f, 0.03f, 14);
        r.SharedMaterial = new Material("coin", Color.FromBytes(250, 205, 60));
        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = true;
        if (collectable)
        {
            o.AddComponent<SphereCollider>().Radius = 0.12f;
            var money = o.AddComponent<MoneyController>();
            money.moveSpeed = 8;
            var trail = o.AddChild("Trail");
            var sparkle = trail.AddComponent<ParticleEmitter>();
            sparkle.EmissionRate = 30;
            sparkle.StartColor = Color.FromBytes(255, 230, 120);
            sparkle.EndColor = Color.FromBytes(255, 230, 120).WithAlpha(0);
            sparkle.StartSpeed = 0.2f;
            sparkle.Lifetime = 0.35f;
            sparkle.StartSize = 0.06f;
            sparkle.GravityModifier = 0;
            trail.SetActive(false);
            money.trail = trail;
        }
        else o.AddComponent<EffectLifetime>().seconds = DecorativeLifetime;
        o.SetActive(false);
        return o;
    }
}
