using System.Diagnostics;
using System.Globalization;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Services;

namespace Stompfall.Bench;

/// <summary>
/// Whether play ever stands still: `longplay [--seeds N] [--first S] [--minutes M] [--limit L]
/// [--threads T] [--trace]`. The built-in player plays each seed (S, S+1, …) for M game minutes,
/// its runs ended only by its own schedule (deaths and its quit after a while). Time counts
/// while a run is on (intro, play and the wait after a death; not the menu); a new floor of
/// any run sets it back to zero, so a run that dies before its first floor again and again adds
/// up too. In a casino a broken bulb or the bank opening also counts as progress (a fair
/// visit where the ball keeps breaking bulbs is not a stall; a ball stuck in the hall is). Prints per seed the longest such stretch and where it ended, and fails (exit 1)
/// when any seed's stretch exceeds L seconds.
/// </summary>
internal static class LongPlayBench
{
    public static int Run(string[] args)
    {
        int seeds = 16, first = 1, threads = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        double minutes = 15, limit = 30;
        bool trace = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            bool hasValue = i + 1 < args.Length;
            switch (a)
            {
                case "--seeds" when hasValue: seeds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--first" when hasValue: first = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--minutes" when hasValue: minutes = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--limit" when hasValue: limit = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--threads" when hasValue: threads = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                case "--trace": trace = true; break;
                default:
                    Console.Error.WriteLine($"longplay: unexpected argument \"{a}\"");
                    return 2;
            }
        }

        var wall = Stopwatch.StartNew();
        var results = new SeedResult[seeds];
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads };
        // Each game lives on its own thread: the boards are per thread.
        Parallel.For(0, seeds, options, i =>
        {
            var r = PlaySeed(first + i, minutes, trace);
            results[i] = r;
            lock (results) Console.WriteLine(r.Line(limit));
        });

        int bad = 0;
        double worst = 0;
        foreach (var r in results)
        {
            if (r.Longest > limit) bad++;
            worst = Math.Max(worst, r.Longest);
        }
        Console.WriteLine($"longplay: {seeds} seeds × {minutes:0.##} game minutes in {wall.Elapsed.TotalSeconds:F0} s; " +
                          $"longest without a new floor {worst:F1} s (limit {limit:0.#} s); {bad} over");
        return bad == 0 ? 0 : 1;
    }

    private sealed record SeedResult(int Seed, double Longest, string Where, int Runs, int Deaths, float Floors, float Best)
    {
        public string Line(double limit) =>
            $"  seed {Seed,3}: longest {Longest,6:F1} s without a new floor{(Longest > limit ? "  OVER" : "")}  ({Where}); " +
            $"{Runs} runs, {Deaths} deaths, {Floors:0} floors, best {Best:0}";
    }

    private static SeedResult PlaySeed(int seed, double minutes, bool trace)
    {
        using var host = GameHost.StartHeadless(seed);
        AutoPlayer.Attach(host.Scene);
        var org = host.FindComponent<Org>() ?? throw new InvalidOperationException("no run manager");
        long frames = (long)(minutes * 60 * 60);
        double still = 0, longest = 0, longestAt = 0;
        float lastFloor = 0, deepestRun = 0;
        string where = "none";
        int lastReport = 0, lastCasinoProgress = 0;
        for (long f = 0; f < frames; f++)
        {
            host.RunFrames(1);
            if (org.Podstrona != 4) continue;
            if (org.pietro < lastFloor) lastFloor = org.pietro; // a new run
            int casinoProgress = GameEvents.Get("bulbsBroken") + GameEvents.Get("casinoCleared");
            if (org.pietro > lastFloor || casinoProgress != lastCasinoProgress)
            {
                lastFloor = Math.Max(lastFloor, org.pietro);
                lastCasinoProgress = casinoProgress;
                still = 0;
                continue;
            }
            still += GameHost.FrameTime;
            if (still > longest)
            {
                longest = still;
                longestAt = f * (double)GameHost.FrameTime;
                var p = Org.PozYou;
                where = string.Create(CultureInfo.InvariantCulture,
                    $"to {longestAt:F0} s, floor {org.pietro:0}, at x {p.X:F2} y {p.Y:F2}");
            }
            deepestRun = Math.Max(deepestRun, org.pietro);
            if (trace && (int)still / 10 > lastReport)
            {
                lastReport = (int)still / 10;
                var p = Org.PozYou;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"    seed {seed} at {f * GameHost.FrameTime:F0} s: {still:F0} s without a new floor, floor {org.pietro:0}, x {p.X:F2} y {p.Y:F2}"));
            }
            else if (!trace || still < 10) lastReport = 0;
        }
        return new SeedResult(seed, longest, where, GameStats.Runs, GameStats.Deaths, GameStats.Floors, GameStats.BestFloor);
    }
}
