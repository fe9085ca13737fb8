using System.Numerics;
using Ragbrawl.Engine;
using Ragbrawl.Engine.Rendering;

namespace Ragbrawl.Game.Combat;

/// <summary>
/// Recycles one-shot effects (hit sparks, blood splats): a fight spawns one at almost every hit,
/// so a finished effect waits switched off for the next hit instead of being destroyed and
/// copied anew from its template. Effects wait by their <see cref="EffectLifetime.kind"/>, which
/// the copies of a template share: every copy of a fighter has its own spark, and a spark made
/// for one copy plays for any other, also after the first copy has gone.
/// </summary>
public sealed class EffectPool
{
    readonly Runtime _runtime;
    readonly Dictionary<object, Stack<SceneObject>> _idle = new();
    readonly List<object> _goneKinds = new();

    EffectPool(Runtime runtime) => _runtime = runtime;

    public static EffectPool Of(Runtime runtime) => runtime.Service(static rt => new EffectPool(rt));

    /// <summary>Play the effect of <paramref name="template"/> at <paramref name="position"/>, reusing a finished one of its kind when there is one.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position)
    {
        var lifetime = template.GetComponent<EffectLifetime>();
        if (lifetime is not null && _idle.TryGetValue(lifetime.kind, out var idle))
            while (idle.Count > 0)
            {
                var reused = idle.Pop();
                if (!reused.IsAlive()) continue; // its scene has gone
                reused.Transform.SetPositionAndRotation(position, Quaternion.Identity);
                reused.SetActive(true);
                return reused;
            }
        var copy = _runtime.Instantiate(template, position, Quaternion.Identity);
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
            var copy = _runtime.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            copy.SetActive(false);
            IPrewarm.AllUnder(copy);
            copy.GetComponent<EffectLifetime>()!.ReturnTo(this);
            Release(lifetime.kind, copy);
        }
    }

    internal void Release(object kind, SceneObject effect)
    {
        effect.SetActive(false);
        ForgetGoneKinds();
        if (!_idle.TryGetValue(kind, out var idle)) _idle[kind] = idle = new Stack<SceneObject>();
        idle.Push(effect);
    }

    /// <summary>Drop the kinds whose waiting effects all went with their scene.</summary>
    void ForgetGoneKinds()
    {
        foreach (var (kind, idle) in _idle)
            if (idle.Count > 0 && !AnyAlive(idle)) _goneKinds.Add(kind);
        foreach (var kind in _goneKinds) _idle.Remove(kind);
        _goneKinds.Clear();
    }

    static bool AnyAlive(Stack<SceneObject> effects)
    {
        foreach (var e in effects)
            if (e.IsAlive()) return true;
        return false;
    }
}
