using Ragbrawl.Engine;

namespace Ragbrawl.Game.Combat;

/// <summary>A one-shot effect (a hit spark, a blood splat) that removes itself once it has played.</summary>
public sealed class EffectLifetime : Component
{
    public float seconds = 1.5f;

    protected override void Start() => Destroy(SceneObject, seconds);
}
