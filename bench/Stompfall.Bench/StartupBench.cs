using System.Globalization;

namespace Stompfall.Bench;

/// <summary>
/// `startup [runs] [--headless] [--built]`: publishes the program as it ships (compiled ahead of
/// time; `--built` takes the Release build beside this benchmark instead), starts it `runs`
/// times (default 5), each closing itself 1.5 s after its window opened, and prints the median
/// time from the process's start to the end of its first menu frame, next to the aim.
/// </summary>
internal static class StartupBench
{
    public const double AimMs = 1000;

    public static int Run(string[] args)
    {
        int runs = 5;
        bool headless = false, built = false;
        foreach (var a in args)
        {
            if (a == "--headless") headless = true;
            else if (a == "--built") built = true;
            else if (!int.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out runs) || runs < 1)
            {
                Console.Error.WriteLine($"startup: unexpected argument \"{a}\"");
                return 2;
            }
        }
        if (!built && !ProgramRuns.Publish(out var why)) { Console.Error.WriteLine("startup: " + why); return 1; }
        Console.WriteLine($"startup: {ProgramRuns.ProgramPath} ({(built ? "Release build, compiled as it runs" : "published, compiled ahead of time")})");
        var times = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var run = headless ? new List<string> { "--headless", "--seconds", "0.5" } : new List<string> { "--seconds", "1.5" };
            var r = ProgramRuns.Run(run, 1280, 720, window: !headless, out var error);
            if (r == null) { Console.Error.WriteLine("startup: " + error); return 1; }
            double ms = ProgramRuns.Num(r.Report, "firstFrameMs");
            times.Add(ms);
            Console.WriteLine($"  run {i + 1}: first frame {ms:F0} ms after the process started");
        }
        times.Sort();
        double median = times[times.Count / 2];
        Console.WriteLine($"startup ({(headless ? "headless" : "window 1280x720")}): median of {runs}: {median:F0} ms, fastest {times[0]:F0}, slowest {times[^1]:F0}   (aim <= {AimMs:0}: {ProgramRuns.Verdict(median <= AimMs)})");
        return 0;
    }
}
