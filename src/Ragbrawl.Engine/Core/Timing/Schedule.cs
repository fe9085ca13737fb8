/*
 * Keeps delayed calls in one unordered list and runs those that are due by the runtime's game
 * clock. Both Add overloads turn a delay into an absolute due time, so an entry waits longer while
 * game time is slowed and does not come due while it stands still. Cancel and IsPending look
 * entries up by owner, and Run goes through the list once, taking each due entry out before
 * calling it.
 */
using System.Reflection;

namespace Ragbrawl.Engine.Timing;

/// <summary>Delayed calls of an operation after a number of seconds of game time, owned by a component.</summary>
public sealed class Schedule
{
    struct Entry
    {
        public Component Owner;
        public Action? Action;
        /// <summary>
        /// Null for entries added as a delegate, so cancelling or asking by method name does not
        /// find those.
        /// </summary>
        public string? MethodName;
        public double Due;
    }

    readonly Runtime _runtime;
    readonly List<Entry> _entries = new();

    internal Schedule(Runtime runtime) => _runtime = runtime;

    public int Count => _entries.Count;

    public void Add(Component owner, Action action, float seconds) =>
        _entries.Add(new Entry { Owner = owner, Action = action, Due = _runtime.Time.TimeAsDouble + Math.Max(0, seconds) });

    public void Add(Component owner, string methodName, float seconds)
    {
        // Matches only a method without parameters; a private method declared in a base class is
        // not found through the derived type.
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
        {
            _runtime.Log.Warning($"Invoke: {owner.GetType().Name} has no method '{methodName}'");
            return;
        }
        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        _entries.Add(new Entry { Owner = owner, Action = action, MethodName = methodName, Due = _runtime.Time.TimeAsDouble + Math.Max(0, seconds) });
    }

    // Plain loops: these run for every destroyed component, so they must not allocate.
    public void Cancel(Component owner)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_entries[i].Owner, owner)) _entries.RemoveAt(i);
    }

    public void Cancel(Component owner, string methodName)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_entries[i].Owner, owner) && _entries[i].MethodName == methodName) _entries.RemoveAt(i);
    }

    public bool IsPending(Component owner, string methodName)
    {
        foreach (var e in _entries)
            if (e.Owner == (object)owner && e.MethodName == methodName) return true;
        return false;
    }

    internal void Run()
    {
        double now = _runtime.Time.TimeAsDouble;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Due > now) continue;
            // Removed before the call, so IsPending no longer counts it inside the callback;
            // stepping i back visits the entry that moved into this slot.
            _entries.RemoveAt(i--);
            if (e.Owner.IsDestroyed) continue;
            _runtime.Call(e.Action!);
        }
    }
}
