using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Stompfall.Bench;

/// <summary>
/// Starts the real program (built beside this benchmark) and reads the report it writes.
/// Without a display it runs under <c>xvfb-run</c> with a 24-bit screen the size of the window,
/// which on Linux means Mesa's software renderer.
/// </summary>
internal static class ProgramRuns
{
    public sealed record Result(JsonElement Report, double WallMs, double CpuMs, int ExitCode);

    /// <summary>The program to start: the published one once <see cref="Publish"/> made it, else the build beside this benchmark.</summary>
    public static string ProgramPath => ProgramIn(_published ?? AppContext.BaseDirectory);

    private static string? _published;

    private static string ProgramIn(string dir)
    {
        var exe = Path.Combine(dir, OperatingSystem.IsWindows() ? "Stompfall.exe" : "Stompfall");
        return File.Exists(exe) ? exe : Path.Combine(dir, "Stompfall.dll");
    }

    /// <summary>
    /// Publishes the program the way it ships (Release, compiled ahead of time) into a temporary
    /// folder and starts that from now on; false when the repository or the SDK is not at hand.
    /// </summary>
    public static bool Publish(out string error)
    {
        error = "";
        var root = AppContext.BaseDirectory;
        while (root != null && !File.Exists(Path.Combine(root, "Stompfall.slnx"))) root = Path.GetDirectoryName(root.TrimEnd(Path.DirectorySeparatorChar));
        if (root == null) { error = "the repository (Stompfall.slnx) is not above the benchmark's folder"; return false; }
        var output = Path.Combine(Path.GetTempPath(), "stompfall-bench-published");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", Path.Combine(root, "src", "Stompfall.Desktop"), "-c", "Release", "-o", output, "--nologo" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi);
        if (p == null) { error = "could not start dotnet publish"; return false; }
        var outText = p.StandardOutput.ReadToEndAsync();
        var errText = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0) { error = "dotnet publish failed: " + Last(outText.Result + errText.Result, 600); return false; }
        _published = output;
        return true;
    }

    /// <summary>Runs the program with <paramref name="args"/> plus a report and a fresh data folder; null when it could not run.</summary>
    public static Result? Run(IReadOnlyList<string> args, int width, int height, bool window, out string error)
    {
        error = "";
        var dir = Path.Combine(Path.GetTempPath(), "stompfall-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        try
        {
            var report = Path.Combine(dir, "report.json");
            var all = new List<string>(args) { "--report", report, "--data-dir", Path.Combine(dir, "data") };
            var exe = ProgramPath;
            var psi = new ProcessStartInfo { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            bool virtualScreen = window && NeedsVirtualScreen;
            if (virtualScreen) OnVirtualScreen(psi, width, height);
            else psi.FileName = exe.EndsWith(".dll") ? "dotnet" : exe;
            if (virtualScreen || exe.EndsWith(".dll"))
            {
                if (exe.EndsWith(".dll")) { if (virtualScreen) psi.ArgumentList.Add("dotnet"); }
                psi.ArgumentList.Add(exe);
            }
            foreach (var a in all) psi.ArgumentList.Add(a);

            var cpu0 = ChildCpuMs();
            var sw = Stopwatch.StartNew();
            using var p = Process.Start(psi);
            if (p == null) { error = "could not start " + psi.FileName; return null; }
            var errTask = p.StandardError.ReadToEndAsync();
            var outTask = p.StandardOutput.ReadToEndAsync();
            p.WaitForExit();
            sw.Stop();
            var stderr = errTask.Result;
            _ = outTask.Result;
            double cpu = ChildCpuMs() - cpu0;
            if (!File.Exists(report))
            {
                error = $"no report (exit {p.ExitCode}): {Last(stderr, 400)}";
                return null;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(report));
            return new Result(doc.RootElement.Clone(), sw.Elapsed.TotalMilliseconds, cpu, p.ExitCode);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            error = StartFailed(e);
            return null;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>A window needs a screen: none is there on Linux without a display.</summary>
    public static bool NeedsVirtualScreen => OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Makes <paramref name="psi"/> start <c>xvfb-run</c> with a 24-bit screen of that size; the command to run follows in its arguments.</summary>
    public static void OnVirtualScreen(ProcessStartInfo psi, int width, int height)
    {
        psi.FileName = "xvfb-run";
        psi.ArgumentList.Add("-a");
        psi.ArgumentList.Add("-s");
        psi.ArgumentList.Add($"-screen 0 {width}x{height}x24");
    }

    /// <summary>Why a process would not start, with the likely cause of a missing virtual screen.</summary>
    public static string StartFailed(System.ComponentModel.Win32Exception e) =>
        e.Message + (OperatingSystem.IsLinux() ? " (is xvfb-run installed? apt-get install xvfb xauth)" : "");

    private static string Last(string s, int n) => s.Length <= n ? s.Trim() : s[^n..].Trim();

    /// <summary>CPU time of finished child processes (and theirs), from /proc on Linux; 0 elsewhere.</summary>
    private static double ChildCpuMs()
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return 0;
            var stat = File.ReadAllText("/proc/self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // cutime and cstime are fields 16 and 17 of the whole line (13 and 14 after the name).
            double ticks = double.Parse(fields[13], CultureInfo.InvariantCulture) + double.Parse(fields[14], CultureInfo.InvariantCulture);
            return ticks * 10.0; // 100 ticks a second on Linux
        }
        catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException) { return 0; }
    }

    public static double Num(JsonElement e, params string[] path)
    {
        foreach (var p in path)
        {
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(p, out e)) return double.NaN;
        }
        return e.ValueKind == JsonValueKind.Number ? e.GetDouble() : double.NaN;
    }

    public static string Verdict(bool met) => met ? "met" : "NOT MET";
}
