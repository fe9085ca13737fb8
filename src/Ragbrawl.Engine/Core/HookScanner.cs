/*
 * Looks up each candidate hook by reflection and gathers the overridden ones into a mask, cached
 * per type, which Component.Attach stores in HookMask.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ragbrawl.Engine;

/// <summary>Finds, once per component class, which hooks it overrides.</summary>
internal static class HookScanner
{
    static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    static readonly (Hooks hook, string name, Type[] args)[] Candidates =
    {
        (Hooks.FixedUpdate, "FixedUpdate", Type.EmptyTypes),
        (Hooks.Update, "Update", Type.EmptyTypes),
        (Hooks.LateUpdate, "LateUpdate", Type.EmptyTypes),
        (Hooks.OnGUI, "OnGUI", Type.EmptyTypes),
        (Hooks.Start, "Start", Type.EmptyTypes),
    };

    public static Hooks For(Type type) => Cache.GetOrAdd(type, Scan);

    static Hooks Scan(Type type)
    {
        var mask = Hooks.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (hook, name, args) in Candidates)
        {
            // The lookup finds the most derived version, so an override in an intermediate base
            // class counts too; a hook left alone still has Component as its declaring type and
            // stays out of the mask.
            var m = type.GetMethod(name, flags, null, args, null);
            if (m is not null && m.DeclaringType != typeof(Component)) mask |= hook;
        }
        return mask;
    }
}
