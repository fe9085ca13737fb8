using System.Numerics;
using Ragbrawl.Engine.Scenes;

namespace Ragbrawl.Engine;

/// <summary>
/// Copies of templates that are used again instead of being made anew: spawning characters, pickups
/// and effects then allocates nothing once the pool holds enough of them. Each scene owns one:
/// its copies are placed in that scene, and when it unloads the pool goes with it, free copies
/// and all. <see cref="Instantiate"/> returns a copy like
/// <see cref="Runtime.Instantiate(SceneObject, Vector3, Quaternion, Transform?)"/> does (a freed
/// one set back to the template's state, or a new one). Destroying the copy's root gives it back
/// to the pool; destroying one of its parts or components switches that off until the copy's
/// next use. A copy whose scene unloads is gone for good, and so are the free copies of a
/// template that is gone.
/// </summary>
public sealed class TemplatePool : IDisposable
{
    readonly Runtime _runtime;
    readonly Scene _scene;
    readonly Dictionary<SceneObject, Stack<PooledCopy>> _free = new();
    readonly Action<PooledCopy> _onReleased;
    readonly List<SceneObject> _gone = new();
    // Every copy made, free or in use: the scene's unload destroys those in use, but their parts that
    // never woke (pieces not worn) keep bodies waiting in the physics world, and with them the copy.
    readonly List<PooledCopy> _made = new();
    readonly Action<PooledCopy> _onLost;
    bool _disposed;

    TemplatePool(Scene scene)
    {
        _scene = scene;
        _runtime = scene.Runtime;
        _onReleased = copy =>
        {
            // A copy of a gone template (or of a pool whose scene unloaded) will not be asked for again: it
            // is let go, and gives back what it kept (bodies waiting in the physics world hold the whole copy).
            if (!_disposed && !copy.Template.IsDestroyed) FreeOf(copy.Template).Push(copy);
            else
            {
                copy.LetGo(_runtime);
                _made.RemoveReference(copy);
            }
        };
        _onLost = copy => _made.RemoveReference(copy);
    }

    /// <summary>The pool of <paramref name="scene"/>: its copies go into that scene.</summary>
    public static TemplatePool Of(Scene scene) => scene.Owned(static s => new TemplatePool(s));

    /// <summary>The pool of the active scene, where <see cref="Runtime.Instantiate(SceneObject, Transform?)"/> puts its copies too.</summary>
    public static TemplatePool Of(Runtime runtime) =>
        Of(runtime.Scenes.ActiveScene ?? throw new InvalidOperationException("no scene is loaded"));

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var free = FreeOf(template);
        var copy = free.Count > 0 ? free.Pop().Reuse() : NewCopy(template).Root;
        return _runtime.Place(copy, parent, position, rotation, _scene);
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
            _runtime.PrepareCopy(copy.Root);
            IPrewarm.AllUnder(copy.Root);
        }
    }

    PooledCopy NewCopy(SceneObject template)
    {
        ForgetGoneTemplates();
        var root = Cloner.Clone(template, out var map);
        var pooled = new PooledCopy(template, root, map);
        pooled.Released += _onReleased;
        pooled.Lost += _onLost;
        _made.Add(pooled);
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
                foreach (var copy in free)
                {
                    copy.LetGo(_runtime);
                    _made.RemoveReference(copy);
                }
    }

    /// <summary>The scene has unloaded: every copy is let go, free or destroyed with the scene, and any given back from now on.</summary>
    public void Dispose()
    {
        _disposed = true;
        foreach (var copy in _made) copy.LetGo(_runtime);
        _made.Clear();
        _free.Clear();
    }

    Stack<PooledCopy> FreeOf(SceneObject template)
    {
        if (!_free.TryGetValue(template, out var free)) _free[template] = free = new Stack<PooledCopy>();
        return free;
    }
}
