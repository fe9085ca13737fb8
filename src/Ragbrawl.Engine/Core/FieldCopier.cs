using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Ragbrawl.Engine;

/// <summary>
/// Per type, a compiled copy of every field from one instance into another, so that making a
/// pooled copy new again boxes nothing: value-type fields are copied directly, reference fields
/// go through the cloner's rules; run-time state comes from a fresh instance of the type; event
/// listeners are dropped; what the copy keeps across uses is left alone.
/// </summary>
internal static class FieldCopier
{
    public delegate void Copy(object from, object to, object fresh, Dictionary<object, object> map);

    static readonly ConcurrentDictionary<Type, (Copy copy, object fresh)> Cache = new();
    static readonly MethodInfo CopyReference = typeof(Cloner).GetMethod(nameof(Cloner.CopyValueInto), BindingFlags.Static | BindingFlags.NonPublic)!;
    static readonly MethodInfo FreshReference = typeof(Cloner).GetMethod(nameof(Cloner.FreshState), BindingFlags.Static | BindingFlags.NonPublic)!;

    public static void CopyInto(object from, object to, Dictionary<object, object> map)
    {
        var (copy, fresh) = Cache.GetOrAdd(from.GetType(), static t => (Compile(t), Activator.CreateInstance(t, nonPublic: true)!));
        copy(from, to, fresh, map);
    }

    static Copy Compile(Type type)
    {
        var method = new DynamicMethod($"CopyInto_{type.Name}", null, [typeof(object), typeof(object), typeof(object), typeof(Dictionary<object, object>)],
            typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var f in Cloner.AllFields(type))
        {
            bool isDelegate = typeof(Delegate).IsAssignableFrom(f.FieldType);
            bool state = f.GetCustomAttribute<RuntimeStateAttribute>() is not null;
            if (f.IsInitOnly && f.FieldType.IsValueType) continue;
            if (f.IsDefined(typeof(KeptAcrossUsesAttribute))) continue;
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            if (isDelegate) il.Emit(OpCodes.Ldnull);
            else
            {
                // The source: the original for authored fields, a fresh instance for run-time state.
                il.Emit(state ? OpCodes.Ldarg_2 : OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, f);
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                {
                    il.Emit(OpCodes.Ldarg_1);
                    il.Emit(OpCodes.Castclass, type);
                    il.Emit(OpCodes.Ldfld, f);
                    il.Emit(OpCodes.Ldarg_3);
                    il.Emit(OpCodes.Call, state ? FreshReference : CopyReference);
                    il.Emit(OpCodes.Castclass, f.FieldType);
                }
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Copy>();
    }
}
