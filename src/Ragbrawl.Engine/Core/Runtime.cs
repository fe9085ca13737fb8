using System.Numerics;
using Ragbrawl.Engine.Diagnostics;
using Ragbrawl.Engine.Scenes;
using Ragbrawl.Engine.Timing;
using Ragbrawl.Engine.Tweening;

namespace Ragbrawl.Engine;

/// <summary>
/// A subsystem that takes part in the tick (physics, rendering model, UI, audio). Each phase has
/// an empty default, so a system overrides only what it needs.
/// </summary>
public interface IEngineSystem
{
    /// <summary>The simulation slot of a physics step, after the components' FixedUpdate.</summary>
    void FixedStep(float dt) { }
    /// <summary>After the simulation of a step: deliver contacts.</summary>
    void AfterFixedStep() { }
    /// <summary>After the frame's Update hooks, routines and tweens.</summary>
    void Update(float dt) { }
    /// <summary>After LateUpdate, before the frame is drawn.</summary>
    void LateUpdate(float dt) { }
}

/// <summary>Draws a frame; the window host supplies one, the headless host none.</summary>
public interface IFrameRenderer
{
    void Render(Runtime runtime);
}

/// <summary>
/// One engine: scenes, clocks, the random source, the logger and the tick that calls the
/// components. Several runtimes can exist side by side (tests); the only static is which one runs
/// on the current thread, the one <see cref="RuntimeLocal{T}"/> values resolve through.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] static Runtime? _current;

    /// <summary>The runtime running on this thread: the newest made here, or the one ticking.</summary>
    public static Runtime? Current => _current;

    /// <summary>Make <paramref name="runtime"/> the current one again (after a throwaway runtime was made).</summary>
    public static void SetCurrent(Runtime? runtime) => _current = runtime;

    object?[] _locals = Array.Empty<object?>();

    readonly HookList _fixedUpdates = new(FrameHook.FixedUpdate);
    readonly HookList _updates = new(FrameHook.Update);
    readonly HookList _lateUpdates = new(FrameHook.LateUpdate);
    readonly HookList _guis = new(FrameHook.OnGUI);
    readonly List<Component> _startQueue = new();
    readonly List<Component> _starting = new();
    readonly List<(SceneObject obj, double due)> _delayedDestroys = new();
    List<SceneObject> _endOfFrameDestroys = new(), _destroyingObjects = new();
    List<Component> _componentDestroys = new(), _destroyingComponents = new();
    List<Action> _endOfFrameActions = new(), _runningActions = new();
    readonly List<IEngineSystem> _systems = new();

    public Runtime(int seed = 0)
    {
        Time = new Time();
        Random = new RandomSource(seed);
        Log = new Logger();
        Events = new EventStream(() => Time.TimeAsDouble);
        Layers = new Layers();
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Schedule = new Schedule(this);
        Tweens = new TweenRunner(this);
        SetCurrent(this);
    }

    public Time Time { get; }
    public RandomSource Random { get; }
    public Logger Log { get; }
    public EventStream Events { get; }
    public Layers Layers { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public Schedule Schedule { get; }
    public TweenRunner Tweens { get; }
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Set by game code (a quit button) or the host (window closed); the host ends the run after the frame.</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>Let exceptions from hooks escape instead of logging them (handy in a debugger).</summary>
    public bool RethrowHookExceptions { get; set; }

    /// <summary>Typed slots for subsystems that live in other assemblies or folders.</summary>
    readonly Dictionary<Type, object> _services = new();
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// The runtime's one <typeparamref name="T"/>, made by <paramref name="create"/> on first use;
    /// one that takes part in the tick is added as a system at the same time.
    /// </summary>
    public T Service<T>(Func<Runtime, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var known)) return (T)known;
        var made = create(this);
        _services[typeof(T)] = made;
        if (made is IEngineSystem system) AddSystem(system);
        return made;
    }

    internal T? GetLocal<T>(int slot) => slot < _locals.Length && _locals[slot] is T value ? value : default;

    internal void SetLocal<T>(int slot, T? value)
    {
        if (slot >= _locals.Length) Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        _locals[slot] = value;
    }

    /// <summary>Every service that readies copies made ahead readies this one.</summary>
    internal void PrepareCopy(SceneObject root)
    {
        foreach (var service in _services.Values)
            if (service is ICopyPreparer preparer) preparer.PrepareCopy(root);
    }

    // Phases walk the list by index, so a system may create another system while it runs.
    public void AddSystem(IEngineSystem system) { if (!_systems.Contains(system)) _systems.Add(system); }

    // ---- the tick ----

    /// <summary>Run one frame of <paramref name="realDeltaTime"/> seconds of real time.</summary>
    public void Tick(float realDeltaTime)
    {
        SetCurrent(this);
        Time.BeginFrame(realDeltaTime);
        RunStarts();

        while (Time.TryTakeFixedStep())
        {
            float dt = Time.FixedDeltaTime;
            Time.InFixedStep = true;
            try
            {
                _fixedUpdates.Run(this);
                Routines.ResumeFixed();
                Tweens.Run(TweenUpdate.FixedStep, dt, dt);
                for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(dt);
                for (int i = 0; i < _systems.Count; i++) _systems[i].AfterFixedStep();
            }
            finally
            {
                Time.InFixedStep = false;
            }
            RunStarts();
        }

        float frameDt = Time.FrameDeltaTime;
        _updates.Run(this);
        Routines.ResumeFrame();
        Schedule.Run();
        Tweens.Run(TweenUpdate.Frame, frameDt, Time.UnscaledDeltaTime);
        for (int i = 0; i < _systems.Count; i++) _systems[i].Update(frameDt);

        _lateUpdates.Run(this);
        for (int i = 0; i < _systems.Count; i++) _systems[i].LateUpdate(frameDt);

        Renderer?.Render(this);
        _guis.Run(this);

        EndFrame();
    }

    void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _starting.Clear();
        _starting.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _starting)
        {
            c.StartQueued = false;
            if (c.IsDestroyed || !c.Running || c.Started) continue;
            c.Started = true;
            if ((c.HookMask & Hooks.Start) != 0) Call(c, Component.StartHook);
        }
        _starting.Clear();
    }

    void EndFrame()
    {
        Routines.ResumeEndOfFrame();
        // Each batch is swapped out before it runs (what it adds waits for the next frame); no copies.
        if (_endOfFrameActions.Count > 0)
        {
            (_runningActions, _endOfFrameActions) = (_endOfFrameActions, _runningActions);
            foreach (var a in _runningActions) Call(a);
            _runningActions.Clear();
        }
        if (_delayedDestroys.Count > 0)
        {
            double now = Time.TimeAsDouble;
            for (int i = 0; i < _delayedDestroys.Count; i++)
            {
                if (_delayedDestroys[i].due > now) continue;
                _endOfFrameDestroys.Add(_delayedDestroys[i].obj);
                _delayedDestroys.RemoveAt(i--);
            }
        }
        if (_componentDestroys.Count > 0)
        {
            (_destroyingComponents, _componentDestroys) = (_componentDestroys, _destroyingComponents);
            foreach (var c in _destroyingComponents) DestroyImmediate(c);
            _destroyingComponents.Clear();
        }
        if (_endOfFrameDestroys.Count > 0)
        {
            (_destroyingObjects, _endOfFrameDestroys) = (_endOfFrameDestroys, _destroyingObjects);
            foreach (var o in _destroyingObjects) EndLife(o);
            _destroyingObjects.Clear();
        }
        Scenes.FinishPendingUnloads();
    }

    internal void AtEndOfFrame(Action action) => _endOfFrameActions.Add(action);

    // ---- hook calls ----

    internal void Register(Component c)
    {
        var m = c.HookMask;
        if ((m & Hooks.FixedUpdate) != 0) _fixedUpdates.Add(c);
        if ((m & Hooks.Update) != 0) _updates.Add(c);
        if ((m & Hooks.LateUpdate) != 0) _lateUpdates.Add(c);
        if ((m & Hooks.OnGUI) != 0) _guis.Add(c);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    internal void Unregister(Component c)
    {
        _fixedUpdates.Remove(c);
        _updates.Remove(c);
        _lateUpdates.Remove(c);
        _guis.Remove(c);
    }

    internal void Invoke(Component c, FrameHook hook)
    {
        try
        {
            switch (hook)
            {
                case FrameHook.FixedUpdate: c.CallFixedUpdate(); break;
                case FrameHook.Update: c.CallUpdate(); break;
                case FrameHook.LateUpdate: c.CallLateUpdate(); break;
                case FrameHook.OnGUI: c.CallOnGUI(); break;
            }
        }
        catch (Exception e) when (!RethrowHookExceptions)
        {
            HookFailed(hook.ToString(), c, e);
        }
    }

    internal void Call(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) when (!RethrowHookExceptions)
        {
            HookFailed("hook", c, e);
        }
    }

    internal void Call(Action? action)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) when (!RethrowHookExceptions)
        {
            HookFailed("callback", null, e);
        }
    }

    /// <summary>Call a listener with one argument, guarded; no closure, so nothing is allocated.</summary>
    internal void Call<TArg>(Action<TArg>? action, TArg arg)
    {
        if (action is null) return;
        try { action(arg); }
        catch (Exception e) when (!RethrowHookExceptions)
        {
            Log.Error($"callback failed: {e}");
        }
    }

    /// <summary>Deliver a contact or trigger hook to one component, guarded like every other hook.</summary>
    public void CallContactHook<TArg>(Component c, Action<Component, TArg> hook, TArg arg)
    {
        try { hook(c, arg); }
        catch (Exception e) when (!RethrowHookExceptions)
        {
            HookFailed("contact hook", c, e);
        }
    }

    // A hook that fails fails again on every frame: each fault is logged the first time only.
    readonly HashSet<string> _reportedFaults = new(StringComparer.Ordinal);

    void HookFailed(string hook, Component? c, Exception e)
    {
        if (_reportedFaults.Add($"{hook}|{c?.GetType().FullName}|{e.GetType().FullName}|{e.TargetSite}"))
            Log.Error($"{hook} of {(object?)c ?? "a component"} failed (logged once, however often it fails again): {e}");
    }

    // ---- objects ----

    /// <summary>A new empty object at the root of the active scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        else ActiveSceneOrThrow().Add(obj);
        return obj;
    }

    Scene ActiveSceneOrThrow() => Scenes.ActiveScene ?? throw new InvalidOperationException("no scene is loaded");

    public SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Place(Cloner.Clone(original), parent, null, null);

    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Place(Cloner.Clone(original), parent, position, rotation);

    /// <summary>A copy of <paramref name="original"/> as a root of <paramref name="scene"/>, which need not be the active one.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Scene scene) =>
        Place(Cloner.Clone(original), null, position, rotation, scene);

    /// <summary>Copy the object tree of <paramref name="original"/>'s object; returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = Cloner.Clone(original.SceneObject, out var map);
        Place(copy, parent, position, rotation);
        return (T)map[original];
    }

    /// <param name="scene">Where a copy without a parent goes; the active scene when none is given.</param>
    internal SceneObject Place(SceneObject copy, Transform? parent, Vector3? position, Quaternion? rotation, Scene? scene = null)
    {
        if (position is { } p) copy.Transform.LocalPosition = p;
        if (rotation is { } r) copy.Transform.LocalRotation = r;
        if (parent is not null)
        {
            // Position and rotation are world values when given, as for a root.
            var worldPos = copy.Transform.LocalPosition;
            var worldRot = copy.Transform.LocalRotation;
            var localScale = copy.Transform.LocalScale;
            copy.Transform.SetParent(parent, false);
            if (position.HasValue) copy.Transform.Position = worldPos;
            if (rotation.HasValue) copy.Transform.Rotation = worldRot;
            copy.Transform.LocalScale = localScale;
        }
        else (scene ?? ActiveSceneOrThrow()).Add(copy);
        return copy;
    }

    /// <summary>Destroy at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject? obj, float delay = 0)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0) _delayedDestroys.Add((obj, Time.TimeAsDouble + delay));
        else if (!obj.PendingDestroy)
        {
            obj.PendingDestroy = true;
            _endOfFrameDestroys.Add(obj);
        }
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        // A pooled copy keeps its parts for its next use: the component is switched off instead.
        if (component.SceneObject.Pool is not null)
        {
            component.Enabled = false;
            return;
        }
        _componentDestroys.Add(component);
    }

    /// <summary>The end of an object's life: a pooled copy's root goes back to its pool, one of its parts is switched off; anything else is destroyed.</summary>
    void EndLife(SceneObject obj)
    {
        if (obj.Pool is not { } pool || obj.IsDestroyed)
        {
            DestroyImmediate(obj);
            return;
        }
        obj.PendingDestroy = false;
        if (ReferenceEquals(obj, pool.Root)) pool.Release(this);
        else obj.SetActive(false);
    }

    /// <summary>Pending destroys of a pooled copy's objects are dropped when it goes back to its pool (in loops: a predicate would be a new closure each time).</summary>
    internal void ForgetDestroys(PooledCopy pool)
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_delayedDestroys[i].obj.Pool, pool)) _delayedDestroys.RemoveAt(i);
        for (int i = _endOfFrameDestroys.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_endOfFrameDestroys[i].Pool, pool)) _endOfFrameDestroys.RemoveAt(i);
    }

    public void DestroyImmediate(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.MarkDestroyed();
        obj.Transform.DetachForDestroy();
    }

    public void DestroyImmediate(Component component)
    {
        if (component.IsDestroyed) return;
        component.SceneObject.RemoveComponent(component);
    }

    // ---- finding ----

    // By index: game code looks things up at hits (the camera to shake), and the read-only lists' enumerators would be boxed.
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var scenes = Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (int r = 0; r < roots.Count; r++)
            {
                var c = roots[r].GetComponentInChildren<T>(includeInactive);
                if (c is not null) return c;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Every component of this kind in the loaded scenes, added to <paramref name="results"/> (a list the caller keeps).</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        var scenes = Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (int r = 0; r < roots.Count; r++) roots[r].GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first object with this name at any depth in the loaded scenes.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var scene in Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                if (root.Name == name && root.ActiveInHierarchy) return root;
                var t = root.Transform.FindDeep(name);
                if (t is not null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
            }
        return null;
    }
}
