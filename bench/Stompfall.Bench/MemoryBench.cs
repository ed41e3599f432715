using System.Globalization;
using System.Text.Json;

namespace Stompfall.Bench;

/// <summary>
/// `memory [minutes] [--seed N] [--from M] [--published]`: the real program (the Release build, or
/// as it ships with `--published`) played headless by the built-in
/// player for `minutes` game minutes (default 120), its resident memory read at the end of every
/// game minute. Prints the size over the run and how far it moves from minute M (default 10:
/// the pools and the collector's heap reach their working size in the first minutes) to the
/// end, next to the aim of 2 MB; also the bytes a steady frame allocates, on every thread and on
/// the game's own.
/// </summary>
internal static class MemoryBench
{
    public const double AimMB = 2;

    public static int Run(string[] args)
    {
        int minutes = 120, seed = 1, from = 10;
        bool published = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--from" when i + 1 < args.Length: from = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--published": published = true; break;
                default:
                    if (!int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out minutes) || minutes < 2)
                    {
                        Console.Error.WriteLine($"memory: unexpected argument \"{args[i]}\"");
                        return 2;
                    }
                    break;
            }
        }
        from = Math.Clamp(from, 1, minutes - 1);
        if (published && !ProgramRuns.Publish(out var why)) { Console.Error.WriteLine("memory: " + why); return 1; }
        var run = new List<string> { "--headless", "--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--seconds", (minutes * 60).ToString(CultureInfo.InvariantCulture) };
        var r = ProgramRuns.Run(run, 1280, 720, window: false, out var error);
        if (r == null) { Console.Error.WriteLine("memory: " + error); return 1; }
        var samples = new List<double>();
        if (r.Report.TryGetProperty("residentMBByMinute", out var arr) && arr.ValueKind == JsonValueKind.Array)
            foreach (var e in arr.EnumerateArray()) samples.Add(e.GetDouble());
        if (samples.Count < minutes) { Console.Error.WriteLine($"memory: the report has {samples.Count} samples for {minutes} minutes"); return 1; }

        Console.WriteLine($"memory: {minutes} game minutes headless (seed {seed}, {(published ? "published" : "Release build")}) in {r.WallMs / 1000:F0} s");
        var marks = new SortedSet<int> { 1, from, 30, 60, 90, minutes };
        Console.WriteLine("  resident MB at minute: " + string.Join("  ", marks.Where(m => m <= minutes).Select(m => $"{m}: {samples[m - 1]:F1}")));
        var after = samples.Skip(from - 1).ToList();
        double spread = after.Max() - after.Min();
        Console.WriteLine($"  from minute {from} to {minutes}: least {after.Min():F1}, most {after.Max():F1}, end {samples[^1]:F1}");
        if (minutes >= 120)
        {
            var second = samples.Skip(60).ToList();
            Console.WriteLine($"  second hour: spread {second.Max() - second.Min():F1} MB");
        }
        Console.WriteLine($"  steady bytes a frame: {ProgramRuns.Num(r.Report, "steadyAllocatedBytesPerFrame"):F1} on every thread, " +
                          $"{ProgramRuns.Num(r.Report, "steadyGameThreadBytesPerFrame"):F1} on the game's thread, " +
                          $"{ProgramRuns.Num(r.Report, "gameThreadBytesPerFrameAfterFirstMinute"):F1} on it from the second minute on (aim 0); " +
                          $"collections gen0 {ProgramRuns.Num(r.Report, "gcCounts", "gen0")}, gen1 {ProgramRuns.Num(r.Report, "gcCounts", "gen1")}, gen2 {ProgramRuns.Num(r.Report, "gcCounts", "gen2")}");
        bool met = spread <= AimMB;
        Console.WriteLine($"memory: resident size moved {spread:F1} MB from minute {from} to the end   (aim <= {AimMB:0}: {ProgramRuns.Verdict(met)})");
        return met ? 0 : 1;
    }
}
