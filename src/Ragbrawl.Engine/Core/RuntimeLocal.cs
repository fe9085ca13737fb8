namespace Ragbrawl.Engine;

/// <summary>
/// A static value of which every runtime keeps its own copy: read and written through the runtime
/// running on the current thread (<see cref="Runtime.Current"/>). A game's single
/// instances live here, so two runtimes side by side (parallel tests) never see each other's.
/// Without a current runtime it reads as the default and only the default may be written.
/// </summary>
public sealed class RuntimeLocal<T>
{
    readonly int _slot = RuntimeLocalSlots.Next();

    public T? Value
    {
        get => Runtime.Current is { } runtime ? runtime.GetLocal<T>(_slot) : default;
        set
        {
            if (Runtime.Current is { } runtime) runtime.SetLocal(_slot, value);
            else if (!EqualityComparer<T>.Default.Equals(value, default))
                throw new InvalidOperationException($"a {typeof(T).Name} kept per runtime was set with no runtime running on this thread");
        }
    }
}

// Outside the generic type: each closed RuntimeLocal<T> would have a counter of its own.
static class RuntimeLocalSlots
{
    static int _count;
    public static int Next() => Interlocked.Increment(ref _count) - 1;
}
