using System.Numerics;
using Ragbrawl.Engine;

namespace Ragbrawl.Game.Combat;

/// <summary>
/// Recycles one-shot effects (hit sparks, blood splats): a fight spawns one at almost every hit,
/// so a finished effect waits switched off for the next hit instead of being destroyed and
/// copied anew from its template. A fighter's own spark that waits in the fighter pool with its
/// fighter keeps its effects for the fighter's next life.
/// </summary>
public sealed class EffectPool
{
    readonly Runtime _runtime;
    readonly Dictionary<SceneObject, Stack<SceneObject>> _idle = new();
    readonly List<SceneObject> _goneTemplates = new();

    EffectPool(Runtime runtime) => _runtime = runtime;

    public static EffectPool Of(Runtime runtime) => runtime.Service(static rt => new EffectPool(rt));

    /// <summary>Play the effect of <paramref name="template"/> at <paramref name="position"/>, reusing a finished one when there is one.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position)
    {
        if (_idle.TryGetValue(template, out var idle))
            while (idle.Count > 0)
            {
                var reused = idle.Pop();
                if (!reused.IsAlive()) continue; // its scene has gone
                reused.Transform.SetPositionAndRotation(position, Quaternion.Identity);
                reused.SetActive(true);
                return reused;
            }
        var copy = _runtime.Instantiate(template, position, Quaternion.Identity);
        copy.GetComponent<EffectLifetime>()?.ReturnTo(this, template);
        copy.SetActive(true);
        return copy;
    }

    internal void Release(SceneObject template, SceneObject effect)
    {
        // A fighter's own spark goes with the fighter: nothing will ask for it again.
        if (!template.IsAlive() && !template.WaitsInPool)
        {
            _runtime.Destroy(effect);
            return;
        }
        effect.SetActive(false);
        // Beaten fighters' sparks go as soon as the next effect ends, or their fighters stay with them.
        ForgetGoneTemplates();
        if (!_idle.TryGetValue(template, out var idle)) _idle[template] = idle = new Stack<SceneObject>();
        idle.Push(effect);
    }

    /// <summary>Drop the effects kept for templates that no longer exist (beaten fighters' sparks) or whose effects went with their scene.</summary>
    void ForgetGoneTemplates()
    {
        foreach (var (template, idle) in _idle)
        {
            if (template.IsAlive() || template.WaitsInPool && AnyAlive(idle)) continue;
            _goneTemplates.Add(template);
            while (idle.Count > 0) _runtime.Destroy(idle.Pop());
        }
        foreach (var template in _goneTemplates) _idle.Remove(template);
        // The scratch list would otherwise hold the last gone templates, and with them their fighters.
        _goneTemplates.Clear();
    }

    static bool AnyAlive(Stack<SceneObject> effects)
    {
        foreach (var e in effects)
            if (e.IsAlive()) return true;
        return false;
    }
}
