using System.Collections;

namespace Ragbrawl.Engine;

/// <summary>
/// The .NET runtime remembers which type casts to which in one table for the whole process, and
/// doubles it as it fills, up to 4096 pairs: its last doubling (96 KB) fell in the middle of a
/// fight in some runs, at whichever cast came first. The first runtime of a process asks a few
/// thousand distinct pairs on a worker thread (about 30 ms), so that the table is full before any
/// fight and never grows again.
/// </summary>
internal static class CastCacheFill
{
    static int _started;

    public static void StartOnce()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0) Task.Run(Fill);
    }

    static void Fill()
    {
        var types = typeof(object).Assembly.GetTypes();
        foreach (var target in (ReadOnlySpan<Type>)[typeof(IDisposable), typeof(IEnumerable), typeof(ICloneable)])
            foreach (var type in types)
                _ = target.IsAssignableFrom(type);
    }
}
