namespace Stompfall.Tests;

/// <summary>
/// Bytes a steady stretch of frames allocates on this thread. The runtime itself may allocate
/// once while it recompiles a hot method, so the stretch is measured up to three times and the
/// least is kept: a real per-frame allocation shows in every stretch.
/// </summary>
internal static class AllocationProbe
{
    public static long Steady(Action stretch, int attempts = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < attempts && least != 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
