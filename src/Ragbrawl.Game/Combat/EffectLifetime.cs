using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;

namespace Ragbrawl.Game.Combat;

/// <summary>
/// A one-shot effect (a hit spark, a blood splat, a coin) that goes once it has played: back to
/// its <see cref="EffectPool"/> when it came from one, otherwise destroyed.
/// </summary>
public sealed class EffectLifetime : Component, IPrewarm
{
    public float seconds = 1.5f;

    /// <summary>
    /// What the effect is, for its pool: a copy of a template shares it with the template (it is
    /// no part of the copied tree), so the effects made from any copy are one kind.
    /// </summary>
    public object kind = new();

    [RuntimeState] EffectPool? _pool;
    [KeptAcrossUses] ParticleEmitter[]? _emitters;

    internal void ReturnTo(EffectPool pool) => _pool = pool;

    protected override void OnEnable()
    {
        if (_pool is null)
        {
            Destroy(SceneObject, seconds);
            return;
        }
        // A reused effect plays again from the start.
        Prewarm();
        foreach (var e in _emitters)
        {
            e.Clear();
            e.Play();
        }
        Invoke(Release, seconds);
    }

    /// <summary>What a pooled effect keeps for its plays: its emitters.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_emitters))]
    public void Prewarm()
    {
        _emitters ??= GetComponentsInChildren<ParticleEmitter>(true);
    }

    void Release() => _pool!.Release(kind, SceneObject);
}
