using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;
using Ragbrawl.Engine.Scenes;

namespace Ragbrawl.Game.Combat;

/// <summary>
/// Recycles one-shot effects (hit sparks, blood splats): a fight spawns one at almost every hit,
/// so a finished effect waits switched off for the next hit instead of being destroyed and
/// copied anew from its template. Effects wait by their <see cref="EffectLifetime.kind"/>, which
/// the copies of a template share: every copy of a fighter has its own spark, and a spark made
/// for one copy plays for any other, also after the first copy has gone. Each scene owns one, and
/// its effects are placed in it: when the scene unloads, its effects go with it and the pool too.
/// </summary>
public sealed class EffectPool : IDisposable
{
    readonly Scene _scene;
    readonly Dictionary<object, Stack<SceneObject>> _idle = new();

    EffectPool(Scene scene) => _scene = scene;

    /// <summary>The effects of <paramref name="scene"/>.</summary>
    public static EffectPool Of(Scene scene) => scene.Owned(static s => new EffectPool(s));

    /// <summary>The effects of the active scene, where a fight's hits show.</summary>
    public static EffectPool Of(Runtime runtime) =>
        Of(runtime.Scenes.ActiveScene ?? throw new InvalidOperationException("no scene is loaded"));

    /// <summary>Play the effect of <paramref name="template"/> at <paramref name="position"/>, reusing a finished one of its kind when there is one.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position)
    {
        var lifetime = template.GetComponent<EffectLifetime>();
        if (lifetime is not null && _idle.TryGetValue(lifetime.kind, out var idle))
            while (idle.Count > 0)
            {
                var reused = idle.Pop();
                if (!reused.IsAlive()) continue; // destroyed while it waited
                reused.Transform.SetPositionAndRotation(position, Quaternion.Identity);
                reused.SetActive(true);
                return reused;
            }
        var copy = _scene.Runtime.Instantiate(template, position, Quaternion.Identity, _scene);
        copy.GetComponent<EffectLifetime>()?.ReturnTo(this);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// Make copies of <paramref name="template"/> until <paramref name="count"/> of its kind wait:
    /// a level does this while it loads, so that its first hits reuse copies instead of making them.
    /// </summary>
    public void Prewarm(SceneObject template, int count)
    {
        if (template.GetComponent<EffectLifetime>() is not { } lifetime) return;
        int waiting = _idle.TryGetValue(lifetime.kind, out var idle) ? idle.Count : 0;
        for (int i = waiting; i < count; i++)
        {
            var copy = _scene.Runtime.Instantiate(template, Vector3.Zero, Quaternion.Identity, _scene);
            copy.SetActive(false);
            IPrewarm.AllUnder(copy);
            copy.GetComponent<EffectLifetime>()!.ReturnTo(this);
            Release(lifetime.kind, copy);
        }
    }

    internal void Release(object kind, SceneObject effect)
    {
        effect.SetActive(false);
        if (!_idle.TryGetValue(kind, out var idle)) _idle[kind] = idle = new Stack<SceneObject>();
        idle.Push(effect);
    }

    /// <summary>The scene has unloaded, and its effects with it.</summary>
    public void Dispose() => _idle.Clear();
}
