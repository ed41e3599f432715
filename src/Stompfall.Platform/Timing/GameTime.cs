namespace Stompfall.Timing;

/// <summary>The scene's clocks. Game time is real time × time scale; real time ignores the scale.</summary>
public sealed class GameTime
{
    public const float BaseFixedStep = 0.02f;
    public const int MaxStepsPerFrame = 8;
    public const float MaxFrameTime = 0.1f;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        // A NaN or negative scale would poison every clock for good; it stops time instead.
        set => _timeScale = value > 0 && float.IsFinite(value) ? value : 0;
    }

    /// <summary>Scaled seconds of this frame (real frame time capped at 0.1 s, × time scale).</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Game clock: sum of scaled frame times.</summary>
    public double Time { get; private set; }
    /// <summary>Real clock: sum of real frame times.</summary>
    public double RealTime { get; private set; }
    /// <summary>Length of one physics step: time scale × 0.02 s.</summary>
    public float FixedDeltaTime => _timeScale * BaseFixedStep;
    public double FixedTime { get; internal set; }
    public long FrameCount { get; internal set; }
    public long FixedStepCount { get; internal set; }
    public int StepsThisFrame { get; internal set; }
    public bool InFixedStep { get; internal set; }
    internal float Accumulator;

    /// <summary>Delta of the current phase: the step length inside physics steps, else the frame's.</summary>
    public float Delta => InFixedStep ? FixedDeltaTime : DeltaTime;

    internal void BeginFrame(float realDelta)
    {
        if (!(realDelta > 0) || !float.IsFinite(realDelta)) realDelta = realDelta > 0 ? MaxFrameTime : 0;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        Time += DeltaTime;
        RealTime += UnscaledDeltaTime;
    }
}
