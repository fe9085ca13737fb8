namespace Ragbrawl.Engine.UI;

/// <summary>
/// A list of listeners a control calls (a button's click); listeners can be added and removed
/// at any time. A copy made by Instantiate starts without listeners, as C# events do.
/// </summary>
[InstanceCopy]
public sealed class UIEvent
{
    [RuntimeState] readonly List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        // A listener may add or remove listeners; this call goes to those present when it began.
        var count = _listeners.Count;
        if (count == 0) return;
        var snapshot = System.Buffers.ArrayPool<Action>.Shared.Rent(count);
        _listeners.CopyTo(snapshot);
        try { for (int i = 0; i < count; i++) snapshot[i](); }
        finally { System.Buffers.ArrayPool<Action>.Shared.Return(snapshot, clearArray: true); }
    }
}

/// <summary>A list of listeners that take a value (a slider's new value).</summary>
[InstanceCopy]
public sealed class UIEvent<T>
{
    [RuntimeState] readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        var count = _listeners.Count;
        if (count == 0) return;
        var snapshot = System.Buffers.ArrayPool<Action<T>>.Shared.Rent(count);
        _listeners.CopyTo(snapshot);
        try { for (int i = 0; i < count; i++) snapshot[i](value); }
        finally { System.Buffers.ArrayPool<Action<T>>.Shared.Return(snapshot, clearArray: true); }
    }
}
