using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ragbrawl.Engine.Diagnostics;
using Raylib_cs;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// The native library's own log lines go through the game's logger instead of standard output
/// (which carries only the event stream): warnings and errors only, the chatter of a normal
/// start (info lines about the GL context, textures, shaders) is dropped.
/// </summary>
public static unsafe class NativeLog
{
    static Logger? _log;

    static int _warnings;

    /// <summary>While set, the native library's lines are dropped (the caller reports the outcome itself).</summary>
    public static bool Quiet { get; set; }

    /// <summary>Run a call that may be refused, its log lines unshown; true when the library logged no warning for it.</summary>
    public static bool Accepts(Action call)
    {
        int before = _warnings;
        bool wasQuiet = Quiet;
        Quiet = true;
        try { call(); }
        finally { Quiet = wasQuiet; }
        return _warnings == before;
    }

    public static void Route(Logger log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Write(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        _warnings++;
        var log = _log;
        if (log is null || Quiet) return;
        string message;
        try { message = Logging.GetLogMessage((nint)text, (nint)args); }
        catch (Exception) { message = Marshal.PtrToStringUTF8((nint)text) ?? "(unreadable native message)"; }
        if (level >= (int)TraceLogLevel.Error) log.Error("raylib: " + message);
        else log.Warning("raylib: " + message);
    }
}
