/*
 * Turns its arguments into a command line for the game, has ProgramRuns run it in a window, and
 * prints the figures found in the JSON report of that run. Run does the parsing, the launch and
 * the summary lines, then hands the same report to PrintSlowFrames for the frames over the limit.
 * Nothing is measured here: the numbers come from the report, apart from the CPU time, which comes
 * with the run's result. A missed aim changes only the printed verdict, not the exit code.
 */
using System.Globalization;

namespace Stompfall.Bench;

/// <summary>
/// `window [seconds] [--size WxH] [--msaa auto|off|4]`: the real program in a window, the
/// built-in player playing, for S seconds (default 30). Prints frames per second (from the
/// frame times after the first frame), draw calls per frame of play, the slowest frames and
/// resident memory, each next to its aim.
/// </summary>
internal static class WindowBench
{
    /// <summary>
    /// The frame rate is a lower bound and the other three are upper bounds. Each is used for both
    /// the printed aim and its verdict, and SlowFrameAimMs also decides which frames
    /// PrintSlowFrames lists.
    /// </summary>
    public const double FpsAim = 60, DrawCallAim = 40, SlowFrameAimMs = 33, ResidentAimMB = 150;

    /// <summary>
    /// Returns 2 for an argument it can't read, 1 when the run gives no result, and 0 once the
    /// figures are printed, whatever the verdicts say.
    /// </summary>
    public static int Run(string[] args)
    {
        double seconds = 30;
        int width = 1280, height = 720;
        string? msaa = null;
        for (int i = 0; i < args.Length; i++)
        {
            // An option that comes last without its value fails its guard and drops to the default
            // case, where it is rejected as not being a number.
            switch (args[i])
            {
                case "--size" when i + 1 < args.Length:
                    // The increment consumes the value, so the loop doesn't read it again as a
                    // duration. The separator is a lower-case x, as in 1280x720.
                    var parts = args[++i].Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--msaa" when i + 1 < args.Length: msaa = args[++i]; break;
                default:
                    // A bare number is the duration; if several are given, the last one counts.
                    if (!double.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds))
                    {
                        Console.Error.WriteLine($"window: unexpected argument \"{args[i]}\"");
                        return 2;
                    }
                    break;
            }
        }

        // Written with the invariant culture, so 2.5 reaches the program as "2.5" also where the
        // system's decimal sign is a comma.
        var run = new List<string> { "--size", $"{width}x{height}", "--autoplay", "--seconds", seconds.ToString(CultureInfo.InvariantCulture) };
        // The option is passed on only when given, and its value goes through unchecked.
        if (msaa != null) { run.Add("--msaa"); run.Add(msaa); }
        var r = ProgramRuns.Run(run, width, height, window: true, out var error);
        if (r == null) { Console.Error.WriteLine("window: " + error); return 1; }
        var rep = r.Report;
        double meanFrame = ProgramRuns.Num(rep, "frameMs", "mean");
        // Derived from the mean frame time: 20 ms gives 50 frames per second. The verdict passes
        // from 59.4 up, a mean frame of about 16.8 ms.
        double fps = 1000.0 / meanFrame;
        double frames = ProgramRuns.Num(rep, "frames");
        double playMean = ProgramRuns.Num(rep, "drawCalls", "playMean"), playMax = ProgramRuns.Num(rep, "drawCalls", "playMax");
        double p99 = ProgramRuns.Num(rep, "frameMs", "p99"), max = ProgramRuns.Num(rep, "frameMs", "max");
        double peak = ProgramRuns.Num(rep, "peakResidentMB"), resident = ProgramRuns.Num(rep, "residentMB");
        Console.WriteLine($"window: {width}x{height}, autoplay, {seconds:0.#} s, msaa {msaa ?? "auto"}; {frames:0} frames");
        // The game asks for 60 frames a second, so a machine that keeps up runs at the cap: a mean
        // frame a hair over 1/60 s (timer rounding) still counts as keeping up.
        Console.WriteLine($"  frames per second: {fps:F1}   (aim >= {FpsAim}: {ProgramRuns.Verdict(fps >= FpsAim * 0.99)})");
        // The verdict goes by the maximum, so one frame of play with 41 calls misses the aim even
        // when the mean is far below it.
        Console.WriteLine($"  draw calls per frame of play: mean {playMean:F1}, max {playMax:0}   (aim <= {DrawCallAim}: {ProgramRuns.Verdict(playMax <= DrawCallAim)})");
        Console.WriteLine($"  frame ms after the first: mean {meanFrame:F2}, p50 {ProgramRuns.Num(rep, "frameMs", "p50"):F2}, p99 {p99:F2}, max {max:F2}   (aim: none over {SlowFrameAimMs}: {ProgramRuns.Verdict(max <= SlowFrameAimMs)})");
        Console.WriteLine($"  drawing ms (issuing the frame): mean {ProgramRuns.Num(rep, "drawingMs", "mean"):F2}, simulation ms: mean {ProgramRuns.Num(rep, "simulationMs", "mean"):F2}");
        // Judged by the peak, so memory given back before the end still counts.
        Console.WriteLine($"  resident memory: {resident:F0} MB at the end, {peak:F0} MB at most   (aim <= {ResidentAimMB}: {ProgramRuns.Verdict(peak <= ResidentAimMB)})");
        Console.WriteLine($"    of it at the end: collector's heap {ProgramRuns.Num(rep, "managedHeapMB"):F1} MB ({ProgramRuns.Num(rep, "managedCommittedMB"):F1} held), textures {ProgramRuns.Num(rep, "textures", "megabytes"):F1} MB " +
            $"({ProgramRuns.Num(rep, "textures", "atlasPages"):0} atlas pages {ProgramRuns.Num(rep, "textures", "atlasPagesMB"):F1} MB, {ProgramRuns.Num(rep, "textures", "atlasFill") * 100:F0} % filled; {ProgramRuns.Num(rep, "textures", "textAtlases"):0} text atlases {ProgramRuns.Num(rep, "textures", "textAtlasesMB"):F1} MB)");
        PrintSlowFrames(rep);
        // Left out when no CPU time was obtained. The divisor is at least 1, so a report of zero
        // frames doesn't divide by zero.
        if (r.CpuMs > 0) Console.WriteLine($"  CPU time of the program and its renderer: {r.CpuMs / Math.Max(1, frames):F1} ms per frame (load on a shared machine lowers the frame rate, not this)");
        Console.WriteLine($"  first frame {ProgramRuns.Num(rep, "firstFrameMs"):F0} ms after the process started");
        return 0;
    }

    /// <summary>The frames over the slow-frame aim, each with what the report says happened in it.</summary>
    private static void PrintSlowFrames(System.Text.Json.JsonElement rep)
    {
        // A report without this list prints nothing here, while an empty list still prints a count
        // of 0.
        if (!rep.TryGetProperty("slowFrames", out var list) || list.ValueKind != System.Text.Json.JsonValueKind.Array) return;
        var lines = new List<string>();
        foreach (var f in list.EnumerateArray())
        {
            double ms = ProgramRuns.Num(f, "ms");
            // Exactly 33 ms is within the aim, matching the verdict on the longest frame in Run.
            if (ms <= SlowFrameAimMs) continue;
            var what = new List<string>();
            // Pairs a property of the report with the words printed for it, in printing order.
            // Counts of zero are dropped, so a frame with two collections and nothing else ends in
            // "; 2 collection".
            foreach (var (key, name) in (ReadOnlySpan<(string, string)>)[("fullCollections", "full collection"), ("collections", "collection"), ("picturesUploaded", "pictures uploaded"),
                ("atlasPagesMade", "atlas page made"), ("textAtlasesMade", "text atlas made"), ("methodsCompiled", "methods compiled")])
            {
                double n = ProgramRuns.Num(f, key);
                if (n > 0) what.Add($"{n:0} {name}");
            }
            lines.Add($"    frame {ProgramRuns.Num(f, "frame"):0} at {ProgramRuns.Num(f, "atSeconds"):F1} s: {ms:F1} ms (drawing {ProgramRuns.Num(f, "drawingMs"):F1}, simulation {ProgramRuns.Num(f, "simulationMs"):F1}){(what.Count > 0 ? "; " + string.Join(", ", what) : "")}");
        }
        Console.WriteLine($"  frames over {SlowFrameAimMs} ms: {lines.Count}{(lines.Count > 0 ? "" : " (none)")}");
        // Shows the first twelve in the report's order, not the twelve slowest; the count above
        // covers them all.
        foreach (var l in lines.Take(12)) Console.WriteLine(l);
    }
}
