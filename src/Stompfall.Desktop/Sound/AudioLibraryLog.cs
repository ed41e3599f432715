using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stompfall.Desktop.Sound;

/// <summary>
/// Keeps the audio libraries' own complaints off the player's console while the device opens.
/// Without a sound card libasound prints some forty lines through its error handler and raylib
/// adds a warning of its own; the game says it in one line instead. libasound's handler is
/// replaced by one that drops the line (its documented hook, <c>snd_lib_error_set_handler</c>),
/// where the library exists; raylib is held at error level for the call.
/// </summary>
internal static unsafe class AudioLibraryLog
{
    private static bool s_alsaQuiet;

    public static void Quiet(Action open)
    {
        QuietAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try { open(); }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
    }

    private static void QuietAlsa()
    {
        if (s_alsaQuiet || !OperatingSystem.IsLinux()) return;
        s_alsaQuiet = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        // int snd_lib_error_set_handler(snd_lib_error_handler_t handler); the library stays loaded for the process.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)set)(&Drop);
    }

    /// <summary>
    /// The handler is variadic in C (file, line, function, err, fmt, ...); the fixed arguments come
    /// in the same registers whatever follows, and the rest are never read.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(byte* file, int line, byte* function, int err, byte* fmt) { }
}
