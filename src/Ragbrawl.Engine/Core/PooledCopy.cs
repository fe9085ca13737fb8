namespace Ragbrawl.Engine;

/// <summary>
/// One copy of a template kept by a <see cref="TemplatePool"/>: the copy's objects and components
/// paired with the template's, and the map the copy was made with. Released, it ends its life as a
/// destroyed copy would (every OnDisable and OnDestroy, routines, delayed calls and tweens ended),
/// its moved objects go back where the template has them, and it waits outside every scene; reused,
/// every object and component is set to what a fresh copy of the template would be.
/// </summary>
internal sealed class PooledCopy
{
    readonly (SceneObject template, SceneObject copy)[] _objects;
    readonly (Component template, Component copy)[] _components;
    readonly Dictionary<object, object> _map;
    readonly HashSet<Component> _own = new(ReferenceEqualityComparer.Instance);
    readonly List<Component> _extraComponents = new();
    readonly List<SceneObject> _extraChildren = new();

    public PooledCopy(SceneObject template, SceneObject root, Dictionary<object, object> map)
    {
        Template = template;
        Root = root;
        _map = map;
        var objects = new List<(SceneObject, SceneObject)>();
        var components = new List<(Component, Component)>();
        foreach (var (from, to) in map)
        {
            if (from is SceneObject o) objects.Add((o, (SceneObject)to));
            else if (from is Component c) components.Add((c, (Component)to));
        }
        _objects = objects.ToArray();
        _components = components.ToArray();
        foreach (var (_, copy) in _objects) copy.Pool = this;
        foreach (var (_, copy) in _components) _own.Add(copy);
    }

    public SceneObject Template { get; }
    public SceneObject Root { get; }
    public bool IsFree { get; private set; }
    /// <summary>True while the copy's life is being ended to keep it: components then keep what they hold across uses.</summary>
    public bool IsReleasing { get; private set; }

    /// <summary>False once an object or component of the copy was destroyed for good: it cannot be made new.</summary>
    bool IsWhole
    {
        get
        {
            foreach (var (_, copy) in _objects)
                if (copy.IsDestroyed) return false;
            foreach (var (_, copy) in _components)
                if (copy.IsDestroyed || !Holds(copy.SceneObject, copy)) return false;
            return true;
        }
    }

    public event Action<PooledCopy>? Released;
    /// <summary>Raised when a release finds the copy broken and destroys it instead: the pool forgets it.</summary>
    public event Action<PooledCopy>? Lost;

    // By index: the read-only lists' enumerators would be boxed, every object every release.
    static bool Holds(SceneObject o, Component c)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (ReferenceEquals(components[i], c)) return true;
        return false;
    }

    /// <summary>End the copy's life and keep it for the next use; a copy that lost a part for good is destroyed instead.</summary>
    public void Release(Runtime runtime)
    {
        runtime.ForgetDestroys(this);
        if (!IsWhole)
        {
            foreach (var (_, copy) in _objects) copy.Pool = null;
            foreach (var (_, copy) in _objects)
                if (!copy.IsDestroyed && (copy.Transform.Parent is null || ReferenceEquals(copy, Root))) runtime.DestroyImmediate(copy);
            // Parts that never woke (pieces not worn) had no OnDestroy to give back what they kept.
            LetGo(runtime);
            Lost?.Invoke(this);
            return;
        }
        foreach (var (_, copy) in _components)
            if (copy.RoutineCount > 0) runtime.Routines.StopAll(copy);
        foreach (var (_, copy) in _objects) runtime.Tweens.Kill(copy.Transform);
        RemoveWhatLifeAdded(runtime);
        // Moved parts (parts taken off, pieces dropped) come home first, so that the one shutdown below reaches them all.
        foreach (var (template, copy) in _objects)
        {
            if (ReferenceEquals(copy, Root)) continue;
            var parent = (Transform)_map[template.Transform.Parent!];
            if (copy.Transform.Parent != parent) copy.Transform.SetParent(parent, false);
        }
        IsReleasing = true;
        Root.MarkDestroyed();
        IsReleasing = false;
        Root.Transform.DetachForDestroy();
        Root.SetSceneRecursive(null);
        IsFree = true;
        Released?.Invoke(this);
    }

    /// <summary>Components and child objects added to the copy during its life are not the template's: they go for good.</summary>
    void RemoveWhatLifeAdded(Runtime runtime)
    {
        _extraComponents.Clear();
        _extraChildren.Clear();
        foreach (var (_, copy) in _objects)
        {
            var components = copy.Components;
            for (int i = 0; i < components.Count; i++)
                if (!_own.Contains(components[i])) _extraComponents.Add(components[i]);
            var t = copy.Transform;
            for (int i = 0; i < t.ChildCount; i++)
                if (!ReferenceEquals(t.GetChild(i).SceneObject.Pool, this)) _extraChildren.Add(t.GetChild(i).SceneObject);
        }
        foreach (var c in _extraComponents) runtime.DestroyImmediate(c);
        foreach (var o in _extraChildren) runtime.DestroyImmediate(o);
    }

    /// <summary>
    /// A copy that will not be used again gives up what its components kept across uses, and its
    /// colliders their ignored pairs: a part that never woke (a piece not worn) had no OnDestroy to
    /// forget them, and the pairs of every copy ever made piled up in the physics world's filter.
    /// </summary>
    public void LetGo(Runtime runtime)
    {
        foreach (var (_, copy) in _components)
        {
            if (copy is IKeepsAcrossUses keeper) keeper.LetGoKept(runtime);
        }
    }

    /// <summary>A copy never used yet waits as a freed one does.</summary>
    public void Park() => IsFree = true;

    /// <summary>Every object and component as a fresh copy of the template has it; the root is left outside every scene, inactive like the template.</summary>
    public SceneObject Reuse()
    {
        IsFree = false;
        foreach (var (template, copy) in _objects)
        {
            copy.Revive(template.ActiveSelf);
            copy.Name = template.Name;
            copy.Layer = template.Layer;
            copy.Tag = template.Tag;
            var from = template.Transform;
            var to = copy.Transform;
            to.LocalPosition = from.LocalPosition;
            to.LocalRotation = from.LocalRotation;
            to.LocalScale = from.LocalScale;
        }
        foreach (var (template, copy) in _components)
        {
            copy.Revive();
            copy.EnabledField = template.EnabledField;
            FieldCopier.CopyInto(template, copy, _map);
        }
        return Root;
    }
}
