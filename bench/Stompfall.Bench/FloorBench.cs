using System.Diagnostics;
using Raylib_cs;

namespace Stompfall.Bench;

/// <summary>
/// `floor [--size WxH]`: what a window costs before the game puts anything in it. Opens a window
/// through the same renderer library, draws a rectangle and a line of text for five seconds, then
/// loads one 2048 × 2048 picture (the size of the game's world atlas page) and draws it too, and
/// prints the resident memory of each against the windowed memory aim. Without a display it runs
/// itself again under xvfb-run, like the window benchmark.
/// </summary>
internal static class FloorBench
{
    private const string ChildFlag = "--in-window";

    public static int Run(string[] args)
    {
        int width = 1280, height = 720;
        bool child = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == ChildFlag) child = true;
            else if (args[i] == "--size" && i + 1 < args.Length)
            {
                var parts = args[++i].Split('x');
                if (parts.Length != 2 || !int.TryParse(parts[0], out width) || !int.TryParse(parts[1], out height) || width < 64 || height < 64)
                {
                    Console.Error.WriteLine($"floor: bad size \"{args[i]}\" (want WxH, e.g. 1280x720)");
                    return 2;
                }
            }
            else
            {
                Console.Error.WriteLine($"floor: unexpected argument \"{args[i]}\"");
                return 2;
            }
        }
        if (!child && ProgramRuns.NeedsVirtualScreen) return UnderVirtualScreen(width, height);
        return Measure(width, height);
    }

    private static int UnderVirtualScreen(int width, int height)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false };
        ProgramRuns.OnVirtualScreen(psi, width, height);
        var self = Environment.ProcessPath!;
        psi.ArgumentList.Add(self);
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(System.Reflection.Assembly.GetEntryAssembly()!.Location);
        foreach (var a in (string[])["floor", "--size", $"{width}x{height}", ChildFlag]) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine("floor: " + ProgramRuns.StartFailed(e));
            return 1;
        }
    }

    private static int Measure(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "floor");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("floor: no window"); return 1; }
        Raylib.SetTargetFPS(60);
        Draw(300, null);
        var (bare, barePeak) = Resident();

        var img = Raylib.GenImageColor(2048, 2048, Color.SkyBlue);
        var page = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Draw(120, page);
        var (withPage, withPagePeak) = Resident();
        Raylib.UnloadTexture(page);
        Raylib.CloseWindow();

        double aim = WindowBench.ResidentAimMB;
        Console.WriteLine($"floor: a {width}x{height} window with nothing of the game in it");
        Console.WriteLine($"  resident memory: {bare:F0} MB ({barePeak:F0} at most)");
        Console.WriteLine($"  with one 2048 x 2048 picture on the GPU: {withPage:F0} MB ({withPagePeak:F0} at most, while its pixels were also in memory)");
        Console.WriteLine($"  the windowed aim (<= {aim}) leaves {aim - withPage:F0} MB for everything else the game holds: its other pictures, its objects, its compiled code");
        return 0;
    }

    private static void Draw(int frames, Texture2D? page)
    {
        for (int f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            if (page is { } t) Raylib.DrawTexture(t, 0, 0, Color.White);
            Raylib.DrawRectangle(40, 80, 200, 120, Color.Orange);
            Raylib.DrawText("nothing of the game", 40, 40, 20, Color.White);
            Raylib.EndDrawing();
        }
    }

    /// <summary>Resident and peak resident megabytes of this process, read as the program's report reads them.</summary>
    private static (double now, double peak) Resident()
    {
        using var self = Process.GetCurrentProcess();
        return (self.WorkingSet64 / 1048576.0, Math.Max(self.PeakWorkingSet64, self.WorkingSet64) / 1048576.0);
    }
}
