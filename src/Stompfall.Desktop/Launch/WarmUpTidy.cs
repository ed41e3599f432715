using System.Diagnostics;

namespace Stompfall.Desktop.Launch;

/// <summary>
/// Hands back what the warm-up game left, once, when it has ended: its whole scene is garbage
/// by then, aged into the collector's oldest generation, where no collection would come for a
/// long time; the C heap keeps the free blocks of the fonts and shaders loaded meanwhile. The
/// full collection (20–27 ms) runs on a thread of its own, started just as a calm frame is handed
/// to the window: the game thread is then inside the renderer and the frame-rate wait, native
/// code that a collection does not stop, so a frame feels only what outlasts that wait. Until
/// then the C heap is trimmed once a second (about 1.5 ms, after a frame is shown): the first
/// seconds load fonts and compile the renderer's shaders, whose freed blocks would otherwise
/// stay in the process at its highest.
/// </summary>
internal sealed class WarmUpTidy
{
    private Thread? _worker;
    private readonly Func<bool> _warmUpRunning;

    /// <param name="warmUpRunning">Whether the warm-up still runs (the program's own by default).</param>
    public WarmUpTidy(Func<bool>? warmUpRunning = null) => _warmUpRunning = warmUpRunning ?? (static () => Hosting.GameWarmUp.Running);

    /// <summary>Whether the tidy has started (it runs once).</summary>
    public bool Started => _worker != null;

    /// <summary>
    /// A frame whose own work (simulation and drawing) took less than this leaves the rest of its
    /// 16.7 ms to the wait, which the collection (20–27 ms) runs beside; a busy frame, like the
    /// one that starts a run and uploads its pictures, would add its work to the collection's.
    /// </summary>
    public const double CalmWorkMs = 6;
    /// <summary>Calm frames in a row before the tidy starts: calm frames tend to be followed by more.</summary>
    public const int CalmFrames = 3;
    /// <summary>Frames after the warm-up's end after which the tidy starts however busy the frames are.</summary>
    public const int LongestWait = 600;
    private int _calm, _waited;

    /// <summary>
    /// Call just before the frame is shown, with the ms of work the frame took: starts the tidy
    /// once the warm-up has ended and a few calm frames have passed; true when it did.
    /// </summary>
    public bool BeforeShow(double frameWorkMs)
    {
        if (_worker != null || _warmUpRunning()) return false;
        _calm = frameWorkMs < CalmWorkMs ? _calm + 1 : 0;
        if (_calm < CalmFrames && ++_waited < LongestWait) return false;
        _worker = new Thread(Tidy) { IsBackground = true, Name = "warm-up tidy" };
        _worker.Start();
        return true;
    }

    /// <summary>Frames between trims of the C heap while the warm-up runs.</summary>
    public const int TrimEvery = 60;
    private long _shown;

    /// <summary>Call just after a frame is shown: trims the C heap on the second frame and then every <see cref="TrimEvery"/> until the tidy.</summary>
    public void AfterShow()
    {
        _shown++;
        if (_worker == null && _shown % TrimEvery == 2) NativeHeap.Trim();
    }

    /// <summary>Waits for a tidy that is running (before the program ends).</summary>
    public void Wait() => _worker?.Join();

    private static void Tidy()
    {
        long t0 = Stopwatch.GetTimestamp();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        double collect = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        bool trimmed = NativeHeap.Trim();
        Log.Debug($"after the warm-up: {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:0.0} MB of objects kept (collected in {collect:0.0} ms){(trimmed ? ", C heap trimmed" : "")}");
    }
}
