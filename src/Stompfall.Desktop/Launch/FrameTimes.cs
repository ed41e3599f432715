namespace Stompfall.Desktop.Launch;

/// <summary>
/// Milliseconds per frame without keeping every sample: exact mean and maximum, percentiles
/// from a histogram of 0.01 ms bins (runs of hours stay a fixed size and allocate nothing).
/// </summary>
internal sealed class FrameTimes
{
    private const double BinMs = 0.01;
    private readonly long[] _bins = new long[20_000]; // 0 .. 200 ms; slower frames land in the last bin
    private double _sum;

    public long Count { get; private set; }
    public double Max { get; private set; }
    /// <summary>The latest time added.</summary>
    public double Last { get; private set; }
    public double Mean => Count == 0 ? 0 : _sum / Count;

    public void Add(double ms)
    {
        if (double.IsNaN(ms) || ms < 0) ms = 0;
        Count++;
        Last = ms;
        _sum += ms;
        if (ms > Max) Max = ms;
        int bin = (int)(ms / BinMs);
        if (bin >= _bins.Length) bin = _bins.Length - 1;
        _bins[bin]++;
    }

    /// <summary>The value below which <paramref name="fraction"/> of the frames fall (upper edge of its bin, at most the maximum).</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        long rank = (long)Math.Ceiling(fraction * Count);
        if (rank < 1) rank = 1;
        long seen = 0;
        for (int i = 0; i < _bins.Length; i++)
        {
            seen += _bins[i];
            if (seen >= rank) return i == _bins.Length - 1 ? Max : Math.Min(Max, (i + 1) * BinMs);
        }
        return Max;
    }
}

/// <summary>Counts per frame (draw calls): mean and maximum.</summary>
internal sealed class CallCounts
{
    private long _sum;
    public long Frames { get; private set; }
    public int Max { get; private set; }
    public double Mean => Frames == 0 ? 0 : _sum / (double)Frames;

    public void Add(int n)
    {
        Frames++;
        _sum += n;
        if (n > Max) Max = n;
    }
}
