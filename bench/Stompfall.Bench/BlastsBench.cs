using System.Diagnostics;
using System.Numerics;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Scenes;
using Stompfall.Services;

namespace Stompfall.Bench;

/// <summary>
/// Many blasts at once in the real game: `blasts [trials] [--seed N]`. The game is played
/// headless by the built-in player; once a run is going, 200 and then 400 blasts from the
/// game's blast templates are made at once around the figure, the way play makes them: by a
/// handler during a frame (a template made at a place, growing from nothing), from pools
/// warmed by the blasts before (one untimed round of 400 first, as a long play has made its
/// blasts before). What they add is the mean frame time over their life, the frame that makes
/// them included, minus the mean of the frames just before; the median of the trials is
/// printed next to the target, and the exit code is 1 when it is missed.
/// </summary>
internal static class BlastsBench
{
    private const double TargetMs = 2.0;
    private const int TargetCount = 400;
    // A blast lives half a second: 30 frames, and a few more for the last to go.
    private const int LifeFrames = 36;
    private const int BaselineFrames = 60;
    private static readonly string[] Templates = ["bomba", "bomba2", "bombPromieniowanie", "BombaMega"];

    public static int Run(string[] args)
    {
        int trials = 5, seed = 1;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Length) seed = int.Parse(args[++i]);
            else if (!int.TryParse(args[i], out trials) || trials < 1)
            {
                Console.Error.WriteLine($"blasts: unexpected argument \"{args[i]}\"");
                return 2;
            }
        }

        using var host = GameHost.StartHeadless(seed);
        AutoPlayer.Attach(host.Scene);
        // A minute of play: a building stands, and the hot code is fully compiled.
        host.RunFrames(3600);
        var rng = new Random(seed);
        // Play has made blasts before a busy moment: their pools are warm.
        Trial(host, TargetCount, rng);
        var results = new Dictionary<int, List<(double added, double worst)>> { [200] = new(), [400] = new() };
        for (int t = 0; t < trials; t++)
        {
            foreach (int count in new[] { 200, 400 })
                results[count].Add(Trial(host, count, rng));
        }

        bool met = true;
        Console.WriteLine($"blasts: {trials} trials each, one step a frame, {Environment.ProcessorCount} processors");
        foreach (var (count, list) in results)
        {
            var added = list.Select(r => r.added).OrderBy(x => x).ToArray();
            var worst = list.Select(r => r.worst).OrderBy(x => x).ToArray();
            double median = added[added.Length / 2];
            string target = count == TargetCount ? $"  (target ≤ {TargetMs:F1} ms: {(median <= TargetMs ? "met" : "MISSED")})" : "";
            if (count == TargetCount && median > TargetMs) met = false;
            Console.WriteLine($"  {count} blasts: added ms a frame median {median:F2} (least {added[0]:F2}, most {added[^1]:F2}); " +
                              $"worst frame median {worst[worst.Length / 2]:F1} ms{target}");
        }
        return met ? 0 : 1;
    }

    private static (double added, double worst) Trial(GameHost host, int count, Random rng)
    {
        // Between trials the blasts of the last one are gone and the game settles.
        host.RunFrames(120);
        var toMs = 1000.0 / Stopwatch.Frequency;
        double baseline = 0;
        for (int f = 0; f < BaselineFrames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            baseline += (Stopwatch.GetTimestamp() - t0) * toMs;
        }
        baseline /= BaselineFrames;

        // A scene loaded again would have taken the spawner with it.
        var spawner = host.Scene.FindComponent<BlastSpawner>()
            ?? host.Scene.CreateObject("BenchBlasts").AddComponent(new BlastSpawner());
        spawner.Count = count;
        spawner.Rng = rng;

        double during = 0, worst = 0;
        for (int f = 0; f < LifeFrames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            double ms = (Stopwatch.GetTimestamp() - t0) * toMs;
            during += ms;
            worst = Math.Max(worst, ms);
        }
        during /= LifeFrames;
        return (during - baseline, worst);
    }

    /// <summary>Makes the blasts in its update, as the game's handlers make theirs.</summary>
    private sealed class BlastSpawner : Component
    {
        public int Count;
        public Random Rng = new(1);
        private Template[]? _templates;

        protected override void Update()
        {
            if (Count == 0) return;
            _templates ??= Array.ConvertAll(Templates, Scene.Resources.Template);
            var org = Scene.FindComponent<Org>();
            var centre = org?.PlayerWgrze is { } p ? p.Transform.Position : Vector3.Zero;
            // Spread over the play field the way a busy moment would: the shaft's width, a few storeys.
            for (int i = 0; i < Count; i++)
            {
                var at = centre + new Vector3((float)(Rng.NextDouble() * 6 - 3), (float)(Rng.NextDouble() * 9 - 6), 0f);
                Scene.Instantiate(_templates[i % _templates.Length], at, Quaternion.Identity);
            }
            Count = 0;
        }
    }
}
