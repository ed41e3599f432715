using System.Diagnostics;

namespace Stompfall.Desktop.Launch;

/// <summary>
/// Hands back what the warm-up game left, once, when it has ended: its whole scene is garbage
/// by then, aged into the collector's oldest generation, where no collection would come for a
/// long time; the C heap keeps the free blocks of the fonts and shaders loaded meanwhile. It
/// takes two full collections, each on a thread of its own, started just as a calm frame is
/// handed to the window: the game thread is then inside the renderer and the frame-rate wait,
/// native code that a collection does not stop, so a frame feels only what outlasts that wait.
/// The first frees the garbage (20–29 ms); the second, half a second later, compacts everything
/// and hands the emptied room back to the system (17–19 ms). One collection doing both took
/// 29–35 ms, and its frame 34–44. Until then the C heap is trimmed once a second (about 1.5 ms,
/// after a frame is shown): the first seconds load fonts and compile the renderer's shaders,
/// whose freed blocks would otherwise stay in the process at its highest.
/// </summary>
internal sealed class WarmUpTidy
{
    private readonly Func<bool> _warmUpRunning;

    /// <param name="warmUpRunning">Whether the warm-up still runs (the program's own by default).</param>
    public WarmUpTidy(Func<bool>? warmUpRunning = null) => _warmUpRunning = warmUpRunning ?? (static () => Hosting.GameWarmUp.Running);

    /// <summary>Whether the tidy has started (it runs once).</summary>
    public bool Started => _free != null;

    /// <summary>Whether both of its collections have started.</summary>
    public bool Done => _compact != null;

    /// <summary>
    /// A frame whose own work (simulation and drawing) took less than this leaves the rest of its
    /// 16.7 ms to the wait, which a collection runs beside; a busy frame, like the one that starts
    /// a run and uploads its pictures, would add its work to the collection's.
    /// </summary>
    public const double CalmWorkMs = 6;
    /// <summary>Calm frames in a row before a collection starts: calm frames tend to be followed by more.</summary>
    public const int CalmFrames = 3;
    /// <summary>Frames after which a collection starts however busy the frames are.</summary>
    public const int LongestWait = 600;
    /// <summary>Frames shown between the first collection's end and the second's start, so no frame has both.</summary>
    public const int GapFrames = 30;
    private int _calm, _waited, _sinceFree;
    private Thread? _free, _compact;

    /// <summary>
    /// Call just before the frame is shown, with the ms of work the frame took: starts each of
    /// the tidy's collections once the warm-up has ended and a few calm frames have passed; true
    /// when one started.
    /// </summary>
    public bool BeforeShow(double frameWorkMs)
    {
        if (_compact != null || _warmUpRunning()) return false;
        if (_free != null && (_free.IsAlive || ++_sinceFree < GapFrames)) return false;
        _calm = frameWorkMs < CalmWorkMs ? _calm + 1 : 0;
        if (_calm < CalmFrames && ++_waited < LongestWait) return false;
        _calm = _waited = 0;
        if (_free == null) (_free = new Thread(Free) { IsBackground = true, Name = "warm-up tidy" }).Start();
        else (_compact = new Thread(Compact) { IsBackground = true, Name = "warm-up tidy" }).Start();
        return true;
    }

    /// <summary>Frames between trims of the C heap while the warm-up runs.</summary>
    public const int TrimEvery = 60;
    private long _shown;

    /// <summary>Call just after a frame is shown: trims the C heap on the second frame and then every <see cref="TrimEvery"/> until the tidy.</summary>
    public void AfterShow()
    {
        _shown++;
        if (_free == null && _shown % TrimEvery == 2) NativeHeap.Trim();
    }

    /// <summary>Waits for the tidy's collections that are running (before the program ends).</summary>
    public void Wait()
    {
        _free?.Join();
        _compact?.Join();
    }

    // Frees the warm-up's garbage; the large objects' heap is left as it is and the room kept.
    private static void Free()
    {
        long t0 = Stopwatch.GetTimestamp();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        Log.Debug($"after the warm-up: its garbage freed in {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0.0} ms");
    }

    private static void Compact()
    {
        long t0 = Stopwatch.GetTimestamp();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        double collect = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        bool trimmed = NativeHeap.Trim();
        Log.Debug($"after the warm-up: {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:0.0} MB of objects kept (compacted and handed back in {collect:0.0} ms){(trimmed ? ", C heap trimmed" : "")}");
    }
}
