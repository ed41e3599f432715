namespace Stompfall.Scenes;

/// <summary>
/// Off unless a benchmark sets <see cref="Sink"/>: then every handler call, routine step and
/// frame phase reports the bytes it allocated on the game thread. Costs one field read when off.
/// </summary>
internal static class AllocationCharges
{
    internal static IAllocationSink? Sink;
    /// <summary>The frame phase running, named in handler charges.</summary>
    internal static string Phase = "";

    internal static long Mark() => Sink == null ? 0 : GC.GetAllocatedBytesForCurrentThread();

    internal static void Charge(Component? c, string what, long mark)
    {
        var sink = Sink;
        if (sink != null) sink.Charge(c, what, GC.GetAllocatedBytesForCurrentThread() - mark);
    }

    [ThreadStatic] private static long _phaseMark;

    /// <summary>Charges the phase running with what it allocated and starts <paramref name="phase"/> ("" ends the frame).</summary>
    internal static void Begin(string phase)
    {
        var sink = Sink;
        if (sink == null) return;
        long now = GC.GetAllocatedBytesForCurrentThread();
        if (Phase.Length > 0) sink.Charge(null, Phase, now - _phaseMark);
        Phase = phase;
        _phaseMark = GC.GetAllocatedBytesForCurrentThread();
    }
}
