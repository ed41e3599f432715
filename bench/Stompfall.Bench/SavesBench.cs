/*
 * Measures what background saving costs the thread that runs the game. Run writes a large
 * preferences file to a temporary folder, starts a headless host on it, and plays frame by frame
 * while changing one key at intervals. Each frame's time is stored with a flag for whether the
 * writer was busy, so slow frames can afterwards be split into those during a write and the
 * others. The first 600 frames are kept out of the steady figures, so a run has to be longer than
 * 10 game seconds.
 */
using System.Diagnostics;
using System.Text;
using Stompfall.Hosting;
using Stompfall.Services;

namespace Stompfall.Bench;

/// <summary>
/// Saving with a large preferences file: `saves [megabytes] [seconds]` (default 50 MB of keys
/// the game does not know, 120 s). The built-in player plays while a value changes every half
/// second (far more often than the game saves), so the background writer rewrites the whole
/// file again and again. Prints the start-up read, the slowest frames, how many frames took
/// longer than 16.7 ms, and bytes the game thread allocated per frame.
/// </summary>
internal static class SavesBench
{
    /// <summary>
    /// Returns 1 when one hand-over took more than 1 ms or a gen-2 collection came after the
    /// baselines were taken, else 0. Frame times are printed but do not decide.
    /// </summary>
    public static int Run(string[] args)
    {
        int megabytes = args.Length > 0 ? int.Parse(args[0]) : 50;
        double seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 120;
        var dir = Path.Combine(Path.GetTempPath(), "stompfall-saves-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, "preferences.json");
            // The long factor keeps the product from overflowing int for sizes above 2,147 MB.
            WriteLargeFile(file, megabytes * 1_000_000L);
            Console.WriteLine($"file: {new FileInfo(file).Length / 1e6:0.0} MB of unknown keys");

            var t = Stopwatch.StartNew();
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder it uses.
            using var host = GameHost.StartHeadless(seed: 1, dataDir: dir);
            Console.WriteLine($"start-up with the file read: {t.Elapsed.TotalMilliseconds:0} ms");
            AutoPlayer.Attach(host.Scene);

            // Sixty frames make a game second: the default 120 s gives 7,200 frames and, at one
            // change per 30 frames, 240 changes.
            int frames = (int)(seconds * 60);
            // Baselines are taken after start-up, so reading the large file is not counted against
            // play.
            int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
            long allBytes = GC.GetTotalAllocatedBytes(precise: true);
            var ms = new double[frames];
            var duringWrite = new bool[frames];
            long bytes = 0;
            int writesSeen = 0;
            double handOver = 0;
            var lastWrite = File.GetLastWriteTimeUtc(file);
            for (int f = 0; f < frames; f++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                bool writing = host.Prefs.IsWriting;
                host.RunFrames(1);
                if (f % 30 == 0)
                {
                    long s0 = Stopwatch.GetTimestamp();
                    // The frame number differs each time, so the stored value really changes. Only
                    // this call is timed as the hand-over; the frame's own time includes it too.
                    host.Prefs.SetInt("bench.change", f);
                    handOver = Math.Max(handOver, Stopwatch.GetElapsedTime(s0).TotalMilliseconds);
                }
                ms[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                // Looks at the writer before and after the frame, so a frame in which a write
                // starts or ends counts as well. A write that both starts and ends within one
                // frame goes unseen.
                duringWrite[f] = writing || host.Prefs.IsWriting;
                if (f >= 600) bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                if (f % 60 == 0)
                {
                    // Compares file times only once per 60 frames; several rewrites between two
                    // looks count as one, hence "at least" in the output.
                    var w = File.GetLastWriteTimeUtc(file);
                    if (w != lastWrite) { writesSeen++; lastWrite = w; }
                }
            }
            // The same stopwatch now times only the Flush that follows the last frame.
            t.Restart();
            host.Prefs.Flush();
            Console.WriteLine($"last write finished {t.Elapsed.TotalMilliseconds:0} ms after the last frame");

            int written = 0, writtenSlow = 0, otherSlow = 0;
            double writtenMax = 0;
            for (int f = 600; f < frames; f++)
            {
                if (duringWrite[f]) { written++; writtenMax = Math.Max(writtenMax, ms[f]); if (ms[f] > 16.7) writtenSlow++; }
                else if (ms[f] > 16.7) otherSlow++;
            }
            // Sorts a copy, because ms must stay in frame order to match duringWrite. The default
            // run leaves 6,600 frames, so p50 is entry 3,300 and p99 entry 6,534.
            var steady = ms.Skip(600).ToArray();
            Array.Sort(steady);
            Console.WriteLine($"frames: {frames}, file rewritten at least {writesSeen} times while playing");
            Console.WriteLine($"frame ms after the first 10 s: p50 {steady[steady.Length / 2]:0.00}, p99 {steady[(int)(steady.Length * 0.99)]:0.00}, max {steady[^1]:0.00}");
            Console.WriteLine($"frames over 16.7 ms after the first 10 s: {steady.Count(x => x > 16.7)}; in the first 10 s: {ms.Take(600).Count(x => x > 16.7)} (first uses)");
            Console.WriteLine($"frames while the writer was writing: {written}, slowest {writtenMax:0.00} ms, {writtenSlow} over 16.7 ms (other frames over 16.7 ms: {otherSlow})");
            Console.WriteLine($"longest hand-over of a change to the writer: {handOver:0.000} ms");
            Console.WriteLine($"game-thread bytes allocated per frame after the first 10 s: {bytes / (double)(frames - 600):0}");
            Console.WriteLine($"all threads allocated {(GC.GetTotalAllocatedBytes(precise: true) - allBytes) / 1e6:0.0} MB; collections gen0/1/2: {GC.CollectionCount(0) - gc0}/{GC.CollectionCount(1) - gc1}/{GC.CollectionCount(2) - gc2}");
            // Opens the folder afresh after the Flush, so the count comes from what reached the
            // disk and shows whether the unknown keys survived the rewrites.
            var check = new Stompfall.Storage.Preferences(dir);
            Console.WriteLine($"keys in the file at the end: {check.Keys.Count()}");
            // Frame times on a shared machine carry others' load; what saving itself may cost the
            // game thread is the hand-over and collections, so those decide.
            return handOver > 1 || GC.CollectionCount(2) - gc2 > 0 ? 1 : 0;
        }
        finally
        {
            // An IOException here is swallowed, so a folder that cannot be removed does not hide
            // the result.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Writes the JSON as text, piece by piece, so the whole file is never held in memory. The
    /// writer is closed on return, before Run reads the file's length.
    /// </summary>
    private static void WriteLargeFile(string path, long size)
    {
        using var w = new StreamWriter(path, false, new UTF8Encoding(false), 1 << 16);
        // This first entry has no comma before it, which lets each filler entry begin with one and
        // leaves none trailing at the end.
        w.Write("{\n  \"TotalCoins\": {\n    \"float\": 777\n  }");
        // The length of the opening text above. Characters equal bytes here, as all of it is
        // ASCII.
        long written = 40;
        var filler = new string('q', 60);
        for (int i = 0; written < size; i++)
        {
            // The eight-digit number keeps the keys distinct. An entry is 107 characters at i = 0
            // and 112 once i has six digits, so 50 MB takes about 447,000 keys.
            var line = $",\n  \"modData.{i:D8}\": {{\n    \"string\": \"{filler}{i}\"\n  }}";
            w.Write(line);
            written += line.Length;
        }
        w.Write("\n}");
    }
}
