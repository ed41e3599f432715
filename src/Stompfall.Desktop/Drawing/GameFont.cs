using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Stompfall.Desktop.Drawing;

/// <summary>
/// The game's typeface: Inter Bold (SIL Open Font License 1.1), shipped with the program. It comes
/// from the NuGet package that carries it (restored by the project file and copied beside the
/// program as <see cref="PackageFile"/>); the font files sit in that assembly's resource bundle,
/// read here without loading the assembly. When the file is missing, a bold system font is
/// used, and the caller says so.
/// </summary>
internal static class GameFont
{
    /// <summary>Where the build copies the package's assembly, under the program's folder.</summary>
    public const string PackageFile = "fonts/Avalonia.Fonts.Inter.dll";
    public const string FontEntry = "/Assets/Inter-Bold.ttf";
    private const string BundleName = "!AvaloniaResources";

    private static readonly string[] SystemFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    /// <summary>The shipped font's bytes, else a system font's; null when neither is there. <paramref name="source"/> names it.</summary>
    public static byte[]? Load(out string source)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, PackageFile);
        var data = FromPackage(shipped);
        if (data != null) { source = "Inter Bold (shipped)"; return data; }
        foreach (var path in SystemFonts)
        {
            if (!File.Exists(path)) continue;
            try
            {
                data = File.ReadAllBytes(path);
                source = path;
                Log.Warn($"the game's font ({PackageFile}) is missing or damaged; text uses {path}");
                return data;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        source = "none";
        Log.Warn($"the game's font ({PackageFile}) is missing and no system font was found; text uses Raylib's own");
        return null;
    }

    /// <summary>Inter Bold out of the package's assembly, or null when the file is missing or not what it should be.</summary>
    public static byte[]? FromPackage(string assemblyPath)
    {
        try
        {
            if (!File.Exists(assemblyPath)) return null;
            using var stream = File.OpenRead(assemblyPath);
            using var pe = new PEReader(stream);
            if (!pe.HasMetadata || pe.PEHeaders.CorHeader == null) return null;
            var md = pe.GetMetadataReader();
            foreach (var h in md.ManifestResources)
            {
                var res = md.GetManifestResource(h);
                if (!res.Implementation.IsNil || md.GetString(res.Name) != BundleName) continue;
                int rva = pe.PEHeaders.CorHeader.ResourcesDirectory.RelativeVirtualAddress + (int)res.Offset;
                var block = pe.GetSectionData(rva).GetContent();
                int length = BitConverter.ToInt32(block.AsSpan(0, 4));
                return Entry(block.AsSpan(4, Math.Min(length, block.Length - 4)), FontEntry);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or ArgumentException or InvalidOperationException)
        {
        }
        return null;
    }

    /// <summary>
    /// One file of the bundle: an index (its size, a version, the entry count, then per entry a
    /// length-prefixed path, an offset and a size) followed by the files' bytes.
    /// </summary>
    internal static byte[]? Entry(ReadOnlySpan<byte> bundle, string path)
    {
        if (bundle.Length < 12) return null;
        int indexSize = BitConverter.ToInt32(bundle[..4]);
        if (indexSize < 8 || indexSize > bundle.Length - 4) return null;
        var index = bundle.Slice(4, indexSize);
        int count = BitConverter.ToInt32(index.Slice(4, 4));
        int at = 8;
        for (int i = 0; i < count && at < index.Length; i++)
        {
            int len = 0, shift = 0;
            byte b;
            do
            {
                if (at >= index.Length || shift > 28) return null;
                b = index[at++];
                len |= (b & 0x7F) << shift;
                shift += 7;
            } while ((b & 0x80) != 0);
            if (at + len + 8 > index.Length) return null;
            string name = System.Text.Encoding.UTF8.GetString(index.Slice(at, len));
            at += len;
            int offset = BitConverter.ToInt32(index.Slice(at, 4));
            int size = BitConverter.ToInt32(index.Slice(at + 4, 4));
            at += 8;
            if (name != path) continue;
            long start = 4L + indexSize + offset;
            if (offset < 0 || size <= 0 || start + size > bundle.Length) return null;
            var file = bundle.Slice((int)start, size).ToArray();
            return TextMetrics.LooksLikeTrueType(file) ? file : null;
        }
        return null;
    }
}
