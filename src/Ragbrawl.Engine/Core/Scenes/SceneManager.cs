using Ragbrawl.Engine.Timing;

namespace Ragbrawl.Engine.Scenes;

public enum LoadMode { Replace, Additive }

/// <summary>
/// Scenes by path, built by registered C# builders. A replacing load unloads every open scene
/// (objects marked to survive loads live in a scene of their own that is never unloaded);
/// an unload finishes at the end of the frame.
/// </summary>
public sealed class SceneManager
{
    public const string SurvivorsPath = "DontDestroyOnLoad";

    readonly Runtime _runtime;
    readonly Dictionary<string, Action<Scene>> _builders = new();
    readonly List<Scene> _loaded = new();
    readonly List<(Scene scene, AsyncOperation op)> _pendingUnloads = new();
    Scene? _survivors;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<Scene, LoadMode>? SceneLoaded;

    public Scene? ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    public int SceneCount => _loaded.Count;

    public void Register(string path, Action<Scene> builder) => _builders[path] = builder;
    public bool IsRegistered(string path) => _builders.ContainsKey(path);

    public Scene? GetSceneByPath(string path)
    {
        foreach (var s in _loaded)
            if (s.Path == path) return s;
        return null;
    }

    /// <summary>An empty scene that is not built from a registered builder (tests, tools).</summary>
    public Scene CreateScene(string path)
    {
        var scene = new Scene(_runtime, path);
        _loaded.Add(scene);
        ActiveScene ??= scene;
        return scene;
    }

    public Scene Load(string path, LoadMode mode = LoadMode.Replace)
    {
        if (!_builders.TryGetValue(path, out var build))
            throw new ArgumentException($"no scene is registered at '{path}'");
        if (mode == LoadMode.Replace)
        {
            foreach (var s in _loaded.ToArray())
                if (s != _survivors) UnloadNow(s);
        }
        var scene = new Scene(_runtime, path);
        _loaded.Add(scene);
        if (mode == LoadMode.Replace || ActiveScene is null || ActiveScene == _survivors) ActiveScene = scene;
        build(scene);
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    /// <summary>Load at the end of this frame; yield the operation to wait for it.</summary>
    public AsyncOperation LoadAsync(string path, LoadMode mode = LoadMode.Replace)
    {
        var op = new AsyncOperation();
        _runtime.AtEndOfFrame(() => { Load(path, mode); op.Complete(); });
        return op;
    }

    public AsyncOperation UnloadAsync(Scene scene)
    {
        var op = new AsyncOperation();
        _pendingUnloads.Add((scene, op));
        return op;
    }

    public AsyncOperation? UnloadAsync(string path) => GetSceneByPath(path) is { } s ? UnloadAsync(s) : null;

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded) throw new InvalidOperationException($"scene '{scene.Path}' is not loaded");
        ActiveScene = scene;
    }

    /// <summary>Keep a root object (and its subtree) across replacing loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene is null) throw new InvalidOperationException($"'{obj.Name}' is not in a scene");
        _survivors ??= CreateSurvivors();
        if (root.Scene != _survivors) _survivors.Adopt(root);
    }

    Scene CreateSurvivors()
    {
        var s = new Scene(_runtime, SurvivorsPath);
        _loaded.Add(s);
        return s;
    }

    internal void FinishPendingUnloads()
    {
        if (_pendingUnloads.Count == 0) return;
        var batch = _pendingUnloads.ToArray();
        _pendingUnloads.Clear();
        foreach (var (scene, op) in batch)
        {
            if (scene.IsLoaded) UnloadNow(scene);
            op.Complete();
        }
    }

    void UnloadNow(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) _runtime.DestroyImmediate(root);
        scene.IsLoaded = false;
        scene.DisposeOwned();
        _loaded.Remove(scene);
        if (ActiveScene == scene) ActiveScene = _loaded.FirstOrDefault(s => s != _survivors) ?? _survivors;
    }
}
