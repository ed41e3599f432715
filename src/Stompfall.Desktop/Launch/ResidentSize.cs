using Microsoft.Win32.SafeHandles;

namespace Stompfall.Desktop.Launch;

/// <summary>
/// The process's resident size, read without allocating: the report reads it every game minute,
/// and the runtime's own reading makes about 2.5 KB each time (over two hours most of what the
/// game thread allocated). On Linux the second field of /proc/self/statm, in pages, read again
/// through one kept handle; elsewhere, or if that file cannot be read, the runtime's reading.
/// </summary>
internal static class ResidentSize
{
    private static SafeFileHandle? s_statm;
    private static bool s_opened;

    public static long Bytes()
    {
        if (OperatingSystem.IsLinux() && Statm() is { } handle)
        {
            Span<byte> text = stackalloc byte[160];
            try
            {
                int n = RandomAccess.Read(handle, text, 0);
                if (TryField(text[..n], 1, out long pages)) return pages * Environment.SystemPageSize;
            }
            catch (IOException) { }
        }
        return Environment.WorkingSet;
    }

    private static SafeFileHandle? Statm()
    {
        if (s_opened) return s_statm;
        s_opened = true;
        try { s_statm = File.OpenHandle("/proc/self/statm", FileMode.Open, FileAccess.Read); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return s_statm;
    }

    /// <summary>The whole number in field <paramref name="index"/> (from 0) of a line of numbers separated by spaces.</summary>
    internal static bool TryField(ReadOnlySpan<byte> line, int index, out long value)
    {
        value = 0;
        int field = 0, i = 0;
        while (i < line.Length && field < index)
        {
            if (line[i] == (byte)' ') field++;
            i++;
        }
        if (field < index || i >= line.Length || line[i] < (byte)'0' || line[i] > (byte)'9') return false;
        for (; i < line.Length && line[i] >= (byte)'0' && line[i] <= (byte)'9'; i++) value = value * 10 + (line[i] - '0');
        return true;
    }
}
