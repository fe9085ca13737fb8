using System.Numerics;
using Ragbrawl.Engine.Scenes;

namespace Ragbrawl.Engine;

/// <summary>
/// A named node of a scene with a transform and components. An object that belongs to no
/// scene is a template: its components are never called until a copy of it enters a scene.
/// A destroyed object compares equal to null, so a stale reference reads as "none".
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public bool IsDestroyed { get; private set; }
    public bool IsTemplate => Scene is null;
    public Runtime? Runtime => Scene?.Runtime;
    internal bool PendingDestroy { get; set; }
    /// <summary>The pooled copy this object belongs to (it stays so when the object is moved out of its tree).</summary>
    internal PooledCopy? Pool { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshSubtree();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    internal Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        c.Attach(this);
        _components.Add(c);
        RefreshComponent(c);
        return c;
    }

    internal void RemoveComponent(Component c)
    {
        c.Shutdown();
        _components.Remove(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object or the nearest ancestor that has a <typeparamref name="T"/>.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>This object or the first descendant (depth first) that has a <typeparamref name="T"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var c = GetComponent<T>();
        if (c is not null) return c;
        for (int ci = 0; ci < Transform.ChildCount; ci++)
        {
            var found = Transform.GetChild(ci).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int ci = 0; ci < Transform.ChildCount; ci++)
            Transform.GetChild(ci).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    // ---- life cycle plumbing ----

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>Bring every component of the subtree in line with the object's state: awake, enable or disable.</summary>
    internal void RefreshSubtree()
    {
        for (int i = 0; i < _components.Count; i++) RefreshComponent(_components[i]);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.RefreshSubtree();
    }

    internal void RefreshComponent(Component c)
    {
        if (c.IsDestroyed || c.SceneObject != this) return;
        bool live = Scene is not null && !IsDestroyed && ActiveInHierarchy;
        if (live && !c.Awoken) c.RunAwake();
        if (c.IsDestroyed || c.SceneObject != this) return;
        live = Scene is not null && !IsDestroyed && ActiveInHierarchy;
        c.SetRunning(live && c.Enabled);
    }

    /// <summary>A pooled copy's object made new again: not destroyed, active as <paramref name="active"/>, outside every scene.</summary>
    internal void Revive(bool active)
    {
        IsDestroyed = false;
        PendingDestroy = false;
        _activeSelf = active;
    }

    internal void MarkDestroyed()
    {
        SetDestroyedFlags();
        RefreshSubtree(); // every running component gets its OnDisable
        ShutdownSubtree(); // then every awoken one its OnDestroy
    }

    void SetDestroyedFlags()
    {
        IsDestroyed = true;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetDestroyedFlags();
    }

    void ShutdownSubtree()
    {
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.ShutdownSubtree();
        for (int i = 0; i < _components.Count; i++) _components[i].Shutdown();
    }

    internal void AddClonedComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
    }

    public override string ToString() => $"SceneObject({Name})";

    // A destroyed object reads as null, the way game code expects a stale reference to behave.
    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        bool aNull = a is null || a.IsDestroyed, bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>Shorthand used by builders: a new child object at a local position.</summary>
    public SceneObject AddChild(string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name) { Layer = Layer };
        child.Transform.LocalPosition = localPosition;
        child.Transform.SetParent(Transform, false);
        return child;
    }
}

public static class SceneObjectExtensions
{
    /// <summary>True when the reference points at an object that exists and is not destroyed.</summary>
    public static bool IsAlive(this SceneObject? o) => o is not null && !o.IsDestroyed;

    public static bool IsAlive(this Component? c) => c is not null && !c.IsDestroyed;
}
