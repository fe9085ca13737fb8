using System.Collections;
using System.Numerics;
using Ragbrawl.Engine.Timing;

namespace Ragbrawl.Engine;

/// <summary>
/// A behaviour attached to a scene object. Override the hooks you need; the runtime calls only
/// the hooks a class overrides. Creation (<see cref="Awake"/>) and <see cref="OnEnable"/> run at
/// once when the object enters a scene active; <see cref="Start"/> runs at the beginning of the
/// next tick, before the component's first physics step or frame.
/// </summary>
public abstract class Component
{
    SceneObject? _owner;
    bool _enabled = true;

    internal readonly int[] HookSlots = { -1, -1, -1, -1 };
    internal bool Awoken { get; private set; }
    internal bool Running { get; private set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal int RoutineCount { get; set; }
    internal Hooks HookMask { get; private set; }

    public bool IsDestroyed { get; private set; }

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;

    /// <summary>The runtime of the scene this component lives in.</summary>
    public Runtime Runtime => SceneObject.Runtime ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' is not in a scene");

    public Time Time => Runtime.Time;
    public RandomSource Random => Runtime.Random;
    public Diagnostics.Logger Log => Runtime.Log;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _owner?.RefreshComponent(this);
        }
    }

    /// <summary>True while the component is enabled on an object active in a scene.</summary>
    public bool IsActiveAndEnabled => Running;

    // ---- hooks ----
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnGUI() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // The engine calls the hooks through these, so that subclasses in any assembly override them as plain protected members.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnGUI() => OnGUI();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    // ---- lookups (the object's, for brevity in game code) ----
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.FindObjectOfType<T>(includeInactive);

    // ---- object management ----
    public SceneObject Instantiate(SceneObject original, Transform? parent = null) => Runtime.Instantiate(original, parent);
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Instantiate(original, position, rotation, parent);
    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Runtime.Instantiate(original, position, rotation, parent);
    public void Destroy(SceneObject? obj, float delay = 0) => Runtime.Destroy(obj, delay);
    public void Destroy(Component? component) => Runtime.Destroy(component);

    // ---- timed routines and delayed calls ----
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => Runtime.Routines.Stop(routine);
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Call <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(Action action, float seconds) => Runtime.Schedule.Add(this, action, seconds);

    /// <summary>Call the parameterless method named <paramref name="methodName"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => Runtime.Schedule.Add(this, methodName, seconds);
    public void CancelInvoke() => Runtime.Schedule.Cancel(this);
    public void CancelInvoke(string methodName) => Runtime.Schedule.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Runtime.Schedule.IsPending(this, methodName);

    // ---- plumbing ----
    // The hooks as delegates made with the type: a lambda's cached delegate is made at its first call, and the first
    // destroy of a run falls in the middle of a fight.
    static readonly Action<Component> AwakeHook = static c => c.CallAwake(), EnableHook = static c => c.CallOnEnable(),
        DisableHook = static c => c.CallOnDisable(), DestroyHook = static c => c.CallOnDestroy();
    internal static readonly Action<Component> StartHook = static c => c.CallStart();

    internal void Attach(SceneObject owner)
    {
        _owner = owner;
        HookMask = HookScanner.For(GetType());
    }

    internal void RunAwake()
    {
        Awoken = true;
        Runtime.Call(this, AwakeHook);
    }

    internal void SetRunning(bool running)
    {
        if (Running == running) return;
        Running = running;
        var rt = Runtime;
        if (running)
        {
            rt.Register(this);
            rt.Call(this, EnableHook);
        }
        else
        {
            rt.Unregister(this);
            // Routines end with their object's activity, not with the component's enabled flag.
            if (RoutineCount > 0 && !SceneObject.ActiveInHierarchy) rt.Routines.StopAll(this);
            rt.Call(this, DisableHook);
        }
    }

    internal void Shutdown()
    {
        if (IsDestroyed) return;
        if (Running) SetRunning(false);
        if (Awoken) Runtime.Call(this, DestroyHook);
        if (_owner?.Runtime is { } rt)
        {
            rt.Schedule.Cancel(this);
            rt.Tweens.Kill(this);
        }
        IsDestroyed = true;
    }

    internal bool EnabledField { get => _enabled; set => _enabled = value; }

    /// <summary>True while the component's pooled copy is ending its life to be used again.</summary>
    internal bool IsGoingBackToPool => SceneObject.Pool is { IsReleasing: true };

    /// <summary>True when the component's object belongs to a pooled copy, which keeps its parts for the next use.</summary>
    internal bool IsPooled => SceneObject.Pool is not null;

    /// <summary>A pooled copy's component made new again: not destroyed, not awake, not started.</summary>
    internal void Revive()
    {
        IsDestroyed = false;
        Awoken = false;
        Started = false;
    }

    public override string ToString() => $"{GetType().Name}({_owner?.Name})";

    public static bool operator ==(Component? a, Component? b)
    {
        bool aNull = a is null || a.IsDestroyed || (a._owner?.IsDestroyed ?? false);
        bool bNull = b is null || b.IsDestroyed || (b._owner?.IsDestroyed ?? false);
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
