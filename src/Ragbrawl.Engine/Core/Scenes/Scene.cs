namespace Ragbrawl.Engine.Scenes;

/// <summary>
/// A loaded scene: a path, its root objects and what it owns (its template pool, its effects):
/// these go with it when it unloads.
/// </summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = new();
    readonly Dictionary<Type, object> _owned = new();

    internal Scene(Runtime runtime, string path)
    {
        Runtime = runtime;
        Path = path;
    }

    public Runtime Runtime { get; }
    public string Path { get; }
    public string Name => Path.Contains('/') ? Path[(Path.LastIndexOf('/') + 1)..] : Path;
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>Put a new (or template-free) object into this scene as a root; it wakes up if active.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.Scene is not null) throw new InvalidOperationException($"'{obj.Name}' is already in scene '{obj.Scene.Path}'");
        if (obj.Transform.Parent is not null) throw new InvalidOperationException($"'{obj.Name}' has a parent; add its root");
        obj.SetSceneRecursive(this);
        _roots.Add(obj);
        obj.RefreshSubtree();
        return obj;
    }

    public SceneObject CreateObject(string name) => Add(new SceneObject(name));

    /// <summary>The scene's one <typeparamref name="T"/>, made at the first ask; one that is <see cref="IDisposable"/> is disposed when the scene unloads.</summary>
    public T Owned<T>(Func<Scene, T> create) where T : class
    {
        if (_owned.TryGetValue(typeof(T), out var known)) return (T)known;
        if (!IsLoaded) throw new InvalidOperationException($"scene '{Path}' is unloaded");
        var made = create(this);
        _owned[typeof(T)] = made;
        return made;
    }

    /// <summary>The scene has unloaded: what it owned lets go of what it holds.</summary>
    internal void DisposeOwned()
    {
        foreach (var owned in _owned.Values)
            if (owned is IDisposable disposable) disposable.Dispose();
        _owned.Clear();
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => _roots.RemoveReference(obj);

    /// <summary>Move a root object of another scene into this one (objects that survive loads).</summary>
    internal void Adopt(SceneObject obj)
    {
        obj.Scene?.RemoveRoot(obj);
        obj.SetSceneRecursive(this);
        _roots.Add(obj);
    }

    public override string ToString() => $"Scene({Path})";
}
