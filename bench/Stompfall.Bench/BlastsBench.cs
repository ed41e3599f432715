using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Stompfall.Hosting;
using Stompfall.Scenes;

namespace Stompfall.Bench;

/// <summary>
/// `blasts [count] [rounds]`: the game scene in its menu, headless, and `count` real blasts
/// (default 400) made at once, over and over (`rounds`, default 20, each a blast's whole life).
/// They stand together beside the building, so they meet each other and little else: what
/// they add is the cost of finding which pairs matter. Prints the mean frame time with them
/// against the same frames without, and the worst frame, next to the aim (2 ms added).
/// </summary>
internal static class BlastsBench
{
    public const double AimMs = 2.0;

    public static int Run(string[] args)
    {
        int count = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) ? c : 400;
        int rounds = args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) ? r : 20;
        using var host = GameHost.StartHeadless(1);
        var scene = host.Scene;
        var template = scene.Resources.Template("bomba");
        var rng = new Random(7);
        // Warm: a few rounds so every path is compiled at full optimisation.
        Round(host, template, rng, count, out _, out _);
        Round(host, template, rng, count, out _, out _);
        host.RunFrames(240);

        var quiet = new List<double>();
        for (int i = 0; i < 60 * rounds / 2; i++) quiet.Add(Frame(host));
        double with = 0, worst = 0;
        int frames = 0;
        for (int i = 0; i < rounds; i++)
        {
            Round(host, template, rng, count, out var sum, out var max);
            with += sum;
            frames += 30;
            worst = Math.Max(worst, max);
        }
        double meanWith = with / frames, meanWithout = quiet.Average();
        double added = meanWith - meanWithout;
        Console.WriteLine($"blasts: {count} at once beside the building, {rounds} rounds");
        Console.WriteLine($"  frame ms without them {meanWithout:F3}, with them {meanWith:F3}, worst {worst:F2}");
        Console.WriteLine($"  added per frame: {added:F3} ms   (aim <= {AimMs}: {ProgramRuns.Verdict(added <= AimMs)})");
        return 0;
    }

    /// <summary>Makes the blasts and times the 30 frames of their life (a blast lives 0.5 s).</summary>
    private static void Round(GameHost host, Template template, Random rng, int count, out double sum, out double max)
    {
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(30f + (float)rng.NextDouble() * 3f, (float)rng.NextDouble() * 3f, (float)rng.NextDouble() * 0.5f);
            host.Scene.Instantiate(template, at, Quaternion.Identity);
        }
        sum = 0;
        max = 0;
        for (int f = 0; f < 30; f++)
        {
            double ms = Frame(host);
            sum += ms;
            max = Math.Max(max, ms);
        }
        host.RunFrames(10); // the last ones go
    }

    private static double Frame(GameHost host)
    {
        long t0 = Stopwatch.GetTimestamp();
        host.RunFrames(1);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
}
