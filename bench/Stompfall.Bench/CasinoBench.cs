using System.Diagnostics;
using System.Numerics;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Hosting;
using Stompfall.Player;
using Stompfall.Services;

namespace Stompfall.Bench;

/// <summary>
/// The casino as a ball: `casino [visits] [--seed N]` (default 5 visits). The built-in player
/// plays until a casino comes, then the ball is held in the hall for 20 s: it is dropped from the
/// ceiling through the bumpers every 2 s, rolls with the tilt swinging left and right, and at
/// 3 s every bulb breaks so the bank pours out its coins. Prints simulation ms per frame
/// (mean, p50, p99, max) and bytes allocated per frame in the ball, over all visits; the frame
/// that placed each casino (its time and bytes) and the longest frame from each placement to
/// the ball's exit; and how the layouts' pools were used (built, reused, spoiled).
/// </summary>
internal static class CasinoBench
{
    private const int FramesPerVisit = 1200, Warm = 60;

    public static int Run(string[] args)
    {
        int visits = 5, seed = 1;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seed" && i + 1 < args.Length) seed = int.Parse(args[++i]);
            else visits = int.Parse(args[i]);
        }
        using var host = GameHost.StartHeadless(seed);
        var auto = AutoPlayer.Attach(host.Scene);
        auto.QuitAfterSeconds = 0;
        var org = host.Scene.FindComponent<Org>()!;
        var ms = new List<double>();
        long bytes = 0, frames = 0, allocFrames = 0;
        var sw = new Stopwatch();
        var layouts = CasinoLayouts.Names.Select(n => host.Scene.Resources.Template(n)).ToArray();
        var blocks = host.FindComponents<dom>().ToArray();
        var standing = new Stompfall.Scenes.SceneObject?[blocks.Length];
        double placeMs = 0, playMax = 0;
        long placeBytes = 0;
        for (int v = 0; v < visits; v++)
        {
            org.tut3Byl = 1;
            org.KasynoPiOld = (int)org.numerPietra + 1;
            // The next storey is a casino; a new run or a rocket flight that skipped it asks again.
            // Frame by frame to the casino: the frame that places it (a layout taken from its pool
            // or built) and every frame after it count as play with the casino.
            bool placed = false;
            int approach = 0;
            while (!Org.wKasynie)
            {
                if (++approach > 240 * 60) { Console.Error.WriteLine($"casino: no casino came (placement {org.numerPietra}, casino due at {org.KasynoPiOld}, page {org.Podstrona}, visits {GameEvents.Get("casinoVisits")}, rockets {GameEvents.Get("rocket")})"); return 1; }
                if (org.KasynoPiOld > org.numerPietra + 2) org.KasynoPiOld = (int)org.numerPietra + 1;
                for (int b = 0; b < blocks.Length; b++) standing[b] = blocks[b].KasynoObjX;
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                host.RunFrames(1);
                sw.Stop();
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                double frameMs = sw.Elapsed.TotalMilliseconds;
                if (NewCasino(blocks, standing))
                {
                    placed = true;
                    placeMs = Math.Max(placeMs, frameMs);
                    placeBytes = Math.Max(placeBytes, used);
                }
                if (placed) playMax = Math.Max(playMax, frameMs);
            }
            auto.Enabled = false; // the bench steers
            var casino = host.FindComponents<KasynoS>().First(k => k.SceneObject.ActiveInHierarchy && k.WSrodku);
            var you = org.PlayerWgrze!.GetComponent<You>()!;
            var top = casino.Transform.Position + new Vector3(0, -0.7f, 0);
            for (int f = 0; f < FramesPerVisit; f++)
            {
                if (f % 120 == 0) { you.Transform.Position = top with { X = -1.5f + (f / 120 % 4) }; you.Body!.Velocity = new Vector3(2f, -3f, 0); }
                host.Scene.Input.FeedTilt = MathF.Sin(f * 0.05f);
                if (f == 180) foreach (var b in casino.Zarowki) b.SendMessage("Dostalem");
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                host.RunFrames(1);
                sw.Stop();
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                if (f < Warm) continue;
                ms.Add(sw.Elapsed.TotalMilliseconds);
                playMax = Math.Max(playMax, sw.Elapsed.TotalMilliseconds);
                bytes += used;
                frames++;
                if (used > 0) allocFrames++;
            }
            // Out through the gap, and on to the next casino.
            you.Transform.Position = casino.WylacznikKulki!.Transform.Position + new Vector3(0, 0.3f, 0);
            you.Body!.Velocity = Vector3.Zero;
            host.RunUntil(() => !Org.wKasynie, 5f);
            auto.Enabled = true;
        }
        ms.Sort();
        double P(double q) => ms[(int)Math.Min(ms.Count - 1, q * ms.Count)];
        Console.WriteLine($"casino: {visits} visits, {frames} frames in the ball");
        Console.WriteLine($"simulation ms per frame: mean {ms.Average():0.000}, p50 {P(0.5):0.000}, p99 {P(0.99):0.000}, max {ms[^1]:0.00}");
        Console.WriteLine($"bytes per frame: {(double)bytes / frames:0.0} ({bytes} in {frames}); frames that allocate: {allocFrames}");
        Console.WriteLine($"placing a casino: longest frame {placeMs:0.00} ms, most bytes {placeBytes}; longest frame from a placement to the exit: {playMax:0.00} ms");
        int built = 0, reused = 0, spoiled = 0;
        foreach (var t in layouts)
        {
            var c = host.Scene.Pools.CountsOf(t);
            built += c.Built; reused += c.Reused; spoiled += c.Spoiled;
        }
        Console.WriteLine($"layouts: built {built}, reused {reused}, spoiled {spoiled}");
        Console.WriteLine($"bulbs {GameEvents.Get("bulbsBroken")}, banks {GameEvents.Get("casinoCleared")}, coins {Stompfall.Progress.End.CollectedCoins}");
        return 0;
    }

    /// <summary>Whether a block placed a casino since <paramref name="before"/> was noted.</summary>
    private static bool NewCasino(dom[] blocks, Stompfall.Scenes.SceneObject?[] before)
    {
        for (int b = 0; b < blocks.Length; b++)
            if (blocks[b].KasynoObjX is { } o && o != before[b]) return true;
        return false;
    }
}
