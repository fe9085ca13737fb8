namespace Ragbrawl.Engine.Scenes;

/// <summary>A loaded scene: a path and its root objects.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = new();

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
