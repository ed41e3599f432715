/*
 * Steps a headless game one frame at a time on the calling thread, reading a clock and the
 * thread's allocation counter around each step, then prints statistics. Frames before WarmUpFrames
 * run but leave no figures; at that frame the baselines are taken, the sampler is switched on and
 * the handler charges are cleared. AllocationSampler gets its data from runtime events, while
 * HandlerCharges is called through the static AllocationCharges.Sink and needs EndFrame after each
 * steady frame. Reports come after the loop, once the sink is unset and the sampler stopped, and
 * some depend on arrays still being in frame order.
 */
using System.Diagnostics;
using System.Diagnostics.Tracing;
using Stompfall.Hosting;
using Stompfall.Scenes;
using Stompfall.Services;

namespace Stompfall.Bench;

/// <summary>
/// The real game played headless by the built-in player:
/// `autoplay [minutes] [--seed N] [--scene NAME] [--types] [--handlers] [--pools] [--warm] [--window FRAMES]`.
/// Reports simulation ms per frame and bytes allocated per frame over steady windows (the
/// first minute is warm-up: first routines, first pool uses, the runtime's recompiles).
/// --types samples allocations by type from the runtime's allocation ticks (one roughly every
/// 100 KB, so long runs give a truer picture); --handlers charges every handler call, fixed
/// step, routine, engine phase and template build with the bytes it allocated, by component
/// type, and lists the largest single charges with their frame; --pools
/// prints every reusable template's pool counts at the end; --warm first runs the program's own
/// warm-up (a throwaway game on a worker thread that paints every picture and makes every
/// template once), as the program does before a headless run of the built-in player, so the
/// steady frames do not count a picture painted at its first use; --scene plays another
/// registered scene (`casino`: a casino every 8 floors).
/// </summary>
internal static class AutoplayBench
{
    /// <summary>
    /// One minute at 60 frames a second. It is also added to steady indexes when frames are listed,
    /// so printed frame numbers count from the start of play.
    /// </summary>
    private const int WarmUpFrames = 3600;

    public static int Run(string[] args)
    {
        double minutes = 10;
        int seed = 1;
        int window = 600;
        bool types = false, handlers = false, pools = false, warm = false;
        string? scene = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A flag given last, without its value, fails its guard, drops to the default case
                // and ends with exit code 2 because it is not a number.
                case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i]); break;
                case "--scene" when i + 1 < args.Length: scene = args[++i]; break;
                // The floor of 60 also keeps the modulo in the frame loop from dividing by zero.
                case "--window" when i + 1 < args.Length: window = Math.Max(60, int.Parse(args[++i])); break;
                case "--types": types = true; break;
                case "--handlers": handlers = true; break;
                case "--pools": pools = true; break;
                case "--warm": warm = true; break;
                default:
                    if (!double.TryParse(args[i], System.Globalization.CultureInfo.InvariantCulture, out minutes))
                    {
                        Console.Error.WriteLine($"autoplay: unexpected argument \"{args[i]}\"");
                        return 2;
                    }
                    break;
            }
        }

        // Ten minutes give 36000 frames, of which 32400 are steady; one minute or less leaves no
        // steady frames.
        int frames = (int)(minutes * 60 * 60);
        if (warm)
        {
            GameWarmUp.StartInBackground(seed);
            GameWarmUp.Wait();
            // Collects what the throwaway game left behind before measuring starts. The aggressive
            // mode accepts only a blocking, compacting collection of the oldest generation.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        using var host = GameHost.Start(new HostSettings { Seed = seed, SceneName = scene });
        // The tests' sound list is not part of the game: the program run headless keeps none either.
        if (host.Scene.Audio.Backend is Stompfall.Audio.RecordingAudioBackend sounds) sounds.Capacity = 0;
        AutoPlayer.Attach(host.Scene);
        using var sampler = types ? new AllocationSampler() : null;
        var charges = handlers ? new HandlerCharges() : null;
        // The sink is static, so it outlives this method's locals and has to be unset after the
        // loop. Charges from the warm-up frames are gathered too and thrown away by Clear.
        if (charges != null) AllocationCharges.Sink = charges;

        // A run shorter than the warm-up gets empty arrays here instead of a negative length,
        // which would throw.
        var ms = new double[Math.Max(0, frames - WarmUpFrames)];
        var frameBytes = new long[ms.Length];
        var windowBytes = new List<double>();
        long windowStart = 0;
        long steadyStart = 0;
        int bodiesAtStart = 0, mostBodies = 0;
        int gc0 = 0, gc1 = 0, gc2 = 0;
        for (int f = 0; f < frames; f++)
        {
            if (f == WarmUpFrames)
            {
                // The counter covers this thread alone, so allocations made on other threads are
                // not in these totals.
                steadyStart = windowStart = GC.GetAllocatedBytesForCurrentThread();
                gc0 = GC.CollectionCount(0); gc1 = GC.CollectionCount(1); gc2 = GC.CollectionCount(2);
                sampler?.Start();
                charges?.Clear();
                bodiesAtStart = host.Scene.Physics.LibraryBodiesMade;
            }
            // Sampled before each step, warm-up frames included, so the maximum covers the whole
            // run and not just the steady part.
            mostBodies = Math.Max(mostBodies, host.Scene.Physics.BodyCount);
            // The byte counter is read outside the two clock readings, so its own cost does not
            // enter the frame time.
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            long dt = Stopwatch.GetTimestamp() - t0;
            if (f < WarmUpFrames) continue;
            // Turns clock ticks into milliseconds: at 1,000,000,000 ticks a second, 4,000,000
            // ticks give 4.0 ms.
            ms[f - WarmUpFrames] = dt * 1000.0 / Stopwatch.Frequency;
            frameBytes[f - WarmUpFrames] = GC.GetAllocatedBytesForCurrentThread() - b0;
            charges?.EndFrame(frameBytes[f - WarmUpFrames]);
            // Counted from one, so with a window of 600 the frame 4199 closes the first window
            // (4199 - 3600 + 1 = 600). Frames after the last full window belong to no window but
            // still count in the steady total.
            int steadyIndex = f - WarmUpFrames + 1;
            if (steadyIndex % window == 0)
            {
                long now = GC.GetAllocatedBytesForCurrentThread();
                windowBytes.Add((now - windowStart) / (double)window);
                windowStart = now;
            }
        }
        long steadyBytes = GC.GetAllocatedBytesForCurrentThread() - steadyStart;
        AllocationCharges.Sink = null;
        sampler?.Stop();

        Console.WriteLine($"autoplay: {minutes:0.##} min of 1/60 s frames (seed {seed}), {ms.Length} steady frames after {WarmUpFrames} warm ones");
        Console.WriteLine($"  game: {GameStats.Runs} runs, {GameStats.Deaths} deaths, {GameStats.Floors:0} floors, {GameStats.Coins:0} coins, best floor {GameStats.BestFloor:0}");
        var physics = host.Scene.Physics;
        Console.WriteLine($"  physics bodies: {physics.LibraryBodiesMade} made ({physics.LibraryBodiesMade - bodiesAtStart} in steady frames), most in the world at once {mostBodies}, {physics.SpareBodyCount} kept at the end");
        // Everything below indexes or divides by the steady frames, so a run without them stops
        // here, still with success.
        if (ms.Length == 0) return 0;
        // A copy is sorted because ms has to stay in frame order for the slowest-frames list
        // below.
        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        double mean = 0;
        foreach (var m in sorted) mean += m;
        mean /= sorted.Length;
        Console.WriteLine($"  simulation ms: mean {mean:F3}  p50 {Pick(sorted, 0.5):F3}  p99 {Pick(sorted, 0.99):F3}  max {sorted[^1]:F3}");
        // The runtime's gen0 count also rises with each gen1 and gen2 collection, so the three
        // figures overlap and must not be added up.
        Console.WriteLine($"  allocated: {steadyBytes} bytes in steady frames ({(double)steadyBytes / ms.Length:F1} per frame); " +
                          $"collections gen0 {GC.CollectionCount(0) - gc0}, gen1 {GC.CollectionCount(1) - gc1}, gen2 {GC.CollectionCount(2) - gc2}");
        if (windowBytes.Count > 0)
        {
            var w = windowBytes.ToArray();
            Array.Sort(w);
            int zero = 0;
            // Comparing with exact zero works because a window without allocations is 0 divided by
            // its length, which is exactly 0.
            foreach (var b in w) if (b == 0) zero++;
            Console.WriteLine($"  bytes per frame over {w.Length} windows of {window} frames: least {w[0]:F1}  median {Pick(w, 0.5):F1}  most {w[^1]:F1}  ({zero} windows allocation-free)");
        }
        var slowest = new int[Math.Min(5, ms.Length)];
        {
            // Sorts frame indexes by time, longest first, so each index still finds both the time
            // and the bytes of its frame.
            var order = new int[ms.Length];
            for (int i = 0; i < order.Length; i++) order[i] = i;
            Array.Sort(order, (a, b) => ms[b].CompareTo(ms[a]));
            Array.Copy(order, slowest, slowest.Length);
        }
        var slow = new System.Text.StringBuilder("  slowest frames (frame: ms, bytes):");
        foreach (int i in slowest) slow.Append($"  {i + WarmUpFrames}: {ms[i]:F1}, {frameBytes[i]}");
        Console.WriteLine(slow);
        // Sorting in place breaks the match between frameBytes and ms, so this has to come after
        // the slowest frames are written out.
        Array.Sort(frameBytes);
        int clean = 0;
        foreach (var b in frameBytes) if (b == 0) clean++;
        Console.WriteLine($"  frames allocating nothing: {100.0 * clean / frameBytes.Length:F1} %; bytes of a frame: p50 {PickL(frameBytes, 0.5)}  p90 {PickL(frameBytes, 0.9)}  p99 {PickL(frameBytes, 0.99)}  max {frameBytes[^1]}");
        sampler?.Print(Console.Out, 25);
        charges?.Print(Console.Out, ms.Length, 60);
        if (pools) PrintPools(host.Scene);
        return 0;
    }

    private static void PrintPools(Scene scene)
    {
        var rows = new List<KeyValuePair<Template, PoolCounts>>(scene.Pools.All);
        rows.Sort((a, b) => string.CompareOrdinal(a.Key.Name, b.Key.Name));
        Console.WriteLine($"  reusable templates: {"built",6} {"reused",7} {"spoiled",8} {"waiting",8}");
        foreach (var (t, c) in rows)
            Console.WriteLine($"    {t.Name,-22} {c.Built,6} {c.Reused,7} {c.Spoiled,8} {c.Waiting,8}");
    }

    /// <summary>
    /// Needs a non-empty array in ascending order. Takes the element at length times q, rounded
    /// down, without interpolation: of 4 values, q 0.5 picks index 2, the upper of the middle pair.
    /// The Min keeps q = 1 inside the array.
    /// </summary>
    private static double Pick(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
    private static long PickL(long[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];

    /// <summary>Tallies the runtime's allocation ticks by type, in this process.</summary>
    internal sealed class AllocationSampler : EventListener
    {
        /// <summary>
        /// Written by event callbacks and copied by Print, both under _gate.
        /// </summary>
        private readonly Dictionary<string, (long bytes, int ticks)> _byType = new();
        private readonly object _gate = new();
        private EventSource? _runtime;
        /// <summary>
        /// Volatile because the bench thread sets it while callbacks on another thread read it.
        /// </summary>
        private volatile bool _on;

        /// <summary>
        /// The base constructor can call this for sources that already exist, before any
        /// constructor body of this class would run. Field initializers run earlier still, so state
        /// the callbacks use belongs there.
        /// </summary>
        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name != "Microsoft-Windows-DotNETRuntime") return;
            _runtime = source;
            // GC keyword, verbose level: the allocation tick.
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        public void Start() => _on = true;

        public void Stop()
        {
            _on = false;
            if (_runtime != null) DisableEvents(_runtime);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // Other GC events share the keyword and are dropped here. The prefix match accepts the
            // version suffix the runtime puts on the event's name.
            if (!_on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            string type = "?";
            long amount = 0;
            for (int i = 0; i < e.Payload.Count; i++)
            {
                // Fields are found by name, not position. The 64-bit amount wins in either order:
                // it overwrites a 32-bit one read before it, and a 32-bit one read after it is
                // ignored once amount is not zero.
                string? name = e.PayloadNames?[i];
                if (name == "TypeName") type = e.Payload[i] as string ?? "?";
                else if (name == "AllocationAmount64") amount = Convert.ToInt64(e.Payload[i]);
                else if (name == "AllocationAmount" && amount == 0) amount = Convert.ToInt64(e.Payload[i]);
            }
            lock (_gate)
            {
                // A type not seen before leaves t at (0, 0), so the first tick needs no separate
                // case.
                _byType.TryGetValue(type, out var t);
                _byType[type] = (t.bytes + amount, t.ticks + 1);
            }
        }

        public void Print(TextWriter o, int top)
        {
            Thread.Sleep(500); // ticks arrive on the listener's own thread
            List<KeyValuePair<string, (long bytes, int ticks)>> rows;
            // Copies under the lock so that sorting and writing do not hold up callbacks.
            lock (_gate) rows = new(_byType);
            rows.Sort((a, b) => b.Value.bytes.CompareTo(a.Value.bytes));
            // The total covers all types, including those below the printed top.
            long total = 0;
            foreach (var r in rows) total += r.Value.bytes;
            o.WriteLine($"  allocation ticks by type (about 100 KB each; {total} bytes sampled, all threads):");
            for (int i = 0; i < Math.Min(top, rows.Count); i++)
                o.WriteLine($"    {rows[i].Value.bytes,12}  {rows[i].Value.ticks,5} ticks  {rows[i].Key}");
        }
    }

    /// <summary>Bytes each handler and engine phase allocated, by component type and handler.</summary>
    internal sealed class HandlerCharges : IAllocationSink
    {
        /// <summary>Frames allocating at most this much count as small: no spawning, something left over.</summary>
        public const long SmallFrame = 1024;
        /// <summary>
        /// Keyed by component type and handler name, so objects of one type share a row; the type
        /// is null for charges without a component.
        /// </summary>
        private readonly Dictionary<(Type?, string), (long bytes, long calls)> _rows = new();
        private readonly Dictionary<(Type?, string), (long bytes, long calls)> _small = new();
        /// <summary>
        /// Charges of the current frame, held back until EndFrame learns whether the whole frame
        /// was small.
        /// </summary>
        private readonly List<((Type?, string) key, long bytes)> _frame = new();

        /// <summary>
        /// Called at the first steady frame; setting _frameNo to zero there keeps the frame numbers
        /// in step with the slowest-frames list.
        /// </summary>
        public void Clear() { _rows.Clear(); _small.Clear(); _frame.Clear(); _biggest.Clear(); _frameNo = 0; }

        private readonly List<(long bytes, int frame, string what)> _biggest = new();
        private int _frameNo;

        public void Charge(Component? c, string what, long bytes)
        {
            // Holds the first 4000 charges above SmallFrame in order of arrival. With _frameNo at
            // 5 the entry is marked as frame 3605.
            if (bytes > SmallFrame && _biggest.Count < 4000) _biggest.Add((bytes, _frameNo + WarmUpFrames, c == null ? what : c.GetType().Name + "." + what + " on " + c.SceneObject.Name));
            var key = (c?.GetType(), what);
            _rows.TryGetValue(key, out var r);
            // Counts the call even when it allocated nothing, unlike the small-frame table, which
            // gets allocating calls only.
            _rows[key] = (r.bytes + bytes, r.calls + 1);
            if (bytes > 0) _frame.Add((key, bytes));
        }

        /// <summary>Files the frame's charges under the small frames when it allocated a little.</summary>
        public void EndFrame(long frameBytes)
        {
            _frameNo++;
            // Judged by the total measured for the frame, not by the sum of its charges: 300 bytes
            // is filed, 0 or 1025 is not.
            if (frameBytes > 0 && frameBytes <= SmallFrame)
                foreach (var (key, bytes) in _frame)
                {
                    _small.TryGetValue(key, out var r);
                    _small[key] = (r.bytes + bytes, r.calls + 1);
                }
            // Emptied after large frames too, or their charges would be filed under the next small
            // one.
            _frame.Clear();
        }

        public void Print(TextWriter o, int frames, int top)
        {
            Print(o, frames, top, _rows, "  bytes charged to handlers and phases (nested charges are also counted in their phase):");
            // Divided by the number of all steady frames, not just the small ones, so its B/frame
            // figures compare directly with the first table.
            Print(o, frames, top, _small, $"  the same, only frames allocating 1 to {SmallFrame} bytes (calls: allocating ones):");
            _biggest.Sort((a, b) => b.bytes.CompareTo(a.bytes));
            o.WriteLine("  biggest single handler charges (frame: bytes):");
            for (int i = 0; i < Math.Min(400, _biggest.Count); i++) o.WriteLine($"    {_biggest[i].frame,7}: {_biggest[i].bytes,8}  {_biggest[i].what}");
        }

        private static void Print(TextWriter o, int frames, int top, Dictionary<(Type?, string), (long bytes, long calls)> table, string title)
        {
            var rows = new List<KeyValuePair<(Type?, string), (long bytes, long calls)>>(table);
            // Rows that were called but never allocated are removed, so they take no place in the
            // top list.
            rows.RemoveAll(r => r.Value.bytes == 0);
            rows.Sort((a, b) => b.Value.bytes.CompareTo(a.Value.bytes));
            o.WriteLine(title);
            for (int i = 0; i < Math.Min(top, rows.Count); i++)
            {
                var (type, what) = rows[i].Key;
                var (bytes, calls) = rows[i].Value;
                o.WriteLine($"    {bytes / (double)frames,10:F1} B/frame  {calls,9} calls  {(type == null ? "" : type.Name + ".")}{what}");
            }
        }
    }
}
