using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Game.Combat;

namespace Ragbrawl.Game.Content.Fighters;

/// <summary>The particle effects of the fight: hit sparks, blood splats and the bleeding of a torn-off part.</summary>
public static class EffectTemplates
{
    public static readonly Color Blood = new(0.62f, 0.02f, 0.03f, 1);

    /// <summary>A burst that plays once where it is placed and then removes itself.</summary>
    public static SceneObject Burst(string name, Color color, int count, float speed, float size, float spread = 70, float lifetime = 0.6f)
    {
        var o = new SceneObject(name);
        var e = o.AddComponent<ParticleEmitter>();
        e.Loop = false;
        e.EmissionRate = 0;
        e.Duration = lifetime;
        e.Bursts = new List<ParticleBurst> { new(0, count) };
        e.StartColor = color;
        e.EndColor = color.WithAlpha(0);
        e.StartSpeed = speed;
        e.StartSize = size;
        e.EndSize = size * 0.4f;
        e.SpreadAngle = spread;
        e.Lifetime = lifetime;
        e.MaxParticles = count;
        o.AddComponent<EffectLifetime>().seconds = lifetime + 0.2f;
        o.SetActive(false);
        return o;
    }

    // Every fighter carries its own spark, and they are all alike: one kind, so the effect pool shares them among all fighters.
    static readonly object HitSparkKind = new();

    /// <summary>White-yellow sparks at a hit that got through.</summary>
    public static SceneObject HitSpark()
    {
        var spark = Burst("HitEffect", new Color(1f, 0.9f, 0.55f, 1), 14, 4, 0.05f);
        spark.GetComponent<EffectLifetime>()!.kind = HitSparkKind;
        return spark;
    }

    /// <summary>A wide spray of blood.</summary>
    public static SceneObject BloodSplat(string name = "BloodSplatWide") => Burst(name, Blood, 40, 3.5f, 0.07f, 80, 0.9f);

    /// <summary>A steady drip of blood from a torn-off part, hidden until the part tears off.</summary>
    public static SceneObject Bleeding(SceneObject part, Vector3 localPosition)
    {
        var o = part.AddChild("Blood", localPosition);
        var e = o.AddComponent<ParticleEmitter>();
        e.Loop = true;
        e.EmissionRate = 30;
        e.StartColor = Blood;
        e.EndColor = Blood.WithAlpha(0);
        e.StartSpeed = 1.2f;
        e.StartSize = 0.045f;
        e.EndSize = 0.02f;
        e.SpreadAngle = 30;
        e.Lifetime = 0.7f;
        e.MaxParticles = 40;
        o.SetActive(false);
        return o;
    }
}
