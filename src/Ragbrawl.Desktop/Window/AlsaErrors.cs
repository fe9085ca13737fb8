using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ragbrawl.Desktop.Window;

/// <summary>
/// ALSA writes its own error lines straight to standard error (some thirty of them when a machine
/// has no sound card) before the audio device reports that it could not open. Its public error
/// handler is set to one that drops them; the game says in one line of its own that it runs silent.
/// </summary>
internal static unsafe class AlsaErrors
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Loaded and kept: the sound library opens the same one, and the handler lives in it.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The handler is variadic in C; its fixed arguments are all it needs, and it reads none of them.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
