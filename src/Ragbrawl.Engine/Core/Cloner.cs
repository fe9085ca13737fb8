using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Ragbrawl.Engine;

/// <summary>
/// The deep copy behind Instantiate. Objects, transforms and components of the tree are copied;
/// component fields that point into the tree are redirected to the copies, references outside
/// it (assets, records, other objects) are kept; lists, arrays and dictionaries are copied;
/// event listeners are not; fields marked <see cref="RuntimeStateAttribute"/> or
/// <see cref="KeptAcrossUsesAttribute"/> keep the fresh instance's default.
/// </summary>
internal static class Cloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    static readonly ConcurrentDictionary<Type, bool> InstanceCopyCache = new();

    public static SceneObject Clone(SceneObject original) => Clone(original, out _);

    public static SceneObject Clone(SceneObject original, out Dictionary<object, object> map)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        var root = CopyTree(original, null, map, pairs);
        foreach (var (from, to) in pairs) CopyFields(from, to, map);
        return root;
    }

    static SceneObject CopyTree(SceneObject src, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(src.Name) { Layer = src.Layer, Tag = src.Tag };
        if (!src.ActiveSelf) dst.SetActive(false);
        var st = src.Transform; var dt = dst.Transform;
        dt.LocalPosition = st.LocalPosition;
        dt.LocalRotation = st.LocalRotation;
        dt.LocalScale = st.LocalScale;
        parent?.AttachChildUnchecked(dt);
        map[src] = dst;
        map[st] = dt;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.EnabledField = c.EnabledField;
            dst.AddClonedComponent(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in st.Children) CopyTree(child.SceneObject, dt, map, pairs);
        return dst;
    }

    static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), map));
    }

    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate: return null;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (GenericDefinitionOf(type) == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list) copy.Add(CopyValue(item, map));
            return copy;
        }
        if (GenericDefinitionOf(type) == typeof(Dictionary<,>))
        {
            var dict = (IDictionary)value;
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry e in dict) copy[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
            return copy;
        }
        if (InstanceCopyCache.GetOrAdd(type, static t => t.GetCustomAttribute<InstanceCopyAttribute>() is not null))
        {
            if (map.TryGetValue(value, out var done)) return done;
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        return value; // an asset or a shared record
    }

    // ---- copying into an existing copy (a pooled copy made like new again; see FieldCopier) ----

    static readonly ConcurrentDictionary<Type, MethodInfo?> ClearMethods = new();

    /// <summary>
    /// An authored reference field of a pooled copy from the original's value: redirected through
    /// the map like a fresh copy's, except that the lists, arrays and dictionaries the copy already
    /// has are refilled rather than replaced.
    /// </summary>
    internal static object? CopyValueInto(object? value, object? current, Dictionary<object, object> map)
    {
        if (value is null || current is null || ReferenceEquals(value, current) || value.GetType() != current.GetType())
            return CopyValue(value, map);
        switch (value)
        {
            case Array array when current is Array existing && existing.Length == array.Length:
                var element = array.GetType().GetElementType()!;
                if (element.IsValueType || element == typeof(string)) Array.Copy(array, existing, array.Length);
                else for (int i = 0; i < array.Length; i++) existing.SetValue(CopyValueInto(array.GetValue(i), existing.GetValue(i), map), i);
                return existing;
            case IList list when current is IList existing && IsGeneric(value, typeof(List<>)):
                if (PlainListCopier(value.GetType()) is { } copyPlain) copyPlain(list, existing);
                else
                {
                    existing.Clear();
                    for (int i = 0; i < list.Count; i++) existing.Add(CopyValue(list[i], map));
                }
                return existing;
            case IDictionary dict when current is IDictionary existing && IsGeneric(value, typeof(Dictionary<,>)):
                existing.Clear();
                foreach (DictionaryEntry e in dict) existing[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
                return existing;
        }
        if (InstanceCopyCache.GetOrAdd(value.GetType(), static t => t.GetCustomAttribute<InstanceCopyAttribute>() is not null))
        {
            FieldCopier.CopyInto(value, current, map);
            return current;
        }
        return CopyValue(value, map);
    }

    /// <summary>A run-time state reference field of a pooled copy as a new instance has it; a collection the copy holds is emptied and kept.</summary>
    internal static object? FreshState(object? fresh, object? current, Dictionary<object, object> map)
    {
        if (fresh is null) return null;
        if (current is not null && current.GetType() == fresh.GetType())
        {
            if (current is Array) return CopyValueInto(fresh, current, map);
            if (ClearMethods.GetOrAdd(current.GetType(), static t => t.GetMethod("Clear", Type.EmptyTypes)) is { } clear)
            {
                clear.Invoke(current, null);
                return current;
            }
        }
        return fresh is Array || IsGeneric(fresh, typeof(List<>)) || IsGeneric(fresh, typeof(Dictionary<,>))
            ? CopyValue(fresh, map)
            : Activator.CreateInstance(fresh.GetType(), nonPublic: true);
    }

    static readonly ConcurrentDictionary<Type, Action<IList, IList>?> PlainListCopiers = new();
    static readonly MethodInfo CopyPlainListMethod = typeof(Cloner).GetMethod(nameof(CopyPlainList), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>For a list of values or strings (nothing to redirect), a typed copy: going through IList would box every item.</summary>
    static Action<IList, IList>? PlainListCopier(Type listType) => PlainListCopiers.GetOrAdd(listType, static t =>
    {
        var item = t.GetGenericArguments()[0];
        return item.IsValueType || item == typeof(string)
            ? CopyPlainListMethod.MakeGenericMethod(item).CreateDelegate<Action<IList, IList>>()
            : null;
    });

    static void CopyPlainList<T>(IList from, IList to)
    {
        var target = (List<T>)to;
        target.Clear();
        target.AddRange((List<T>)from);
    }

    static bool IsGeneric(object value, Type definition) => GenericDefinitionOf(value.GetType()) == definition;

    static readonly ConcurrentDictionary<Type, Type?> GenericDefinitions = new();

    // Kept here: the runtime holds a type's reflection cache weakly, so after a collection asking the type again
    // makes that cache anew, and a pooled copy's reuse would allocate for it.
    static Type? GenericDefinitionOf(Type type) =>
        GenericDefinitions.GetOrAdd(type, static t => t.IsGenericType ? t.GetGenericTypeDefinition() : null);

    internal static IEnumerable<FieldInfo> AllFields(Type t)
    {
        for (var c = t; c is not null && c != typeof(Component) && c != typeof(object); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }

    /// <summary>Copyable instance fields of a component or plain class, base classes included, engine bookkeeping excluded.</summary>
    static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(Component) && c != typeof(object); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                if (f.IsDefined(typeof(RuntimeStateAttribute)) || f.IsDefined(typeof(KeptAcrossUsesAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                fields.Add(f);
            }
        return fields.ToArray();
    });
}
