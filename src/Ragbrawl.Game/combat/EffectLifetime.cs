using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;

namespace Ragbrawl.Game.Combat;

/// <summary>
/// A one-shot effect (a hit spark, a blood splat, a coin) that goes once it has played: back to
/// its <see cref="EffectPool"/> when it came from one, otherwise destroyed.
/// </summary>
public sealed class EffectLifetime : Component
{
    public float seconds = 1.5f;

    [RuntimeState] EffectPool? _pool;
    [RuntimeState] SceneObject? _template;
    [RuntimeState] Action? _release;
    [RuntimeState] ParticleEmitter[]? _emitters;

    internal void ReturnTo(EffectPool pool, SceneObject template)
    {
        _pool = pool;
        _template = template;
    }

    protected override void OnEnable()
    {
        if (_pool is null)
        {
            Destroy(SceneObject, seconds);
            return;
        }
        // A reused effect plays again from the start.
        _emitters ??= GetComponentsInChildren<ParticleEmitter>(true);
        foreach (var e in _emitters)
        {
            e.Clear();
            e.Play();
        }
        _release ??= Release;
        Invoke(_release, seconds);
    }

    void Release() => _pool!.Release(_template!, SceneObject);
}
