namespace Stompfall.Desktop.Launch;

/// <summary>A frame of a window that took long, and what happened in it, for the report.</summary>
internal readonly record struct SlowFrame(long Frame, double AtSeconds, double Ms, double DrawingMs, double SimulationMs,
    int Collections, int FullCollections, int Uploads, int PagesMade, int TextAtlasesMade, int MethodsCompiled, double CompilingMs)
{
    /// <summary>One and a half frames at 60 a second: slower than this a player may see a stutter.</summary>
    public const double ThresholdMs = 25;
    /// <summary>Slow frames the report lists (all are counted).</summary>
    public const int Kept = 40;
}
