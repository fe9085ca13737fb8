using System.Numerics;

namespace Ragbrawl.Engine;

/// <summary>
/// Copies of templates that are used again instead of being made anew: spawning fighters, coins
/// and effects then allocates nothing once the pool holds enough of them. <see cref="Instantiate"/>
/// returns a copy like <see cref="Runtime.Instantiate(SceneObject, Vector3, Quaternion, Transform?)"/>
/// does (a freed one set back to the template's state, or a new one). Destroying the copy's root
/// gives it back to the pool; destroying one of its parts or components switches that off until
/// the copy's next use. A copy whose scene unloads is gone for good, and so are the free copies
/// of a template that is gone.
/// </summary>
public sealed class TemplatePool
{
    readonly Runtime _runtime;
    readonly Dictionary<SceneObject, Stack<PooledCopy>> _free = new();
    readonly Action<PooledCopy> _onReleased;
    readonly List<SceneObject> _gone = new();

    TemplatePool(Runtime runtime)
    {
        _runtime = runtime;
        _onReleased = copy =>
        {
            // A template that is gone (its scene unloaded) will not be asked for again: its copies are
            // let go, and give back what they kept (bodies waiting in the physics world hold the whole
            // copy, so one left there would keep every fighter of every zone played).
            if (!copy.Template.IsDestroyed) FreeOf(copy.Template).Push(copy);
            else copy.LetGo();
        };
    }

    public static TemplatePool Of(Runtime runtime) => runtime.Service(static rt => new TemplatePool(rt));

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var free = FreeOf(template);
        if (free.Count > 0) return _runtime.Place(free.Pop().Reuse(), parent, position, rotation);
        return _runtime.Place(NewCopy(template).Root, parent, position, rotation);
    }

    /// <summary>
    /// Make copies of <paramref name="template"/> until <paramref name="count"/> wait for use: a
    /// level does this while it loads, so that its spawns take copies instead of making them.
    /// </summary>
    public void Prewarm(SceneObject template, int count)
    {
        var free = FreeOf(template);
        while (free.Count < count)
        {
            var copy = NewCopy(template);
            copy.Reuse(); // compiles the field copies now rather than at the first reuse
            copy.Park();
            free.Push(copy);
            Rendering.RenderWorld.Of(_runtime).Preload(copy.Root);
            Physics.PhysicsWorld.PrebuildCopy(_runtime, copy.Root);
            IPrewarm.AllUnder(copy.Root);
        }
    }

    PooledCopy NewCopy(SceneObject template)
    {
        ForgetGoneTemplates();
        var root = Cloner.Clone(template, out var map);
        var pooled = new PooledCopy(template, root, map);
        pooled.Released += _onReleased;
        return pooled;
    }

    /// <summary>Copies of <paramref name="template"/> waiting for their next use.</summary>
    public int FreeCount(SceneObject template) => _free.TryGetValue(template, out var free) ? free.Count : 0;

    void ForgetGoneTemplates()
    {
        _gone.Clear();
        foreach (var template in _free.Keys)
            if (template.IsDestroyed) _gone.Add(template);
        foreach (var template in _gone)
            if (_free.Remove(template, out var free))
                foreach (var copy in free) copy.LetGo();
    }

    Stack<PooledCopy> FreeOf(SceneObject template)
    {
        if (!_free.TryGetValue(template, out var free)) _free[template] = free = new Stack<PooledCopy>();
        return free;
    }
}
