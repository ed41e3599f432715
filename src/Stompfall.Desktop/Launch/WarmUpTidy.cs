using System.Diagnostics;

namespace Stompfall.Desktop.Launch;

/// <summary>
/// Hands back what the warm-up game left, once, on the frame after it ends: its whole scene is
/// garbage by then, aged into the collector's oldest generation, where no collection would come
/// for a long time; the C heap keeps the free blocks of the fonts and shaders loaded meanwhile.
/// One full collection and a trim cost about 10 ms, taken between two frames.
/// </summary>
internal sealed class WarmUpTidy
{
    public bool Done { get; private set; }

    /// <summary>Tidies when the warm-up has ended (call between frames); true on the frame it did.</summary>
    public bool Poll()
    {
        if (Done || Hosting.GameWarmUp.Running) return false;
        Done = true;
        long t0 = Stopwatch.GetTimestamp();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        bool trimmed = NativeHeap.Trim();
        Log.Debug($"after the warm-up: {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:0.0} MB of objects kept, {(trimmed ? "C heap trimmed, " : "")}{Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0.0} ms");
        return true;
    }
}
