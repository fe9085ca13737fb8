namespace Ragbrawl.Engine.Timing;

/// <summary>An event whose listeners are removed each time it is raised: each listener hears it once.</summary>
public sealed class OneShotEvent
{
    readonly List<Action> _listeners = new();
    readonly List<Action> _raising = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void Clear() => _listeners.Clear();

    public void Raise()
    {
        // Listeners added while raising wait for the next raise.
        _raising.Clear();
        _raising.AddRange(_listeners);
        _listeners.Clear();
        foreach (var l in _raising) l();
        _raising.Clear();
    }
}

/// <summary>One-shot event with an argument.</summary>
public sealed class OneShotEvent<T>
{
    readonly List<Action<T>> _listeners = new();
    readonly List<Action<T>> _raising = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void Clear() => _listeners.Clear();

    public void Raise(T value)
    {
        _raising.Clear();
        _raising.AddRange(_listeners);
        _listeners.Clear();
        foreach (var l in _raising) l(value);
        _raising.Clear();
    }
}
