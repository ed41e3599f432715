using System.Runtime.InteropServices;

namespace Stompfall.Desktop.Drawing;

/// <summary>What the window's OpenGL context runs on, read once the window is open.</summary>
internal static unsafe class GraphicsInfo
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The renderer's name as the driver gives it ("llvmpipe (LLVM 15.0.6, 256 bits)"), or "" when it cannot be read.</summary>
    public static string RendererName()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glGetString", out var fn)) continue;
            var text = ((delegate* unmanaged<uint, byte*>)fn)(GlRenderer);
            if (text != null) return Marshal.PtrToStringUTF8((nint)text) ?? "";
        }
        return "";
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
