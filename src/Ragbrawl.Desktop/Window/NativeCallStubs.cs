using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// The runtime makes a native function's call stub at its first call (about 40 B each), and the
/// renderer meets some of raylib's first in the middle of a fight: the first spark's buffer update,
/// the first unindexed draw. All of them are made on a worker thread while the window opens (some
/// 750, about 35 ms), so that neither the first frame nor the fight waits for them.
/// </summary>
internal static class NativeCallStubs
{
    public static Task PrepareInBackground() => Task.Run(static () =>
    {
        foreach (var type in (ReadOnlySpan<Type>)[typeof(Raylib), typeof(Rlgl)])
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
                try
                {
                    Marshal.Prelink(method);
                }
                catch (DllNotFoundException)
                {
                    return; // no library: the window reports it as it opens
                }
                catch (Exception e) when (e is EntryPointNotFoundException or MarshalDirectiveException)
                {
                    // A binding the native build lacks (never called) or one made at its call: it waits for that.
                }
            }
    });
}
