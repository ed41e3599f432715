using System.Runtime.InteropServices;

namespace Stompfall.Desktop.Launch;

/// <summary>
/// The C library's heap, where the renderer, the window system and Raylib keep their memory.
/// Freed blocks stay in the process until the heap is trimmed: loading fonts and compiling the
/// renderer's shaders leave megabytes of them.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _missing;

    /// <summary>Hands the heap's free pages back to the system (glibc's malloc_trim); false where the C library has no such call.</summary>
    public static bool Trim()
    {
        if (_missing || !OperatingSystem.IsLinux()) return false;
        try
        {
            malloc_trim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true; // another C library (musl): nothing to trim with
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
