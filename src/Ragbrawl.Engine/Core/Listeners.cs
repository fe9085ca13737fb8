using System.Buffers;

namespace Ragbrawl.Engine;

/// <summary>
/// An event's listeners, kept in a list. A C# event makes a new invocation list at every += and
/// -=, and pooled copies start and stop listening at every use; this list keeps its
/// room. Raising walks a copy in a rented array, so a listener may come or go (or raise the same
/// event) while it is raised, as with an event. Removing takes the last one added that is equal.
/// </summary>
public sealed class Listeners<TDelegate> where TDelegate : Delegate
{
    readonly List<TDelegate> _items;

    public Listeners() : this(0) { }

    /// <param name="capacity">Room for the listeners expected at once, so that the first of them make none.</param>
    public Listeners(int capacity) => _items = new(capacity);

    public int Count => _items.Count;

    public void Add(TDelegate? listener)
    {
        if (listener is not null) _items.Add(listener);
    }

    public void Remove(TDelegate? listener)
    {
        if (listener is null) return;
        // Delegate.Equals itself, not the list's search: that asks the type's default comparer, made at its first use.
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            if (!_items[i].Equals(listener)) continue;
            _items.RemoveAt(i);
            return;
        }
    }

    /// <summary>The listeners as they are now, in a rented array of at least <paramref name="count"/>; hand it back to <see cref="Return"/>.</summary>
    public TDelegate[] Rent(out int count)
    {
        count = _items.Count;
        var copy = ArrayPool<TDelegate>.Shared.Rent(Math.Max(1, count));
        _items.CopyTo(copy);
        return copy;
    }

    public void Return(TDelegate[] copy) => ArrayPool<TDelegate>.Shared.Return(copy, clearArray: true);
}

public static class ListenersExtensions
{
    /// <summary>Call every listener in the order they came; a listener that throws stops the rest, as an event's would.</summary>
    public static void Raise(this Listeners<Action> listeners) => RaiseEach(listeners, 0, static (listener, _) => listener());

    /// <inheritdoc cref="Raise(Listeners{Action})"/>
    public static void Raise<T>(this Listeners<Action<T>> listeners, T value) => RaiseEach(listeners, value, static (listener, v) => listener(v));

    static void RaiseEach<TDelegate, TArg>(Listeners<TDelegate> listeners, TArg arg, Action<TDelegate, TArg> call) where TDelegate : Delegate
    {
        if (listeners.Count == 0) return;
        var copy = listeners.Rent(out int count);
        try
        {
            for (int i = 0; i < count; i++) call(copy[i], arg);
        }
        finally
        {
            listeners.Return(copy);
        }
    }
}
