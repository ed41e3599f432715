using System.Diagnostics;

namespace Stompfall.Desktop.Launch;

/// <summary>
/// Hands back what the warm-up game left, once, when it has ended: its whole scene is garbage
/// by then, aged into the collector's oldest generation, where no collection would come for a
/// long time; the C heap keeps the free blocks of the fonts and shaders loaded meanwhile. The
/// full collection (10–25 ms) runs on a thread of its own, started just as the frame is handed
/// to the window: the game thread is then inside the renderer and the frame-rate wait, native
/// code that a collection does not stop, so a frame feels only what outlasts that wait. Until
/// then the C heap is trimmed once a second (about 1.5 ms, after a frame is shown): the first
/// seconds load fonts and compile the renderer's shaders, whose freed blocks would otherwise
/// stay in the process at its highest.
/// </summary>
internal sealed class WarmUpTidy
{
    private Thread? _worker;

    /// <summary>Whether the tidy has started (it runs once).</summary>
    public bool Started => _worker != null;

    /// <summary>Call just before the frame is shown: starts the tidy when the warm-up has ended; true when it did.</summary>
    public bool BeforeShow()
    {
        if (_worker != null || Hosting.GameWarmUp.Running) return false;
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
