using System.Runtime.InteropServices;

namespace Stompfall.Desktop.Drawing;

/// <summary>What the window's OpenGL context runs on, read once the window is open.</summary>
internal static unsafe class GraphicsInfo
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The renderer's name as the driver gives it ("llvmpipe (LLVM 15.0.6, 256 bits)"), or "" when it cannot be read.</summary>
    public static string RendererName()
    {
        var fn = Gl("glGetString");
        if (fn == 0) return "";
        var text = ((delegate* unmanaged<uint, byte*>)fn)(GlRenderer);
        return text != null ? Marshal.PtrToStringUTF8((nint)text) ?? "" : "";
    }

    private static nint _gl = -1;

    /// <summary>
    /// An OpenGL 1.1 function from the system's OpenGL library (those every platform exports
    /// directly), for the few calls Raylib does not offer; 0 when it cannot be found.
    /// </summary>
    public static nint Gl(string name)
    {
        if (_gl == -1)
        {
            _gl = 0;
            string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
                : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
                : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
            foreach (var n in names)
                if (NativeLibrary.TryLoad(n, out var lib)) { _gl = lib; break; }
        }
        return _gl != 0 && NativeLibrary.TryGetExport(_gl, name, out var fn) ? fn : 0;
    }

    /// <summary>Whether the renderer draws on the CPU, where every sample of every pixel costs.</summary>
    public static bool IsSoftware(string renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return false;
        string[] software = ["llvmpipe", "softpipe", "swiftshader", "software", "lavapipe", "gdi generic", "basic render"];
        foreach (var s in software)
            if (renderer.Contains(s, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
