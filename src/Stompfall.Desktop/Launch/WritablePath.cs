namespace Stompfall.Desktop.Launch;

/// <summary>
/// Checks made before the game starts, so an output that cannot be written is refused at once
/// instead of being found out after playing. A check leaves nothing behind but the folders the
/// output would have made anyway.
/// </summary>
internal static class WritablePath
{
    /// <summary>Null when a file can be written at <paramref name="path"/>; otherwise why not.</summary>
    public static string? FileProblem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (File.Exists(full))
            {
                // Opened for writing without truncating: the old file stays as it is until the real write.
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            }
            // Outputs are written through a temporary file beside them, so the folder must take new files.
            using (new FileStream(full + $".check-{Environment.ProcessId}", FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>Null when files can be made in the folder <paramref name="dir"/> (made if missing); otherwise why not.</summary>
    public static string? FolderProblem(string dir)
    {
        try
        {
            var full = Path.GetFullPath(dir);
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, $".stompfall-write-check-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
