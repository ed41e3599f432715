using Stompfall.Hosting;
using Stompfall.Scenes;
using Stompfall.Services;

namespace Stompfall.Bench;

/// <summary>
/// Bytes one use of a template costs in the real game: `templates [name...] [--uses N] [--types] [--handlers] [--warm]`
/// (default every template, 6 uses; --types samples what was allocated by type, --handlers
/// charges it to the handlers that allocated it, per frame of the uses; --warm runs the
/// program's warm-up first, so a first use is the build alone, its pictures painted before). The built-in player plays 60 s first, so pictures are painted and
/// code is compiled; then each template is made far above the building, lives two frames and is
/// destroyed, N times over. Prints the bytes of the first use (a build) and the mean of the
/// later ones (a reusable template's later uses take the parked tree), with its pool counts.
/// </summary>
internal static class TemplatesBench
{
    public static int Run(string[] args)
    {
        int uses = 6;
        bool types = false, handlers = false, warm = false;
        var names = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--uses" && i + 1 < args.Length) uses = Math.Max(2, int.Parse(args[++i]));
            else if (args[i] == "--types") types = true;
            else if (args[i] == "--handlers") handlers = true;
            else if (args[i] == "--warm") warm = true;
            else names.Add(args[i]);
        }
        if (warm) { GameWarmUp.StartInBackground(1); GameWarmUp.Wait(); }
        using var host = GameHost.StartHeadless(1);
        var auto = AutoPlayer.Attach(host.Scene);
        auto.QuitAfterSeconds = 0;
        host.RunSeconds(60);
        auto.Enabled = false;
        var scene = host.Scene;
        if (names.Count == 0)
            foreach (var n in scene.Resources.Names)
                if (scene.Resources.Load<Template>(n) != null) names.Add(n);
        names.Sort(StringComparer.Ordinal);

        Console.WriteLine($"templates: bytes of one use ({uses} uses each: made far above the building, two frames, destroyed)");
        Console.WriteLine($"  {"template",-22} {"first use",12} {"later uses",12}  reusable  built reused spoiled");
        using var sampler = types ? new AutoplayBench.AllocationSampler() : null;
        sampler?.Start();
        var charges = handlers ? new AutoplayBench.HandlerCharges() : null;
        if (charges != null) AllocationCharges.Sink = charges;
        int frames = 0;
        var far = new System.Numerics.Vector3(0, 5000, 0);
        foreach (var name in names)
        {
            var t = scene.Resources.Load<Template>(name);
            if (t == null) { Console.Error.WriteLine($"templates: no template named \"{name}\""); return 2; }
            long first = 0, later = 0;
            for (int u = 0; u < uses; u++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                var o = scene.Instantiate(t, far, System.Numerics.Quaternion.Identity);
                host.RunFrames(2);
                if (!o.IsDestroyed) scene.Destroy(o);
                host.RunFrames(1);
                frames += 3;
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                if (u == 0) first = used; else later += used;
            }
            var c = scene.Pools.CountsOf(t);
            Console.WriteLine($"  {name,-22} {first,12} {later / (uses - 1),12}  {(t.Reusable ? "yes" : "no"),8}  {c.Built,5} {c.Reused,6} {c.Spoiled,7}");
        }
        AllocationCharges.Sink = null;
        sampler?.Stop();
        sampler?.Print(Console.Out, 25);
        charges?.Print(Console.Out, frames, 25);
        return 0;
    }
}
